using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tavri.Tests.WholeGame;

public sealed class WindowTests : OnADisplay
{
    static readonly string Tools = Path.Combine(Repo.Root, "artifacts/bin/Tavri.Tools/release/Tavri.Tools.dll");

    [LinuxTheory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task InputArrivesInDesignUnitsAfterAResize(bool withOpenGl)
    {
        await OpenDisplay();
        environment["SDL_OPENGL_LIBRARY"] = withOpenGl ? null : "missing";
        var game = Show("{ use: kit/Input, stretch: 0 }");
        var window = await FindWindow();

        await Do($"windowsize --sync {window} 1000 667 windowmove {window} 0 0 windowfocus --sync {window}");
        // A game still starting may yet give its window the first size after the display has made this one, or take the
        // resize in a later frame: the size is asked for again until the pointer, moved away and back to where it will be
        // pressed, arrives there in the design units of that size, which tells that the game has it.
        var arrived = NextLine(game, "PointerMove 200 267");
        for (var moves = 0; !arrived.IsCompleted; moves++)
        {
            Assert.True(moves < 100, "the pointer never arrives in the units of the window's new size");
            await Do($"windowsize --sync {window} 1000 667 mousemove --window {window} 100 100 mousemove --window {window} 600 200");
            await Task.WhenAny(arrived, Task.Delay(100));
        }

        await arrived;
        await Do($"mousedown 1 mousemove --window {window} 450 300 mouseup 1 click 4 key Left");
        Assert.Equal("PointerDown 200 267", await NextLine(game, "PointerDown"));
        Assert.Equal("PointerUp -100 67", await NextLine(game, "PointerUp"));
        Assert.Equal("Wheel 1", await NextLine(game, "Wheel"));
        Assert.Equal("KeyDown Left", await NextLine(game, "KeyDown"));

        // Text is delivered only once the clicked field has asked for it, some frame later.
        await Do("click 1");
        var typed = NextLine(game, "Text");
        while (!typed.IsCompleted)
            await Do("key q");
        Assert.Equal("Text q", await typed);

        Terminate(game);
        await game.WaitForExitAsync().WaitAsync(Patience);
        Assert.Equal((0, ""), (game.ExitCode, await game.StandardError.ReadToEndAsync()));
    }

    [LinuxFact]
    public async Task LettersBeyondAsciiArriveAsTheKeyboardSendsThem()
    {
        await OpenDisplay();
        await GiveTheKeyboard("eacute, U4E2D", "udiaeresis, U6587");
        var game = Show("{ use: kit/Input, stretch: 0 }");
        var window = await FindWindow();
        await Do($"windowsize --sync {window} 500 800 windowmove {window} 0 0 windowfocus --sync {window}");

        // The field asks for text some frames after the click; a "q" tells when it has.
        await Do($"mousemove --window {window} 250 400 click 1");
        var ready = NextLine(game, "Text");
        while (!ready.IsCompleted)
            await Do("key q");
        await ready;
        await Do("type é中ü文");
        List<string> letters = [];
        while (letters.Count < 4)
        {
            if (await NextLine(game, "Text ") is var line && line != "Text q")
                letters.Add(line);
        }

        Assert.Equal(["Text é", "Text 中", "Text ü", "Text 文"], letters);
    }

    /// <summary>
    /// The game in a window, played from a script that says where things are and waits for them to move, while the wheel turns
    /// on the display. A notch moves as far as the headless wheel's: 90 units, 45 pixels in this window of 667.
    /// </summary>
    [LinuxFact]
    public async Task TheRealWheelMovesTheMapAndAListANotchAtATimeAndZoomsTheMapWithTheControlKey()
    {
        await OpenDisplay();
        var game = StartDrive("wheel", """
            prepare --stages 16
            login
            where-flag 15
            print Level
            expect-moved flag:15 180
            where-zoom
            expect-zoom in
            tap MainDlg/CardRoomBtn
            where CardDlg/Card_1002
            print Gem
            expect-moved CardDlg/Card_1002 180
            """);
        var window = await FindWindow();
        await Do($"windowsize --sync {window} 375 667 windowmove {window} 0 0 windowfocus --sync {window}");

        // Over the middle of the map, then of the card list: two notches towards the player, as a finger drags upwards. The
        // script prints a value of the profile once it has seen where things are.
        var middle = $"mousemove --window {window} 187 333";
        await NextLine(game, "Level ");
        await Do($"{middle} click 5 click 5");
        await NextLine(game, "zoom ");
        await Do($"{middle} keydown ctrl click 4 keyup ctrl");
        await NextLine(game, "Gem ");
        await Do($"{middle} click 5 click 5");

        await AssertEndsWell(game);
    }

    /// <summary>
    /// The title is first drawn while the card is still lent to the drawings ahead. The login's curtain leaves, drawn band
    /// by band from each half's solid middle; the map always moves a little, and is drawn only where it did; a dialog opens
    /// over it and closes again, and a full-screen one hides it. Either way, what the display shows is what a frame drawn
    /// whole would, in a window of its first size and after a resize.
    /// </summary>
    [LinuxTheory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task TheWindowShowsWholeFramesThoughOnlyWhatChangedIsDrawn(bool withOpenGl)
    {
        await OpenDisplay();
        environment["SDL_OPENGL_LIBRARY"] = withOpenGl ? null : "missing";
        var game = StartDrive("shown", """
            prepare --stages 9
            mark-shown title LoginDlg
            expect-shown-whole
            login
            expect-shown-whole
            frames 30
            expect-shown-whole
            frames 12
            expect-shown-whole
            tap MainDlg/SettingBtn
            frames 30
            expect-shown-whole
            tap SettingDlg/CloseBtn
            gone SettingDlg
            frames 12
            expect-shown-whole
            mark resize
            window-size 601 667
            frames 30
            expect-shown-whole
            tap MainDlg/CardRoomBtn
            frames 30
            expect-shown-whole
            frames 12
            expect-shown-whole
            """);
        var window = await FindWindow();
        await NextLine(game, "mark resize");
        await Do($"windowsize --sync {window} 601 667");

        await AssertEndsWell(game);
    }

    /// <summary>
    /// The bars and buttons over the moving map are laid over it from one layer of them. A countdown among them changes each
    /// second, a dialog opens over them and closes again, and the window still shows what a frame drawn whole would, at the
    /// first look.
    /// </summary>
    [LinuxFact]
    public async Task WhatLiesStillOverTheMovingMapShowsAsItIsNow()
    {
        await OpenDisplay();
        var game = StartDrive("over", """
            prepare --stages 9
            login
            sleep 1.5
            expect-shown-whole-at-once
            sleep 1.2
            expect-shown-whole-at-once
            sleep 1.1
            expect-shown-whole-at-once
            tap MainDlg/SettingBtn
            sleep 1
            expect-shown-whole-at-once
            tap SettingDlg/CloseBtn
            gone SettingDlg
            sleep 1.5
            expect-shown-whole-at-once
            sleep 1.2
            expect-shown-whole-at-once
            """);
        await AssertEndsWell(game);
    }

    /// <summary>
    /// With no language chosen yet, the title speaks the desktop's, and the launch makes ahead only that language's logo: it
    /// learns the desktop's language before it guesses.
    /// </summary>
    [LinuxTheory]
    [InlineData("zh_CN.UTF-8", "点击开始", "logo_英文")]
    [InlineData("en_GB.UTF-8", "Click to start", "logo_中文")]
    public async Task TheTitleSpeaksTheDesktopsLanguageAndOnlyItsLogoIsMade(string locale, string words, string otherLogo)
    {
        await OpenDisplay();
        environment["LANG"] = locale;
        var game = StartDrive("title", $"""
            wait LoginDlg
            expect-text LoginDlg {words}
            sleep 1
            expect-unmade {otherLogo}
            """);
        await AssertEndsWell(game);
    }

    /// <summary>Each tool that opens a window says, with no display, that it cannot, and traces nothing.</summary>
    [LinuxTheory]
    [InlineData(null, "show")]
    [InlineData(":54321", "show")]
    [InlineData(null, "navmesh")]
    [InlineData(null, "drive")]
    public async Task WithNoDisplayItSaysSo(string? display, string verb)
    {
        environment["DISPLAY"] = display;
        var tool = verb switch
        {
            "show" => Show("name: Empty"),
            "drive" => StartDrive("nowhere", "login"),
            _ => Start("dotnet", $"\"{Tools}\" {verb}"),
        };
        var complaint = await tool.StandardError.ReadToEndAsync().WaitAsync(Patience);
        Assert.Contains("cannot open a window", complaint);
        Assert.DoesNotContain("   at ", complaint);
        await tool.WaitForExitAsync();
        Assert.Equal(1, tool.ExitCode);
    }

    /// <summary>
    /// Puts letters on the first keys of the number row, as a French or a German keyboard has them, or as an input method
    /// commits them. Left to itself, xdotool lends a key a letter only for the moment of the press, and takes it back before a
    /// window that reads its events once a frame can look it up.
    /// </summary>
    async Task GiveTheKeyboard(params string[] letters)
    {
        var file = folder.PathOf("keyboard.xkb");
        await Start("xkbcomp", $"-w0 {environment["DISPLAY"]} \"{file}\"").WaitForExitAsync().WaitAsync(Patience);
        var keymap = await File.ReadAllTextAsync(file);
        for (var i = 0; i < letters.Length; i++)
            keymap = Regex.Replace(keymap, $@"key <AE0{i + 1}> \{{[^}}]*\}};", $"key <AE0{i + 1}> {{ [ {letters[i]} ] }};");
        await File.WriteAllTextAsync(file, keymap);
        var load = Start("xkbcomp", $"-w0 \"{file}\" {environment["DISPLAY"]}");
        await load.WaitForExitAsync().WaitAsync(Patience);
        Assert.Equal(0, load.ExitCode);
    }

    Process Show(string template)
    {
        File.WriteAllText(folder.PathOf("shown.yaml"), template);
        return Start("dotnet", $"\"{Tools}\" show \"{folder.PathOf("shown.yaml")}\" --trace");
    }

    /// <summary>Plays a script of these steps in a window, on this test's data folder.</summary>
    Process StartDrive(string name, string steps)
    {
        var script = folder.PathOf($"{name}.drive");
        File.WriteAllText(script, steps);
        return Start("dotnet", $"\"{Tools}\" drive \"{script}\" --window --data \"{folder.PathOf("data")}\"");
    }

    /// <summary>Waits for a drive to end and asserts that every step passed, with what it complained of.</summary>
    static async Task AssertEndsWell(Process game)
    {
        // Both streams are read while it plays, so that a drive that says much never waits on a full pipe.
        var (output, complaints) = (game.StandardOutput.ReadToEndAsync(), game.StandardError.ReadToEndAsync());
        await game.WaitForExitAsync().WaitAsync(Patience);
        Assert.True(game.ExitCode == 0, await complaints);
        await output;
    }
}
