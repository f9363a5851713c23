using Quelm;
using System.Collections;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The world: the chapter map, which hangs from this stage's object, and the home screen over it.</summary>
public sealed class MainStage : Stage
{
    /// <summary>Loaded behind the curtain, so that they open at once and have been through a first opening.</summary>
    static readonly string[] cacheDlg =
        [nameof(CardDlg), nameof(StageViewDlg), nameof(ClaimLegendCardDlg), nameof(CardInfoDlg), nameof(OpenBoxDlg), TaskSignDlg.Name];

    /// <summary>
    /// What building a dialog may add to a frame behind the curtain, which goes on moving meanwhile: enough that only the
    /// largest take a frame more than they did whole, so that the curtain opens no later.
    /// </summary>
    static readonly TimeSpan BuildingPerFrame = TimeSpan.FromMilliseconds(16);

    /// <summary>The dialogs that entering the world opens or loads behind the curtain, most of them for the first time.</summary>
    public static IEnumerable<string> DialogsEntered => ["MainDlg", "MainTopDlg", nameof(ComicDlg), .. cacheDlg];

    bool needBeginBackGround;

    static DlgMgr Dialogs => DlgMgr.Instance;

    static bool HasPlayer => PlayerMgr.Instance.Player != null;

    public override void Begin(Dbase? args)
    {
        Object.SetActive(true);
        LocalNotificationMgr.Instance.ClearAllLocalNotification();
        StartRoutine(Enter(args?.QueryBoolean("fromInitStage") ?? false));
    }

    public override void End(Dbase? args, Action? onEnd) { }

    /// <summary>The map is only hidden. What was playing on it must not go on behind the title screen.</summary>
    public override void Destroy()
    {
        MapMgr.Instance.FocusToNormalImm();
        Dialogs.CloseDlg(nameof(MaskBlockUIDlg));
        Disable();
    }

    public override void Enable()
    {
        Show(true);
        SoundMgr.Instance.PlayBackGroundMusic("game");
    }

    public override void Disable() => Show(false);

    /// <summary>Brings the map up to date with the fight that was just left.</summary>
    public override void Refresh(Dbase? args)
    {
        if (PlayerMgr.Instance.Player is not { } player)
            return;

        if (args?.ContainsKey("replay") == true)
            StageRankMgr.Intance.ReplayToMainStage();

        var combat = args?.QueryDbase("combat");
        FollowAdvice(combat?.QueryDbase("reason"));
        if (combat?.QueryInt("type") == CombatType.Campaign)
        {
            MapMgr.Instance.RefreshStageByCombatData(combat);
            return;
        }

        Gestures.Enabled = true;
        if (combat == null && CombatMgr.Instance.GetCombatEnterRecord() is var entry && entry.QueryInt("type") == CombatType.Campaign)
            CatchUpWith(entry, player);
    }

    public void SetNeedBeginBackGround() => needBeginBackGround = true;

    /// <summary>Sets the world up behind a fight that was resumed straight from the login.</summary>
    public void BeginStageBackGround()
    {
        if (!needBeginBackGround)
            return;

        needBeginBackGround = false;
        if (!HasPlayer)
            return;

        SetUpWorld(offerComic: false);
        HideCacheDlg();
        StageMgr.Instance.EndStage(StageType.Init, null, null);
        MailMgr.Instance.PullMail();
    }

    public void LoadCacheDlg() => Array.ForEach(cacheDlg, name => Dialogs.OpenDlg(name));

    public void HideCacheDlg() => Array.ForEach(cacheDlg, name => Dialogs.EnableDlg(name, false));

    /// <summary>The server picks the card of the day and keeps it in the profile, where the home screen's button finds it.</summary>
    static void AskForAdCard()
    {
        if (PlayerMgr.Instance.Player?.Profile.PreviewAdCardId is 0 or AdRewardType.Unavailable)
            AdvertisementMgr.Instance.PreviewAdCardReward(cardId => LogManager.Instance.Info("The card of the day is {0}.", cardId));
    }

    /// <summary>A fight left without a result may still have been won, with the reply lost on the way.</summary>
    static void CatchUpWith(Dbase entry, PlayerData player)
    {
        var stageId = entry.QueryInt("stage");
        if (CommonLayerExtra.GetStageData(player, stageId) is not { Info: { } stage } data || MapMgr.Instance.Map is not { } map)
            return;

        if (!entry.ContainsKey("stageData"))
        {
            if (CommonLayerExtra.GetCurrentStageIndex(player, PlayerMgr.Instance.CurrentStageDiffculty) == stageId)
                MapMgr.Instance.RefreshMapData();
        }
        else if (map.GetFlagScript(stage.StageNumber) is { } flag && (flag.Data != data || flag.StarCount != data.BestStar))
        {
            map.SetFlagData(data);
            map.ShowStarResult(stage.StageNumber, null);
        }
    }

