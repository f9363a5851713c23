namespace Tavri.Tests.WholeGame;

public sealed class ResumeTests
{
    [Fact]
    public async Task AFightThatTheGameQuitInIsOfferedAgainAndCanBeWon()
    {
        using var data = new TempFolder();
        await Play("prepare --stages 5 --cards 1001:12 1006:12 1007:12\nlogin\nstart 1006\nswipes 2");
        await Play("""
            tap LoginDlg/Back
            tap ConfirmDlg/CfmCfmBtn
            ready
            expect-fight TotalMoveCount 2
            expect-board
            fight
            expect CurrentStage 1006
            """);
        await Play("login\ngone ConfirmDlg");

        async Task Play(string steps) => (await Drive.Steps(steps, "--data", data.Path)).AssertPassed();
    }
}
