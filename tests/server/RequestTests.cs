using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;

namespace Tavri.Tests.Server;

public class RequestTests : ServerFixture
{
    const int Plenty = 1_000_000;

    static readonly ushort[] NumberRequests =
    [
        MsgID.CMD_UPGRADE_TALENT, MsgID.CMD_UPGRADE_CARD, MsgID.CMD_SWITCH_COMBAT_CARD_GROUP, MsgID.CMD_RESET_GETCARDTIMES,
        MsgID.CMD_COLLECT_STAR_REWARD, MsgID.CMD_UNLOCK_CARDSLOT, MsgID.CMD_UNLOCK_SUBSKILL, MsgID.CMD_UPGRADE_SKILL,
        MsgID.CMD_WATCH_AD_AMP, MsgID.CMD_SWITCH_HERO, MsgID.CMD_COMBAT_MOPUP, MsgID.CMD_PLAYER_PORTRAIT, MsgID.CMD_COMBAT_START,
    ];

    [Fact]
    public async Task Upgrades_take_their_price()
    {
        var info = Config.GetCard(Starter)!;
        var subSkill = SubSkill.Of(info).First();
        var level = GlobalConst.GetCardMaxLevel(info.rarity) - 1;
        var client = await LogIn(player => Enrich(player).GiveCard(Starter, level, Plenty));
        var (profile, card) = (client.Player.Profile, client.Player.Cards.GetCard(Starter)!);

        await Do(client, MsgID.CMD_UPGRADE_CARD, new Dbase { ["card"] = Starter, ["isPvp"] = false });
        await Do(client, MsgID.CMD_UPGRADE_SKILL, new Dbase { ["cardId"] = Starter });
        await Do(client, MsgID.CMD_UNLOCK_SUBSKILL, new Dbase { ["cardId"] = Starter, ["slot"] = subSkill.Slot });
        await Do(client, MsgID.CMD_UPGRADE_TALENT, new Dbase { ["type"] = TalentType.MagicBox });
        await Do(client, MsgID.CMD_UNLOCK_CARDSLOT, new Dbase { ["slotIndex"] = GlobalConst.CardSlotInitCount });

        var runes = info.skillUpgradeCost![1] + subSkill.UnlockCost + Config.GetTalent(TalentType.MagicBox, 0)!.upgradeCost
            + GlobalConst.CardSlotUnlockRequireRune[0];
        Assert.Equal((level + 1, 2, true), (card.Level, card.SkillLevel, card.IsSkillUnlock(subSkill.Slot)));
        Assert.Equal(Plenty - GlobalConst.GetUpgradeRequireCards(info.rarity, level), card.Count);
        Assert.Equal((Plenty - GlobalConst.GetUpgradeRequireCoins(info.rarity, level), Plenty - runes), (profile.Coin, profile.Rune));
        Assert.Equal((1, GlobalConst.CardSlotInitCount + 1),
            (client.Player.Talents.Find(TalentType.MagicBox)!.Level, profile.CardSlotCount));
        await AssertRefused(client, MsgID.CMD_UPGRADE_CARD, new Dbase { ["card"] = Starter }, "CardIsMaxLevel");
    }

    [Fact]
    public async Task Missing_mistyped_negative_and_huge_arguments_change_nothing()
    {
        var client = await LogIn(player => Enrich(player));
        await Do(client, MsgID.CMD_SWITCH_HERO, new Dbase { ["heroType"] = 0 });
        var before = Describe(client.Player.ExportToDbase());
        foreach (var id in NumberRequests)
        {
            foreach (var value in new object?[] { null, "1", 1L, new[] { 1 }, -1, int.MaxValue, int.MinValue })
            {
                var reply = await client.Request(id, AllArguments(() => value));
                Assert.Equal(ErrType.COMMON_ERR, reply["errType"]);
                Assert.NotEqual(StringConstUtil.SYSTEM_EXCEPTION, reply["errDesc"]);
            }
        }

        Assert.Equal(before, Describe(client.Player.ExportToDbase()));
        AssertInStep(client);
    }

    [Fact]
    public async Task A_claim_sent_many_times_at_once_on_one_connection_pays_once()
    {
        var client = await LogIn(player =>
        {
            AsOfNow(player);
            (player.Profile.CanClaimWheelBox, player.Profile.FreeCardRemain, player.Profile.LastFreeCardTime) = (true, 1, Now);
        });
        (ushort Id, Dbase Args)[] claims =
        [
            (MsgID.CMD_SIGNING, new Dbase { ["dayOfWeek"] = 1 }),
            (MsgID.CMD_GET_PASS_REWARD, new Dbase { ["level"] = 1, ["isFree"] = true }),
            (MsgID.CMD_GET_WHEEL_BOX, []),
            (MsgID.CMD_DRAW_CARD, new Dbase { ["free"] = true }),
        ];
        foreach (var (id, args) in claims)
        {
            var replies = await client.RequestAtOnce(id, args, 4);
            var paid = Assert.Single(replies, RpcResponseUtil.IsSuccess);
            Assert.All(replies.Where(reply => reply != paid), reply => Assert.Equal(ErrType.COMMON_ERR, reply["errType"]));
            AddReward(client, id, args, paid);
            AssertInStep(client);
        }
    }

