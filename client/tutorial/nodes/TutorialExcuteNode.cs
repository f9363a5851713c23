using System.Numerics;
using Quelm;
using Quelm.Lib;
using Tavri.Engine;

namespace TavriClient;

/// <summary>
/// One node of a step: it shows something or waits for something, and is finished at once, on the player's action or after
/// a wait. Once its step is left it is ended, and nothing it started may move any scene on.
/// </summary>
public abstract class TutorialExcuteNode(Dbase drama, TutorialPlayer player)
{
    public Dbase Drama { get; } = drama;

    public TutorialPlayer Player { get; } = player;

    public bool IsFinish { get; set; }

    /// <summary>Set when its step has been left or its scene stopped.</summary>
    public bool IsEnded { get; private set; }

    protected TutorialDlg? Dlg => Player.showDlg;

    public static TutorialExcuteNode Create(TutorialDramaType type, Dbase record, TutorialPlayer player) => type switch
    {
        TutorialDramaType.Talk => new TutorialTalkNode(record, player),
        TutorialDramaType.ClickUI => new TutorialClickUINode(record, player),
        TutorialDramaType.ClickMapFlag => new TutorialClickMapFlagNode(record, player),
        TutorialDramaType.Point => new TutorialPointNode(record, player),
        TutorialDramaType.HandleMove => new TutorialHandleMoveNode(record, player),
        TutorialDramaType.CombineDesc => new TutorialCombineDescNode(record, player),
        TutorialDramaType.WaitTime => new TutorialWaitTimeNode(record, player),
        TutorialDramaType.WaitDlg => new TutorialWaitDlgNode(record, player),
        TutorialDramaType.WaitCtrl => new TutorialWaitCtrlNode(record, player),
        TutorialDramaType.SetTop => new TutorialSetTopNode(record, player),
        TutorialDramaType.CloseDlg => new TutorialCloseDlgNode(record, player),
        TutorialDramaType.Hide => new TutorialHideNode(record, player),
        TutorialDramaType.Area => new TutorialAreaNode(record, player),
        TutorialDramaType.SetUIPos => new TutorialSetUIPosNode(record, player),
        _ => new TutorialScrollNode(record, player),
    };

    public virtual void Run() { }

    /// <summary>Undoes what it shows. Called once, when its step is left or its scene stops.</summary>
    public void End()
    {
        if (IsEnded)
            return;
        IsEnded = true;
        OnEnd();
    }

    protected virtual void OnEnd() { }

    /// <summary>
    /// Finishes and asks its own scene for the next step. A node that has been ended, or whose scene is no longer the one
    /// running, moves nothing: its late wait or tween would otherwise skip a step of whatever plays now.
    /// </summary>
    protected void Advance()
    {
        if (IsEnded || Player.IsStopped)
            return;
        IsFinish = true;
        if (TutorialMgr.Instance.tutorialPlayer == Player)
            Player.PlayNextStep();
    }

    protected void StopTutorial(string error)
    {
        LogManager.Instance.Error(error);
        if (TutorialMgr.Instance.tutorialPlayer == Player)
            TutorialMgr.Instance.Stop();
        else
            Player.Stop();
    }

    protected string? Text(string key) => Drama.QueryString(key);

    protected int Int(string key) => Drama.QueryInt(key);

    protected bool Bool(string key) => Drama.QueryBoolean(key);

    protected float Float(string key) => Drama.QueryFloat(key);

    /// <summary>A pair written as floats ("1.5F"), or the default when it is absent.</summary>
    protected Vector2 Pair(string key, Vector2 otherwise = default) =>
        Drama.QueryFloatArray(key) is [var x, var y, ..] ? new Vector2(x, y) : otherwise;

    protected static SceneObject? Find(string? path) => string.IsNullOrEmpty(path) ? null : World.Find(path);
}
