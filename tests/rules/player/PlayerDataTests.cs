/*
 * Tests the player record as a whole: export and rebuild, refreshes from the server, and the small
 * rules kept by its containers and entities. Changes are observed through Reported, which lists
 * the objects announced when the player is flushed, so a test can show that a refused change left
 * no trace. Limits and stage rows come from PlayerTables.
 */
using Quelm;
using Quelm.Lib;
using Tavri.Gs;

namespace Tavri.Tests.Rules.Player;

public class PlayerDataTests : PlayerTables
{
    [Fact]
    public void A_record_survives_export_the_wire_and_a_rebuild()
    {
        var player = new PlayerData("guid", PlayerDataOperator.GetRawPlayerDbase("Ann"));
        player.Profile.CurCombat = Record("{'stage':1001,'cardsInfo':{'cards':[101,0]}}");
        player.Profile.SetOperationComplete(2);
        player.Cards.AddCard(Plain)!.SetSkillUnlock(1);
        player.EquipingCards.AddEquipingGroup(1).SwithCard(1, Plain);
        player.SelectingCards.GetSelectingCards().SelectCard(0, Icy);
        player.Stages.CreateStage(1001).FinishAchievement("RoundLimit:2");
        foreach (var stages in new StageContainer[]
            { player.StageHards, player.StageGuess, player.StageChallenge, player.StageSelectCard })
            stages.CreateStage(1).LastResetTime = stages.Diffculty;
        CommonLayerExtra.CreateSelectCardActivityData(player, "3", new Dbase { ["overTime"] = 5L });
        CommonLayerExtra.CreateShoppingActivityData(player, "4", new Dbase { ["shopId"] = 1, ["title"] = "Sale" });
        player.Shopping.AddBuyTimes(1);
        player.ShoppingDaily.NewEmptyEntity("2");
        TaskTriggerMgr.BuildTask(player, player.DailyTask.CreateData(1));
        player.AdReward.GetData(1).RewardTimes = 1;
        // Every container must hold exactly one entity here, so a container that the setup above
        // does not fill fails at once instead of slipping through the comparison untested.
        Assert.All(player.Containers, container => Assert.Equal(1, container.Count));

        var bytes = RpcConnection.SerializeArgs(player.ExportToDbase(), true)!;
        var received = new PlayerData("guid", RpcConnection.DeserializeArgs(bytes, 0, bytes.Length));
        received.Init();
        var rebuilt = Player();
        // The rebuild starts from an empty player and gets everything through the refresh path, so
        // equal bytes below prove that both export forms carry the same data.
        rebuilt.Refresh(received.ExportToRefreshDb());

        Assert.Equal(bytes, RpcConnection.SerializeArgs(rebuilt.ExportToDbase(), true));
        Assert.Equal((30, 20, 1), (rebuilt.Profile.Gem, rebuilt.Profile.Heart, PlayerUtil.GetSwordLevel(rebuilt)));
        Assert.IsType<ChallengeStageData>(rebuilt.StageChallenge.GetData(1));
    }

    [Fact]
    public void A_refresh_merges_the_profile_replaces_entities_and_reports_only_those()
    {
        var player = Player("'profile':{'coin':5,'gem':6},'cards':{'101':{'level':2,'skillFlag':2},'102':{},'201':{}}");
        var (kept, dropped) = (player.Cards.GetCard(Plain)!, player.Cards.GetCard(Fiery)!);

        // The profile is merged: coin becomes 0 through null while gem keeps its 6. A card is
        // replaced whole, so 101 loses the skillFlag its new record lacks, yet the object already
        // held is the one updated. Null removes 102, removing the absent 999 reports nothing, and
        // the unknown key profile is ignored.
        var reported = Reported(player, () => player.Refresh(
        [
            Record("{'rKey':'playerP','rInfo':{'coin':null,'rune':7}}"),
            Record("{'rKey':'cardP','rInfo':{'101':{'level':3},'102':null,'999':null}}"),
            Record("{'rKey':'profile','rInfo':{'gem':0}}"),
        ]));

        Assert.Equal([player.Profile, kept, dropped], reported);
        Assert.Equal((0, 6, 7), (player.Profile.Coin, player.Profile.Gem, player.Profile.Rune));
        Assert.Equal((3, 0), (kept.Level, kept.SkillFlag));
        Assert.Equal([Plain, Icy], player.Cards.All.Select(card => card.cardId));
        Assert.Throws<ArgumentException>(() => player.Refresh(Record("{'rKey':'cardP'}")));
    }

    /// <summary>
    /// Init keeps the goals that the stage row still lists, in their stored order, and turns an
    /// empty remainder into null. Stage 1777 has no row, so its goals are left alone.
    /// </summary>
    [Theory]
    [InlineData(1001, "RoundLimit:1,Gone:9", "RoundLimit:1", false)]
    [InlineData(1001, "RoundLimit:2,RoundLimit:1", "RoundLimit:2,RoundLimit:1", true)]
    [InlineData(1001, "Gone:9", null, false)]
    [InlineData(1002, "RoundLimit:1", null, false)]
    [InlineData(1777, "Gone:9", "Gone:9", false)]
    public void A_stage_forgets_goals_that_left_its_row(int id, string held, string? kept, bool all)
    {
        var stage = Player().Stages.CreateStage(id);
        stage.Achievements = held.Split(',');
        stage.Init();

        Assert.Equal(kept?.Split(','), stage.Achievements);
        Assert.Equal((all, 3), (stage.IsFinishAllAchievement(), stage.GetCardsTimes));
    }

    [Fact]
    public void Decks_ignore_slots_they_lack()
    {
        var player = Player("'equipingCards':{'1':{'cards':[1,2,3,4,5]},'2':{'cards':[1]}}");
        var (wide, narrow) = (player.EquipingCards.AddEquipingGroup(1), player.EquipingCards.AddEquipingGroup(2));

        // Slot 4 exists in the wide deck's array but lies beyond the limit of 4 cards in combat;
        // slot 1 lies beyond the narrow deck's own array. Neither may change or report anything.
        Assert.Empty(Reported(player, () =>
        {
            wide.SwithCard(-1, 9);
            wide.SwithCard(4, 9);
            narrow.SwithCard(1, 9);
        }));
        Assert.Equal([wide], Reported(player, () => wide.SwithCard(3, 9)));
        Assert.Equal([1, 2, 3, 9, 5], wide.Cards!);
        Assert.Null(player.Cards.AddCard(0));
    }

    [Fact]
    public void Shop_purchases_stop_at_the_daily_limit_until_reset()
    {
        var shop = Player().Shopping;
        Assert.Equal([1, 2, null], Enumerable.Range(0, 3).Select(_ => shop.AddBuyTimes(7)?.BuyTimes));
        // Count is read last and is still 1, which shows that asking about item 8 created no entry
        // for it.
        Assert.Equal((true, false, 1), (shop.IsMaxBuyTimes(7), shop.IsMaxBuyTimes(8), shop.Count));

        shop.ResetBuyTimes();
        Assert.False(shop.IsMaxBuyTimes(7));
    }

    [Fact]
    public void A_mail_writes_its_flags_into_the_received_record()
    {
        var received = Record("{'state':3}");
        var mail = new MailData(received) { IsMailRead = false };

        // State 3 holds both flags; clearing the mail flag takes away 1 and leaves 2, the
        // attachment flag. Index is -1 when the record has none.
        Assert.Equal((2, true, -1), (received.QueryInt("state"), mail.IsAttachRead, mail.Index));
    }
}