    /// <summary>Opens the screen that the player chose on the defeat screen.</summary>
    static void FollowAdvice(Dbase? reason)
    {
        var button = (CombatCancelReason?)reason?.QueryInt("cancelReason") switch
        {
            CombatCancelReason.needUpgradeSword => "SwordBtn",
            CombatCancelReason.needUpgradeCard or CombatCancelReason.needSlot => "CardRoomBtn",
            CombatCancelReason.needDraw => "StoreBtn",
            _ => null,
        };
        if (button != null)
            DlgUtil.SimulateButtonClick(nameof(MainDlg), button);
    }

    void Show(bool shown)
    {
        Gestures.Enabled = shown;
        Object.SetActive(shown);
        Dialogs.EnableDlg("MainDlg", shown);
        Dialogs.EnableDlg("MainTopDlg", shown);
    }

    IEnumerator Enter(bool isCurtainUp)
    {
        if (HasPlayer && !isCurtainUp)
            yield return StageMgr.Instance.OpenChangeSceneDlg();
        if (!HasPlayer)
            yield break;

        // Behind the curtain, a part a frame: the first time each takes tens of milliseconds.
        SceneObject? comic = null;
        foreach (var _ in SettingUpWorld(offerComic: true, loadCache: false, shown => comic = shown))
            yield return null;

        // Once laid out, what the curtain will open on is drawn on other threads while the rest is made behind it.
        yield return null;
        ReadAhead.Shown();

        // Each takes tens of milliseconds to open the first time, and the curtain hides them meanwhile.
        foreach (var name in cacheDlg)
        {
            foreach (var _ in Dialogs.OpeningDlg(name, BuildingPerFrame))
                yield return null;
            yield return null;
        }

        // What they drew behind the curtain may have made some of what it opens on give way.
        HideCacheDlg();
        ReadAhead.Shown();
        yield return StageMgr.Instance.CloseChangeSceneDlg();
        yield return ResourceMgr.Instance.UnloadUnusedAssets();
        StageMgr.Instance.EndStage(StageType.Init, null, null);
        if (comic != null)
        {
            ComicMgr.Instance.OnPageComplete(0);
            SoundMgr.Instance.PlayBackGroundMusic("Swamp");

            // The comic is left behind the curtain again, by its last page or at once by its skip button, and what the curtain
            // just drew may have given way since.
            StageMgr.Instance.ReadCurtainAhead();
        }
        else
        {
            TriggerInterfaceMgr.Instance.EnterWorld(fromModeSelect: false, fromCombat: false, needSign: true);
        }

        MailMgr.Instance.PullMail();
        IAPMgr.Instance.EnterWorld();
    }

    /// <param name="loadCache">Whether the cached dialogs are loaded here, or left to the caller.</param>
    /// <returns>The comic, when it was offered and is due.</returns>
    SceneObject? SetUpWorld(bool offerComic, bool loadCache = true)
    {
        SceneObject? comic = null;
        foreach (var _ in SettingUpWorld(offerComic, loadCache, shown => comic = shown))
        {
        }

        return comic;
    }

    /// <summary>Sets the world up in parts, each of which can be left to a frame of its own.</summary>
    /// <param name="comicShown">Told of the comic, when it was offered and is due.</param>
    IEnumerable<bool> SettingUpWorld(bool offerComic, bool loadCache, Action<SceneObject?> comicShown)
    {
        GlobalConst.ApplyServerValues(PlayerMgr.Instance.LoginData);
        SessionMgr.Instance.Init();
        IAPMgr.Instance.Init();
        AdNetworkMgr.Instance.Init();
        Dialogs.CloseDlg("BlackBottomDlg");
        Dialogs.CloseDlg("LoginDlg");
        MapMgr.Instance.RefreshMapData();
        AvoidAddictedMgr.Instance.Init();
        OnlineTimeMgr.Instance.Init();
        yield return true;

        SceneObject? comic = null;
        if (offerComic)
        {
            foreach (var step in ComicMgr.Instance.EnteringWorld(BuildingPerFrame, shown => comic = shown))
                yield return step;
        }

        comic?.MoveToBack();
        comicShown(comic);
        AskForAdCard();
        yield return true;

        foreach (var step in Dialogs.OpeningDlg("MainDlg", BuildingPerFrame))
            yield return step;
        yield return true;

        Dialogs.OpenDlg("MainTopDlg", DlgGroup.Top)?.MoveToBack();

        // The server alone decides who is a game master; the dialog only follows it.
        if (PlayerMgr.Instance.Player?.Profile.GMLevel == GMLevelType.God)
            Dialogs.OpenDlg(nameof(GMDlg), DlgGroup.Top);
        if (loadCache)
            LoadCacheDlg();
    }
}
