using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tests.Server;

public class ModeTests : ServerFixture
{
    [Theory]
    [InlineData(0, CardType.Common)]
    [InlineData(101, CardType.Rare)]
    [InlineData(102, CardType.Epic)]
    public async Task The_treasure_card_must_fit_the_progress(int progress, int rarity)
    {
        // Today's progress: the day's reset has been made already.
        var client = await LogIn(player => (player.Profile.CurrentStage, player.Profile.CurrentStageTreasure,
            player.Profile.LastDailyDataRefreshTime) = (1126, progress, long.MaxValue / 2));
        var fitting = Config.GetCards().Values.First(card => card.rarity == rarity).id;
        var other = Config.GetCards().Values.First(card => card.rarity != rarity && card.rarity != CardType.Legend).id;

        await AssertRefused(client, MsgID.CMD_CHANGE_TREASURE_REWARD, new Dbase { ["id"] = other }, "TreasureCardNotOffered");
        await Do(client, MsgID.CMD_CHANGE_TREASURE_REWARD, new Dbase { ["id"] = fitting });

        Assert.Equal(fitting, client.Player.Profile.TreasureSelectCard);
    }

    [Fact]
    public async Task A_card_that_the_campaign_has_not_opened_is_no_treasure()
    {
        var locked = Config.GetCards().Values.First(card => card.rarity == CardType.Common && card.unlockStage > 1001);
        var client = await LogIn(player => player.Profile.CurrentStage = 1001);
        var before = client.Player.Profile.TreasureSelectCard;

        await AssertRefused(client, MsgID.CMD_CHANGE_TREASURE_REWARD, new Dbase { ["id"] = locked.id }, "CardNotUnlock");
        Assert.Equal(before, client.Player.Profile.TreasureSelectCard);
    }
}
