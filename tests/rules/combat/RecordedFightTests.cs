using Tavri.Gs;

namespace Tavri.Tests.Rules;

/// <summary>
/// Whole fights with their final state. When one of these fails, the rules or the order of their draws have changed, and
/// so has every stored replay: if that is meant, raise the combat version and take the new state from the failure.
/// </summary>
public class RecordedFightTests
{
    static readonly Dictionary<string, string[]> Recordings = File
        .ReadAllText(Path.Combine(Repo.Root, "tests", "rules", "combat", "recorded-fights.txt"))
        .Split("\n\n").Skip(1)
        .Select(block => block.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        .ToDictionary(lines => lines[0], lines => lines[1..]);

    public static TheoryData<string> Fights => [.. Recordings.Keys];

    [Theory]
    [MemberData(nameof(Fights))]
    public void ItPlaysOutAsRecorded(string fight)
    {
        ModeTables.Load();
        var head = Array.ConvertAll(fight.Split(' ')[1..], int.Parse);
        var referee = new CombatReferee(new CombatInput([], ModeTables.Setup(head[0], head[1], head[2]).ServerRecord()));
        foreach (var line in Recordings[fight][..^1])
            referee.Play(line["play ".Length..].Split(';').Select(UserOperate.Parse));

        Assert.Equal(Recordings[fight][^1], $"end {Describe(referee.Fight)}");
    }

    internal static string Describe(Combat fight) =>
        $"{(fight.Result.IsWin ? "won" : "lost")}, score {fight.GetScore()}, damage {fight.Prop.TotalDamage}, "
        + $"life {fight.Enemy.Life}, skills [{fight.StageInfo.characterType}], "
        + $"energy {string.Join(' ', fight.Cards.Select(card => card.Energy))}, "
        + $"next draw {fight.Random.Next()}, board {BoardText.Of(fight)}";
}
