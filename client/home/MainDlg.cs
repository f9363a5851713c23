using System.Collections;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// The home screen, which lies over the map. Its template keeps the buttons of features that the game lacks out of sight.
/// </summary>
public sealed partial class MainDlg : Component
{
    const float AdCardDelay = 0.1f;

    /// <summary>How long the map has to itself before the art of the dialogs is asked for.</summary>
    const float ReadAheadDelay = 1;

    /// <summary>
    /// The dialogs that its buttons open, and then the mode chooser's, whose pictures are made while the map is idle.
    /// </summary>
    static readonly string[] Reached =
    [
        "CardDlg", "TalentInfoDlg", "SettingDlg", "ClaimLegendCardDlg", "DifficultySelectDlg", nameof(MailDlg),
        "SelectCardCombatDlg", "UnlockSelectCardDlg", TaskSignDlg.Name, "ShopDlg", PassRewardDlg.Name,
        BuyMonthCardDlg.DlgName, AdGetCardDlg.Name, nameof(FirstChargeDlg), RewardWheelDlg.Name, RemoveAdDlg.Name,
        "StageGuessDlg", "ChallengeDlg", "SelectSkillDlg", "TreasureDlg", nameof(PvpViewDlg), nameof(SurviveDlg),
    ];

    bool readAhead;

    UICtrlPair controls = null!;

    static PlayerData Player => PlayerMgr.Me;

    static PlayerProfile Profile => Player.Profile;

    static LanguageMgr Texts => LanguageMgr.Instance;

    Toggle EnemyToggle => controls.Require<Toggle>("EnemyToggle");

    string SyncId => $"{Object.InstanceId}";

    public void OnSettingBtn() => DlgMgr.Instance.OpenDlg("SettingDlg");

    public void OnCardBtn()
    {
        DlgMgr.Instance.OpenDlg("CardDlg");
        controls.Show(false, "CardUpgradeTip");
        if (!Profile.GetNewCard)
            return;

        // A post has no reply, so the record would learn of it only with the next request.
        Profile.GetNewCard = false;
        GameSession.Instance?.Post(MsgID.CMD_RESET_GETNEWCARD, []);
    }

    /// <summary>Opens the mode chooser, and tells the server that the puzzles the stars have opened were seen.</summary>
    public void OnChallengeBtn()
    {
        DlgMgr.Instance.OpenDlg("DifficultySelectDlg");
        if (Profile.LastMaxStageGuess >= CommonLayerExtra.GetUnlockMaxStageGuess(Player))
            return;

        // A post has no reply, so the record would learn of it only with the next request.
        Profile.LastMaxStageGuess = CommonLayerExtra.GetUnlockMaxStageGuess(Player);
        GameSession.Instance?.Post(MsgID.CMD_UPDATE_LAST_MAX_STAGEGUESS, []);
        SetChallengeTipShow();
    }

    public void OnMailBtn() => DlgMgr.Instance.OpenDlg(nameof(MailDlg));

    /// <summary>The mail dot follows the mail box alone, which is pulled after the screen opens.</summary>
    public void SetMailTip() => controls.Show(MailMgr.Instance.HasNewMail(), "NewMailTip");

    public void SetMailTip(int index) => SetMailTip();

    public void OnSelectCardBtn()
    {
        if (PlayerMgr.Instance.Player is not { } player)
            return;

        // The server takes no draft fight before the campaign's stars open it, so neither the unlock nor the picks may come first.
        DifficultySelectDlg.Gate(StageDiffculty.SelectCard, () =>
            DlgMgr.Instance.OpenDlg(player.Profile.SelectCardModeUnlockState ? "SelectCardCombatDlg" : "UnlockSelectCardDlg"));
    }

    public void OnClaimIceDragonBtn() => DlgMgr.Instance.OpenDlg("ClaimLegendCardDlg");

    public void OnSwordBtn()
    {
        if (Profile.Level < GlobalConst.TalentOpenLv)
        {
            WarningMgr.Instance.WarningTip(Texts.FormatValue("TalentOpenLimit", GlobalConst.TalentOpenLv));
            return;
        }

        DlgMgr.Instance.OpenDlgEx("TalentInfoDlg", null);
        DlgMgr.Instance.EnableDlg("MainTopDlg", false);
    }

    public void OnInviteButton() => WarningMgr.Instance.WarningKey("WaitForOpen");

    public void OnSigningBtn() => DlgMgr.Instance.OpenDlg(TaskSignDlg.Name);

    public void OnStoreBtn() => DlgMgr.Instance.OpenDlg("ShopDlg");

    public void OnFreeCardBtn() => DrawCardMgr.Intance.DrawFreeCard();

    public void OnPassHeroBtn() => DlgMgr.Instance.OpenDlg<PassRewardDlg>(PassRewardDlg.Name)?.SetData();

    public void OnMonthCardBtn() => DlgMgr.Instance.OpenDlg(BuyMonthCardDlg.DlgName);

    public void OnAdFreeCardBtn()
    {
        if (Profile.CurrentGetCardAdTimes >= GlobalConst.DailyWatchAdGetCardLimit)
            WarningMgr.Instance.WarningKey("SignTomorrow");
        else if (!IsAdFreeCardCanClaim())
            WarningMgr.Instance.WarningKey("TimeNotReached");
        else
            DlgMgr.Instance.OpenDlg<AdGetCardDlg>(AdGetCardDlg.Name)?.SetData(Profile.PreviewAdCardId);
    }

    public void OnFirstChargeBtn() => DlgMgr.Instance.OpenDlg<FirstChargeDlg>(nameof(FirstChargeDlg))?.SetData();

