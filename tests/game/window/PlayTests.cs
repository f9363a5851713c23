using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tavri.Tests.WholeGame;

/// <summary>The shipped executable, with nothing but a mouse, a keyboard and its log to go by.</summary>
public sealed class PlayTests : OnADisplay
{
    const string Anywhere = "340 -640";

    static readonly string[] Swipes = ["Right", "Up", "Left", "Down"];
    static readonly TimeSpan LongestPlay = TimeSpan.FromMinutes(4);

    string window = "";
    int linesRead;

    string Data => folder.PathOf("data");

    /// <summary>A player last seen today is not offered the sign-in, which would cover the places that these tests click.</summary>
    static string AwayToday => $"LastOfflineTime={DateTimeOffset.UtcNow.ToUnixTimeSeconds()}";

    [LinuxFact]
    public async Task AStageIsWonInTheWindowAndIsStillWonAfterARestart()
    {
        // A rehearsal without a window tells where things are.
        var rehearsal = await Drive.Steps("login\nwhere-flag 1\nflag 1\nsleep 2\nwhere StageViewDlg/StartBtn");
        rehearsal.AssertPassed();
        var places = rehearsal.Output.Split('\n');
        var (flag, start) = (places[0], places[1]);

        // A new player's first login shows the comic, and the guided scenes cover the controls that this test finds by their
        // places (the tutorial's own script follows them): both are seen here, without a window.
        var triggers = Regex.Matches(await File.ReadAllTextAsync(Path.Combine(Repo.Content, "configs/TutorialTrigger_json.txt")),
            @"""(\[t\d+\])""");
        var seen = string.Concat(triggers.Select(match => match.Groups[1].Value));
        (await Drive.Steps($"prepare --set TutorialComplete={seen} {AwayToday}\nlogin", "--data", Data)).AssertPassed();

        await OpenDisplay();
        (environment["SDL_AUDIO_DRIVER"], environment["SDL_AUDIO_DISK_OUTPUT_FILE"]) = ("disk", folder.PathOf("heard.raw"));
        var game = await EnterWorld();
        // Random keys win the first stage nearly always.
        while (await PlayFirstStage(flag, start) != "CombatWinDlg")
        {
            await Close(game);
            game = await EnterWorld();
        }

        await Until("OpenBoxDlg", () => Click(Anywhere));
        await Until("ChangeSceneDlg", () => Click(Anywhere));
        await Close(game);
        Assert.Contains(await File.ReadAllBytesAsync(folder.PathOf("heard.raw")), sample => sample != 0);

        await Close(await EnterWorld());
        (await Drive.Steps("login\nexpect-flag 1 won\nexpect Coin >200", "--data", Data)).AssertPassed();
    }

    [LinuxFact]
    public async Task EscapeClosesTheFrontDialogAndQuitsOnlyWithNoneOpen()
    {
        // Past the guided first stages, whose hints cover the buttons that they do not point at.
        var rehearsal = await Drive.Steps($"prepare --stages 10 --set {AwayToday}\nlogin\nwhere-flag 11", "--data", Data);
        rehearsal.AssertPassed();

        await OpenDisplay();
        var game = await EnterWorld();

        // Past the first lessons each login shows the announcement, which Escape closes as well.
        await Until("AnnouncementDlg", () => Task.CompletedTask);
        await PressEscapeOn("AnnouncementDlg");
        await Until("StageViewDlg", () => Click(rehearsal.Output.Trim()));
        await PressEscapeOn("StageViewDlg");

        // With none open a press only warns, and the warning lapses a second later; a press then warns again, and the next
        // quits. Each waits for the game to have seen the one before, so that two never come in one frame, as one press.
        var (warnings, lapses) = (Count(await ReadLog(), Warned), Count(await ReadLog(), Lapsed));
        await Do("key Escape");
        await UntilLogged(Warned, warnings + 1);
        await UntilLogged(Lapsed, lapses + 1);
        Assert.False(game.HasExited);
        await Do("key Escape");
        await UntilLogged(Warned, warnings + 2);
        await Do("key Escape");
        await UntilLogged("The back key pressed again quits", times: 1);
        await game.WaitForExitAsync().WaitAsync(Patience);
        Assert.Equal(0, game.ExitCode);
        Assert.DoesNotMatch(@"\[(Error|Exception)\]", await File.ReadAllTextAsync(Path.Combine(Data, "tavri.log")));
    }

    [LinuxFact]
    public async Task TheWindowOpensAgainWhereAndAsLargeAsItWasLeft()
    {
        await OpenDisplay();
        var game = await ShowLogin();
        await Do($"windowsize --sync {window} 1300 700 windowmove --sync {window} 40 30");
        await Close(game);

        game = Launch(Data);
        window = await FindWindow();
        var geometry = await Geometry();
        Assert.Contains("Position: 40,30", geometry);
        Assert.Contains("Geometry: 1300x700", geometry);
        linesRead = 0;
        await Until("LoginDlg", () => Task.CompletedTask);
        await Close(game);
    }

