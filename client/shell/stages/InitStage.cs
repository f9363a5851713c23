using System.Collections;
using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using Tavri.Gs.Monster_Effect;

namespace TavriClient;

/// <summary>Brings up what the login needs; after the login it starts the managers, loads the world and enters it.</summary>
public sealed partial class InitStage : Stage
{
    /// <summary>Pictures are read one at a time, and the curtain's own come first.</summary>
    const float CurtainDrawnAfter = 0.2f;

    static readonly TimeSpan PrefetchingPerFrame = TimeSpan.FromMilliseconds(6);

    ChangeSceneDlg? changeSceneDlg;
    bool hasLoaded;

    public static void Disconnect()
    {
        GameSession.Instance?.Dispose();
        GameSession.Instance = null;
    }

    public override void Begin(Dbase? args)
    {
        DlgMgr.Instance.TopCanvas = UICanvasGroup.Instance.TopCanvas.Object;
        DlgMgr.Instance.NormalCanvas = UICanvasGroup.Instance.NormalCanvas.Object;
        ConfigMgr.Instance = ConfigMgr.Create();
        LaunchTrace.Mark("tables taken");
        // Read with the logo, and read again behind the curtain after the login, which may bring a patch.
        LanguageMgr.Instance.InitUnlessRead();
        ReviewMgr.Instance.Init();
        SoundMgr.Instance.Init();
        StartRoutine(new SoundAudioUnit().Start(null));
        StartRoutine(new DlgUnit().Start(null));
        SoundMgr.Instance.PlayBackGroundMusic("prepare");
        OpenLogin();
        LaunchTrace.Mark("title opened");
    }

    /// <summary>
    /// Always a fresh dialog, since each logs in only once. Until the world has been loaded, a login leads back here.
    /// </summary>
    public void OpenLogin()
    {
        DlgMgr.Instance.CloseDlg("LoginDlg");
        var login = DlgMgr.Instance.OpenDlg<LoginDlg>("LoginDlg", hasLoaded ? DlgGroup.Normal : DlgGroup.Top);
        if (hasLoaded || login == null)
            return;

        // It shares its canvas with the curtain, and with the message that says why the player is here again.
        login.Object.MoveToBack();
        login.Setup(fromInitStage: true);

        // The first title's art, its background the largest, is asked for as soon as it stands, so that the workers make it
        // while the rest of this frame runs, rather than from the frame's end, when its first drawing would wait for it.
        Layout.Settle();
        ReadAhead.Art(login.Object, ArtPriority.Now);
        login.onComplete = () => StartRoutine(InitProcess());
    }

    public override void End(Dbase? args, Action? onEnd) { }

    public void SetProgress(float value) => changeSceneDlg?.SetProgress(value);

    public void SetGameTip(string tip) => changeSceneDlg?.SetGameTip(tip);

    protected override void OnDestroyed() => Disconnect();

    /// <summary>
    /// The tables and texts are read once more, since the login may have brought a patch: on another thread while the
    /// curtain closes. Behind it the managers start, over a few frames, so that no frame holds them all.
    /// </summary>
    static IEnumerator InitManagers()
    {
        GlobalConst.LoadConstDb();
        ConfigMgr.Instance = ConfigMgr.Create();
        yield return null;
        LanguageMgr.Instance.Init();
        ScriptMgr.Instance.Init();
        RpcConnection.SetKeepAlive(true);
        LocalNotificationMgr.Instance.Init();
        (TriggerFactory.Instance = new()).Init();
        TutorialMgr.Instance.Init();
        TriggerMgr.Instance.Init();
        StageRankMgr.Intance.Init();
        MailMgr.Instance.Init();
        ReviewMgr.Instance.Init();
        CombatMgr.Instance.Init();
        yield return null;
        (BonusMgr.Instance = new()).Init();
        (AchievementMgr.Instance = new()).Init();
        (TalentMgr.Instance = new()).Init();
        CardEffectFactory.Instance.Init();
        MonsterEffectFactory.Instance.Init();
        TerrainTool.LoadAllCondtions();
        TerrainTool.LoadAllColliderEffect();
        TerrainTool.InitTerrainConditions();
        ExtraPropTool.LoadAllEffect();
        TaskTriggerMgr.Init();
    }

    /// <summary>
    /// The curtain takes a second to close, in which the largest pictures behind it can be read. Finding the portraits
    /// reads their files, so a frame finds only as many as fit in a little of its time.
    /// </summary>
    static IEnumerator PrefetchWorld()
    {
        if (PlayerMgr.Instance.Player is { } player)
            AssetStore.Find<Sprite>($"chapter-{ChapterInfoDlg.PlaceOf(CommonLayerExtra.GetCurChapter(player))}")?.Prefetch();
        var begun = WorkClock.Now();
        foreach (var cardId in ConfigMgr.Instance.GetCards().Keys.ToList())
        {
            CardsAtlas.Instance?.GetSprite(cardId)?.Prefetch();
            if (WorkClock.Since(begun) > PrefetchingPerFrame)
            {
                yield return null;
                begun = WorkClock.Now();
            }
        }
    }

    IEnumerator InitProcess()
    {
        ConfigMgr.StartReadingAhead();

        // Their templates take tens of milliseconds to read, in the frames that build them behind the curtain otherwise.
        ResourceMgr.Instance.ParseTemplatesAhead([CombatMgr.SceneKey, .. CFCombat.ResidentDialogs, .. MainStage.DialogsEntered]);
        CallAfter(CurtainDrawnAfter, () => StartRoutine(PrefetchWorld()));
        yield return StageMgr.Instance.OpenChangeSceneDlg(showProgress: true, LanguageMgr.Instance.GetValue("GameTip30"));
        changeSceneDlg = DlgMgr.Instance.FindDlg<ChangeSceneDlg>("ChangeSceneDlg");
        yield return InitManagers();
        yield return Load([new CommonResUnit(), new MapUnit(), new CombatResUnit(), new CombatUnit()]);

        hasLoaded = true;
        DlgMgr.Instance.OpenDlg("BlackBottomDlg");
        StageMgr.Instance.EnterWorld(fromInitStage: true);
        ResourceMgr.Instance.UnloadUnusedAssets();
    }

    IEnumerator Load(InitResUnit[] units)
    {
        SetProgress(0);
        var (total, loaded) = (Math.Max(1, units.Sum(unit => unit.ResCount)), 0);
        foreach (var unit in units)
        {
            var current = 0;
            yield return StartRoutine(unit.Start(count => SetProgress((float)(loaded + (current = count)) / total)));
            loaded += current;
        }

        SetProgress(1);
        yield return null;
    }
}
