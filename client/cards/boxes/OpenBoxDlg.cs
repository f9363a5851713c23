using System.Numerics;
using Quelm.Lib;
using Tavri.Engine;

namespace TavriClient;

/// <summary>
/// Opens a box: a tap for each reward, then all of them together. It only shows what the caller has already granted,
/// and it changes the records that it is given.
/// </summary>
public sealed partial class OpenBoxDlg : DlgScript
{
    const string Back = "Back", BackBlack = "BackBlack", BoxPanel = "BoxPanel", Tip = "Tip", Reward = "Reward";
    const string CountBack = "CountBack", CountText = "CountText", MapMusic = "game";
    const float FastForward = 100;

    static readonly Vector3 tipDefaultPos = new(0, -480, 0);

    /// <summary>Runs once, when the player closes the dialog.</summary>
    public Action? onClose;

    List<Dbase> rewardLst = [];

    /// <summary>The amounts before the rewards; each one shown advances it.</summary>
    Dbase? record;

    /// <summary>The copies of each card as the reveals so far have shown them: a box may hold one card twice.</summary>
    readonly Dictionary<int, int> shownCopies = [];

    int boxType, place;

    /// <summary>How many steps have begun: one a reward, and last the summary.</summary>
    int clickTimes;

    bool fromCombat, isRevealing, isStepPlayEnd = true;

    Rig Box => Controls.Require<Rig>("BoxSkeleton");

    public void SetData(int place, IEnumerable<Dbase?>? rewardLst, Dbase? record, int boxType, bool fromCombat)
    {
        this.rewardLst = [.. (rewardLst ?? []).OfType<Dbase>()];
        DlgUtil.MergerGemBonus(this.rewardLst);
        DlgUtil.MoveBonusOrder(this.rewardLst);
        CountCopiesBefore(this.rewardLst);
        (this.place, this.record, this.boxType, this.fromCombat, isRevealing) = (place, record, boxType, fromCombat, true);
        ShowLeftCount();
        OnBackClick();
        SoundMgr.Instance.PlayShot("TreasureDown");
    }

    /// <summary>Hurries the running step, or begins the next.</summary>
    public void OnBackClick()
    {
        if (!isRevealing)
            return;

        if (!isStepPlayEnd)
        {
            (isStepPlayEnd, Clock.TimeScale) = (true, FastForward);
            if (clickTimes > rewardLst.Count)
            {
                StopAllCoroutinesEffect();
                QuickShowAllRewards();
            }

            return;
        }

        Clock.TimeScale = 1;
        if (clickTimes < rewardLst.Count)
            StepClick();
        else if (clickTimes == rewardLst.Count)
            FinalClick();
        else if (!Controls[AmpRewardBtn].ActiveSelf)
            CloseClick();
    }

    public void StepClick()
    {
        var reward = rewardLst[clickTimes++];
        StopAllCoroutinesEffect();
        ResetAllFlashAmount();
        isStepPlayEnd = false;
        stepRoutines.Add(StartRoutine(DelayPlayOneStep(reward)));
    }

    public void FinalClick()
    {
        StopAllCoroutinesEffect();
        ResetAllFlashAmount();
        StopBoxAnim();
        ShowAllRewards();
        (isStepPlayEnd, clickTimes) = (false, rewardLst.Count + 1);
        SoundMgr.Instance.PlayShot("allcard");
        UpdateAmpButtonState();
        ShowNativeAd();
    }

    public void CloseClick()
    {
        allRewardItem.ForEach(item => item.HideAmpUI());
        (var closed, onClose, isRevealing) = (onClose, null, false);
        closed?.Invoke();

        // The caller may have gone straight on to another box.
        if (isRevealing)
            return;

        if (fromCombat)
            Close();
        else
            CloseWithEffect();
        SoundMgr.Instance.PlayBackGroundMusic(MapMusic);
        HideNativeAd();
    }

    public void Close()
    {
        Box.Alpha = 0;
        DlgUtil.PlayCloseDlg(nameof(OpenBoxDlg), Controls[Back], null, null, hide: true);
    }

    public void CloseWithEffect()
    {
        ReleaseAllRewardItems();
        Controls.Show(false, Back, Tip, AmpRewardBtn, NoAmpBtn);
        Box.Alpha = 0;
        Controls.Replay<AlphaTween>(BackBlack);
    }

    protected override void OnCreated()
    {
        Controls.OnClick(Back, OnBackClick);
        Controls.OnClick("List", OnBackClick);
        Controls.OnClick(AmpRewardBtn, AmpRewardBtnClick);
        Controls.OnClick(NoAmpBtn, NoAmpBtnClick);
        Controls.Require<AlphaTween>(BackBlack).Finished = Close;
        foreach (var key in ProgressArrows.Append(CountBack))
            DlgUtil.SetImageFlash(Controls.Require<Image>(key));
        BuildRewardItemPool();
        Box.Alpha = 0;
    }

    protected override void OnSetActiveByStyle(bool active)
    {
        // Nothing of an opening that was cut short may run on into the next.
        StopAllRoutines();
        StopAllCoroutinesEffect();
        Controls.Show(false, [.. RarityLooks.SelectMany(look => look.Halo.Append(look.Burst).Append(look.Motes))]);
        (isRevealing, isStepPlayEnd, Clock.TimeScale) = (false, true, 1);
        SetDefaultState();
        SoundMgr.Instance.PlayBackGroundMusic(active ? "OpenTreasure_Back" : MapMusic);
    }

    void SetDefaultState()
    {
        clickTimes = 0;
        Controls.Show(false, Tip, CountBack, CountText, Reward, AmpRewardBtn, NoAmpBtn);
        Controls.Show(true, Back);
        Controls.Halt<TweenComponent>(BackBlack, BoxPanel);
        Controls.Require<AlphaTween>(BackBlack).Rewind();
        (Controls[BoxPanel].LocalPosition, Controls[Tip].LocalPosition) = (Vector3.Zero, tipDefaultPos);
        Box.Alpha = 0;
        Box.Stop();
        HideDescPanel();
        ReleaseAllRewardItems();
    }

    void EndStep() => (isStepPlayEnd, Clock.TimeScale) = (true, 1);
}
