using System.Diagnostics;

namespace Tavri.Tests.WholeGame;

public sealed class WindowTests : OnADisplay
{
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
        await Do($"mousemove --window {window} 600 200 mousedown 1 mousemove --window {window} 450 300 mouseup 1 click 4 key Left");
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

    [LinuxTheory]
    [InlineData(null)]
    [InlineData(":54321")]
    public async Task WithNoDisplayItSaysSo(string? display)
    {
        environment["DISPLAY"] = display;
        var game = Show("name: Empty");
        Assert.Contains("cannot open a window", await game.StandardError.ReadToEndAsync().WaitAsync(Patience));
        await game.WaitForExitAsync();
        Assert.Equal(1, game.ExitCode);
    }

    Process Show(string template)
    {
        File.WriteAllText(folder.PathOf("shown.yaml"), template);
        var tools = Path.Combine(Repo.Root, "artifacts/bin/Tavri.Tools/release/Tavri.Tools.dll");
        return Start("dotnet", $"\"{tools}\" show \"{folder.PathOf("shown.yaml")}\" --trace");
    }
}
