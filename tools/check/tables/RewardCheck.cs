/*
 * Walks the tables that give something to the player and tests that each reward can be read and
 * names things that exist. Check hands each table to Each with a test for its rows, and
 * CheckReward is the shared test for the reward texts of goals, stages, stars, sign-ins, tasks and
 * ads. Pools and boxes are written in other formats and have their own methods. A finding is
 * blamed on the table and key of the row in hand, also when reading it throws.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tools.Check;

/// <summary>Goals, reward texts, pools and boxes.</summary>
sealed class RewardCheck : TableCheck
{
    protected override void Check(string contentFolder)
    {
        LanguageMgr.Instance.Init();
        Each("Achievement_csv", Config.GetAchievements(), CheckGoal);
        Each("StageStaticReward_csv", Config.GetStageStaticRewards(), row =>
        {
            RequireRow(Config.GetStage(row.id), "stage", row.id);
            CheckReward(row.reward);
        });
        Each("CollectStarReward_csv", Config.GetCollectStarRewards(), row =>
        {
            // A next of 0 ends the chain. When next names no row, the left side is null and the
            // comparison is false, so that is reported too.
            Require(row.next == 0 || Config.GetCollectStarReward(row.next)?.needStar > row.needStar, "next must need more stars");
            CheckReward(row.reward);
        });
        Each("Signing_csv", Config.GetSigningInfos(), row => CheckReward(row.reward));
        Each("DailyTask_csv", Config.GetDailyTasks(), row => CheckReward(row.reward));
        Each("Advertisement_csv", Config.GetAdRewards(), CheckAdReward);
        At("GlobalConst_json WatchAdGetCardPool", () => Array.ForEach(GlobalConst.WatchAdGetCardPool, RequireCard));
        Each("BonusPool_json", Config.GetBonusPools(), CheckPool);
        Each("Box_csv", Config.GetBoxs(), CheckBox);
    }

    static string KeyOf(AchievementInfo goal) => CommonLayerExtra.BuildAchievementKey(goal.ach, goal.id);

    void CheckGoal(AchievementInfo row)
    {
        CheckReward(row.reward);
        // Keys must not even occur inside one another, as a key that ends in 1 does in the same
        // key ending in 12.
        Require(!Config.GetAchievements().Values.Any(other => other != row && KeyOf(other).Contains(KeyOf(row))),
            "its key is part of another goal's key");

        var goal = AchievementMgr.Instance.CreateArchievement(row.ach);
        RequireRow(goal, "kind of goal", row.ach);
        goal?.Init(row.id, row.args.Split('#'));
        // For an unknown kind goal is null, which differs from "", so that row gets the one report
        // above and not a second one here.
        Require(goal?.BuildDesc() != "", "it has no description");
    }

    /// <summary>The dragon offers a single reward, drawn with the picture that only these kinds have.</summary>
    void CheckAdReward(AdRewardInfo row)
    {
        CheckReward(row.reward);
        Require(row.dailyTime > 0, "dailyTime must be above 0");
        // The list pattern matches exactly one reward, so a text that gives none or two fails
        // before its amount and type are looked at.
        Require(
            BonusUtil.ParseBonusFromString(row.reward, "") is [var only] && only.QueryInt("num") > 0
                && only.QueryInt("type") is BonusType.Coin or BonusType.Gem or BonusType.ClearTicket or BonusType.Heart or BonusType.Rune,
            "it must give one reward of coins, gems, clear tickets, hearts or runes");
    }

    void CheckReward(string text)
    {
        // The type is what stands before the first '*' of each entry: "1*50#2*5" gives the types 1
        // and 2.
        foreach (var type in Cell.Words(text, '#').Select(entry => Cell.Int(entry.Split('*')[0])))
            Require(type is >= BonusType.Coin and <= BonusType.Rune, $"a reward text cannot give type {type}");
        foreach (var reward in BonusUtil.ParseBonusFromString(text, "").Where(reward => reward.ContainsKey("cardId")))
            RequireCard(reward.QueryInt("cardId"));
    }

    void CheckPool(Dbase pool)
    {
        var entries = pool.Keys.Select(key => pool.QueryDbase(key)!).ToList();
        Require(entries.All(entry => entry.QueryInt("type") > 0 && entry.QueryInt("weight") > 0 && entry.QueryInt("min") > 0
            && entry.QueryInt("max") >= entry.QueryInt("min")), "each entry needs a type, a weight and a range");

        var rarities =
            entries.Where(entry => entry.QueryInt("type") == BonusType.Card).Select(entry => entry.QueryInt("rarity")).ToList();
        // Distinct drops repeats, so the rarities 1, 2, 2 shrink to 1, 2 and no longer equal the
        // list. A pool without cards passes.
        Require(rarities.All(rarity => rarity is >= CardType.Common and <= CardType.Legend) && rarities.Distinct().SequenceEqual(rarities),
            "each card entry needs a rarity of its own");
    }

    void CheckBox(BoxInfo box)
    {
        var least = Cell.Ints(box.min, '#');
        // The value of Legend serves as the number of rarities, so both lists need one number for
        // each.
        Require(
            least.Length == CardType.Legend && Cell.Ints(box.weight, '#').Length == CardType.Legend, "min and weight go by rarity");
        Require(least.Sum() <= box.total, "it promises more cards than it holds");
        foreach (var card in BonusUtil.ParseCardBonusFromString2(box.appoint_cards).Keys)
            RequireCard(card);
    }
}