    [Fact]
    public async Task A_deck_holds_owned_cards_once_each_in_open_slots_and_an_edit_is_all_or_nothing()
    {
        var client = await LogIn(player => player.Profile.CardSlotCount = GlobalConst.CardSlotInitCount);
        static int[] Slots(params int[] ids) => [.. ids, .. new int[GlobalConst.Max_Cards_In_Combat - ids.Length]];
        static Dbase Edit(string group, int[] cards) => new() { ["group"] = 2, ["1"] = Slots(), [group] = cards.ToList() };
        const ushort Id = MsgID.CMD_SWITCH_CARDS_AND_GROUP;

        await AssertRefused(client, Id, Edit("2", Slots(4001)), "NoGetCard");
        await AssertRefused(client, Id, Edit("2", Slots(Starter, Starter)), "CardTwiceInDeck");
        await AssertRefused(client, Id, Edit("2", Slots([.. new int[GlobalConst.CardSlotInitCount], Starter])), "DeckSlotLocked");
        await AssertRefused(client, Id, Edit("2", [Starter]), Refusal.BadArgument);
        await AssertRefused(client, Id, Edit("99", Slots(Starter)), Refusal.BadArgument);

        await Do(client, Id, Edit("2", Slots(0, Starter)));
        Assert.Equal(Slots(0, Starter), (await Start(client, FirstStage)).QueryDbase("cardsInfo")!.QueryIntArray("cards"));
    }

    /// <summary>
    /// A save made before the starting count of slots was raised lacks some that players now start with, and nothing opens
    /// them: it comes in with them open, and the next slot opens at its price.
    /// </summary>
    [Fact]
    public async Task A_save_with_fewer_slots_than_players_start_with_comes_in_with_them()
    {
        var client = await LogIn(player => Enrich(player).Profile.CardSlotCount = 1);
        var profile = client.Player.Profile;
        Assert.Equal(GlobalConst.CardSlotInitCount, profile.CardSlotCount);

        await AssertRefused(client, MsgID.CMD_UNLOCK_CARDSLOT, new Dbase { ["slotIndex"] = 1 }, "UnlockNearestSlot");
        await Do(client, MsgID.CMD_UNLOCK_CARDSLOT, new Dbase { ["slotIndex"] = GlobalConst.CardSlotInitCount });
        Assert.Equal(
            (GlobalConst.CardSlotInitCount + 1, Plenty - GlobalConst.CardSlotUnlockRequireRune[0]), (profile.CardSlotCount, profile.Rune));
    }

    [Fact]
    public async Task The_automatic_name_starts_no_cool_down_and_a_chosen_one_does()
    {
        var client = await LogIn();
        static Dbase Name(string name) => new() { ["name"] = name };

        await Do(client, MsgID.CMD_PLAYER_NAMED, Name("2209291200000"));
        await AssertRefused(client, MsgID.CMD_PLAYER_NAMED, Name("A b"), "角色名文字不符合规范");
        await Do(client, MsgID.CMD_PLAYER_NAMED, Name(" Ann "));
        Assert.Equal("Ann", client.Player.Profile.Name);
        await AssertRefused(client, MsgID.CMD_PLAYER_NAMED, Name("2209291200001"), "NameInCooldown");

        Pass(TimeSpan.FromMilliseconds(GlobalConst.NameCd));
        await Do(client, MsgID.CMD_PLAYER_NAMED, Name("Bob"));
    }

    [Fact]
    public async Task Portraits_codes_and_binding()
    {
        var (low, high) = (NewPlayer.StarterCards[1], NewPlayer.StarterCards[2]);
        GlobalConst.PortaitNeedCardLevel = 2;
        var client = await LogIn(player => player.GiveCard(high, level: 2));

        await AssertRefused(client, MsgID.CMD_PLAYER_PORTRAIT, new Dbase { ["id"] = low }, "PortraitNeedCardLv$2");
        await Do(client, MsgID.CMD_PLAYER_PORTRAIT, new Dbase { ["id"] = high });
        Assert.Equal(high, client.Player.Profile.Portrait);

        Assert.NotEmpty((await Do(client, MsgID.CMD_EXCHANGE_CODE, new Dbase { ["code"] = " welcome" })).QueryDbaseArray("bonus")!);
        await AssertRefused(client, MsgID.CMD_EXCHANGE_CODE, new Dbase { ["code"] = "WELCOME" }, "ExchangeCodeUsed");
        await AssertRefused(client, MsgID.CMD_EXCHANGE_CODE, new Dbase { ["code"] = "" }, "ExchangeCodeUnknown");
        await AssertRefused(client, MsgID.CMD_BIND_ACCOUNT, new Dbase { ["platform"] = 1 }, "BindAccountUnavailable");
    }

