/*
 * Turns the game's pause events into a list of due reminders. Init loads the player's switch and
 * hooks Game.onAppPause. From then on a pause adds up to two entries, worked out from the player's
 * profile and the server's clock, and a resume empties the list. With the switch off, a pause
 * empties it too.
 */
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

public sealed record LocalNotification(int Id, TimeSpan Delay, string Title, string Message);

/// <summary>
/// Works out, when the game goes to the background, when to remind the player of a free draw and of full hearts.
/// A desktop shows no such reminders; they are only kept in <see cref="Scheduled"/>.
/// </summary>
public sealed class LocalNotificationMgr
{
    const string PreferenceKey = "localNotify", ProductName = "Tavri";

    public static readonly LocalNotificationMgr Instance = new();

    readonly List<LocalNotification> scheduled = [];
    bool isNotificationOn = true;

    public IReadOnlyList<LocalNotification> Scheduled => scheduled;

    /// <summary>
    /// Setting it saves at once, but leaves the reminders already listed until the next pause or
    /// resume.
    /// </summary>
    public bool IsNotificationOn
    {
        get => isNotificationOn;
        set
        {
            isNotificationOn = value;
            WriteCfgToLocal();
        }
    }

    public void Init()
    {
        LoadCfgFromLocal();
        // Removing the handler first keeps a second Init from subscribing twice, which would list
        // each reminder twice.
        Game.onAppPause -= OnAppPauseEvt;
        Game.onAppPause += OnAppPauseEvt;
    }

    public void LoadCfgFromLocal() => isNotificationOn = Preferences.GetInt(PreferenceKey, 1) == 1;

    public void WriteCfgToLocal()
    {
        Preferences.SetInt(PreferenceKey, isNotificationOn ? 1 : 0);
        Preferences.Save();
    }

    public void OnAppPauseEvt(bool pause)
    {
        if (pause)
            Schedule_HeartAndFreeCard_Notification();
        else
            ClearAllLocalNotification();
    }

    public void Schedule_HeartAndFreeCard_Notification()
    {
        if (!isNotificationOn)
        {
            ClearAllLocalNotification();
        }
        else if (PlayerMgr.Instance.Player?.Profile is { } profile)
        {
            ScheduleFreeCard(profile, CommonLayer.GetServerTime());
            ScheduleHearts(profile, CommonLayer.GetServerTime());
        }
    }

    public void ClearAllLocalNotification()
    {
        if (PlayerMgr.Instance.Player != null)
            scheduled.Clear();
    }

    public void SetNotify(int delaySecs, string desc) =>
        scheduled.Add(new(Random.Shared.Next(), TimeSpan.FromSeconds(delaySecs), ProductName, desc));

    public void TestNotify(int delaySecs, string content) => SetNotify(delaySecs, content);

    void ScheduleFreeCard(PlayerProfile profile, long now)
    {
        var missing = GlobalConst.Free_Get_Card_Remain_Times * (profile.HasPassHero ? 2 : 1) - profile.FreeCardRemain;
        // Finds the first missing draw that is still at least a second away. Times are in
        // milliseconds: with an interval of 600000 and LastFreeCardTime 1000 s ago, the first draw
        // gives -400 and is passed over, the second gives 200. If none qualifies the result is 0
        // and nothing is scheduled. The long cast keeps the product from overflowing an int.
        var delay = Enumerable.Range(1, Math.Max(0, missing))
            .Select(draws => (int)((profile.LastFreeCardTime + draws * (long)GlobalConst.Free_Get_Card_Interval_Time - now) / 1000))
            .FirstOrDefault(seconds => seconds >= 1);
        if (delay >= 1)
            SetNotify(delay, LanguageMgr.Instance.GetValue("CanGetFreeCard"));
    }

    void ScheduleHearts(PlayerProfile profile, long now)
    {
        var missing = GlobalConst.GetMaxHeart(profile.Level) - profile.Heart;
        // Seconds until the last missing heart: 3 missing at an interval of 300000 take 900 s, and
        // 120 s already gone leave 780.
        var delay = missing * (GlobalConst.Get_Heart_Interval_Time / 1000) - (now - profile.LastGetHeartTime) / 1000;
        if (missing >= 1)
            SetNotify((int)delay, LanguageMgr.Instance.GetValue("HeartIsFull"));
    }
}
