/*
 * Checks how rewards are parsed from text, merged, drawn from weighted pools and granted to a
 * player, and how spare card copies and combat effectiveness are worked out. A reward is a small
 * record with a type, an amount and, for cards, a card id. Most tests turn the resulting rewards
 * into short text with Show, while Draw runs a pool with a generator of known seed so that results
 * repeat. Granting is judged by the profile keys that changed or by the objects reported.
 */
using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tests.Rules.Player;

public class RewardTests : PlayerTables
{
    /// <summary>
    /// CardOverflow is described as a card but pays coins, and Box changes nothing and has no
    /// description. For a Card, the profile only gains the getNewCard key, so the amount is read
    /// from the card itself.
    /// </summary>
    [Theory]
    [InlineData(BonusType.Coin, "coin", "Coinx4\n")]
    [InlineData(BonusType.Gem, "gem", "Gemsx4\n")]
    [InlineData(BonusType.Exp, "exp", "Expx4\n")]
    [InlineData(BonusType.ClearTicket, "clearTicket", "ClearTicketx4\n")]
    [InlineData(BonusType.Heart, "heart", "Heartx4\n")]
    [InlineData(BonusType.Card, "getNewCard", "Cardx4\n")]
    [InlineData(BonusType.Rune, "rune", "Runex4\n")]
    [InlineData(BonusType.CardOverflow, "coin", "Cardx4\n")]
    [InlineData(BonusType.Box, null, "")]
    [InlineData(BonusType.Chip, "chip", "Chipx4\n")]
    [InlineData(BonusType.Diamond, "diamond", "Gemsx4\n")]
    public void Each_type_changes_its_own_key(int type, string? key, string description)
    {
        var player = Player("'profile':{'level':1}");
        Dbase[] reward = [Record($"{{'type':{type},'cardId':{Plain},'num':4}}")];
        BonusMgr.Instance.DoBonus(player, reward, "");

        var profile = player.Profile.GetDbase();
        // SingleOrDefault throws when there is more than one new key, so a reward that also
        // touched another balance would fail here.
        Assert.Equal(key, profile.Keys.Except(["level"]).SingleOrDefault());
        if (key is not null)
            Assert.Equal(4, type == BonusType.Card ? player.Cards.GetCard(Plain)!.Count : profile.QueryInt(key));
        Assert.Equal(description, BonusMgr.Instance.GetBonusDesc(reward));
    }

    [Fact]
    public void Each_reward_is_reported_by_itself_and_unknown_cards_are_not_granted()
    {
        var player = Player();
        // The two coin rewards are not merged, so the profile is reported twice. Card 999 is
        // unknown and adds no report of its own.
        var rewards = BonusUtil.ParseBonusFromString("1*100#6*999&1#1*50", "");
        Assert.Equal([player.Profile, player.Profile], Reported(player, () => BonusMgr.Instance.DoBonus(player, rewards, "")));
    }

    /// <summary>
    /// Rewards are split by #, type and amount by *, cards by ; and a card's id from its count by
    /// &amp;. Empty pieces are skipped, so 2**10 reads as type 2 with amount 10. The entries 9*7
    /// and 8*5 are dropped, and a card listed twice stays as two rewards.
    /// </summary>
    [Theory]
    [InlineData("1*500#6*3012&2;4003&1#9*7#7*20", "1:500 6/3012:2 6/4003:1 7:20")]
    [InlineData("#2**10##8*5#6*101&1;;101&2", "2:10 6/101:1 6/101:2")]
    [InlineData("", "")]
    public void Reward_texts_parse(string text, string expected) =>
        Assert.Equal(expected, Show(BonusUtil.ParseBonusFromString(text, "")));

    /// <summary>
    /// A missing amount, a type that is not a number and a card without its count each throw
    /// instead of being skipped.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("x*1")]
    [InlineData("6*101")]
    public void Broken_reward_texts_fail(string text) =>
        Assert.Throws<FormatException>(() => BonusUtil.ParseBonusFromString(text, ""));

