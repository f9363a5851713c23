/*
 * Tests the rule functions of CommonLayerExtra that decide whether a player may do something and
 * what it costs. Each test builds a player from a JSON fragment, calls the rule and compares the
 * refusal key, and often the out cost as well. Permission is an empty string in most rules but
 * null in the sweep and cash checks. Rows mostly sit just on either side of a limit in
 * PlayerTables, and their order of refusals shows which condition is tested first.
 */
using Quelm;
using Tavri.Common;
using Tavri.Gs;
using static Tavri.Gs.CommonLayerExtra;

namespace Tavri.Tests.Rules.Player;

public class CheckTests : PlayerTables
{
    const string AllGoals = "'diff':1,'ach':['RoundLimit:1','RoundLimit:2']";

    /// <summary>
    /// Two sweeps of stage 1001 need 2 tickets and 2 × 5 = 10 hearts, so 9 hearts fail and 10 pass.
    /// The row with 500,000,000 sweeps needs 2.5 billion hearts, more than an int holds, and must
    /// still be refused. Stage 1002 has a table row but no record in this player, hence
    /// NoCombatConfig.
    /// </summary>
    [Theory]
    [InlineData(1777, 0, "", "", "NoStageConfig")]
    [InlineData(1001, 0, "", "", "IllegalPassCount")]
    [InlineData(1002, 1, "", "", "NoCombatConfig")]
    [InlineData(1001, 1, "'star':2", "", "StageReachThreeStar")]
    [InlineData(1001, 1, "'star':3", "", "StageGetAllAchievement")]
    [InlineData(1001, 1, "'star':3," + AllGoals, "", "StageNoBonusTip")]
    [InlineData(1001, 2, "'star':3,'gctimes':1," + AllGoals, "'clearTicket':1", "ClearTickNotEnough")]
    [InlineData(1001, 2, "'star':3,'gctimes':1," + AllGoals, "'clearTicket':2,'heart':9", "HeartNotEnough")]
    [InlineData(1001, 500_000_000, "'star':3,'gctimes':1," + AllGoals, "'clearTicket':500000000", "HeartNotEnough")]
    [InlineData(1001, 2, "'star':3,'gctimes':1," + AllGoals, "'clearTicket':2,'heart':10", null)]
    public void Sweep(int stage, int count, string record, string profile, string? refusal) =>
        Assert.Equal(refusal, CheckCombatMopup(Player($"'profile':{{{profile}}},'stages':{{'1001':{{{record}}}}}"), stage, count));

    /// <summary>
    /// Diamonds count towards the price: 9 gems and 10 diamonds miss the 20 by one. The cost is 20
    /// even when money is short, but stays 0 when an earlier condition refuses.
    /// </summary>
    [Theory]
    [InlineData(1002, 0, 99, "NoExistStage", 0)]
    [InlineData(1001, 1, 99, "ResetCardTimesIsOver", 0)]
    [InlineData(1001, 0, 9, "GemNotEnough", 20)]
    [InlineData(1001, 0, 10, "", 20)]
    public void Buying_back_card_rewards(int stage, int resets, int gems, string refusal, int cost)
    {
        var player = Player($"'profile':{{'gem':{gems},'diamond':10}},'stages':{{'1001':{{'rtime':{resets}}}}}");
        Assert.Equal((refusal, cost), (CheckResetGetCardTimes(player, stage, out var gemCost), gemCost));
    }

    [Theory]
    [InlineData(4, 4, "NoConfig")]
    [InlineData(3, 3, "Unvalid")]
    [InlineData(1, 2, "UnMatch")]
    [InlineData(2, 2, "StarNotEnough")]
    [InlineData(1, 1, "")]
    public void Star_rewards(int key, int current, string refusal) => Assert.Equal(refusal,
        CheckClaimCollectStarReward(Player($"'profile':{{'csrKey':{current}}},'stages':{{'1001':{{'star':3}}}}"), key, out _));

