/*
 * Runs the main dialog's countdowns. Each setter gives CountDown a button, a function for the
 * target time and callbacks for a profile change, a tick and the arrival; CountDownLimited builds
 * those callbacks for the two buttons with a daily limit. Targets are functions because claiming a
 * reward moves the profile's last time, and the timer must then be given the new one.
 */
using Tavri.Common;

namespace TavriClient;

// The timers on the buttons that can be used only now and then.
public sealed partial class MainDlg
{
    static long NextAdCardTime => Profile.LastAdFreeCardTime + GlobalConst.Ad_Free_Get_Card_Interval_Time;

    static long NextWheelTime => Profile.LastGetWheelRewardTime + GlobalConst.Wheel_Interval_Time;

    /// <summary>
    /// The target second itself counts as ready, which agrees with CountDownLimited, where the
    /// panel shows only while the time is below the target.
    /// </summary>
    public bool IsAdFreeCardCanClaim() => CommonLayer.GetServerTime() >= NextAdCardTime;

    public bool IsWheelCanPlay() => CommonLayer.GetServerTime() >= NextWheelTime;

    public void SetFreeDrawCardShow()
    {
        CountDown(
            "FreeCardBtn",
            () => Profile.LastFreeCardTime + GlobalConst.Free_Get_Card_Interval_Time,
            onChange: () => ShowReady(Profile.FreeCardRemain > 0),
            onTick: seconds =>
                controls.Write("FreeCardTime", Profile.FreeCardRemain > 0 ? "" : $"{seconds / 3600}:{WithinTheHour(seconds)}"),
            onArrival: () =>
            {
                // Arrival shows the button as ready without asking FreeCardRemain, unlike a
                // profile change or a tick.
                ShowReady(true);
                controls.Write("FreeCardTime", "");
            });

        void ShowReady(bool isReady)
        {
            controls.Show(isReady, "FreeCardTip");
            controls.Show(!isReady, "TimePanel");
        }
    }

    public void SetAdFreeCardTime() => CountDownLimited(
        "AdFreeCardBtn", "AdFreeCardTime", () => NextAdCardTime,
        () => Profile.CurrentGetCardAdTimes < GlobalConst.DailyWatchAdGetCardLimit);

    public void SetWheelTime() => CountDownLimited("RewardWheelBtn", "WheelTime", () => NextWheelTime, () => HasSpinsLeft);

    /// <summary>The shop's button has its offer look while an activity or the chapter's offer runs, until the offer ends.</summary>
    public void SetStoreShow() => CountDown("StoreBtn", () => Profile.ChapterShopOverTime, ShowStoreActive, _ => { }, ShowStoreActive);

    public void ShowStoreActive()
    {
        // Asked afresh instead of being judged by the timer, so if the chapter's offer ends while
        // another activity runs, the offer look stays.
        var isActive = ShopMgr.Instance.HasShoppingActivity();
        controls.Show(isActive, "StoreActivity");
        controls.Show(!isActive, "StoreNormal");
    }

    /// <summary>
    /// Leaves whole hours out: 3725 seconds give "02:05", and the free card's label puts "1:" in
    /// front.
    /// </summary>
    static string WithinTheHour(long seconds) => $"{seconds % 3600 / 60:D2}:{seconds % 60:D2}";

    /// <summary>For something with a daily limit: once that is used up there is nothing to wait for.</summary>
    void CountDownLimited(string button, string label, Func<long> target, Func<bool> hasUsesLeft)
    {
        // A profile change sets the panel by time alone; it is the tick that hides it once the
        // daily uses are spent.
        CountDown(button, target, () => controls.Show(CommonLayer.GetServerTime() < target(), $"{label}Panel"), Tick, Hide);

        void Tick(long seconds)
        {
            if (hasUsesLeft())
                controls.Write(label, WithinTheHour(seconds));
            else
                Hide();
        }

        void Hide()
        {
            controls.Show(false, $"{label}Panel");
            controls.Write(label, "");
        }
    }

    /// <param name="onChange">Runs now, and after each change of the profile.</param>
    void CountDown(string button, Func<long> target, Action onChange, Action<long> onTick, Action onArrival)
    {
        var timer = controls.Require<CountDownCtrl>(button);
        // Sets the look at once, without waiting for the timer's first tick.
        onChange();
        timer.SetData(target(), _ => Restart(), onTick, onArrival);

        void Restart()
        {
            onChange();
            // Calls target again, since the value given to SetData was fixed when the countdown
            // began.
            timer.RefreshNextTime(target());
        }
    }
}
