using System.Text.RegularExpressions;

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
    }, "select-card");

    static readonly string[] TopBar = ["Level", "Coin", "GemTotal"];

    [LinuxTheory]
    [MemberData(nameof(Modes))]
    public async Task TheModeIsPlayedInAWindowAndItsProgressOutlivesARestart(string script, string progress)
    {
        await OpenDisplay();
        var data = folder.PathOf("data");
        string[] kept = [progress, .. TopBar];
        var steps = await File.ReadAllTextAsync(Path.Combine(Drive.Scripts, $"{script}.drive"));
        var played = await Drive.Steps(
            $"{steps}\n{string.Join('\n', kept.Select(key => $"print {key}"))}", environment, "--data", data, "--window");
        played.AssertPassed();

        var left = kept.Select(key => Regex.Match(played.Output, $@"^{key} (\S+)$", RegexOptions.Multiline))
            .Select(match => match.Success ? $"expect {match.Value}" : throw new InvalidOperationException(played.Output));
        var restarted = await Drive.Steps(
            $"login\n{string.Join('\n', left)}\nexpect-top-bar\nexpect-same-record", environment, "--data", data, "--window");
        restarted.AssertPassed();
    }
}
