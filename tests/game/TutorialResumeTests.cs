namespace Tavri.Tests.WholeGame;

/// <summary>
/// The game is killed while a guided scene waits on one of its steps. Started again on the same save, nothing is left over
/// the screen, and the way on is open: a scene not yet begun still plays, and a first fight that the kill left unwon is
/// guided again from its start.
/// </summary>
public sealed class TutorialResumeTests
{
    const string Start = "tutorials\nlogin\n", Stage = "follow 3\ntap-through CombatWinDlg\nwait MainDlg\n", FirstStage = Start + Stage;

    public static TheoryData<string, string, string> Cuts => new()
    {
        // In the welcome, before the first flag: the flag still opens its stage, whose own scene leads on into the fight.
        {
            "tutorials\nlogin\nsleep 3", "tutorial Welcome step 1 ",
            "flag 1\nfollow 2\ntap-through CombatWinDlg\nwait MainDlg\nexpect CurrentStage 1001"
        },
        // On the stage's dialog, before its start: the fight's own scene still plays.
        {
            "tutorials\nlogin\nfollow\nsleep 2", "tutorial StageStart step 1 ",
            "flag 1\nwait StageViewDlg\nexpect-no-tutorial 1\ntap StageViewDlg/Bottom/StartBtn\nfollow\ntap-through CombatWinDlg\nwait MainDlg\nexpect CurrentStage 1001"
        },
        // In the second fight, before its foe is read: the fight is guided once more.
        {
            FirstStage + "follow 2\nsleep 5", "tutorial Fight2 step 1 ",
            "flag 2\nwait StageViewDlg\nexpect-no-tutorial 1\ntap StageViewDlg/Bottom/StartBtn\nfollow\ntap-through CombatWinDlg\nwait MainDlg\nexpect CurrentStage 1002"
        },
        // After the first win, before the second flag: the flag still opens its stage.
        {
            FirstStage + "sleep 4", "tutorial NextStage2 step 2 ",
            "flag 2\nfollow\nfollow\ntap-through CombatWinDlg\nwait MainDlg\nexpect CurrentStage 1002"
        },
        // In the deck's scene, before the cards are opened: the home still leads to them.
        {
            Start + string.Concat(Enumerable.Repeat(Stage, 5)) + "sleep 3",
            "tutorial Deck step 2 ",
            "tap MainDlg/BottomLayer/CardRoomBtn\nwait CardDlg"
        },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public async Task ASceneCutOffByAKillLeavesTheWayOn(string before, string playing, string after)
    {
        using TempFolder data = new(), scripts = new();
        var cut = scripts.PathOf("cut.drive");
        await File.WriteAllTextAsync(cut, $"{before}\nprint-tutorial\nsleep 600\n");
        using (var game = Drive.Start(cut, "--data", data.Path))
        {
            using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(5));
            string? line;
            do
                line = await game.StandardOutput.ReadLineAsync(patience.Token);
            while (line != null && !line.StartsWith("tutorial ", StringComparison.Ordinal));

            Assert.StartsWith(playing, line);
            game.Kill(entireProcessTree: true);
            await game.WaitForExitAsync();
        }

        Assert.False(await Drive.IsServerLeft(data.Path));
        (await Drive.Steps($"tutorials\nlogin\nexpect-no-tutorial 2\ngone TutorialDlg\n{after}", "--data", data.Path)).AssertPassed();
    }
}
