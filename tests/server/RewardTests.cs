using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;

namespace Tavri.Tests.Server;

public class RewardTests : ServerFixture
{
    readonly RandomUtil.RandomGen random = new(1);

    [Fact]
    public void A_first_win_pays_its_gems_once_and_cards_stop_with_the_card_rewards()
    {
        (GlobalConst.PassStageRewardGem, GlobalConst.StageStarMaxRewardGem, GlobalConst.GetCardMaxTimes) = (1000, 100_000, 2);
        Config.GetStage(FirstStage)!.roundLimit = 1000;
        var player = NewPlayer.Create("guid", "Ann", 0);
        var combat = new AutoPlay().Play(CombatRecords.InputOf(CombatRecords.Build(player, CombatType.Campaign, FirstStage, 1, 0)));

        var wins = Enumerable.Range(0, 30).Select(_ => StageRewards.Win(player, combat, random)).ToList();

        Assert.Equal(101, Total(wins[0], BonusType.Gem) / 1000);
        Assert.All(wins.Skip(1), reward => Assert.InRange(Total(reward, BonusType.Gem), 0, 999));
        Assert.All(wins.Skip(2), reward => Assert.Equal(0, Total(reward, BonusType.Card)));
    }

    [Fact]
    public void A_box_gives_its_guaranteed_cards_its_total_and_its_fixed_cards()
    {
        Config.GetBoxs()[999] = new BoxInfo
        {
            total = 10,
            min = "2#0#3#0",
            weight = "0#1#0#0",
            appoint_cards = "4001&1",
            coin_min = 5,
            coin_max = 6,
            gem_max = 9,
        };
        var player = NewPlayer.Create("guid", "Ann", 0);
        player.Profile.CurrentStage = 1999;

        var boxes = Enumerable.Range(0, 30).Select(_ => Boxes.Open(player, 999, random)).ToList();

        Assert.All(boxes, box => Assert.Equal([2, 5, 3, 1],
            from card in box where card.QueryInt("type") == BonusType.Card orderby card["cardId"] select card.QueryInt("num")));
        Assert.Equal([5, 6], boxes.Select(box => Total(box, BonusType.Coin) + Total(box, BonusType.Gem)).Distinct().Order());
    }

    static int Total(Dbase[] rewards, int type) =>
        rewards.Where(reward => reward.QueryInt("type") == type).Sum(reward => reward.QueryInt("num"));
}
