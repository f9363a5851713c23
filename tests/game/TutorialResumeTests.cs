namespace Tavri.Tests.WholeGame;

public sealed class TutorialResumeTests
{
    /// <summary>
    /// The game is killed while the second fight's scene waits on its first step. Started again on the same save, the map is
    /// free to use, and the fight, which the kill left unwon, is guided again from its start and won by following the hand.
    /// </summary>
    [Fact]
    public async Task AFightSceneCutOffByAKillIsPlayedAgainWithItsFight()
    {
        using TempFolder data = new(), scripts = new();
        var cut = scripts.PathOf("cut.drive");
        await File.WriteAllTextAsync(cut, """
            tutorials
            login
            follow 3
            tap-through CombatWinDlg
            wait MainDlg
            follow 2
            sleep 5
            print-tutorial
            sleep 600
            """);
        using (var game = Drive.Start(cut, "--data", data.Path))
        {
            using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(5));
            string? line;
            do
                line = await game.StandardOutput.ReadLineAsync(patience.Token);
            while (line != null && !line.StartsWith("tutorial ", StringComparison.Ordinal));

            Assert.StartsWith("tutorial Fight2 step 1 ", line);
            game.Kill(entireProcessTree: true);
            await game.WaitForExitAsync();
        }

        Assert.False(await Drive.IsServerLeft(data.Path));
        (await Drive.Steps("""
            tutorials
            login
            expect-no-tutorial 2
            flag 2
            wait StageViewDlg
            expect-no-tutorial 1
            tap StageViewDlg/Bottom/StartBtn
            follow
            tap-through CombatWinDlg
            wait MainDlg
            expect CurrentStage 1002
            """, "--data", data.Path)).AssertPassed();
    }
}
