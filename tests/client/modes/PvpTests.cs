/*
 * Checks the arena dialogs' static calculations against values worked out by hand. Each test calls
 * one static method of a dialog, with no dialog opened, and compares the result with a time, field
 * or text. The Screens fixture is made anew for each case and disposed after it.
 */
using Quelm;
using Tavri.Common;
using TavriClient;

namespace Tavri.Tests.Client;

/// <summary>The arena's sums: the day's reset, the countdown, the fields of cups, and the words of a result.</summary>
public sealed class PvpTests : IDisposable
{
    readonly Screens screens = new();

    public void Dispose() => screens.Dispose();

    /// <summary>
    /// A reset at 5:00 already belongs to the new day, so the next one is 5:00 tomorrow; at 4:59 it
    /// is a minute away, on the same day.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 1, 5)]
    [InlineData(4, 59, 0, 5)]
    [InlineData(23, 0, 1, 5)]
    public void TheBoxCountsToTheFirstFiveOClockAfterTheLastReset(int hour, int minute, int days, int nextHour)
    {
        var day = TimeUtil.GetLocalDay(TimeUtil.GetTime(new DateTime(2030, 3, 4)));
        var reset = TimeUtil.GetLocalTimeByDay(day) + ((hour * 60) + minute) * 60_000L;
        Assert.Equal(TimeUtil.GetLocalTimeByDay(day + days) + nextHour * 3_600_000L, PvpViewDlg.NextReset(reset));
    }

    [Theory]
    [InlineData(3725, "1", "2")]
    [InlineData(59, "0", "0")]
    public void TheCountdownShowsWholeHoursAndTheMinutesLeftOver(long seconds, string hours, string minutes) =>
        Assert.Equal(LanguageMgr.Instance.FormatValue("PvpCountDown", hours, minutes), PvpViewDlg.CountdownText(seconds));

    /// <summary>
    /// The first cup above a field's maxCup belongs to the next field.
    /// </summary>
    [Fact]
    public void CupsAboveTheLastFieldStayInIt()
    {
        var fields = Enumerable.Range(1, GlobalConst.MaxPvpCombatField).Select(id => ConfigMgr.Instance.GetPvpCombatField(id)!).ToList();
        Assert.Equal(fields[0].fieldId, PvpViewDlg.FieldOf(0).fieldId);
        Assert.Equal(fields[1].fieldId, PvpViewDlg.FieldOf(fields[0].maxCup + 1).fieldId);
        Assert.Equal(fields[^1].fieldId, PvpViewDlg.FieldOf(int.MaxValue).fieldId);
    }

    /// <summary>
    /// The cups before the match are cupsNow less won: 204 - 14 = 190 lies in the first field and
    /// 204 past its end at 199, so field 2 is reached, while 180 - 14 = 166 never left the first.
    /// </summary>
    [Theory]
    [InlineData(204, 14, 2)]
    [InlineData(180, 14, 0)]
    [InlineData(190, -6, 0)]
    [InlineData(190, 0, 0)]
    public void OnlyCupsWonIntoAnotherFieldBringTheNotice(int cupsNow, int won, int field)
    {
        // The rows are built around this limit, so a changed table fails here first.
        var first = ConfigMgr.Instance.GetPvpCombatField(1)!.maxCup;
        Assert.Equal(199, first);
        Assert.Equal(field, PvpFieldInfoDlg.ReachedField(cupsNow, won));
    }

    [Theory]
    [InlineData(20, "<color=#00FF00FF>+20</color>")]
    [InlineData(0, "<color=red>0</color>")]
    [InlineData(-10, "<color=red>-10</color>")]
    public void AResultsCupsAreGreenWithASignOnlyWhenWon(int cup, string text) =>
        Assert.Equal(text, PvpCombatResultDlg.CupText(cup));
}
