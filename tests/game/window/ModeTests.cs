namespace Tavri.Tests.WholeGame;

/// <summary>
/// Each side mode played by its script in a real window, then the game and its server started again on the same data folder:
/// the mode's progress is still there, and the top bar shows the server's record.
/// </summary>
public sealed class ModeTests : OnADisplay
{
    /// <summary>What each script leaves behind that a restart must keep, besides the top bar's counts.</summary>
    public static TheoryData<string, string> Modes => Walks(new()
    {
        { "modes", "SelectCardModeUnlockState" },
        { "challenge", "CurrentStageChallenge" },
        { "select-skill", "CurrentStageSelectSkill" },
        { "survive", "CurrentStageSurvive" },
        { "treasure", "CurrentStageTreasure" },
        { "select-card", "CurrentStageSelectCard" },
        { "select-card-gems", "SelectCardModeUnlockState" },
        { "puzzles", "CurrentStageGuess" },
    }, "puzzles");

    static readonly string[] TopBar = ["Level", "Coin", "GemTotal"];

    [LinuxTheory]
    [MemberData(nameof(Modes))]
    public async Task TheModeIsPlayedInAWindowAndItsProgressOutlivesARestart(string script, string progress)
    {
        await OpenDisplay();
        var left = await WalkKeeping(script, [progress, .. TopBar]);
        await Restart($"login\n{left}\nexpect-top-bar\nexpect-same-record");
    }
}
