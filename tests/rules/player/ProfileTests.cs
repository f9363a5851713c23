/*
 * Checks a player's profile: experience and levels, hearts that regrow with time, capped balances,
 * and the lists kept for products, codes, tutorials and chapters. Each test builds a profile from
 * a short record, calls its methods directly and compares the fields afterwards. Time is passed in
 * as milliseconds, so no test waits on a real clock.
 */
namespace Tavri.Tests.Rules.Player;

public class ProfileTests : PlayerTables
{
    const long Minute = 60_000;

    /// <summary>
    /// Level 1 takes 10 experience and level 2 takes 20, so a gain of 35 from level 1 ends at level
    /// 3 with 5 left over. A level gained lifts hearts to the new level's cap but keeps a higher
    /// count such as 99. At level 4 experience stops at 40, and a negative gain changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 3, 5, 1, 9, 3)]
    [InlineData(1, 4, 3, 6, 2, 0, 25)]
    [InlineData(1, 0, 3, 35, 3, 5, 30)]
    [InlineData(1, 0, 99, 35, 3, 5, 99)]
    [InlineData(3, 5, 0, int.MaxValue, 4, 40, 30)]
    [InlineData(4, 40, 0, 500, 4, 40, 0)]
    [InlineData(1, 4, 3, -2, 1, 4, 3)]
    public void Experience_raises_the_level_and_refills_hearts(
        int level, int exp, int heart, int gain, int newLevel, int newExp, int newHeart)
    {
        var profile = Player($"'profile':{{'level':{level},'exp':{exp},'heart':{heart}}}").Profile;
        profile.AddExp(gain);
        Assert.Equal((newLevel, newExp, newHeart), (profile.Level, profile.Exp, profile.Heart));
    }

    /// <summary>
    /// One heart returns per minute up to 20 at level 1. After 2.5 minutes two hearts are added and
    /// the start time moves by two minutes, so the odd 30 seconds still count. With a start time of
    /// 0, a full count or a clock that ran backwards, the start time becomes now.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 10 * Minute, 5, 10 * Minute)]
    [InlineData(5, Minute, 3 * Minute + 30_000, 7, 3 * Minute)]
    [InlineData(18, Minute, 3 * Minute + 30_000, 20, 3 * Minute + 30_000)]
    [InlineData(26, Minute, 9 * Minute, 26, 9 * Minute)]
    [InlineData(5, 9 * Minute, Minute, 5, Minute)]
    [InlineData(0, 1, long.MaxValue, 20, long.MaxValue)]
    public void Hearts_regrow_by_whole_intervals(int heart, long since, long now, int newHeart, long newSince)
    {
        var profile = Player($"'profile':{{'level':1,'heart':{heart}}}").Profile;
        profile.LastGetHeartTime = since;
        profile.UpdateHeart(now);
        Assert.Equal((newHeart, newSince), (profile.Heart, profile.LastGetHeartTime));
    }

    [Fact]
    public void Balances_neither_wrap_nor_go_negative()
    {
        var player = Player("'profile':{'gem':2147483640,'diamond':9,'heart':2147483640,'coin':3}");
        var profile = player.Profile;
        Assert.Empty(Reported(player, () =>
        {
            profile.AddCoin(0);
            profile.SubCoin(-5);
        }));

        // Gem plus diamond is 2147483649, which would wrap an int, so the total stops at
        // int.MaxValue.
        Assert.Equal(int.MaxValue, profile.GemTotal);
        profile.AddGem(100);
        profile.AddHeart(100);
        profile.SubCoin(10);
        Assert.Equal((int.MaxValue, int.MaxValue, 0), (profile.Gem, profile.Heart, profile.Coin));
    }

    [Fact]
    public void Bought_products_and_codes_match_whole_while_tutorials_match_anywhere()
    {
        var profile = Player("'profile':{'tutorialComplete':'1012'}").Profile;
        profile.MarkDiamondFirstCharge(11);
        profile.MarkDiamondFirstCharge(3);
        profile.AddCommonCode("SPRING");

        // Ids are joined with # and compared whole, so 1 still counts as a first charge although
        // 11 is stored.
        Assert.Equal("11#3", profile.DiamondFirstCharge);
        Assert.Equal([true, false, false], new[] { 1, 11, 3 }.Select(profile.IsDiamondFirstCharge));
        Assert.Equal((true, false), (profile.CheckCommonCode("SPRING"), profile.CheckCommonCode("RING")));
        Assert.True(profile.IsTutorialComplete("101"));
    }

    [Fact]
    public void Number_sets_hold_each_number_once()
    {
        var profile = Player().Profile;
        foreach (var chapter in new[] { 2, 3, 2 })
            profile.AddToChapterList(chapter);
        profile.RemoveFromChapterList(3);

        Assert.Equal([2], profile.ChapterGiftList!);
        var info = profile.GetRefreshDb("cglist", "coin").QueryDbase("rInfo")!;
        Assert.Equal(["cglist", "coin"], info.Keys);
        // The coin was never set on this profile, so its key is sent with a null value.
        Assert.Null(info["coin"]);
    }
}
