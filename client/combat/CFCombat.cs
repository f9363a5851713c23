using System.Collections;
using Quelm.Lib;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The root of the combat scene. It is loaded once; each fight gives it a fresh rules object to step and show.</summary>
public sealed partial class CFCombat : Component
{
    /// <summary>Loaded with the scene, so that they open without a hitch in the middle of an animation.</summary>
    public static readonly string[] ResidentDialogs = [WinDlg, WinExDlg, EffectDlg, PvpDlg];

    /// <summary>What making the pool's copies may add to a frame behind the curtain, which goes on moving meanwhile.</summary>
    static readonly TimeSpan CopyingPerFrame = TimeSpan.FromMilliseconds(8);

    /// <summary>What building the resident dialogs may add to a frame behind the curtain, in which the scene starts too.</summary>
    static readonly TimeSpan BuildingPerFrame = TimeSpan.FromMilliseconds(10);

    static readonly string[] PassingDialogs =
    [
        "AchievementDlg", LostDlg, UpgradeDlg, SetDlg, ReplayDlg, "SkillSelectSetDlg", "SkillSelectDlg",
        "SkillSelectUpDlg", "SkillConfirmDlg", "SkillQuestionDlg", DeadMapDlg.DialogName, TimeLimitDlg,
        nameof(RoundLimitDlg), nameof(PuzzleTipDlg), PvpResultDlg,
    ];

    public SceneObject? combatCamera;
    public CBackground Background = null!;
    public CMonster Monster = null!;
    public TreasureBoxBhr? treasureBox;
    public CDamageLabelCanvas damageCanvas = null!;
    public CStaticCanvas staticCanvas = null!;
    public CCardsCanvas cardsCanvas = null!;
    public CCombineCanvas combineCanvas = null!;

    /// <summary>Holds the pieces' labels, in the board's own coordinates.</summary>
    public SceneObject elementLabelCanvas = null!;

    /// <summary>None between fights.</summary>
    public Combat? Cob { get; private set; }

    public ObjectPool? Pool { get; private set; }

    public CMap Map { get; set; } = null!;

    public MonsterEffectPlayer? EffectPlayer { get; private set; }

    public CardEffectPlayer? CardEP { get; set; }

    public CardAttackPlayer? CardAP { get; private set; }

    public BombAttackPlayer? BombAP { get; private set; }

    public TargetSelector? Selector { get; private set; }

    /// <summary>Seconds played since the start, or since the last sub-stage was reported.</summary>
    public float PlayTime { get; set; }

    static DlgMgr Dialogs => DlgMgr.Instance;

    /// <summary>In the order they hear the rules' events: the HUD before the hand.</summary>
    CObject[] Canvases => [staticCanvas, cardsCanvas, combineCanvas, damageCanvas];

    public void Init()
    {
        Background.Init(this);
        Monster.Init(this);
        foreach (var canvas in Canvases)
            canvas.Init(this);
        InitCombatUI();
    }

    public void Prepare() => Object.SetActive(true);

    /// <summary>Starts the fight of the stage's "client" and "server" records.</summary>
    /// <param name="onComplete">Runs once the rules tick.</param>
    public void SetData(Dbase db, Action? onComplete)
    {
        EffectPlayer = new MonsterEffectPlayer(this);
        CardAP = new CardAttackPlayer(this);
        BombAP = new BombAttackPlayer(this);
        Selector = new TargetSelector(this);

        var server = db.QueryDbase("server") ?? [];
        var client = db.QueryDbase("client") ?? CombatMgr.BuildVersions(server.QueryInt("stage"));
        CCombatUtil.ElementHeroType = server.QueryInt("heroType");
        if ((Cob = Combat.Create(new CombatInput(client, server))) is not { } cob)
        {
            CombatMgr.Instance.LeaveCombat(null);
            return;
        }

        RegisterCombatEvent(cob);
        cob.Init(CLocalDataUtil.LoadLocalData(this));
        CLocalDataUtil.RemoveLocalData(this);
        StartRoutine(PrepareResources(cob, onComplete));
        SoundMgr.Instance.PlayBackGroundMusic(cob.StageInfo.Music);
    }

    public void Clean()
    {
        if (Game.IsQuiting)
            return;

        StopOpponentThinking();
        Monster.Destroy();
        Background.Destroy();
        DisposePlayers();
        treasureBox?.Clean();
        CloseDialogs();
        foreach (var canvas in Canvases)
            canvas.Clean();

        replaceMode = ShowBlockDebugInfo = isSuspended = isReported = false;
        (holds, PlayTime, DamageTimeOuts) = (0, 0, 0);
        monsterEffectInfo = [];
        CombatMgr.Instance.QuikWin = false;
        if (Cob != null)
        {
            // The replay's speed control works on the engine's time.
            if (Cob.IsInReplay)
                Clock.TimeScale = 1;
            UnRegisterCombatEvent(Cob);
            Cob.Dispose();
            Cob = null;
        }

        Object.SetActive(false);
        SoundMgr.Instance.StopAllShot();
    }

    public Dbase? ExportOperate() => Cob?.ExportOperate();

