using Quelm.Lib;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// Where screens ask for advertisements. There is no advertising service, so none is ever shown or loaded, and what one would
/// earn is offered only to players who are free of them.
/// </summary>
public sealed class AdNetworkMgr
{
    /// <summary>What <see cref="LogToServer"/> is told of an advertisement that played to its end.</summary>
    public const int AdWatched = 2;

    public static readonly AdNetworkMgr Instance = new();

    // The placements' ids at an advertising service.
    public static string mPlacementId_rewardvideo_all = "", sing_ad_id = "", missionBox_ad_id = "", campain_ad_id = "";
    public static string freeBox_ad_id = "", dragon_ad_id = "", freeEnter_ad_id = "", adFreeCard_ad_id = "";
    public static string adMission1_ad_id = "", adMission2_ad_id = "", wheel_ad_id = "";

    /// <summary>The placement that <see cref="LogToServer"/> reports.</summary>
    public int place;

    public bool initialized { get; private set; }

    public void Init() => initialized = true;

    public bool CouldShowAd(int where) => DlgUtil.IsMonthCardPlayer();

    /// <summary>Shows nothing, and so never calls back.</summary>
    public void ShowAd(int adPlace, Action? OnAdPlayEnd) { }

    /// <summary>
    /// Grants what an advertisement at this placement earns: at once to a player who is free of ads, to anyone else once the
    /// advertisement has played to its end, which is then reported.
    /// </summary>
    public void Earn(int place, Action grant)
    {
        if (DlgUtil.IsMonthCardPlayer())
        {
            grant();
            return;
        }

        ShowAd(place, () =>
        {
            grant();
            LogToServer(AdWatched);
        });
    }

    public void LogToServer(int type)
    {
        var sdk = ZorvathSdk.Instance;
        var args = new Dbase
        {
            ["place"] = place,
            ["type"] = type,
            ["mac"] = sdk.GetProperties(PropEnum.mac),
            ["imei"] = sdk.GetProperties(PropEnum.imei)
        };
        GameSession.Instance?.SendAsyn(MsgID.CMD_LOG_AD, args, null, enableWait: false);
    }

    public bool isNativeAdReady() => false;

    public void loadVideo() { }

    public void loadInterstitialAd() { }

    public void showInterstitialAd() { }

    public void loadNative() { }

    public void showNative() { }

    public void cleanView() { }

    public void AdRewardSuccess() { }

    public void AdClose() { }

    public sealed class InitListener
    {
        public void initSuccess() => EngineConsole.Info("Developer Develop callback SDK initSuccess");

        public void initFail(string msg) => EngineConsole.Info($"Developer callback SDK initFail:{msg}");
    }
}
