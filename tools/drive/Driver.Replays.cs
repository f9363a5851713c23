using Quelm.Lib;
using Tavri.Gs;
using Tavri.Server;
using TavriClient;

namespace Tavri.Tools;

// Replays on screen, held against the rules playing the same record with no view.
sealed partial class Driver
{
    /// <summary>A replay plays without pause to its end; a PVP one waits for its overlay between rounds.</summary>
    const double LongestReplay = 600;

    /// <summary>
    /// Waits for the replay on screen to end, and compares where it ended with the server's own replay of its records: the
    /// outcome, the score, the monster's life, every cell of the board, and in PVP each round's damage.
    /// </summary>
    [Step("expect-replay-end")]
    void ExpectReplayEnd()
    {
        Until(() => Fight is { IsInReplay: true, IsEnd: true } && IsPresented, () => "the replay does not end", LongestReplay);
        var (client, server) = (Fight.Input.clientArgs!, Fight.Input.serverArgs!);
        var alone = Combat.Create(new CombatInput(client.DeepCopy(), server.DeepCopy()))!;
        alone.Init(null);
        CombatReferee.RunReplay(alone);

        var differences = Compare(Fight, alone).Concat(FightMirror.Differences(Scene, Fight)).ToList();
        if (differences.Count > 0)
            throw new StepFailedException(string.Join("; ", differences));
    }

    static IEnumerable<string> Compare(Combat shown, Combat alone)
    {
        if ((shown.Result.IsWin, shown.GetScore(), shown.TotalMoveCount) != (alone.Result.IsWin, alone.GetScore(), alone.TotalMoveCount))
            yield return $"the replay ends {(shown.Result.IsWin, shown.GetScore(), shown.TotalMoveCount)}, the rules {(alone.Result.IsWin, alone.GetScore(), alone.TotalMoveCount)}";
        if (shown.Enemy.Life != alone.Enemy.Life)
            yield return $"the monster keeps {shown.Enemy.Life} of its life, and {alone.Enemy.Life} in the rules";
        foreach (var cell in Scene.Map.GetCBlocks(null))
        {
            var (row, col) = (cell.Data.Row, cell.Data.Col);
            if ($"{shown.GetBlock(row, col)}" != $"{alone.GetBlock(row, col)}")
                yield return $"the cell {row},{col} holds {shown.GetBlock(row, col)}, and {alone.GetBlock(row, col)} in the rules";
        }

        if (shown is PvpCombat duel && alone is PvpCombat twin)
        {
            var (ours, theirs) = (duel.GetPvpRecords().Select(Damage), twin.GetPvpRecords().Select(Damage));
            if (!ours.SequenceEqual(theirs))
                yield return $"the rounds dealt {string.Join(',', ours)}, and {string.Join(',', theirs)} in the rules";
        }
    }

    static long Damage(Dbase? round) => round?.QueryLong("damage") ?? 0;
}