    [Fact]
    public void Rewards_merge_by_type_source_and_card()
    {
        // The list starts as null and is created through the ref parameter. Overflow entries join
        // across cards and keep the first id, so 40 and 60 become 8/101:100, while coins from
        // sources A and B stay apart.
        List<Dbase>? list = null;
        BonusUtil.MergeBonus(ref list,
        [
            BonusUtil.BuildCardBonus(101, 1, "A"), BonusUtil.BuildCardBonus(102, 2, "A"), BonusUtil.BuildCardBonus(101, 4, "A"),
            BonusUtil.BuildOverflowBonus(101, 40, "A"), BonusUtil.BuildOverflowBonus(102, 60, "A"),
            BonusUtil.BuildCoinBonus(10, "A"), BonusUtil.BuildCoinBonus(10, "B"),
        ]);
        Assert.Equal("6/101:5 6/102:2 8/101:100 1:10 1:10", Show(list!));
    }

    [Fact]
    public void A_draw_takes_the_entry_then_the_amount_then_the_card_from_the_generator()
    {
        var player = Player("'cards':{'101':{'level':1,'count':7}}");
        var pool = Record("{'a':{'type':1,'weight':3,'min':10,'max':20},'b':{'type':6,'rarity':1,'weight':5,'min':1,'max':4}}");
        // Plain has one lot and Fiery four, so a card draw gives Fiery four chances in five.
        int[] lots = [Plain, Fiery, Fiery, Fiery, Fiery];
        for (var seed = 0; seed < 100; seed++)
        {
            RandomUtil.RandomGen random = new(seed), twin = new(seed);
            // The weights 3 and 5 add up to 8, so a roll below 3 picks the coins. The twin must be
            // asked in the same order as the draw: entry, amount, then card.
            var isCoin = twin.Random(8) < 3;
            var amount = isCoin ? twin.RandomRange(10, 20) : twin.RandomRange(1, 4);
            var expected = isCoin ? $"1:{amount}" : $"6/{lots[twin.Random(lots.Length)]}:{amount}";

            Assert.Equal(expected, Show(Draw(player, pool, 1, BonusPoolFilter.All, random)!));
            // Equal next values show that the draw used exactly as many numbers as the twin; one
            // extra roll would shift every later result of a shared generator.
            Assert.Equal(twin.Next(), random.Next());
        }
    }

    /// <summary>
    /// The id 0 stands for the coin entry, which has no cardId. The rarity filters therefore
    /// restrict cards but let coins through, while Card and NotCard separate the two kinds.
    /// </summary>
    [Theory]
    [InlineData(BonusPoolFilter.Card, "101 102 201 3012 4003")]
    [InlineData(BonusPoolFilter.NotCard, "0")]
    [InlineData(BonusPoolFilter.All, "0 101 102 201 3012 4003")]
    [InlineData(BonusPoolFilter.EpicCard, "0 3012")]
    [InlineData(BonusPoolFilter.EpicLegendCard, "0 3012 4003")]
    [InlineData(BonusPoolFilter.CommonRareCard, "0 101 102 201")]
    public void Filters_choose_the_entries(int filter, string cardIds)
    {
        var pool = CardPool((1, 1), (2, 1), (3, 1), (4, 1));
        pool.Set("coin", Record("{'type':1,'weight':1,'min':1,'max':1}"));
        var drawn = Draw(Player("'profile':{'cstage':1999}"), pool, 200, filter)!;
        Assert.Equal(cardIds, string.Join(' ', drawn.Select(reward => reward.QueryInt("cardId")).Distinct().Order()));
    }