    [LinuxFact]
    public async Task AWindowLeftFullScreenOpensAgainAsTheWindowItWasBefore()
    {
        await OpenDisplay();
        var game = await ShowLogin();
        await Do($"windowsize --sync {window} 500 800 windowmove --sync {window} 40 30");
        // The game reads the window's events once a frame, and a slow one reads the full screen with the moves before it, as
        // though it came first; a window is left as it is until the game has seen where it is before it goes full-screen.
        await UntilLogged("The window is 500x800 at 40,30");

        // As a window manager makes it full-screen, for there is none here: it says so in the window's state, and it covers
        // the screen.
        var fullScreen = Start("xprop", $"-id {window} -f _NET_WM_STATE 32a -set _NET_WM_STATE _NET_WM_STATE_FULLSCREEN");
        await fullScreen.WaitForExitAsync().WaitAsync(Patience);
        Assert.Equal(0, fullScreen.ExitCode);
        await Do($"windowsize --sync {window} 1280 1024 windowmove --sync {window} 0 0");
        // Closed only once the game has seen it so, rather than before, as a loaded one may.
        await UntilLogged("The window is full-screen, and keeps its place as 500x800 at 40,30");
        // Moved about while full-screen, it says so once, rather than with each move.
        await Do($"windowmove --sync {window} 10 10 windowmove --sync {window} 0 0 windowmove --sync {window} 20 20");
        await Close(game);
        Assert.Equal(1, Count(await ReadLog(), "The window is full-screen, and keeps its place as 500x800 at 40,30"));

        Assert.Contains(
            "\"X\":40,\"Y\":30,\"Width\":500,\"Height\":800", await File.ReadAllTextAsync(Path.Combine(Data, "window.json")));
    }

    [LinuxFact]
    public async Task TheWindowGrowsBackToItsLeastSize()
    {
        await OpenDisplay();
        var game = await ShowLogin();

        // 600 pixels high at least, and as wide as the portrait picture is at that height; no window manager holds it there.
        // A window shrunk under a frame being shown has the X server refuse the picture, which must not end the game; a few
        // rounds give that the chance to happen.
        for (var round = 0; round < 3; round++)
        {
            foreach (var (asked, kept) in ((string, string)[])[("200 300", "337x600"), ("900 300", "900x600"), ("300 800", "337x800")])
            {
                await Do($"windowsize {window} {asked}");
                for (var waited = Stopwatch.StartNew(); !(await Geometry()).Contains($"Geometry: {kept}"); await Task.Delay(100))
                {
                    if (game.HasExited)
                        Assert.Fail($"asked for {asked}, the game ended: {await game.StandardError.ReadToEndAsync()}");
                    Assert.True(waited.Elapsed < Patience, $"asked for {asked}, it is {await Geometry()}");
                }
            }
        }

        await Close(game);
        Assert.Contains("\"Width\":337,\"Height\":800", await File.ReadAllTextAsync(Path.Combine(Data, "window.json")));
    }

    [LinuxFact]
    public async Task AFolderThatIsTakenOrCannotBeWrittenIsRefusedInPlainWords()
    {
        await OpenDisplay();
        Launch(Data);
        await FindWindow();
        await File.WriteAllTextAsync(folder.PathOf("file"), "");
        foreach (var (data, message) in ((string, string)[])[(Data, "already running"),
            (folder.PathOf("file/data"), "cannot be written")])
        {
            var refused = Launch(data);
            Assert.Contains(
                message, Assert.Single((await refused.StandardError.ReadToEndAsync().WaitAsync(Patience)).Trim().Split('\n')));
            await refused.WaitForExitAsync();
            Assert.Equal(1, refused.ExitCode);
        }
    }

    /// <summary>
    /// Without a sound device the sound library tells of its failure at length on standard error: the game logs that instead,
    /// and says there in a line of its own that it plays on without sound.
    /// </summary>
    [LinuxFact]
    public async Task WithoutASoundDeviceTheGameSaysSoInOneLine()
    {
        await OpenDisplay();
        var noCards = folder.PathOf("no-cards.conf");
        await File.WriteAllTextAsync(noCards, "");
        (environment["SDL_AUDIO_DRIVER"], environment["ALSA_CONFIG_PATH"]) = ("alsa", noCards);
        var game = await ShowLogin();
        await Close(game);

        Assert.Matches(@"^\[Warning\] There is no sound: [^\n]*\n$", await game.StandardError.ReadToEndAsync());
        Assert.Contains("] The sound library says: ", await ReadLog());
    }

    Task<string> Geometry() => Start("xdotool", $"getwindowgeometry {window}").StandardOutput.ReadToEndAsync().WaitAsync(Patience);

