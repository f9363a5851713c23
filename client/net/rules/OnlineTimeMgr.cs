/*
 * Adds one to the day's count, which Init takes from the profile, when the running total of frame
 * times passes a whole second.
 */
using Tavri.Engine;

namespace TavriClient;

/// <summary>Counts the day's seconds online. In the advertising build it asks for an advertisement every ten minutes.</summary>
public sealed class OnlineTimeMgr : Component
{
    const int SecondsBetweenAds = 600;

    bool hasInit;
    double totalTime;

    public static OnlineTimeMgr Instance { get; private set; } = null!;

    public int onlineTime { get; private set; }

    public bool needToShowInterstitialAd { get; private set; }

    public void Init() => (onlineTime, hasInit) = (PlayerMgr.Me.Profile.DailyOnlineTime, true);

    public void AfterShowAd() => needToShowInterstitialAd = false;

    protected override void OnCreated() => (Instance, Object.SurvivesSceneLoads) = (this, true);

    protected override void OnFrame()
    {
        // The left side is read before the addition: 4.98 plus 0.03 compares 4 with 5, so a second
        // is counted.
        if (!hasInit || (int)totalTime == (int)(totalTime += Clock.Delta))
            return;
        // True at 600, 1200 and so on, for a player whose charged money is 0.
        if (++onlineTime % SecondsBetweenAds == 0 && PlayerMgr.Instance.Player?.Profile.ChargeMoneyValue == 0)
            needToShowInterstitialAd = DlgUtil.isBuyApk;
    }
}
