/*
 * Drives two side modes through a logged-in client: choosing the treasure reward card, and
 * unlocking and filling the select-card draft. Tests plant progress in the profile through LogIn's
 * callback, send commands that must succeed or be refused with a named reason, then read the
 * outcome from client.Player.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tests.Server;

public class ModeTests : ServerFixture
{
    /// <summary>
    /// Each row pairs a treasure progress with the one rarity accepted there: 0 takes a Common
    /// card, 101 a Rare one, 102 an Epic one.
    /// </summary>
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

        // The misfit is tried first, so the selection checked at the end can only come from the
        // accepted command.
        await AssertRefused(client, MsgID.CMD_CHANGE_TREASURE_REWARD, new Dbase { ["id"] = other }, "TreasureCardNotOffered");
        await Do(client, MsgID.CMD_CHANGE_TREASURE_REWARD, new Dbase { ["id"] = fitting });

        Assert.Equal(fitting, client.Player.Profile.TreasureSelectCard);
    }

    [Fact]
    public async Task A_card_that_the_campaign_has_not_opened_is_no_treasure()
    {
        // Common is the rarity accepted at progress 0 above, while an unlockStage over 1001 keeps
        // the card closed to a player whose CurrentStage is 1001.
        var locked = Config.GetCards().Values.First(card => card.rarity == CardType.Common && card.unlockStage > 1001);
        var client = await LogIn(player => player.Profile.CurrentStage = 1001);
        var before = client.Player.Profile.TreasureSelectCard;

        await AssertRefused(client, MsgID.CMD_CHANGE_TREASURE_REWARD, new Dbase { ["id"] = locked.id }, "CardNotUnlock");
        Assert.Equal(before, client.Player.Profile.TreasureSelectCard);
    }

    [Fact]
    public async Task A_running_draft_is_unlocked_free_once_and_then_for_gems()
    {
        // One gem short and no diamonds: the first unlock can only succeed by being free, and the
        // later one must fail on price.
        var client = await LogIn(player => (player.Profile.Gem, player.Profile.Diamond) = (GlobalConst.SelectCardCostGem - 1, 0));
        var profile = client.Player.Profile;
        Assert.Single(client.Player.SelectCardActivity.Values);

        await Do(client, MsgID.CMD_UNLOCK_SELECT_CARD_MODE);
        Assert.Equal((true, 1), (profile.SelectCardModeUnlockState, profile.SelectCardModeUnlockTime));
        // Gems are short here too, yet the reason names the unlock, so that state is checked
        // before the price.
        await AssertRefused(client, MsgID.CMD_UNLOCK_SELECT_CARD_MODE, null, "SelectCardModeUnlocked");

        // A new week's draft takes the unlock away, and the next one costs gems that are not there.
        Pass(TimeSpan.FromDays(7));
        client = await LogIn();
        Assert.False(client.Player.Profile.SelectCardModeUnlockState);
        await AssertRefused(client, MsgID.CMD_UNLOCK_SELECT_CARD_MODE, null, "GemNotEnough");
    }

    [Fact]
    public async Task A_draft_pick_must_be_the_next_slot_and_a_card_that_may_be_picked()
    {
        var excluded = Config.GetSelectCardInfo(1)!.exceptCardsList[0];
        // First and Last give two different cards as long as the table holds at least two that are
        // not excluded.
        var (first, second) = (Config.GetCards().Keys.First(id => id != excluded), Config.GetCards().Keys.Last(id => id != excluded));
        var client = await LogIn(player => player.Profile.SelectCardModeUnlockState = true);
        Dbase Pick(int index, int card) => new() { ["index"] = index, ["card"] = card };

        // Slot 1 is refused while slot 0 is still empty.
        await AssertRefused(client, MsgID.CMD_SELECT_CARD, Pick(1, first), "NeedPassPreviousStage");
        await AssertRefused(client, MsgID.CMD_SELECT_CARD, Pick(0, excluded), "SelectCardExcluded");
        await AssertRefused(client, MsgID.CMD_SELECT_CARD, Pick(0, 999_999), "NoConfig");
        await Do(client, MsgID.CMD_SELECT_CARD, Pick(0, first));
        // Slot 0 may be picked again while it is the latest one filled; the second card replaces
        // the first.
        await Do(client, MsgID.CMD_SELECT_CARD, Pick(0, second));

        Assert.Equal(second, client.Player.SelectingCards.GetSelectingCards().Cards![0]);
    }

    [Fact]
    public async Task A_locked_draft_takes_no_pick()
    {
        var client = await LogIn();
        var card = Config.GetCards().Keys.First();

        await AssertRefused(client, MsgID.CMD_SELECT_CARD, new Dbase { ["index"] = 0, ["card"] = card }, "SelectCardModeNotUnlock");
        // An id of 0 marks an empty slot.
        Assert.All(client.Player.SelectingCards.GetSelectingCards().Cards!, id => Assert.Equal(0, id));
    }
}
