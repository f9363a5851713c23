using Quelm;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The evening curfew for players under 18, or of unknown age, with its two warnings in the hour before.</summary>
public sealed class AvoidAddictedMgr : Component
{
    const int AdultAge = 18, CurfewHour = 21;
    const float SecondsBetweenChecks = 30;

    int age;
    float checkInterval;
    bool hasInit, hasWarningRemain15, hasWarningRemain30;

    /// <summary>The shell makes one at start-up; once it is gone, none is left behind for a later world to read.</summary>
    public static AvoidAddictedMgr Instance { get; private set; } = null!;

    /// <summary>Set once the curfew has sent the player back to the login.</summary>
    public bool needToLogout { get; private set; }

    /// <summary>Seconds already played, and the hours allowed. The server is the one that enforces these.</summary>
    public float onlineTime { get; private set; }

    public float playLimitTime { get; private set; }

    public void Init()
    {
        var profile = PlayerMgr.Me.Profile;
        age = PlayerMgr.Instance.LoginData.QueryInt("age");
        onlineTime = age < 1 ? profile.FifteenDayOnlineTime : profile.DailyOnlineTime;
        var isWeekend = TimeUtil.GetDateTime(profile.LastOnlineTime * 1000L).DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday;
        playLimitTime = age switch { < 1 => 1, >= AdultAge => 0, _ => isWeekend ? 3 : 1.5f };
        (hasInit, needToLogout) = (true, false);
        LogManager.Instance.Info("enable avoid addicted:{0}", GlobalConst.EnableAvoidAddicted);
    }

    internal void Check(DateTime now)
    {
        switch (now.Hour, now.Minute)
        {
            case ( >= CurfewHour, _):
                needToLogout = true;
                GameSession.BackToLogin();
                break;
            case (CurfewHour - 1, 45):
                WarnOnce(ref hasWarningRemain15, "Remain15Min");
                break;
            case (CurfewHour - 1, 30):
                WarnOnce(ref hasWarningRemain30, "Remain30Min");
                break;
        }
    }

    protected override void OnCreated() => (Instance, Object.SurvivesSceneLoads) = (this, true);

    protected override void OnDestroyed()
    {
        if (Instance == this)
            Instance = null!;
    }

    protected override void OnFrame()
    {
        if (!GlobalConst.EnableAvoidAddicted || !hasInit || needToLogout || age >= AdultAge
            || (checkInterval += Clock.Delta) < SecondsBetweenChecks)
            return;
        checkInterval = 0;
        Check(TimeUtil.GetDateTime(TimeUtil.GetTime()));
    }

    static void WarnOnce(ref bool wasShown, string key)
    {
        if (!wasShown)
            WarningMgr.Instance.SystemWarningTip(LanguageMgr.Instance.GetValue(key), new Colour(1, 0, 0, 1));
        wasShown = true;
    }
}
