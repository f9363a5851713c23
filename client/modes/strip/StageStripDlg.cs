using System.Collections;
using System.Numerics;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// A side mode's screen: its stages side by side in a strip that snaps one to the centre, that stage's reward, and its start.
/// The stages are won in order, once each between two resets. After a won fight the screen plays the stage's pass.
/// </summary>
public abstract partial class StageStripDlg : Component
{
    const float MoveDelay = 0.3f;
    const int CardSpace = 130;

    protected static readonly Vector3 CardScale = new(0.7f, 0.7f, 1);

    protected readonly List<StageStripCtrl> allStageCtrls = [];
    protected int currentSelectStage = -1;

    /// <summary>The record of the fight that came back, waiting to be played at the next show.</summary>
    protected Dbase? cobResult;

    protected static PlayerData? Player => PlayerMgr.Instance.Player;

    protected static LanguageMgr Texts => LanguageMgr.Instance;

    protected UICtrlPair Controls => Require<UICtrlPair>();

    /// <summary>The screen's dialog name.</summary>
    protected abstract string DialogName { get; }

    /// <summary>The mark of the last stage won since the reset, 0 for none.</summary>
    protected abstract int ProgressValue { get; }

    UICenterOnChild CenterOnChild => Controls.Require<UICenterOnChild>("Content");

    UIScrollRect ScrollRect => Controls.Require<UIScrollRect>("ScrollView");

    /// <summary>Keeps the record of a fight for the next show to play.</summary>
    public void SetData(Dbase? record) => cobResult = record;

    public void RefreshAllStage() => allStageCtrls.ForEach(ctrl => ctrl.RefreshState());

    /// <summary>Centres the stage after the last one won, the first while none is, the last once all are.</summary>
    public void MoveToNextStage()
    {
        if (Player == null || allStageCtrls.Count == 0)
            return;

        var index = Math.Clamp(NextStageIndex(), 0, allStageCtrls.Count - 1);
        StartRoutine(_MoveToStage(allStageCtrls[index].Obj));
    }

    public IEnumerator _MoveToStage(SceneObject obj)
    {
        yield return Wait.Seconds(MoveDelay);
        CenterOnChild.CenterOn(obj);
    }

    public void OnStageCenter(SceneObject obj)
    {
        if (obj.Get<StageStripCtrl>() is not { IsOnCenter: false } ctrl)
            return;

        ctrl.IsOnCenter = true;
        foreach (var other in allStageCtrls.Where(other => other != ctrl && other.IsOnCenter))
            other.IsOnCenter = false;
        currentSelectStage = ctrl.Stage;
        RefreshStageInfo();
    }

    public abstract void RefreshStageInfo();

    public abstract void OnStartBtn();

    /// <summary>The first control whose identity is that.</summary>
    public StageStripCtrl? GetStageCtrl(int identity) => allStageCtrls.FirstOrDefault(ctrl => ctrl.Identity == identity);

    /// <summary>Where the strip stands after the last stage won, counted from 0.</summary>
    protected abstract int NextStageIndex();

    /// <summary>The stage of the control that a fight record was for, or none.</summary>
    protected abstract int? IdentityOf(Dbase record);

    /// <summary>Every stage in strip order, each with the way to show it on a fresh control.</summary>
    protected abstract IEnumerable<Action<StageStripCtrl>> StageSetters();

    protected override void OnCreated()
    {
        CenterOnChild.onCenter = OnStageCenter;
        Controls.OnClick("StartBtn", OnStartBtn);
        Controls.OnClick("CloseBtn", OnCloseBtn);
    }

    protected abstract void OnCloseBtn();

    /// <summary>Builds a control for each stage, and centres the one to fight.</summary>
    protected void LoadAllStage()
    {
        if (Player == null)
            return;

        allStageCtrls.Clear();
        CenterOnChild.Enabled = false;
        var pattern = Controls["StagePrefab"];
        foreach (var setData in StageSetters())
        {
            var copy = SceneObjectUtil.CloneInto(pattern, Controls["Content"]);
            copy.SetActive(true);
            if (copy.Get<StageStripCtrl>() is not { } ctrl)
                continue;

            setData(ctrl);
            (ctrl.onDragBeginEvt, ctrl.onDragEvt, ctrl.onDragEndEvt) = (OnStageBeginDrag, OnStageDrag, OnStageEndDrag);
            allStageCtrls.Add(ctrl);
        }

        CenterOnChild.Enabled = true;
    }

    /// <summary>Plays the fight that came back, if one did; otherwise shows every stage as it stands and centres the next.</summary>
    protected void PlayResultOrMoveOn()
    {
        if (cobResult != null)
        {
            StartRoutine(PlayCombatResult());
        }
        else
        {
            RefreshAllStage();
            MoveToNextStage();
        }
    }

