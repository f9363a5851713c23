using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The bar of level, hearts, coins and gems. Its countdown is also what gives the client's record its regained hearts.</summary>
public sealed class MainTopDlg : Component
{
    UICtrlPair controls = null!;

    string SyncId => $"{Object.InstanceId}";

    public void SetPropData()
    {
        if (PlayerMgr.Instance.Player?.Profile is not { } profile)
            return;

        var progress = profile.Level >= GlobalConst.PlayerMaxLevel ? 1 : (float)profile.Exp / GlobalConst.GetNextLevelExp(profile.Level);
        Write("LevelText", $"{profile.Level}");
        ShowBar("LevelProgress", progress, $"{(int)(progress * 100)}%");
        ShowHearts(profile);
        Write("CoinText", $"{profile.Coin}");
        Write("GemText", $"{profile.GemTotal}");
    }

    public void OnSyncPlayerData(IDirtyObject d, Dbase db, Dbase dirtyFields)
    {
        if (d is PlayerProfile)
            SetPropData();
    }

    public void OnDailyRefresh() => SetPropData();

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        IDirtyObject.RegisterSyncRoutine(0, SyncId, OnSyncPlayerData);
        DailyRefreshMgr.Instance.onDailyRefresh += OnDailyRefresh;
    }

    protected override void OnStart() => SetPropData();

    protected override void OnDestroyed()
    {
        IDirtyObject.UnregisterSyncRoutine(0, SyncId);
        DailyRefreshMgr.Instance.onDailyRefresh -= OnDailyRefresh;
    }

    void ShowHearts(PlayerProfile profile)
    {
        var (cap, timer) = (GlobalConst.GetMaxHeart(profile.Level), controls.Require<CountDownCtrl>("HeartCountDown"));
        ShowBar("HeartProgress", (float)profile.Heart / cap, $"{profile.Heart}/{cap}");
        if (profile.Heart >= cap)
        {
            timer.Clean();
            Write("HeartTimeText", "");
            return;
        }

        timer.SetData(
            profile.LastGetHeartTime + GlobalConst.Get_Heart_Interval_Time,
            onPlayerDataChange: null,
            seconds => Write("HeartTimeText", $"{seconds / 60:D2}:{seconds % 60:D2}"),
            () =>
            {
                profile.UpdateHeart();
                SetPropData();
            });
    }

    void ShowBar(string bar, float fraction, string text)
    {
        controls.Require<Image>(bar).FillAmount = Math.Clamp(fraction, 0, 1);
        Write($"{bar}Text", text);
    }

    void Write(string control, string text) => controls.Require<Text>(control).Value = text;
}
