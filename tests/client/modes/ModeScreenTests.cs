/*
 * Checks the small calculations behind the mode screens: scroll positions, star labels, time left,
 * reset times and the draft's draw. Most are static functions that take plain values, so a test
 * compares a result with a worked number and opens no dialog.
 */
using Quelm;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class ModeScreenTests : IDisposable
{
    readonly Screens screens = new();

    public void Dispose() => screens.Dispose();

    /// <summary>
    /// A position of 1 is the top of the list and smaller values lie further down. Both 0 and 1
    /// stay at the top, and 3 of 10 gives 0.8.
    /// </summary>
    [Theory]
    [InlineData(0, 12, 1)]
    [InlineData(1, 10, 1)]
    [InlineData(3, 10, 0.8)]
    // An empty list has nowhere to go but the top.
    [InlineData(0, 0, 1)]
    public void ThePuzzleListScrollsToTheFirstUnsolvedStage(int firstUnpassed, int count, double position) =>
        Assert.Equal(position, StageGuessDlg.ScrollPositionFor(firstUnpassed, count), 5);

    /// <summary>
    /// Having exactly the number needed is enough, so 12 of 12 is green. Only the player's own
    /// total is coloured.
    /// </summary>
    [Theory]
    [InlineData(12, 12, "<color=#00FF00>12</color>/12")]
    [InlineData(11, 12, "<color=#FF0000>11</color>/12")]
    public void APuzzleShowsItsStarsRedWhileTheyAreTooFew(int total, int need, string text) =>
        Assert.Equal(text, StageGuessItemCtrl.NeedText(total, need));

    /// <summary>
    /// The time is in milliseconds: 90,061,000 is one day, one hour, one minute and one second.
    /// Leftover seconds are dropped, so 59,999 shows no minute.
    /// </summary>
    [Theory]
    [InlineData(90_061_000, 1, 1, 1)]
    [InlineData(59_999, 0, 0, 0)]
    // An activity past its end shows no time left, not a negative one.
    [InlineData(-3_600_000, 0, 0, 0)]
    public void TheDraftTellsTheDaysHoursAndMinutesLeft(long left, long days, long hours, long minutes) =>
        Assert.Equal((days, hours, minutes), UnlockSelectCardDlg.TimeLeft(left));

    /// <summary>
    /// There is no field for days, so six days add 6 * 24 = 144 hours, and the 61 seconds left over
    /// become one minute and one second.
    /// </summary>
    [Theory]
    [InlineData(59, "00", "00", "59")]
    [InlineData(6 * 86_400 + 61, "144", "01", "01")]
    public void TheCountdownsHoursGoPastADay(long seconds, string hours, string minutes, string rest) =>
        Assert.Equal((hours, minutes, rest), DeckStripDlg.Clock(seconds));

    [Fact]
    public void TheDailyResetIsAtFiveTheNextDayAndTheWeeklyOnTheNextMonday()
    {
        PlayerMgr.Instance.CreatePlayerData(new() { ["guid"] = "ann" });
        try
        {
            // Both targets are counted from the last refresh. The weekly one here fell on a Monday
            // at five, so the next must be a full week later and not that same moment.
            var profile = PlayerMgr.Me.Profile;
            (profile.LastDailyDataRefreshTime, profile.LastWeeklyDataRefreshTime) =
                (TimeUtil.GetTime(new DateTime(2040, 1, 4, 5, 0, 0)), TimeUtil.GetTime(new DateTime(2040, 1, 2, 5, 0, 0)));

            Assert.Equal(TimeUtil.GetTime(new DateTime(2040, 1, 5, 5, 0, 0)), DeckStripDlg.ResetTarget(profile, weekly: false));
            Assert.Equal(TimeUtil.GetTime(new DateTime(2040, 1, 9, 5, 0, 0)), DeckStripDlg.ResetTarget(profile, weekly: true));
        }
        finally
        {
            // The player is a shared singleton, so it is removed even if an assertion fails.
            PlayerMgr.Instance.Dispose();
        }
    }

    /// <summary>
    /// The picker always returns 0, so the first card still available is taken and the draw is
    /// predictable. Taking 4001 rules out 4002, which leaves one card in the first row and lets
    /// 1001 follow in the second. Three cards without a conflict still give only two.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4001, 4002 }, new[] { 4001 })]
    [InlineData(new[] { 4001, 4002, 1001 }, new[] { 4001, 1001 })]
    [InlineData(new[] { 1001, 1002, 1003 }, new[] { 1001, 1002 })]
    [InlineData(new int[0], new int[0])]
    public void TheDraftNeverOffersTwoCardsInConflict(int[] candidates, int[] offered) =>
        Assert.Equal(offered, SelectCardCombatDlg.Draw([.. candidates], _ => 0));
}
