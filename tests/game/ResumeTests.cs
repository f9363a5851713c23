/*
 * Plays three games in turn on one data folder: the first stops in the middle of a fight, the
 * second takes that fight up and wins it, and the third must not be offered it again. Each run
 * builds on what the one before left, so their order matters.
 */
namespace Tavri.Tests.WholeGame;

public sealed class ResumeTests
{
    [Fact]
    public async Task AFightThatTheGameQuitInIsOfferedAgainAndCanBeWon()
    {
        using var data = new TempFolder();
        await Play("prepare --stages 5 --cards 1001:8 1006:8 1007:8\nlogin\nstart 1006\nswipes 1");
        await Play("""
            tap LoginDlg/Back
            tap ConfirmDlg/CfmCfmBtn
            ready
            expect-fight TotalMoveCount 1
            expect-board
            fight
            expect CurrentStage 1006
            """);
        // The play-time limits start on this way into the world too.
        Assert.Contains("enable avoid addicted", await File.ReadAllTextAsync(data.PathOf("tavri.log")));
        await Play("login\ngone ConfirmDlg");

        async Task Play(string steps) => (await Drive.Steps(steps, "--data", data.Path)).AssertPassed();
    }
}
