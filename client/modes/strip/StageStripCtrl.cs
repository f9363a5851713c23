using System.Collections;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// One stage of a strip screen: its emblem shows whether it is won, next, or later. Drags on it move the strip under it.
/// </summary>
public abstract class StageStripCtrl : Component
{
    const float PassEffectTime = 2;

    bool isOnCenter;

    public Action<PointerData>? onDragBeginEvt, onDragEvt, onDragEndEvt;

    /// <summary>Its place in the strip, from 1.</summary>
    public int Stage { get; protected set; }

    /// <summary>What the mode's progress is compared with: a row's id, or the stage number.</summary>
    public abstract int Identity { get; }

    public SceneObject Obj => Object;

    public bool IsOnCenter
    {
        get => isOnCenter;
        set
        {
            if (isOnCenter == value)
                return;
            isOnCenter = value;
            RefreshState();
        }
    }

    /// <summary>The mark that winning one of the mode's stages leaves in the profile, 0 for none.</summary>
    protected abstract int Progress(PlayerProfile profile);

    /// <summary>Whether the stage info button shows on the centred control.</summary>
    protected virtual bool HasInfo => false;

    protected UICtrlPair Controls => Require<UICtrlPair>();

    Rig Sword => Controls.Require<Rig>("Sword");

    public void RefreshState()
    {
        if (PlayerMgr.Instance.Player is not { } player || !HasData)
            return;

        if (HasInfo)
            Controls.Show(IsOnCenter, "InfoBtn");
        var progress = Progress(player.Profile);
        var won = progress >= Identity;
        Sword.Play(won ? "PassIdle" : Identity == progress + 1 || Stage == 1 ? "Fight" : "NotPassIdle", loop: true);
        Controls["InfoBtn"].LocalPosition = Controls[won ? "PassedPos" : "NormalPos"].LocalPosition;
        Controls.Write("Stage", won ? "" : $"{Stage}");
        Controls.Show(won, "PassMark");
    }

    public void HideInfoBtn() => Controls.Show(false, "InfoBtn");

    public IEnumerator PlayFirstPassEffect()
    {
        if (Controls.GetCtrl("Sword") == null || Controls.GetCtrl("InfoBtn") == null)
            yield break;

        HideInfoBtn();
        Controls.Write("Stage", "");
        Sword.Play("PassAnimate", loop: false);
        SoundMgr.Instance.PlayShot("ChallengeStone");
        yield return Wait.Seconds(PassEffectTime);
        Sword.Play("PassIdle", loop: false);
        Controls.Show(true, "PassMark");
        Controls["InfoBtn"].LocalPosition = Controls["PassedPos"].LocalPosition;
    }

    protected virtual bool HasData => Stage > 0;

    protected override void OnCreated()
    {
        Controls.OnClick("InfoBtn", OnInfoBtnClick);
        var listener = EventTriggerListener.Get(Object);
        listener.ignoreDragginClick = true;
        listener.onPointerClick = _ => OnBackClick();
        listener.onBeginDrag = data => onDragBeginEvt?.Invoke(data);
        listener.onDrag = data => onDragEvt?.Invoke(data);
        listener.onEndDrag = data => onDragEndEvt?.Invoke(data);
        if (!HasInfo)
            HideInfoBtn();
    }

    void OnInfoBtnClick() => OnBackClick();

    void OnBackClick()
    {
        if (!IsOnCenter)
            return;

        CFStaticSound.PlayClick();
        OpenInfo();
    }

    /// <summary>What a tap on the centred control opens beyond its click.</summary>
    protected virtual void OpenInfo()
    {
    }
}

/// <summary>A stage of a mode whose stages are rows of a table of their own.</summary>
public abstract class RowStageCtrl : StageStripCtrl
{
    public ModeStageInfo? Info { get; private set; }

    public int StageId => Info?.id ?? 0;

    public override int Identity => StageId;

    public void SetData(ModeStageInfo row)
    {
        (Info, Stage) = (row, row.stage);
        RefreshState();
    }

    protected override bool HasData => Info != null;
}

public sealed class SelectSkillStageCtrl : RowStageCtrl
{
    protected override int Progress(PlayerProfile profile) => profile.CurrentStageSelectSkill;
}

public sealed class SurviveStageCtrl : RowStageCtrl
{
    protected override int Progress(PlayerProfile profile) => profile.CurrentStageSurvive;
}

public sealed class TreasureStageCtrl : RowStageCtrl
{
    protected override int Progress(PlayerProfile profile) => profile.CurrentStageTreasure;
}

/// <summary>A stage known by its number, whose info button pages through its monsters.</summary>
public abstract class NumberedStageCtrl : StageStripCtrl
{
    public override int Identity => Stage;

    protected override bool HasInfo => true;

    protected abstract bool IsSelectCard { get; }

    public void SetData(int stageNumber)
    {
        Stage = stageNumber;
        RefreshState();
    }

    protected override void OpenInfo() =>
        DlgMgr.Instance.OpenDlg<ChallengeStageInfoDlg>(nameof(ChallengeStageInfoDlg))?.SetData(Stage, IsSelectCard);
}

public sealed class ChallengeStageCtrl : NumberedStageCtrl
{
    protected override bool IsSelectCard => false;

    protected override int Progress(PlayerProfile profile) => profile.CurrentStageChallenge;
}

public sealed class SelectCardStageCtrl : NumberedStageCtrl
{
    protected override bool IsSelectCard => true;

    protected override int Progress(PlayerProfile profile) => profile.CurrentStageSelectCard;
}