    /// <summary>The fight's clock, in milliseconds of game time.</summary>
    public long GetCurTime() => (long)(Clock.ExactTime * TimeSpan.MillisecondsPerSecond);

    /// <summary>Takes a copy of a template from the fight's pool, and shows it at the origin of a parent.</summary>
    public SceneObject? Borrow(string? key, SceneObject parent)
    {
        if (string.IsNullOrEmpty(key) || (Pool != null ? Pool.GetObject(key) : LoadUnpooled(key)) is not { } copy)
            return null;

        copy.SetParent(parent);
        copy.ResetPlacement();
        copy.SetActive(true);
        return copy;
    }

    public void GiveBack(string? key, SceneObject? copy)
    {
        if (Pool != null)
            Pool.ReleaseObject(key, copy);
        else
            copy?.Destroy();
    }

    protected override void OnFrame()
    {
        Cob?.Driver();
        if (IsCombatEnable() && Game.IsInFocus)
            PlayTime += Clock.Delta;
        EffectPlayer?.Update();
    }

    protected override void OnPause(bool paused)
    {
        if (paused)
            OnQuit();
    }

    protected override void OnQuit()
    {
        if (Object.ActiveInHierarchy)
            CLocalDataUtil.SaveToLocal(this);
    }

    static SceneObject? LoadUnpooled(string key) => ResourceMgr.Instance.CreateRequestSyn(key).Load<Template>()?.Instantiate();

    static void CloseDialogs()
    {
        Dialogs.FindDlg<PvpCombatDlg>(PvpDlg)?.Clean();
        foreach (var name in ResidentDialogs.Append("OpenBoxDlg"))
            Dialogs.EnableDlg(name, false);
        foreach (var name in PassingDialogs)
            Dialogs.CloseDlg(name);
    }

    /// <summary>
    /// Loads the dialogs that stay with the scene, hidden, ahead of the first <see cref="Init"/>, which would build them all
    /// in one frame: a large one a slice a frame; a step is a frame to wait.
    /// </summary>
    public static IEnumerable<bool> LoadingDialogs()
    {
        // One share for them all: the small ones would otherwise each add a share of their own to the frame in which the
        // one before was finished.
        var share = new FrameShare(BuildingPerFrame);
        foreach (var name in ResidentDialogs)
        {
            if (share.IsSpent)
                yield return true;
            foreach (var step in Dialogs.OpeningDlg(name, share))
                yield return step;
            Dialogs.EnableDlg(name, false);
        }
    }

    void InitCombatUI()
    {
        foreach (var name in ResidentDialogs)
        {
            Dialogs.OpenDlg(name);
            Dialogs.EnableDlg(name, false);
        }
    }

    void DisposePlayers()
    {
        EffectPlayer?.Dispose();
        CardAP?.Dispose();
        BombAP?.Dispose();
        (EffectPlayer, CardAP, BombAP) = (null, null, null);
        Selector?.Dispose();
        Selector = null;
    }

    void RegisterCombatEvent(Combat cob)
    {
        cob.onEnd += OnEnd;
        cob.onPvpRoundResult += OnPvpRoundResult;
        cob.FinishSubStage = (report, onReply) => ReportSubStage(cob, report, onReply);
        cob.TraceConsole = EngineConsole.Info;
    }

    void UnRegisterCombatEvent(Combat cob)
    {
        cob.onEnd -= OnEnd;
        cob.onPvpRoundResult -= OnPvpRoundResult;
    }

    IEnumerator PrepareResources(Combat cob, Action? onComplete)
    {
        // Setting the fight up took most of this frame the first time; the pool's copies are made in frames of their own.
        yield return null;
        while (CombatMgr.Instance.Pool is not { LoadComplete: true })
            yield return null;

        Pool = CombatMgr.Instance.Pool;
        yield return Pool.CloneGradually(CopyingPerFrame);
        LoadBackGround();
        StartRoutine(Monster.LoadRes(cob.StageInfo.Icon));
        OpenCombatUI(cob);

        // The place spans the screen, and would be drawn behind the curtain in this very frame: hidden for one, it is made
        // on worker threads first.
        var place = Background.Place;
        place?.SetActive(false);
        if (place != null)
        {
            Layout.Settle();
            ReadAhead.Art(place, ArtPriority.Now);
        }

        yield return null;
        place?.SetActive(true);

        // The curtain hides the fight until it opens, which gives worker threads the time to make what it shows first.
        ReadAhead.Art(Object, ArtPriority.Now);
        cob.Start(GetCurTime);
        onComplete?.Invoke();
    }

    void LoadBackGround() => StartRoutine(Background.LoadRes());

    void OpenCombatUI(Combat cob)
    {
        foreach (var canvas in Canvases)
            canvas.SetData();
        Dialogs.FindDlg<PvpCombatDlg>(PvpDlg)?.SetData(this);
        Monster.ResetDamageBar();
        if (cob.IsInReplay)
            Dialogs.OpenDlg<CombatReplayDlg>(ReplayDlg)?.SetData(this);
    }
}
