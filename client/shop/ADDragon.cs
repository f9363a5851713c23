using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// A little dragon that flies onto the map, where the player is looking, once the wait after the last one is over and the
/// player may take an ad reward. A tap shows what it brought.
/// </summary>
public sealed class ADDragon : MapObject
{
    /// <summary>Moved to the camera's height when the dragon shows.</summary>
    public SceneObject? parentTrans;

    public SceneObject selfTrans = null!;
    public CountDownCtrl adCountDown = null!;

    static PlayerData? Player => PlayerMgr.Instance.Player;

    public void HideDragon() => Switch(false);

    /// <summary>Hides the dragon, and counts down to the end of its wait.</summary>
    public void TryShowDragon()
    {
        HideDragon();
        if (Player is not { } player)
            return;
        adCountDown.SetData(player.Profile.LastGetAdTime + GlobalConst.Get_Ad_Interval_Time, null, null, ShowIfAllowed);
    }

    public void ShowDragon()
    {
        if (parentTrans != null && MapMgr.Instance.Map?.moveBhr.moveCamera is { } camera)
            parentTrans.LocalPosition = new(0, camera.Object.LocalPosition.Y, 0);
        Switch(true);
    }

    /// <summary>Whether one of today's ad rewards is left, and it gives anything.</summary>
    public bool HasAdReward() =>
        Player is { } player && CommonLayerExtra.GetAdReward(player) is { } row && BonusUtil.ParseBonusFromString(row.reward, "").Length > 0;

    protected override void OnCreated()
    {
        base.OnCreated();
        (selfTrans, adCountDown) = (Object, Require<CountDownCtrl>());
        AdvertisementMgr.Instance.closeAd += TryShowDragon;
        AdvertisementMgr.Instance.couldShowAd += TryShowDragon;
        HideDragon();
    }

    /// <summary>The manager outlives the map, and must not call a dragon that is gone.</summary>
    protected override void OnDestroyed()
    {
        AdvertisementMgr.Instance.closeAd -= TryShowDragon;
        AdvertisementMgr.Instance.couldShowAd -= TryShowDragon;
        base.OnDestroyed();
    }

    protected override void OnTouchDownEvt() { }

    protected override void OnTouchUpEvt() => AdvertisementMgr.Instance.PreviewAdReward(rewardId =>
    {
        if (ConfigMgr.Instance.GetAdReward(rewardId) is not { } row || BonusUtil.ParseBonusFromString(row.reward, "") is not { Length: > 0 } bonus)
            return;

        DlgMgr.Instance.OpenDlg<AdvertisementDlg>(AdvertisementDlg.Name)?.SetData(bonus);
        AdvertisementMgr.Instance.CloseADDragon();
    });

    void ShowIfAllowed()
    {
        if (HasAdReward() && AdNetworkMgr.Instance.CouldShowAd(AdOccurPlace.Dragon) && GlobalConst.SmallDragonEnable && DlgUtil.IsAdEnable()
            && Player?.Profile.CurrentWatchAdTimes < GlobalConst.DailyWatchAdLimit)
        {
            ShowDragon();
        }
    }

    void Switch(bool on)
    {
        foreach (var renderer in Object.GetAllInChildren<SpriteRenderer>())
            renderer.Enabled = on;
        Require<BoxCollider>().Enabled = on;
        if (Get<Animator>() is { } animator)
            animator.Enabled = on;
    }
}