    [Fact]
    public async Task The_review_prompt_and_the_comic_are_marked_as_seen_by_kind()
    {
        var client = await LogIn();
        await AssertRefused(client, MsgID.CMD_FINISH_REVIEW, new Dbase { ["type"] = "7" }, Refusal.BadArgument);
        await Do(client, MsgID.CMD_FINISH_REVIEW, new Dbase { ["type"] = "1024" });
        await Do(client, MsgID.CMD_WATCH_COMIC, []);

        var profile = client.Player.Profile;
        Assert.Equal((false, true, true), (profile.FinishReviewAmp_128, profile.FinishReviewAmp_1024, profile.ComicComplete));
    }

    [Fact]
    public async Task Sweeps_use_up_the_card_rewards_until_they_are_bought_back_or_the_day_ends()
    {
        var client = await LogIn(player =>
        {
            Enrich(player).Stages.Find(FirstStage)!.GetCardsTimes = 1;
            player.Profile.CurrentStageChallenge = 2;
        });
        var (profile, stage) = (client.Player.Profile, client.Player.Stages.Find(FirstStage)!);
        var sweep = new Dbase { ["stage"] = FirstStage, ["passCount"] = 1 };
        Dbase[] Pushed(Dbase body) => [.. body.Values.Cast<Dbase>()];

        // The player was prepared today, and the clock says years later.
        Assert.Equal((GlobalConst.GetCardMaxTimes, 0), (stage.GetCardsTimes, profile.CurrentStageChallenge));
        for (var pass = 0; pass < GlobalConst.GetCardMaxTimes; pass++)
            await Do(client, MsgID.CMD_COMBAT_MOPUP, sweep);
        await AssertRefused(client, MsgID.CMD_COMBAT_MOPUP, sweep, "StageNoBonusTip");

        var gems = profile.GemTotal;
        await Do(client, MsgID.CMD_RESET_GETCARDTIMES, sweep);
        Assert.Equal(gems - GlobalConst.ResetGetCardTimesCostGem, profile.GemTotal);
        await Do(client, MsgID.CMD_COMBAT_MOPUP, sweep);

        Pass(TimeSpan.FromDays(5));
        client.Player.Refresh(Pushed(await client.Push(MsgID.MSG_REFRESH_DAILY)));
        client.Player.Refresh(Pushed(await client.Push(MsgID.MSG_REFRESH_WEEKLY)));

        // The week's draft has ended, and the next one begun.
        foreach (var _ in (int[])[0, 1])
        {
            var activity = await client.Push(MsgID.MSG_REFRESH_SELECTCARD_ACTIVITY);
            var key = EntityIndex.Of(activity.QueryInt("id"));
            if (activity.QueryBoolean("remove"))
                client.Player.SelectCardActivity.Remove(key);
            else
                CommonLayerExtra.CreateSelectCardActivityData(client.Player, key, activity);
        }

        Assert.Equal((GlobalConst.GetCardMaxTimes, 0), (stage.GetCardsTimes, stage.ResetTimes));
        AssertInStep(client);
    }

    [Fact]
    public async Task A_repeat_after_the_day_has_ended_does_not_bring_the_old_day_back()
    {
        var client = await LogIn(player => Enrich(player));
        var sweep = new Dbase { ["stage"] = FirstStage, ["passCount"] = 1 };
        AssertSuccess(await client.Request(MsgID.CMD_COMBAT_MOPUP, sweep));

        Pass(TimeSpan.FromDays(1));
        AssertSuccess(await client.LogInAgain());
        AddReward(client, MsgID.CMD_COMBAT_MOPUP, sweep, await client.Repeat(MsgID.CMD_COMBAT_MOPUP, sweep));

        Assert.Equal(GlobalConst.GetCardMaxTimes, client.Player.Stages.Find(FirstStage)!.GetCardsTimes);
        await Do(client, MsgID.CMD_SWITCH_HERO, new Dbase { ["heroType"] = 1 });
    }

