/*
 * Represents one card on screen, from receiving its data to being cleaned for the next fight.
 * SetData subscribes to the card's buffs, fills in its look and asks for a first redraw of the
 * energy, and that redraw raises or lowers the card according to NeedShow. Clicks go out through
 * onClick, and CheckCastSkill tells the caller whether a cast is allowed. Clean has to stop the
 * routines and tweens before the data is dropped.
 */
using System.Collections;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>One card of the hand. It stands raised while it can be cast.</summary>
public sealed partial class CCard : CObject
{
    const float PopUpTime = 2;

    public Action? onClick;

    /// <summary>
    /// Played forward to raise the card and in reverse to lower it.
    /// </summary>
    TweenAnchoredPosition tween = null!;

    public CombatCardData? Data { get; private set; }

    /// <summary>The skill's description with this fight's numbers in it.</summary>
    public string Desc { get; private set; } = "";

    /// <summary>
    /// The state last asked for: it changes as soon as the movement starts, not when it ends.
    /// </summary>
    public bool IsShow { get; private set; }

    /// <summary>Where energy lands and the card's attacks start.</summary>
    public SceneObject EnergyFlyPos => Controls["EnergyFlyPos"];

    UICtrlPair Controls => Require<UICtrlPair>();

    /// <summary>
    /// A passive skill counts as ready when its trigger is met, any other when the energy is full.
    /// Without data or an effect the card stays down.
    /// </summary>
    bool NeedShow => Data is { Effect: { } skill } && (skill.Passive ? skill.CheckTrigger() : Data.IsEnergyFull);

    public void SetData(CombatCardData? data)
    {
        // Null leaves the card as it is; emptying it is the task of Clean.
        if (data == null)
            return;

        Data = data;
        data.onAddBuff += OnAddBuff;
        data.onRemoveBuff += OnRemoveBuff;
        data.onRefreshBuffRound += OnRefreshBuffRound;
        Controls["ReduceShield"].SetActive(false);
        SetBasicInfo(data);
        // Needs Data to be set, as Refresh does nothing without it. The card can rise only once
        // the redraw delay has passed.
        Refresh();
    }

    /// <summary>Forgets the fight, and what was still on its way to being shown.</summary>
    public override void Clean()
    {
        StopAllRoutines();
        WhiteFlash.Stop(Controls["Energy"], FlashingImages);
        sTweenUtil.Stop(Object);
        (Data, pendingRedraw) = (null, null);
        // Called directly instead of ShowOrHide, so the card is sent down without any comparison
        // with its present state.
        Raise(false);
    }

    public void PopUp() => StartRoutine(AutoShowHide());

    public IEnumerator AutoShowHide()
    {
        // Raises the card whether or not it can be cast. After the wait it goes down only if it is
        // still not ready, so a card that became castable meanwhile stays up.
        Raise(true);
        yield return Wait.Seconds(PopUpTime);
        if (!NeedShow)
            Raise(false);
    }

    public bool CheckCastSkill(List<int>? args, out string message)
    {
        // The message stays empty when there is no card or effect, so a caller can get false
        // without a text to show.
        message = "";
        if (Data?.Effect is not { } skill)
            return false;
        if (!skill.Passive)
            return skill.CheckCastSkill(args?.ToArray(), out message);

        // A passive skill is refused here without being asked, even while its trigger holds the
        // card raised.
        message = LanguageMgr.Instance.GetValue("PassiveSkillCanNotCast");
        return false;
    }

    public void OnClick() => onClick?.Invoke();

    /// <summary>Presses the card for the player.</summary>
    public void InvokeClick() => OnClick();

    protected override void OnCreated()
    {
        tween = Require<TweenAnchoredPosition>();
        ClickTriggerListener.Get(Object).onPointerClick += _ => OnClick();
        // Prepares the same images that FlashEnergy later animates.
        foreach (var image in FlashingImages)
            DlgUtil.SetImageFlash(image);
    }

    void ShowOrHide()
    {
        // Acts only on a change, so the ready sound is played once on rising and not at each
        // redraw.
        if (NeedShow == IsShow)
            return;

        if (NeedShow)
            SoundMgr.Instance.PlayShot("skillCd");
        Raise(NeedShow);
    }

    void Raise(bool raised)
    {
        IsShow = raised;
        if (raised)
            tween.PlayForward();
        else
            tween.PlayReverse();
    }

    void OnAddBuff(int buff, int moves)
    {
        // The shield is the only buff that has a display on the card; others are ignored in all
        // three handlers.
        if (buff != CardBuff.EnergyShield)
            return;

        // Switched on before its tweens are replayed; the remaining moves are then written by the
        // same method that later updates them.
        Controls["ReduceShield"].SetActive(true);
        foreach (var appearing in Controls["ReduceShield"].GetAll<TweenComponent>())
            appearing.Replay();
        OnRefreshBuffRound(buff, moves);
    }

    void OnRemoveBuff(int buff)
    {
        if (buff != CardBuff.EnergyShield)
            return;

        // The shield leaves by running its tweens backwards and is not switched off here, so the
        // number is emptied separately.
        foreach (var appearing in Controls["ReduceShield"].GetAll<TweenComponent>())
            appearing.PlayReverse();
        Controls.Require<Text>("ReduceRound").Value = "";
    }

    void OnRefreshBuffRound(int buff, int moves)
    {
        if (buff == CardBuff.EnergyShield)
            Controls.Require<Text>("ReduceRound").Value = $"{moves}";
    }
}
