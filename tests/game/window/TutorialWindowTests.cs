/*
 * Plays the tutorial script through the tools' drive command in a window, and passes if that
 * process exits with code 0 within fifteen minutes.
 */
namespace Tavri.Tests.WholeGame;

/// <summary>The guided scenes followed in a real window, in real time, with the pointer alone.</summary>
public sealed class TutorialWindowTests : OnADisplay
{
    static readonly TimeSpan LongestFollow = TimeSpan.FromMinutes(15);

    [LongWalkFact]
    public async Task TheFirstChapterIsFollowedToItsEndInAWindow()
    {
        await OpenDisplay();
        var tools = Path.Combine(Repo.Root, "artifacts/bin/Tavri.Tools/release/Tavri.Tools.dll");
        var script = Path.Combine(Drive.Scripts, "tutorial.drive");
        var game = Start("dotnet", $"\"{tools}\" drive \"{script}\" --window --shots \"{folder.Path}\" --data \"{folder.PathOf("data")}\"");
        // Both streams are read while the game plays: a full pipe would block it, and the wait
        // below would end in a timeout.
        var (output, complaints) = (game.StandardOutput.ReadToEndAsync(), game.StandardError.ReadToEndAsync());
        await game.WaitForExitAsync().WaitAsync(LongestFollow);
        Assert.True(game.ExitCode == 0, await output + await complaints);
    }
}