    [Fact]
    public async Task A_reward_is_multiplied_once_and_only_for_players_who_need_no_ad()
    {
        (GlobalConst.CampginEnable, GlobalConst.CampginAmp) = (true, [3]);
        SaveEditor.Edit(Folder, "bob", player => Enrich(player));
        var client = await LogIn(player => Enrich(player).Profile.HasRemoveAD = true);
        var other = await LogIn(account: "bob");
        var args = new Dbase { ["stage"] = FirstStage, ["passCount"] = 1, ["Where"] = AdOccurPlace.Campaign };

        await Do(other, MsgID.CMD_COMBAT_MOPUP, args);
        await AssertRefused(other, MsgID.CMD_WATCH_AD_AMP, args, "AdFreeOnly");

        await Do(client, MsgID.CMD_COMBAT_MOPUP, args);
        var coins = client.Player.Profile.Coin - Plenty;
        await Do(client, MsgID.CMD_WATCH_AD_AMP, args);
        Assert.Equal(Plenty + 3 * coins, client.Player.Profile.Coin);
        await AssertRefused(client, MsgID.CMD_WATCH_AD_AMP, args, "BonusHasReceived");
    }

    [Fact]
    public async Task Posts_get_no_reply_and_reach_the_client_with_the_next_one()
    {
        var client = await LogIn(player => Enrich(player).Profile.GetNewCard = true);
        client.Post(MsgID.CMD_RESET_GETNEWCARD);
        client.Post(MsgID.CMD_RECORD_OPERATION, new Dbase { ["oper"] = 2, ["p1"] = "1018" });
        client.Post(MsgID.CMD_UPDATE_LAST_MAX_STAGEGUESS);
        client.Post(MsgID.CMD_SWITCH_HERO, new Dbase { ["heroType"] = 1 });
        await Do(client, MsgID.CMD_LOG_AD, new Dbase { ["place"] = 0, ["type"] = 2 });

        var profile = client.Player.Profile;
        Assert.Equal((false, true, 0), (profile.GetNewCard, profile.IsOperationComplete(2), profile.CurHeroType));
        Assert.Equal(Math.Max(CommonLayerExtra.GetUnlockMaxStageGuess(client.Player), 0), profile.LastMaxStageGuess);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task The_records_agree_after_every_reply_of_a_random_run(int seed)
    {
        (GlobalConst.CampginEnable, GlobalConst.CampginAmp, GlobalConst.SignAmp) = (true, [2], 2);
        var random = new Random(seed);
        var client = await LogIn(player =>
        {
            Enrich(player).Profile.HasRemoveAD = true;
            player.Profile.Level = 1;
            player.Profile.Heart = 0;
        });
        HashSet<ushort> succeeded = [];

        for (var step = 0; step < 400; step++)
        {
            Pass(TimeSpan.FromMinutes(random.Next(40)));
            if (random.Next(20) == 0)
                client.Post(MsgID.CMD_RESET_GETNEWCARD);

            var (id, args) = client.Player.Profile.CurCombat is { } fight && random.Next(3) == 0
                ? (MsgID.CMD_COMBAT_FINISH, new AutoPlay { Depth = 1 }.Play(CombatRecords.InputOf(fight)).BuildClientResult())
                : (NumberRequests[random.Next(NumberRequests.Length)], LikelyArguments(client.Player, random));
            var reply = await client.Request(id, args);
            if (random.Next(4) == 0)
            {
                // As if that reply had been lost: the re-login brings the outcome, and the repeat must not add to it.
                AssertSuccess(await client.LogInAgain());
                reply = await client.Repeat(id, args);
            }

            AddReward(client, id, args, reply);
            AssertInStep(client);
            if (RpcResponseUtil.IsSuccessAll(reply))
                succeeded.Add(id);
        }

        HashSet<ushort> rewarding =
            [MsgID.CMD_COMBAT_FINISH, MsgID.CMD_COMBAT_MOPUP, MsgID.CMD_COLLECT_STAR_REWARD, MsgID.CMD_WATCH_AD_AMP];
        Assert.Superset(rewarding, succeeded);
    }

    static PlayerData Enrich(PlayerData player)
    {
        player.PassStages(GlobalConst.StagesPerChapter);
        var profile = player.Profile;
        profile.Coin = profile.Gem = profile.Rune = profile.ClearTicket = profile.Heart = Plenty;
        profile.Level = GlobalConst.PlayerMaxLevel;
        return player;
    }

    static Dbase AllArguments(Func<object?> value)
    {
        var args = new Dbase { ["cVersion"] = GlobalConst.Combat_Ver };
        foreach (var key in "type card cardId slot group stage passCount key slotIndex Where heroType id".Split(' '))
            args[key] = value();
        return args;
    }

    static Dbase LikelyArguments(PlayerData player, Random random)
    {
        var cards = player.Cards.All.ToList();
        var args = AllArguments(() => random.Next(3));
        args.CopyDbase(StartArgs(FirstStage + random.Next(GlobalConst.StagesPerChapter), type: random.Next(4) == 0 ? 2 : 1));
        args["card"] = args["cardId"] = args["id"] = cards[random.Next(cards.Count)].cardId;
        args["key"] = player.Profile.CollectStarRewardKey;
        args["slotIndex"] = player.Profile.CardSlotCount;
        args["passCount"] = 1;
        return args;
    }
}