    /// <summary>
    /// Lists are read at level - 1, so Plain at level 2 needs 4 cards and 50 coins. Level 3 has a
    /// card count but no coin price, which gives UnValidCard and a cost of -1. With isPvp, a player
    /// without cups is capped at level 2 for common cards, so that level is already the maximum.
    /// </summary>
    [Theory]
    [InlineData(Fiery, 1, 9, 9, false, "NoGetCard", 0)]
    [InlineData(Plain, 4, 99, 99, false, "CardIsMaxLevel", 0)]
    [InlineData(Plain, 2, 99, 99, true, "CardIsMaxLevel", 0)]
    [InlineData(Plain, 3, 99, 99, false, "UnValidCard", -1)]
    [InlineData(Plain, 2, 3, 99, false, "NoEnoughCardToUpgrade", 50)]
    [InlineData(Plain, 2, 4, 49, false, "NoEnoughCoinToUpgrade", 50)]
    [InlineData(Plain, 2, 4, 50, false, "", 50)]
    public void Card_upgrade(int id, int level, int count, int coins, bool isPvp, string refusal, int cost)
    {
        var player = Player($"'profile':{{'coin':{coins}}},'cards':{{'101':{{'level':{level},'count':{count}}}}}");
        Assert.Equal((refusal, cost), (CheckUpgradeCard(player, id, isPvp, out _, out var needCoins), needCoins));
    }

    /// <summary>
    /// The current skill level indexes Plain's lists: going from 1 to 2 costs 5 and needs card
    /// level 2, going from 2 to 3 costs 9 and needs card level 4.
    /// </summary>
    [Theory]
    [InlineData(7, 1, 1, 0, "UnValidCard", 0)]
    [InlineData(Fiery, 1, 1, 0, "NoGetCard", 0)]
    [InlineData(Plain, 4, 3, 99, "IsMaxLevel", 0)]
    [InlineData(Plain, 3, 2, 99, "CardLevelNotEnough", 0)]
    [InlineData(Plain, 2, 1, 4, "RuneNotEnough", 5)]
    [InlineData(Plain, 4, 2, 9, "", 9)]
    public void Skill_upgrade(int id, int level, int skillLevel, int runes, string refusal, int cost)
    {
        var player = Player($"'profile':{{'rune':{runes}}},'cards':{{'101':{{'level':{level},'skillLv':{skillLevel}}}}}");
        Assert.Equal((refusal, cost), (CheckUpgradeSkill(player, id, out var needed), needed));
    }

    /// <summary>
    /// Flag 2 is bit 1, the mark for slot 1. Runes are tested before that mark, so an open slot
    /// with 7 runes still answers RuneNotEnough. Slot 2 is disabled, which is reported ahead of its
    /// unmet card level. In PvP the level 3 card counts as 2, below the 3 that slot 1 needs.
    /// </summary>
    [Theory]
    [InlineData(Fiery, 1, 0, 8, false, "NoGetCard")]
    [InlineData(Plain, 3, 0, 8, false, "NoSubSkill")]
    [InlineData(Plain, 2, 0, 8, false, "WaitForOpen")]
    [InlineData(Plain, 1, 0, 8, true, "CardLevelNotEnough")]
    [InlineData(Plain, 1, 2, 7, false, "RuneNotEnough")]
    [InlineData(Plain, 1, 2, 8, false, "IsUnlocked")]
    [InlineData(Plain, 1, 0, 8, false, "")]
    public void Sub_skill(int id, int slot, int flags, int runes, bool isPvp, string refusal)
    {
        var player = Player($"'profile':{{'rune':{runes}}},'cards':{{'101':{{'level':3,'skillFlag':{flags}}}}}");
        Assert.Equal(refusal, CheckUnlockSubSkill(player, id, slot, isPvp, out _));
    }

