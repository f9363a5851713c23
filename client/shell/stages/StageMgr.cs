using System.Collections;
using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using TavriClientUtils;

namespace TavriClient;

/// <summary>Holds the three stages, and switches between them behind the curtain.</summary>
public sealed class StageMgr
{
    const string Curtain = "ChangeSceneDlg";

    public static readonly StageMgr Instance = new();

    readonly Dictionary<StageType, Stage> stages = [];
    ChangeSceneDlg? changeScene;
    Routine? wayBack;

    static DlgMgr Dialogs => DlgMgr.Instance;

    /// <summary>For a screen from which the player may soon go behind the curtain.</summary>
    public void ReadCurtainAhead() => Dialogs.FindDlg<ChangeSceneDlg>(Curtain)?.ReadOpeningAhead();

    public void Init()
    {
        foreach (var type in Enum.GetValues<StageType>())
            CreateStage(type);
        GameSession.onEvBackToLogin += OnNetBackToLogin;
        Routine.Failed += OnRoutineFailed;
    }

    /// <summary>
    /// A routine that fails behind the curtain leaves nothing to lift it, so the player is told and taken back to the title
    /// screen, from where the game can be entered again.
    /// </summary>
    void OnRoutineFailed(Routine routine, Exception exception)
    {
        if (!Dialogs.IsShown(Curtain) || wayBack is { IsDone: false })
            return;

        Dialogs.CloseDlg(Curtain);
        changeScene = null;
        ApplicationUtil.SetNormalFrame();
        OnNetBackToLogin(LanguageMgr.Instance.GetValue("LoadingFailed"));
    }

    public Stage? CreateStage(StageType type)
    {
        if (stages.ContainsKey(type) || !Enum.IsDefined(type))
        {
            LogManager.Instance.Error(stages.ContainsKey(type) ? $"have exit stage: {type}" : "can not find stage! ");
            return null;
        }

        var holder = new SceneObject($"{type}");
        var stage = stages[type] = type switch
        {
            StageType.Init => holder.Add<InitStage>(),
            StageType.Main => holder.Add<MainStage>(),
            _ => holder.Add<CombatStage>(),
        };
        stage.Init();
        return stage;
    }

    public Stage? GetStage(StageType type) => stages.GetValueOrDefault(type);

    public void BeginStage(StageType type, Dbase? args)
    {
        GetStage(type)?.Begin(args);
        EnableStage(type);
    }

    public void EndStage(StageType type, Dbase? args, Action? onEnd)
    {
        DisableStage(type);
        GetStage(type)?.End(args, onEnd);
    }

    public void DestroyStage(StageType type) => GetStage(type)?.Destroy();

    public void EnableStage(StageType type) => GetStage(type)?.Enable();

    public void DisableStage(StageType type) => GetStage(type)?.Disable();

    public void RefreshStage(StageType type, Dbase? args) => GetStage(type)?.Refresh(args);

    /// <summary>A routine that ends when the curtain covers the screen.</summary>
    public IEnumerator OpenChangeSceneDlg(bool showProgress = false, string tip = "", Action? onComplete = null)
    {
        ApplicationUtil.SetFastFrame();
        if ((changeScene = Dialogs.OpenDlg<ChangeSceneDlg>(Curtain)) == null)
            yield break;

        changeScene.Object.MoveToFront();
        changeScene.ShowProgress(showProgress);
        changeScene.SetGameTip(tip);
        yield return Startup.Instance.StartRoutine(changeScene.ShowAnimaiton(onComplete));
    }

    /// <summary>A routine that ends when the curtain is gone.</summary>
    public IEnumerator CloseChangeSceneDlg(Action? onComplete = null)
    {
        if (changeScene == null)
        {
            yield return null;
            yield break;
        }

        var isHidden = false;
        changeScene.HideAnimaiton(() =>
        {
            ResourceMgr.Instance.UnloadUnusedAssets();
            Dialogs.CloseDlg(Curtain);
            ApplicationUtil.SetNormalFrame();
            isHidden = true;
        });
        yield return Wait.Until(() => isHidden);
        onComplete?.Invoke();
    }

    /// <summary>Whether a return to the login has begun and not yet ended.</summary>
    public bool IsGoingBackToLogin => wayBack is { IsDone: false };

    public void BackToLogin()
    {
        if (wayBack is not { IsDone: false })
            wayBack = Startup.Instance.StartRoutine(_BackToLogin());
    }

    /// <param name="desc">None when the player has been told already.</param>
    public void OnNetBackToLogin(string? desc)
    {
        BackToLogin();
        if (desc != null)
            MessageBox.Prompt(desc);
    }

    /// <summary>Goes to the map, or, if the player wants, back into a fight that was interrupted.</summary>
    public void EnterWorld(bool fromInitStage)
    {
        var args = new Dbase { ["fromInitStage"] = fromInitStage };
        if (CLocalDataUtil.TryRecoverInterruptCombat(PlayerMgr.Instance.Player) is { } saved)
            MessageBox.Confirm(LanguageMgr.Instance.GetValue("LastCombatTip"), Resume, Decline);
        else
            BeginStage(StageType.Main, args);

        void Resume()
        {
            (GetStage(StageType.Main) as MainStage)?.SetNeedBeginBackGround();
            CombatMgr.Instance.StartInterruptCob(saved);
        }

        void Decline()
        {
            CLocalDataUtil.RemoveLocalData(PlayerMgr.Me.Profile.CurCombat?.QueryInt("type") ?? 0);
            BeginStage(StageType.Main, args);
        }
    }

    IEnumerator _BackToLogin()
    {
        // A change of stage that is under way needs the player's record to its end. One that stops to ask something is dropped.
        while (Dialogs.IsShown(Curtain) && !Dialogs.IsShown("ConfirmDlg"))
            yield return null;

        Dialogs.CloseDlg("OpenBoxDlg");
        yield return OpenChangeSceneDlg();
        InitStage.Disconnect();
        GameSession.WaitingNetwork(false);
        Dialogs.ClearGroup(DlgGroup.Normal);
        Dialogs.CloseUnStaticOnTop();
        Dialogs.CloseDlg(nameof(GMDlg));
        Dialogs.CloseDlg("ConfirmDlg");
        DestroyStage(StageType.Main);
        DestroyStage(StageType.Combat);
        TutorialMgr.Instance.Stop();
        SessionMgr.Instance.Dispose();
        (GetStage(StageType.Init) as InitStage)?.OpenLogin();
        ResourceMgr.Instance.UnloadUnusedAssets();
        yield return CloseChangeSceneDlg();
    }
}