    [Fact]
    public void A_locked_rarity_falls_to_the_next_one_on_offer_and_takes_its_amount()
    {
        // At this stage rarity 4 is locked. An entry of weight 0 cannot be rolled itself, so its
        // card can only come from the fall to a lower rarity. In the second pool two draws of 2
        // copies each merge into 201:4, and rarity 3 is passed over because the pool does not
        // offer it.
        var player = Player("'profile':{'cstage':1002}");
        Assert.Equal("6/3012:3", Show(Draw(player, CardPool((4, 1), (3, 0)), 1)!));
        Assert.Equal("6/201:4", Show(Draw(player, CardPool((4, 1), (2, 0)), 2)!));
        Assert.Equal([Plain, Fiery], Draw(player, CardPool((1, 1)), 2)!.Select(reward => reward.QueryInt("cardId")).Order());
    }

    [Fact]
    public void Empty_and_broken_pools()
    {
        // Zero draws give an empty array, but a filter that leaves no entry gives null, so callers
        // must tell the two apart. A total weight of zero throws, and an undefined pool name comes
        // back as an error text.
        var player = Player();
        Assert.Empty(Draw(player, CardPool((1, 1)), 0)!);
        Assert.Null(Draw(player, CardPool((1, 1)), 1, BonusPoolFilter.NotCard));
        Assert.Throws<InvalidOperationException>(() => Draw(player, CardPool((1, 0)), 1));
        Assert.Equal("Undefined bonusPool name:x", BonusMgr.Instance.Test(player, Record("{'bonusPool':'x'}")).QueryString("errDesc"));
    }

    /// <summary>
    /// Five copies are offered. At level 3 with 12 held, two still fit and the other three pay 10
    /// coins each, making 30. At level 4 none fit, so all five pay, making 50.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 5, 0)]
    [InlineData(3, 12, 2, 30)]
    [InlineData(4, 0, 0, 50)]
    public void Copies_beyond_a_full_card_pay_coins(int level, int count, int copies, int coins)
    {
        var player = Player($"'cards':{{'101':{{'level':{level},'count':{count}}}}}");
        CardUtil.CheckWillFullOrNot(player, Plain, 5, out var finalCount, out var overflow);
        Assert.Equal((copies, coins), (finalCount, overflow));
    }

    /// <summary>
    /// An empty deck still scores 14, and a 0 between two card ids must not stop the calculation.
    /// </summary>
    [Theory]
    [InlineData(new int[0], false, 14)]
    [InlineData(new[] { Plain, 0, PairedEpic }, false, 60)]
    [InlineData(new[] { Plain }, true, 40)]
    [InlineData(new[] { Fiery }, false, 2198)]
    [InlineData(new[] { Fiery, Icy }, false, 2510)]
    [InlineData(new[] { Plain, PairedEpic, PairedLegend }, false, 84)]
    public void Effectiveness_multiplies_attack_sword_and_deck_bonus(int[] deck, bool isPvp, int expected)
    {
        var player = Player("'cards':{'101':{'level':3},'102':{'level':1},'201':{'level':1}},'talents':{'1':{'level':1}}");
        Assert.Equal(expected, PlayerUtil.GetCombatEffectiveness(player, deck, isPvp));
    }

    /// <summary>Card entries that each give as many copies as their rarity's number.</summary>
    static Dbase CardPool(params (int Rarity, int Weight)[] entries) => Record("{" + string.Join(',', entries.Select(entry =>
        $"'{entry.Rarity}':{{'type':6,'rarity':{entry.Rarity},'weight':{entry.Weight},'min':{entry.Rarity},'max':{entry.Rarity}}}"))
            + "}");

    /// <summary>
    /// Seed 1 is used unless a generator is given, which keeps the drawn sets the same from run to
    /// run. The result is null when the answer has no bonus array.
    /// </summary>
    static Dbase[]? Draw(
        PlayerData player, Dbase pool, int times, int filter = BonusPoolFilter.All, RandomUtil.RandomGen? random = null) =>
        BonusMgr.Instance.GetBonusInPool(player, random ?? new(1), pool, null, times, "", filter).QueryDbaseArray("bonus");

    static string Show(IEnumerable<Dbase> rewards) => string.Join(' ', rewards.Select(reward =>
        $"{reward["type"]}{(reward.ContainsKey("cardId") ? $"/{reward["cardId"]}" : "")}:{reward["num"]}"));
}