    Process Launch(string data) => Start("dotnet", $"\"{Repo.Root}/artifacts/bin/Tavri.Desktop/release/tavri.dll\" --data \"{data}\"");

    /// <summary>Launches the game on the test's data folder, finds its window and waits for the login.</summary>
    async Task<Process> ShowLogin()
    {
        var game = Launch(Data);
        (window, linesRead) = (await FindWindow(), 0);
        await Until("LoginDlg", () => Task.CompletedTask);
        return game;
    }

    async Task<Process> EnterWorld()
    {
        var game = Launch(Data);
        (window, linesRead) = (await FindWindow(), 0);
        await Do($"windowsize --sync {window} 375 667 windowmove {window} 0 0 windowfocus --sync {window}");
        await Until("LoginDlg", () => Task.CompletedTask);
        // The last of the dialogs that are loaded behind the curtain.
        await Until("OpenBoxDlg", () => Click(Anywhere));
        return game;
    }

    async Task<string> PlayFirstStage(string flag, string start)
    {
        await Until("StageViewDlg", () => Click(flag));
        await Until("ChangeSceneDlg", () => Click(start));
        return await Until("CombatWinDlg|CombatLostDlg|CombatUpgradeDlg", async () =>
        {
            // The click puts the fight's opening note away.
            await Click(Anywhere);
            await Do($"key {Swipes[Random.Shared.Next(Swipes.Length)]}");
        });
    }

    async Task Close(Process game)
    {
        // With no window manager there is no close button; this signal ends the game the same way.
        Terminate(game);
        await game.WaitForExitAsync().WaitAsync(Patience);
        Assert.Equal(0, game.ExitCode);
        Assert.DoesNotMatch(@"\[(Error|Exception)\]", await File.ReadAllTextAsync(Path.Combine(Data, "tavri.log")));
        Assert.False(await Drive.IsServerLeft(Data));
    }

    /// <param name="place">In design units, of which two make a pixel here.</param>
    Task Click(string place)
    {
        var point = Array.ConvertAll(place.Split(' '), int.Parse);
        return Do($"mousemove --window {window} {(375 + point[0]) / 2} {(667 - point[1]) / 2} click 1");
    }

    const string Warned = "The back key warns that once more quits", Lapsed = "The back key's warning has lapsed";

    /// <summary>
    /// Presses Escape until it closes the dialog. One that comes before the dialog can be reached only warns, and the next
    /// waits for that warning to lapse, so that it never quits.
    /// </summary>
    async Task PressEscapeOn(string dialog)
    {
        for (var waited = Stopwatch.StartNew(); ;)
        {
            var (warnings, lapses) = (Count(await ReadLog(), Warned), Count(await ReadLog(), Lapsed));
            await Do("key Escape");
            for (string log; ; await Task.Delay(50))
            {
                log = await ReadLog();
                if (Regex.IsMatch(log, $@"\] Escape presses \S*/{dialog}/\S*\n"))
                    return;
                if (Count(log, Warned) > warnings)
                    break;
                Assert.True(waited.Elapsed < Patience, $"Escape does not close {dialog}:\n{log}");
            }

            await UntilLogged(Lapsed, lapses + 1);
        }
    }

    static int Count(string log, string line) => Regex.Matches(log, $@"\] {Regex.Escape(line)}\n").Count;

    async Task UntilLogged(string line, int times)
    {
        for (var waited = Stopwatch.StartNew(); Count(await ReadLog(), line) < times; await Task.Delay(50))
            Assert.True(waited.Elapsed < Patience, $"the log does not say \"{line}\" {times} times:\n{await ReadLog()}");
    }

    async Task UntilLogged(string line)
    {
        for (var waited = Stopwatch.StartNew(); !(await ReadLog()).Contains($"] {line}\n"); await Task.Delay(100))
            Assert.True(waited.Elapsed < Patience, $"the log never says \"{line}\":\n{await ReadLog()}");
    }

    async Task<string> ReadLog()
    {
        using var log = new StreamReader(
            new FileStream(Path.Combine(Data, "tavri.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return await log.ReadToEndAsync();
    }

    /// <summary>
    /// Does the same thing again and again, until the log says that such a dialog has been opened, and answers its name.
    /// </summary>
    async Task<string> Until(string dialog, Func<Task> act)
    {
        for (var waited = Stopwatch.StartNew(); ; await act(), await Task.Delay(250))
        {
            using var log = new StreamReader(
                new FileStream(Path.Combine(Data, "tavri.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            var lines = (await log.ReadToEndAsync()).Split('\n');
            if (Array.FindIndex(lines, linesRead, line => Regex.IsMatch(line, $"Dialog ({dialog})$")) is >= 0 and var found)
            {
                linesRead = found + 1;
                return lines[found].Split(' ')[^1];
            }

            Assert.True(
                waited.Elapsed < LongestPlay, $"{dialog} does not open. The log ends:\n{string.Join('\n', lines.TakeLast(20))}");
        }
    }
}