    /// <summary>Plays the pass of the stage that the fight won, then moves on to the next.</summary>
    IEnumerator PlayCombatResult()
    {
        var record = cobResult;
        cobResult = null;
        if (record == null)
            yield break;

        if (!record.QueryBoolean("win"))
        {
            OnLostFight();
            yield break;
        }

        if (IdentityOf(record) is not { } identity || Player == null || GetStageCtrl(identity) is not { } ctrl)
            yield break;

        yield return StartRoutine(_MoveToStage(ctrl.Obj));
        yield return StartRoutine(ctrl.PlayFirstPassEffect());
        if (currentSelectStage < allStageCtrls.Count)
        {
            MoveToNextStage();
        }
        else
        {
            RefreshStageInfo();
            allStageCtrls.ElementAtOrDefault(currentSelectStage - 1)?.RefreshState();
        }
    }

    /// <summary>After a lost fight nothing moves.</summary>
    protected virtual void OnLostFight()
    {
    }

    /// <summary>Greys the start button when the centred stage can't be fought now; the start still decides.</summary>
    protected void ShowStartable(bool startable)
    {
        var image = Controls.Require<Image>("StartBtn");
        if (startable)
            DlgUtil.SetImageNormal(image);
        else
            DlgUtil.SetImageGray(image);
    }

    /// <summary>Whether the centred stage is the one to fight now.</summary>
    protected bool IsStartable(int stage, int identity) =>
        (ProgressValue < 1 && stage < 2) || (ProgressValue >= 1 && ProgressValue + 1 == identity);

    /// <summary>
    /// Shows what a chain of monsters fought as one stage pays, the box that its last row names, and whether it may be
    /// started now.
    /// </summary>
    protected void ShowChainEnd(StageInfo main)
    {
        var box = DlgUtil.GetBoxDisplay(main.BoxId);
        Controls.Picture("RewardIcon", DlgUtil.GetBonusIcon(box));
        Controls.Write("RewardNum", box.QueryInt("min"));
        ShowStartable(IsStartable(main.StageNumber, main.StageNumber));
    }

    /// <summary>Hides the screen once the server has taken the start; a refusal before that is a tip.</summary>
    protected void StartFight(Func<int, Action, string> start, int id)
    {
        if (start(id, () => DlgMgr.Instance.EnableDlg(DialogName, false)) is { Length: > 0 } refusal)
            Tip(refusal);
    }

    /// <summary>Puts a card item of the row in its slot, named after it.</summary>
    void PlaceCardItem(SceneObject item, int slot)
    {
        item.SetActive(true);
        item.Name = $"Equip{slot}";
        item.SetParent(Controls["Grid"]);
        SceneObjectUtil.Normalize(item);
        var position = Controls["CardStartPos"].LocalPosition + new Vector3(CardSpace * slot, 0, 0);
        (item.LocalScale, item.LocalPosition) = (CardScale, position);
    }

    /// <summary>
    /// Builds the row of card items afresh, one a slot: the items shown go back to the pool, and each slot takes the first of
    /// it, or a new one made from the shared card template. <paramref name="fill"/> shows a slot's card on its item and says
    /// whether it holds one; those that do fade in.
    /// </summary>
    protected void FillCardRow<T>(List<T> shown, LinkedList<T> pool, Func<SceneObject, T> make, Func<T, int, bool> fill)
        where T : Component
    {
        foreach (var item in shown)
            ReturnCard(pool, item);
        shown.Clear();
        List<SceneObject> filled = [];
        for (var slot = 0; slot < GlobalConst.Max_Cards_In_Combat; slot++)
        {
            if (TakeCard(pool, make) is not { } item)
                return;

            PlaceCardItem(item.Object, slot);
            shown.Add(item);
            if (fill(item, slot))
                filled.Add(item.Object);
        }

        DlgUtil.FadeInEquipCards(filled, CardScale);
    }

    /// <summary>The first hidden card item of the pool, or a new one made from the shared card template.</summary>
    T? TakeCard<T>(LinkedList<T> pool, Func<SceneObject, T> make) where T : Component
    {
        if (pool.First is { Value: var pooled })
        {
            pool.RemoveFirst();
            return pooled;
        }

        return DlgUtil.GetCardPrefab() is { } pattern ? make(SceneObjectUtil.CloneInto(pattern, Controls["Grid"])) : null;
    }

    /// <summary>Hides a card item of the row and keeps it for the next rebuild.</summary>
    static void ReturnCard<T>(LinkedList<T> pool, T item) where T : Component
    {
        item.Object.SetActive(false);
        pool.AddLast(item);
    }

    protected static void Tip(string key) => WarningMgr.Instance.WarningTip(Texts.GetValue(key));

    public void OnStageBeginDrag(PointerData data) => ScrollRect.OnBeginDrag(data);

    public void OnStageDrag(PointerData data) => ScrollRect.OnDrag(data);

    public void OnStageEndDrag(PointerData data) => ScrollRect.OnEndDrag(data);

    /// <summary>Hides every control's info button while the strip moves.</summary>
    public void OnScrollRectBeginDrag(PointerData data) => allStageCtrls.ForEach(ctrl => ctrl.HideInfoBtn());

    protected void ListenToStripDrags() => ScrollRect.onBeginDragEvt += OnScrollRectBeginDrag;
}
