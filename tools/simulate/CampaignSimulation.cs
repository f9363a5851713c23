/*
 * Plays a group of bot accounts through the normal stages in order and checks the difficulty
 * against fixed bounds. For each stage, Run has Measure rehearse it with careful and with random
 * play through Try, and only then lets the accounts clear it, because clearing earns rewards that
 * would change the figures. The players carry their progress from stage to stage, and misses
 * gathers the broken bounds until Run prints them. A second Run on one instance would go on with
 * the advanced accounts and the old misses.
 */
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tools.Simulate;

/// <summary>Takes new accounts through the whole campaign, and holds each stage against the balance that it should have.</summary>
sealed class CampaignSimulation(int accounts, int seed, TextWriter output)
{
    const int TrialsPerAccount = 10;
    const int Lessons = 5;
    const int LeastLessonWinPercent = 90;
    const int LeastWinPercent = 25;
    const int BlindWinPercentLimit = 20;
    const double MostReplaysPerStage = 3;
    const int Blind = 100;

    /// <summary>Random swipes must lose one of the first stages this often: the lessons are learnt, not skipped.</summary>
    const int BlindLessons = 3;
    const double MostBlindLessonsWinShare = 0.2;

    readonly CampaignPlayer[] players = [.. Enumerable.Range(seed, accounts).Select(each => new CampaignPlayer(each))];
    readonly List<string> misses = [];

    /// <summary>True when every account reached the end and every figure is within its bounds.</summary>
    public bool Run()
    {
        output.WriteLine("stage  level  power   life  bot %  random %  moves  stars  replays");
        // The blind share is a product over the lesson stages, so it starts at 1: shares of 0.5,
        // 0.5 and 0.4 give 0.1, which is under the limit of 0.2.
        var (replays, blindThroughLessons) = (0.0, 1.0);
        for (var number = 1; number <= GlobalConst.Max_Stage_Count; number++)
        {
            var stage = ConfigMgr.Instance.GetStage(CommonLayerExtra.GetStageIndex(number, StageDiffculty.Normal))!;
            var (figures, blindShare) = Measure(stage);
            if (number <= BlindLessons)
                blindThroughLessons *= blindShare;
            // An entry is null for an account that gave up. Average skips nulls, so the printed
            // replays cover only the accounts that cleared the stage.
            var cleared = Array.ConvertAll(players, player => player.Clear(stage.id));
            output.WriteLine($"{figures} {cleared.Average(),8:0.0}");
            if (cleared.Contains(null))
            {
                misses.Add($"stage {number} is a wall");
                break;
            }

            // No entry is null past the check above. Dividing by the stage count here makes the
            // sum the mean replays per stage once the last stage is done.
            replays += cleared.Average()!.Value / GlobalConst.Max_Stage_Count;
        }

        output.WriteLine($"random swipes would win the first {BlindLessons} stages in a row {100 * blindThroughLessons:0.0}% of the time");
        if (blindThroughLessons >= MostBlindLessonsWinShare)
            misses.Add($"random swipes win the first {BlindLessons} stages {100 * MostBlindLessonsWinShare:0}% of the time or more");
        if (replays > MostReplaysPerStage)
            misses.Add($"more than {MostReplaysPerStage} replays a stage");
        misses.ForEach(output.WriteLine);
        output.WriteLine($"{accounts} accounts, {replays:0.00} replays a stage, {misses.Count} figures out of bounds");
        return misses.Count == 0;
    }

    /// <summary>Tries the stage with each account as it arrives there, before any replay.</summary>
    (string Figures, double BlindShare) Measure(StageInfo stage)
    {
        var (wins, winPercent) = Try(stage, slipPercent: 0);
        var (_, blindPercent) = Try(stage, Blind);
        var least = stage.StageNumber <= Lessons ? LeastLessonWinPercent : LeastWinPercent;
        if (winPercent < least)
            misses.Add($"stage {stage.StageNumber}: the bot wins under {least}%");
        // Chapter one has no bound of its own for random play; its opening stages are judged
        // together at the end of Run.
        if (stage.Chapter > 1 && blindPercent >= BlindWinPercentLimit)
            misses.Add($"stage {stage.StageNumber}: random swipes win {BlindWinPercentLimit}% or more");

        var level = players.Average(bot => bot.Player.Profile.Level);
        var power = players.Average(bot => PlayerUtil.GetCombatEffectiveness(bot.Player, bot.Player.Profile.CombatCardIndex, false));
        // The cast to a nullable type makes the average null instead of an exception when the bot
        // won no fight, and the column is then left blank.
        var moves = wins.Average(fight => (int?)fight.TotalMoveCount);
        var stars = wins.Average(fight => (int?)CombatUtil.CalcStar(stage.id, fight.GetScore()));
        return ($"{stage.StageNumber,5} {level,6:0} {power,6:0} {stage.FullHP,6} {winPercent,6:0} {blindPercent,9:0} {moves,6:0} {stars,6:0.0}",
            blindPercent / 100);
    }

    (List<Combat> Wins, double Percent) Try(StageInfo stage, int slipPercent)
    {
        var trials = accounts * TrialsPerAccount;
        // Each stage has its own block of seeds: 5 accounts make 50 trials, so the next stage
        // starts 50 seeds later. Careful and random play get the same seeds, which compares them
        // on the same fights.
        var firstSeed = (seed * GlobalConst.StagesPerDifficulty + stage.StageNumber) * trials;
        var wins = Enumerable.Range(0, trials)
            .Select(trial => players[trial % accounts].Rehearse(stage.id, firstSeed + trial, slipPercent))
            .Where(fight => fight.Result.IsWin)
            .ToList();
        return (wins, 100.0 * wins.Count / trials);
    }
}
