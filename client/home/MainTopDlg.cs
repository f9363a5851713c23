/*
 * Draws the player's level, hearts, coins and gems, and keeps the heart countdown going.
 * SetPropData redraws the whole bar from the profile; it runs at start, after a PlayerProfile
 * sync, on the daily refresh and when the countdown ends. The sync routine and the refresh event
 * are held from creation to destruction, so they also reach the bar while it is disabled.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// The bar of level, hearts, coins and gems. Its countdown is also what gives the client's record its regained hearts.
/// </summary>
public sealed class MainTopDlg : Component
{
    UICtrlPair controls = null!;

    /// <summary>
    /// Registering and unregistering must use the same key, and the instance id keeps it distinct
    /// from other objects' keys.
    /// </summary>
    string SyncId => $"{Object.InstanceId}";

    /// <summary>How far the next level is, from 0 to 1 and, with experience to spare, beyond.</summary>
    public static float LevelProgressOf(PlayerProfile profile) =>
        profile.Level >= GlobalConst.PlayerMaxLevel ? 1 : (float)profile.Exp / GlobalConst.GetNextLevelExp(profile.Level);

    public void SetPropData()
    {
        // A sync or daily refresh can come with no player loaded; the bar then stays as it is.
        if (PlayerMgr.Instance.Player?.Profile is not { } profile)
            return;

        // The percentage is cut, not rounded, so 0.999 reads 99%. Spare experience passes the end:
        // 150 of 100 gives 1.5 and 150%.
        var progress = LevelProgressOf(profile);
        controls.Write("LevelText", profile.Level);
        ShowBar("LevelProgress", progress, $"{(int)(progress * 100)}%");
        ShowHearts(profile);
        controls.Write("CoinText", profile.Coin);
        controls.Write("GemText", profile.GemTotal);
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
        // Hearts can exceed the cap, hence >=. No heart is due then, so the countdown is cleaned
        // and its text blanked.
        if (profile.Heart >= cap)
        {
            timer.Clean();
            controls.Write("HeartTimeText", "");
            return;
        }

        // The countdown aims at the last heart's time plus one interval. At its end UpdateHeart
        // changes the record and SetPropData comes back here, which sets the next countdown if
        // hearts are still short. The text shows 125 seconds as 02:05, and minutes run past 59
        // because there is no hour part.
        timer.SetData(
            profile.LastGetHeartTime + GlobalConst.Get_Heart_Interval_Time,
            onPlayerDataChange: null,
            seconds => controls.Write("HeartTimeText", $"{seconds / 60:D2}:{seconds % 60:D2}"),
            () =>
            {
                profile.UpdateHeart();
                SetPropData();
            });
    }

    void ShowBar(string bar, float fraction, string text)
    {
        // The label is found by the bar's name plus Text, so a renamed bar needs its label renamed
        // too.
        controls.Fill(bar, fraction);
        controls.Write($"{bar}Text", text);
    }
}
