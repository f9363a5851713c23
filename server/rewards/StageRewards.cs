/*
 * Turns a won fight or a sweep into reward records, changing the player's stage results and mode
 * progress on the way. Win branches on the fight's type; Sweep skips the result update and pays
 * only wages and pool draws. Both gather into a RewardList, which merges entries and drops empty
 * ones and boxes. RecordWin writes stars, score and progress, so whatever depends on the state
 * before the win must be read ahead of it. SaveEditor also calls RecordWin to mark stages as won
 * without paying.
 */
using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>
/// What winning pays. These write the stage's results and the progress into the player record, and return the rewards without
/// granting them. A reward list is merged, has at most one experience record, and holds no unopened box.
/// </summary>
public static class StageRewards
{
    const int PoolDrawsPerWin = 2;
    const int Percent = 100;

    static ConfigMgr Config => ConfigMgr.Instance;

    /// <summary>Settles a won fight of any mode. PVP pays cups, which are no reward record.</summary>
    public static Dbase[] Win(PlayerData player, Combat combat, RandomUtil.RandomGen random)
    {
        var id = combat.Input.StageId;
        var rewards = new RewardList();
        // A type without a case here, PVP among them, changes nothing and yields an empty array.
        switch (combat.Input.Type)
        {
            case CombatType.Campaign:
                WinCampaign(player, combat, random, rewards);
                break;
            case CombatType.Guess:
                // Must run before RecordWin, which creates the stage's data: its absence is what
                // marks a first win, and so the fixed reward is paid once.
                if (CommonLayerExtra.GetStageData(player, id) is null)
                    rewards.AddRange(FixedReward(id));
                RecordWin(player, combat.StageInfo, combat.GetScore());
                break;
            case CombatType.Challenge or CombatType.SelectCard:
                WinChallenge(player, combat, random, rewards);
                break;
            case CombatType.Survive:
                var survive = Config.GetSurviveStage(id)!;
                // Advance gets the stage's id as the step and its position in the mode as the
                // place, so position 1 is accepted whatever id was reached before.
                player.Profile.CurrentStageSurvive = Advance(player.Profile.CurrentStageSurvive, id, survive.stage);
                rewards.AddRange(ModeReward(player, survive, Config.GetSurviveProgressList(), random));
                break;
            case CombatType.SelectSkill:
                var selectSkill = Config.GetSelectSkillStage(id)!;
                player.Profile.CurrentStageSelectSkill = Advance(player.Profile.CurrentStageSelectSkill, id, selectSkill.stage);
                rewards.AddRange(ModeReward(player, selectSkill, Config.GetSelectSkillProgressList(), random));
                break;
            case CombatType.Treasure:
                var (treasure, card) = (Config.GetTreasureStage(id)!, player.Profile.TreasureSelectCard);
                player.Profile.CurrentStageTreasure = Advance(player.Profile.CurrentStageTreasure, id, treasure.stage);
                rewards.AddCards(player, card, CommonLayerExtra.GetTreasureCombatRewardCnt(player, card));
                break;
        }
        return rewards.ToArray();
    }

    /// <summary>One sweep of a cleared stage. The ticket and the hearts are the caller's to take.</summary>
    public static Dbase[] Sweep(PlayerData player, StageInfo stage, RandomUtil.RandomGen random)
    {
        var rewards = new RewardList();
        AddWages(rewards, stage, extras: null);
        // The stage must already have data, since a sweep creates none; the draw may use up one of
        // its remaining card draws.
        AddPoolDraws(player, stage, player.Stages.GetData(stage.id)!, random, rewards);
        return rewards.ToArray();
    }

    /// <summary>Keeps the best stars and score of a stage of the stage table, and moves the progress up to it.</summary>
    internal static StageData RecordWin(PlayerData player, StageInfo stage, int score)
    {
        // Challenge and SelectCard results are created under the stage's number, the other
        // difficulties' under its id.
        var isNumbered = stage.Difficulty is StageDiffculty.Challenge or StageDiffculty.SelectCard;
        var earlier = CommonLayerExtra.GetStageData(player, stage.id);
        var results = earlier ?? CommonLayerExtra.GetStageContainer(player, stage.Difficulty)!
            .CreateStage(isNumbered ? stage.StageNumber : stage.id);
        // A lower score is better. A first win stores its own score instead of comparing it with
        // the new record's initial value: 9 after 12 gives 9, and 9 on a first win gives 9.
        results.BestScore = Math.Min(score, earlier?.BestScore ?? score);
        results.BestStar = Math.Max(results.BestStar, CombatUtil.CalcStar(stage.id, score));

        var profile = player.Profile;
        switch (stage.Difficulty)
        {
            case StageDiffculty.Normal:
                profile.CurrentStage = Math.Max(profile.CurrentStage, stage.id);
                break;
            case StageDiffculty.Hard:
                profile.CurrentStageHard = Math.Max(profile.CurrentStageHard, stage.id);
                break;
            case StageDiffculty.Guess:
                profile.CurrentStageGuess = Math.Max(profile.CurrentStageGuess, stage.id);
                break;
            case StageDiffculty.Challenge:
                // Unlike the campaign's maximum, this takes only the next number or a restart:
                // with 4 passed, 5 gives 5, 7 leaves 4, and 1 gives 1.
                profile.CurrentStageChallenge = Advance(profile.CurrentStageChallenge, stage.StageNumber, stage.StageNumber);
                break;
            case StageDiffculty.SelectCard:
                profile.CurrentStageSelectCard = Advance(profile.CurrentStageSelectCard, stage.StageNumber, stage.StageNumber);
                break;
        }
        return results;
    }