    /// <summary>
    /// Slots count from 0 and the first two are given, so slot 2 uses the first entry of the unlock
    /// lists (level 2, 10 runes) and slot 3 the second (level 3, 20 runes).
    /// </summary>
    [Theory]
    [InlineData(4, 4, 9, 99, "SlotIsMaxCount")]
    [InlineData(2, 3, 9, 99, "UnlockNearestSlot")]
    [InlineData(3, 3, 2, 99, "HeroLevelNotEnough")]
    [InlineData(3, 3, 3, 19, "RuneNotEnough")]
    [InlineData(2, 2, 2, 10, "")]
    [InlineData(1, 1, 9, 99, "DeckSlotLocked")]
    public void Deck_slot(int open, int slot, int level, int runes, string refusal) => Assert.Equal(refusal,
        CheckUnlockCardSlot(Player($"'profile':{{'cardSlotCount':{open},'level':{level},'rune':{runes}}}"), slot, out _));

    /// <summary>
    /// A talent is at its maximum when no row exists for the next level. Type 2 without a record
    /// starts at level 0, whose row asks for hero level 2 and 10 runes.
    /// </summary>
    [Theory]
    [InlineData(9, "", 2, 10, "NoTalentConfig")]
    [InlineData(1, "'1':{'level':1}", 2, 10, "TalentIsMaxLevel")]
    [InlineData(2, "'2':{'level':1}", 2, 10, "TalentIsMaxLevel")]
    [InlineData(2, "", 1, 10, "HeroLevelNotEnough")]
    [InlineData(2, "", 2, 9, "RuneNotEnough")]
    [InlineData(2, "", 2, 10, "")]
    public void Talent_check_changes_nothing(int type, string talents, int level, int runes, string refusal)
    {
        var player = Player($"'profile':{{'level':{level},'rune':{runes}}},'talents':{{{talents}}}");
        Assert.Empty(Reported(player, () => Assert.Equal(refusal, CheckUpgradeTalent(player, type, out _))));
    }

    [Theory]
    [InlineData(0, -1, 1, "", true)]
    [InlineData(3, -1, 4, "", true)]
    [InlineData(3, -1, 5, "TakeRecentBonus", true)]
    [InlineData(3, -1, 2, "BonusHasReceived", true)]
    [InlineData(4, 0, 5, "SignTomorrow", true)]
    [InlineData(7, 0, 1, "BonusHasReceived", true)]
    [InlineData(7, -1, 1, "", false)]
    [InlineData(8, 1, 2, "SingingException", false)]
    public void Sign_in(int days, int lastSignedDay, int day, string refusal, bool firstWeek)
    {
        var noon = TimeUtil.GetTime(new DateTime(2030, 5, 6, 12, 0, 0));
        var player = Player($"'profile':{{'signDays':{days}}}");
        // An offset of -1 means a second before noon yesterday, 0 the same moment today and 1
        // tomorrow, a last signing in the future. After seven signings the first week lasts until
        // the day changes; then day 1 opens again.
        player.Profile.SignLastTime = noon + lastSignedDay * TimeSpan.MillisecondsPerDay - 1000;
        var (serverTime, zone) = (CommonLayer.GetServerTime(), CommonLayer.ServerTimeZoneOffset);
        CommonLayer.SetServerTimeInfo(noon, zone);
        // The server clock is shared by the whole process, so it must be put back even when the
        // assertion throws.
        try
        {
            Assert.Equal((refusal, firstWeek), (CheckCanSigning(player, day), SigningIsFirstWeek(player)));
        }
        finally
        {
            CommonLayer.SetServerTimeInfo(serverTime, zone);
        }
    }

    /// <summary>
    /// The percentage is the share still to be paid: 50 turns 99 into 50, 100 is no discount, and a
    /// negative share is held at a price of 0. One discounted purchase uses up the day's allowance.
    /// </summary>
    [Theory]
    [InlineData(50, 0, true, 50)]
    [InlineData(-10, 0, true, 0)]
    [InlineData(100, 0, false, 99)]
    [InlineData(50, 1, false, 99)]
    public void Discount(int percent, int used, bool discounted, int price)
    {
        var player = Player($"'shopping':{{'1':{{'discount':{used}}}}}");
        var item = new ShopInfo { cost = 99, dailyDiscount = percent };
        Assert.Equal((discounted, price), (TryDiscount(player, item, player.Shopping.GetData(1), out var cost), cost));
    }