    /// <summary>A box to claim opens the wheel at any time; else it opens only when a spin is due.</summary>
    public void OnRewardWheelBtn()
    {
        if (!Profile.CanClaimWheelBox)
        {
            if (!HasSpinsLeft)
            {
                WarningMgr.Instance.WarningKey("SignTomorrow");
                return;
            }
            if (!IsWheelCanPlay())
            {
                WarningMgr.Instance.WarningKey("TimeNotReached");
                return;
            }
        }

        DlgMgr.Instance.OpenDlg<RewardWheelDlg>(RewardWheelDlg.Name)?.SetData();
    }

    public void OnRemoveAdBtn() => DlgMgr.Instance.OpenDlg(RemoveAdDlg.Name);

    public void OnSpecialOfferBtn() => WarningMgr.Instance.WarningKey("WaitForOpen");

    public void OnFaceBookBtn() => Device.OpenAddress(Global.FacebookUrl);

    public void OnEnemyTg(bool isOn) => MapMgr.Instance.RefreshFlagEnemyView(isOn);

    public void OnMapRefresh() => EnemyToggle.IsOn = MapMgr.Instance.ShowMonster;

    public void QuitFromSdk(string result) => World.Quit();

    public void OnSyncPlayerData(IDirtyObject d, Dbase db, Dbase dirtyFields)
    {
        if (d is PlayerProfile)
            ShowIndicators();
        else if (d is EquipingCard)
            SetEquipCardUpgradeTip();
    }

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("SettingBtn", OnSettingBtn);
        controls.OnClick("CardRoomBtn", OnCardBtn);
        controls.OnClick("ClaimIceDragonBtn", OnClaimIceDragonBtn);
        controls.OnClick("MailBtn", OnMailBtn);
        controls.OnClick("ChallengeBtn", OnChallengeBtn);
        controls.OnClick("SelectCardBtn", OnSelectCardBtn);
        SelectCardActivityMgr.onSelectCardActivityRefresh += ShowSelectCardActive;
        controls.OnClick("SwordBtn", OnSwordBtn);
        controls.OnClick("InviteButton", OnInviteButton);
        controls.OnClick("SpecialOfferBtn", OnSpecialOfferBtn);
        controls.OnClick("StoreBtn", OnStoreBtn);
        controls.OnClick("SigningBtn", OnSigningBtn);
        controls.OnClick("FreeCardBtn", OnFreeCardBtn);
        controls.OnClick("AdFreeCardBtn", OnAdFreeCardBtn);
        controls.OnClick("FirstChargeBtn", OnFirstChargeBtn);
        controls.OnClick("RewardWheelBtn", OnRewardWheelBtn);
        controls.OnClick("RemoveAdBtn", OnRemoveAdBtn);
        controls.OnClick("PassHeroBtn", OnPassHeroBtn);
        controls.OnClick("SkipAdBtn", OnMonthCardBtn);
        EnemyToggle.Changed += OnEnemyTg;
        PlayerMgr.onChangeDifficulty += SetClaimAvailable;
        MailMgr.Instance.onReadMail += SetMailTip;
        MailMgr.Instance.onNotifyNewMail += SetMailTip;
        MailMgr.Instance.onRefreshMail += SetMailTip;
        (ZorvathSdk.Instance.QuitEvent, ZorvathSdk.Instance.LogoutEvent) = (QuitFromSdk, DlgUtil.LogoutCallback);
    }

    protected override void OnEnabled()
    {
        MapMgr.Instance.onMapRefresh += OnMapRefresh;
        ShopMgr.onShoppingActivityRefresh += SetStoreShow;
        Game.onAppPause += OnAppPause;
        IDirtyObject.RegisterSyncRoutine(0, SyncId, OnSyncPlayerData);
        if (PlayerMgr.Instance.Player == null)
            return;

        SetClaimAvailable();
        ShowIndicators();
        SetStoreShow();
        ShowSelectCardActive();
        SetFreeDrawCardShow();
        SetAdFreeCardTime();
        SetWheelTime();
        CallAfter(AdCardDelay, SetAdFreeCardBtnShow);
        EnemyToggle.IsOn = false;
        AdvertisementMgr.Instance.ShowAdDragon();
        if (!readAhead)
            StartRoutine(ReadAhead());
    }

    /// <summary>One dialog a frame, since its template is read here: it is read once, for its opening too.</summary>
    IEnumerator ReadAhead()
    {
        readAhead = true;
        yield return Wait.RealSeconds(ReadAheadDelay);
        foreach (var name in Reached)
        {
            ArtAhead.Pictures(name);
            yield return null;
        }
    }

    protected override void OnDisabled()
    {
        MapMgr.Instance.onMapRefresh -= OnMapRefresh;
        ShopMgr.onShoppingActivityRefresh -= SetStoreShow;
        Game.onAppPause -= OnAppPause;
        IDirtyObject.UnregisterSyncRoutine(0, SyncId);
    }

    protected override void OnDestroyed()
    {
        PlayerMgr.onChangeDifficulty -= SetClaimAvailable;
        MailMgr.Instance.onReadMail -= SetMailTip;
        MailMgr.Instance.onNotifyNewMail -= SetMailTip;
        MailMgr.Instance.onRefreshMail -= SetMailTip;
        SelectCardActivityMgr.onSelectCardActivityRefresh -= ShowSelectCardActive;
    }

    void OnAppPause(bool paused)
    {
        if (paused || PlayerMgr.Instance.Player == null)
            return;
        SetFreeDrawCardShow();
        SetAdFreeCardTime();
    }
}