    /// <summary>A stage begun before the mode's reset and won after it must not skip the new round's first stages.</summary>
    static int Advance(int passed, int step, int place) => place <= 1 || step == passed + 1 ? step : passed;

    static void WinCampaign(PlayerData player, Combat combat, RandomUtil.RandomGen random, RewardList rewards)
    {
        var stage = combat.StageInfo;
        // Read before RecordWin, which creates or raises this same record. Null means that the
        // stage was never won.
        var starsBefore = CommonLayerExtra.GetStageData(player, stage.id)?.BestStar;
        var results = RecordWin(player, stage, combat.GetScore());

        AddWages(rewards, stage, combat.Prop);
        AddPoolDraws(player, stage, results, random, rewards);
        if (starsBefore is null)
        {
            rewards.AddRange(FixedReward(stage.id));
            rewards.Add(BonusType.Gem, GlobalConst.PassStageRewardGem);
        }
        // Best stars never fall, so this gem bonus comes once, on the win that first reaches the
        // maximum. A first win with full stars earns it on top of the first-win gems.
        if (results.BestStar == CommonLayerExtra.MaxStars && starsBefore != CommonLayerExtra.MaxStars)
            rewards.Add(BonusType.Gem, GlobalConst.StageStarMaxRewardGem);

        var reached = new Dbase { ["ach"] = combat.Achievement.BuildFinishAchievements() };
        rewards.AddRange(AchievementMgr.Instance.BuildAchievements(player, results, reached) ?? []);
    }

    static void WinChallenge(PlayerData player, Combat combat, RandomUtil.RandomGen random, RewardList rewards)
    {
        // The fight's id leads to a list of stages; the last one alone takes the result and sets
        // the wages and the box.
        var stage = Config.GetStages(combat.Input.StageId)![^1];
        RecordWin(player, stage, combat.GetScore());
        AddWages(rewards, stage, combat.Prop);
        // The box is opened here because RewardList discards box records. An id of 0 means no box.
        if (stage.BoxId != 0)
            rewards.AddRange(Boxes.Open(player, stage.BoxId, random));
    }

    static void AddWages(RewardList rewards, StageInfo stage, CombatProp? extras)
    {
        rewards.Add(BonusType.Exp, Raised(stage.Exp, extras?.ExtraExp ?? 0, extras?.ExtraExpAmp ?? 0));
        rewards.Add(BonusType.Coin, Raised(stage.BasicCoin, extras?.ExtraCoin ?? 0, extras?.ExtraCoinAmp ?? 0));

        // Adds the flat extra first, then the percentage: 200 with 50 extra and 20 percent gives
        // 250 * 120 / 100 = 300. The sum runs in long, the division drops fractions, and a result
        // beyond int is capped.
        static int Raised(long amount, int extra, int percent) =>
            int.CreateSaturating((amount + extra) * (Percent + percent) / Percent);
    }

    static void AddPoolDraws(PlayerData player, StageInfo stage, StageData results, RandomUtil.RandomGen random, RewardList rewards)
    {
        // Each call with card draws left spends one, however many entries are drawn and whether or
        // not a card comes. At zero the pool still pays, but with cards filtered out.
        var givesCards = results.GetCardsTimes > 0;
        if (givesCards)
            results.GetCardsTimes--;
        var filter = givesCards ? BonusPoolFilter.All : BonusPoolFilter.NotCard;
        rewards.AddRange(Draw(player, stage.BonusPool, PoolDrawsPerWin, filter, random));
    }

    static Dbase[] ModeReward<T>(PlayerData player, ModeStageInfo stage, List<T> progress, RandomUtil.RandomGen random)
        where T : ProgressInfo
    {
        // The number of draws follows the player's normal campaign progress, not the progress in
        // this mode, and is 1 when no entry matches.
        var times = ProgressInfo.Pick(progress, player.Profile.CurrentStage)?.bonusCount ?? 1;
        return Draw(player, stage.bonus, times, BonusPoolFilter.All, random);
    }

    /// <summary>
    /// Does not check for a first win; the callers do so before asking.
    /// </summary>
    static Dbase[] FixedReward(int stage) => BonusUtil.ParseBonusFromString(Config.GetStageStaticReward(stage)?.reward, "");

    /// <summary>
    /// A draw without a bonus list gives an empty array, so that callers can add the result
    /// unchecked.
    /// </summary>
    static Dbase[] Draw(PlayerData player, string pool, int times, int filter, RandomUtil.RandomGen random) =>
        BonusMgr.Instance.GetBonusInPool(player, random, Config.GetBonusPool(pool), null, times, "", filter)
            .QueryDbaseArray("bonus") ?? [];
}