    [Theory]
    [InlineData(1, 5, null)]
    [InlineData(1, 6, "GemNotEnough")]
    [InlineData(2, 8, "CoinNotEnough")]
    [InlineData(3, 0, "WaitForOpen")]
    public void Cash(int costType, int cost, string? refusal) => Assert.Equal(refusal,
        CheckCashEnough(Player("'profile':{'gem':2,'diamond':3,'coin':7}"), costType, cost)?.QueryString("errDesc"));

    /// <summary>
    /// With no cups a common card is capped at 2, which closes sub-skill 1 (base level 3) and
    /// lowers the skill to 2, since skill level 3 needs card level 4. At 150 cups the cap is 4 and
    /// nothing is lost.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false, 2)]
    [InlineData(150, 4, true, 3)]
    public void Pvp_caps_the_card_and_its_skills(int cups, int level, bool subSkill, int skillLevel)
    {
        var player = Player($"'profile':{{'cup':{cups}}},'cards':{{'101':{{'level':4,'skillLv':3,'skillFlag':2}}}}");
        Assert.Equal((level, subSkill, skillLevel, skillLevel, level),
            (GetPvpCardLevel(player, Plain, 1, out var unlocked, out var skill, out var maxSkill, out var max),
                unlocked, skill, maxSkill, max));
    }

    [Fact]
    public void Stage_lookups()
    {
        var player = Player("'profile':{'cstage':1002},'stages':{'1001':{'star':2}},'stageChallenge':{'1':{'diff':3}}");
        Assert.Equal(3012, GetStageData(player, 3011)!.Info!.id);
        Assert.Equal((true, false, 2), (IsPassNewChapter(1001), IsPassNewChapter(1002), GetCurChapter(player)));
        // Stage 1001 already gives 2 stars, so the totals are 2, 3 and 5. The mode opens at 3, and
        // stage 5002 needs 5.
        Assert.Equal([-1, 5001, 5002], new[] { 0, 1, 3 }.Select(stars =>
        {
            player.Stages.CreateStage(1002).BestStar = stars;
            return GetUnlockMaxStageGuess(player);
        }));
    }

    [Fact]
    public void Mode_ad_and_pass_values()
    {
        Assert.Equal((3, 2, 2), (GetSelectCardLevel(Plain), GetSelectCardSkillLevel(Plain), GetSelectCardSkillFlag(Plain)));
        Assert.Equal([20, 30, 30],
            new[] { 1019, 1020, 1100 }.Select(stage => GetTreasureCombatRewardCnt(Player($"'profile':{{'cstage':{stage}}}"), Plain)));

        var player = Player("'profile':{'level':2,'cstage':1001,'hasph':true,'phpro':1,'pfpro':1},'cards':{'101':{'level':2}}");
        Assert.Equal((true, false), (IsUnlockPassHeroReward(player, 2, false), IsUnlockPassHeroReward(player, 2, true)));
        Assert.Equal((true, false), (CheckUpgradeCardAd(player, Plain), CheckUpgradeCardAd(player, PairedLegend)));
        // Level 2 needs 4 cards; 0.3 of that is 1.2, rounded up to 2.
        Assert.Equal(2, GetUpgradeCardAdRewardNum(player, Plain));

        List<int> taken = [];
        // The step after each pass records the reward as taken; without it GetAdReward would go on
        // offering rows and the loop would not end. The result is sorted because the order of the
        // offers is not part of the rule.
        for (; GetAdReward(player) is { } row; player.AdReward.GetData(row.id).RewardTimes++)
            taken.Add(row.id);
        Assert.Equal([1, 2, 2], taken.Order());
    }
}
