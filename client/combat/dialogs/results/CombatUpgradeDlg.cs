/*
 * Shows the defeat screen with buttons that depend on the stage: a puzzle gets retry, give up and
 * perhaps a hint, other stages a plain return. The advice items and both leaving buttons meet in
 * Cancel, which closes the dialog and cancels the fight with an optional reason. The hint opens
 * directly when it is free and otherwise after an ad; closing it calls RefreshTip, as the stage
 * counts as unlocked by then. A routine started in OnStart runs the skeleton's animation beside
 * all this.
 */
using System.Collections;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The advice that a beaten player chose to follow.</summary>
public enum CombatCancelReason
{
    /// <summary>
    /// Follow sends these as plain numbers, 1 to 4 in this order, so inserting or moving a member
    /// changes what the later ones mean to the receiver.
    /// </summary>
    needUpgradeSword = 1,
    needUpgradeCard,
    needSlot,
    needDraw,
}

/// <summary>The defeat screen: ways to grow stronger, and for a puzzle another try or its hint.</summary>
public sealed class CombatUpgradeDlg : Component
{
    const float FallTime = 1.5f;

    int stage;

    UICtrlPair Controls => Require<UICtrlPair>();

    /// <summary>
    /// Asked afresh each time, so the label and the tap follow a hint unlocked while this screen is
    /// open.
    /// </summary>
    bool IsTipFree => PuzzleTipDlg.IsUnlocked(stage) || DlgUtil.IsMonthCardPlayer();

    static bool HasAd => AdNetworkMgr.Instance.CouldShowAd(AdOccurPlace.Puzzle);

    public void SetData(int stage)
    {
        this.stage = stage;
        var isPuzzle = GlobalConst.GetStageDifficulty(stage) == StageDiffculty.Guess;
        Controls.Show(isPuzzle, "RetryBtn", "GiveUpBtn");
        Controls.Show(isPuzzle && HasAd, "TipBtn");
        Controls.Show(!isPuzzle, "ReturnBtn");
        if (isPuzzle)
            RefreshTip();
    }

    public void RefreshTip() =>
        Controls.Require<Text>("TipTxt").Value = LanguageMgr.Instance.GetValue(IsTipFree ? "GetTip" : "GetTipByAd");

    public void OnItemClick1() => Follow(CombatCancelReason.needUpgradeSword);

    public void OnItemClick2() => Follow(CombatCancelReason.needUpgradeCard);

    public void OnItemClick3() => Follow(CombatCancelReason.needSlot);

    public void OnItemClick4() => Follow(CombatCancelReason.needDraw);

    /// <summary>
    /// A null reason means that the player left without choosing any advice.
    /// </summary>
    public void Cancel(Dbase? reason)
    {
        DlgMgr.Instance.CloseDlg(nameof(CombatUpgradeDlg));
        CombatMgr.Instance.CancelCombat(isOverRoundOrTime: true, reason);
    }

    public void OnReturnBtn() => Cancel(null);

    public void OnRetryBtn()
    {
        var fights = CombatMgr.Instance;
        fights.CFCombat?.Clean();

        // The scene is empty by now, so a start that is refused has to lead out of it.
        if (fights.StartGuess(stage, onRefused: () => fights.LeaveCombat(null)) is { Length: > 0 } refusal)
        {
            // A start can be refused through the returned key, which is shown here, or through
            // onRefused; either way leads out of the fight.
            WarningMgr.Instance.WarningKey(refusal);
            fights.LeaveCombat(null);
        }
    }

    /// <summary>
    /// Availability is checked again at the tap, because an ad that was ready when the button was
    /// shown may be gone.
    /// </summary>
    public void OnTipBtn()
    {
        if (IsTipFree)
            OpenTipDlg();
        else if (HasAd)
            AdNetworkMgr.Instance.ShowAd(AdOccurPlace.Puzzle, OnAdWatched);
        else
            WarningMgr.Instance.WarningKey("AdNotReady");
    }

    public void OpenTipDlg() => DlgMgr.Instance.OpenDlg<PuzzleTipDlg>(nameof(PuzzleTipDlg), DlgGroup.Top)?.SetData(stage, RefreshTip);

    public void SwitchSkeletonState() => StartRoutine(FallAndSulk());

    protected override void OnCreated()
    {
        Controls.OnClick("Item1", OnItemClick1);
        Controls.OnClick("Item2", OnItemClick2);
        Controls.OnClick("Item3", OnItemClick3);
        Controls.OnClick("Item4", OnItemClick4);
        Controls.OnClick("ReturnBtn", OnReturnBtn);
        Controls.OnClick("GiveUpBtn", OnReturnBtn);
        Controls.OnClick("RetryBtn", OnRetryBtn);
        Controls.OnClick("TipBtn", OnTipBtn);
    }

    protected override void OnStart() => SwitchSkeletonState();

    void Follow(CombatCancelReason advice) => Cancel(new() { ["cancelReason"] = (int)advice });

    void OnAdWatched()
    {
        // Opening the hint also stores the stage as unlocked, so one watched ad is enough for
        // later openings on this device.
        OpenTipDlg();
        AdNetworkMgr.Instance.LogToServer(AdNetworkMgr.AdWatched);
    }

    IEnumerator FallAndSulk()
    {
        // The particles wait until the fall is over, and then start together with the looping
        // pose.
        Controls.Show(false, "LoseParticle");
        yield return Wait.Seconds(FallTime);
        Controls.Require<Rig>("LoseSkeleton").Play("keep", loop: true);
        Controls.Show(true, "LoseParticle");
    }
}
