/*
 * Plays the reveal of one reward: the box's clip and burst, the big item flying out, then its
 * description and progress. StepClick stops the previous step, raises clickTimes and starts
 * DelayPlayOneStep, which hands over to PlayOneStep and its two parallel routines. Of those,
 * PlayRewardDescEffect finishes the step through EndStep. Step routines are kept in stepRoutines
 * and the value tweens hang on Object, so that StopAllCoroutinesEffect can end both before another
 * step begins.
 */
using System.Collections;
using System.Numerics;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

// One reward coming out of the box.
public sealed partial class OpenBoxDlg
{
    // Seconds, matched to the box's clips: it lands, rattles and bursts open.
    const float LandTime = 0.3f, RattleTime = 0.65f, FirstBurstDelay = 1.4f, BurstDelay = 0.2f, BurstTime = 1, EmptyEarly = -0.5f;
    const float FlightTime = 0.7f, DescDelay = 1.25f, Beat = 0.1f, ProgressFadeTime = 0.225f;

    static readonly Vector3 bigItemDefaultPos = new(0, 300, 0);

    /// <summary>From common to legendary. Whatever is not a card comes out like a common one.</summary>
    static readonly RarityLook[] RarityLooks =
    [
        new("OpenTreasure_Normal", "OpenTreasure_01", "CardBottom_Paticle_White", []),
        new("OpenTreasure_Blue", "OpenTreasure_02", "CardBottom_Paticle_Blue", ["OpenCardLoop02"]),
        new("OpenTreasure_Purple", "OpenTreasure_03", "CardBottom_Paticle_Purple", ["OpenCardLoop03", "SparkleCardLv3"]),
        new("OpenTreasure_Orange", "OpenTreasure_04", "CardBottom_Paticle_Orange", ["OpenCardLoop04", "SparkleCardLv4"]),
    ];

    /// <summary>The routines of the running step, which the next step stops.</summary>
    readonly List<Routine> stepRoutines = [];

    RewardItemCtrlBhr BigItem => Controls.Require<RewardItemCtrlBhr>(Reward);

    bool HasBoxClips => boxType is >= BoxType.White and <= BoxType.Shop3;

    public static string GetSoundName(Dbase reward) => LookOf(reward).Sound;

    /// <summary>
    /// Rarity counts from 1, so rarity 3 takes index 2. A rarity of 0 or 5 falls outside the array,
    /// where ElementAtOrDefault gives null and the first look stands in, as it does for a card the
    /// configuration does not know.
    /// </summary>
    static RarityLook LookOf(Dbase reward) =>
        reward.QueryInt("type") == BonusType.Card && ConfigMgr.Instance.GetCard(reward.QueryInt("cardId")) is { } card
            ? RarityLooks.ElementAtOrDefault(card.rarity - 1) ?? RarityLooks[0]
            : RarityLooks[0];

    IEnumerator DelayPlayOneStep(Dbase reward)
    {
        PlayBoxAnim(reward);
        // The first reveal alone has the landing and rattling, 0.3 + 0.65 = 0.95 s before
        // PlayOneStep. A box type without clips stays at alpha 0 but keeps the same waits.
        if (clickTimes == 1)
        {
            HideDescPanel();
            yield return Wait.EndOfFrame;
            Box.Alpha = HasBoxClips ? 1 : 0;
            yield return Wait.Seconds(LandTime);
            Controls.Show(true, CountBack, CountText);
            yield return Wait.Seconds(RattleTime);
        }

        PlayLeftCountEffect();
        PlayOneStep(reward);
    }

    void PlayBoxAnim(Dbase reward)
    {
        // With a single reward both flags are true: "open" plays and goes straight on to "over",
        // with no "standby" between.
        var (isFirst, isLast) = (clickTimes == 1, clickTimes == rewardLst.Count);
        stepRoutines.Add(StartRoutine(PlayOpenBoxParticle(reward, isFirst)));
        if (!HasBoxClips)
            return;

        Box.Play(BoxClip(isFirst ? "open" : "openagain"), loop: false);
        Box.Queue(BoxClip(isLast ? "over" : "standby"), loop: true, isLast ? EmptyEarly : 0);
    }

    void StopBoxAnim()
    {
        Box.Stop();
        if (HasBoxClips)
            Box.Play(BoxClip("over"), loop: false);
    }

    string BoxClip(string state) => $"box{boxType}-{state}";

    IEnumerator PlayOpenBoxParticle(Dbase reward, bool first)
    {
        var burst = Controls[LookOf(reward).Burst];
        // Counted from the start of the box's clip, not from PlayOneStep: the first burst, at 1.4
        // s, comes 0.45 s after the reward's own effects begin at 0.95 s.
        yield return Wait.Seconds(first ? FirstBurstDelay : BurstDelay);
        burst.SetActive(true);
        yield return Wait.Seconds(BurstTime);
        burst.SetActive(false);
    }

    void PlayOneStep(Dbase reward)
    {
        SoundMgr.Instance.StopAllShot();
        SoundMgr.Instance.PlayShot(GetSoundName(reward));
        BigItem.SetData(reward);
        ShowLeftCount();
        HideDescPanel();
        stepRoutines.Add(StartRoutine(PlayOpenBoxEffect(reward)));
        stepRoutines.Add(StartRoutine(PlayRewardDescEffect(reward)));
    }

    IEnumerator PlayOpenBoxEffect(Dbase reward)
    {
        // The motes of every rarity are hidden, since the previous reward may have had another
        // look. The item stays hidden at zero scale until the frame ends, so it is not seen at its
        // old size.
        Controls.Show(false, [Reward, .. RarityLooks.Select(look => look.Motes)]);
        Controls.Replay<TweenComponent>(Reward);
        WhiteShineReward(duration: 0.3f, delay: Beat);
        (BigItem.Object.LocalScale, BigItem.Object.LocalPosition) = (Vector3.Zero, bigItemDefaultPos);
        yield return Wait.EndOfFrame;

        Controls.Show(true, Reward);
        yield return Wait.Seconds(FlightTime);

        Controls.Show(true, LookOf(reward).Motes);
        WhiteShineReward(duration: 0.2f, delay: 0);
    }

    /// <summary>
    /// The step lasts at least 1.25 + 0.1 + 0.1 = 1.45 s from here, and longer while isCounting
    /// holds. EndStep also sets the clock back to 1 after a tap has sped it up.
    /// </summary>
    IEnumerator PlayRewardDescEffect(Dbase reward)
    {
        yield return Wait.Seconds(DescDelay);
        ShowRewardInfo(reward);
        Controls.Replay<TweenComponent>(DescParts);
        yield return Wait.Seconds(Beat);

        Fade(0, 1, ProgressFadeTime, [ProgressPanel]).Start();
        Controls.SetAlpha(1, CardBarParts);
        Controls.SetAlpha(0, ProgressCoin);
        Controls.Replay<PositionTween>(ProgressPanel, ProgressText);
        Controls.Replay<AlphaTween>(ProgressText);
        Controls.Show(true, LookOf(reward).Halo);
        yield return Wait.Seconds(Beat);

        // A tap before the bar has counted hurries it; it never leaves an old count behind.
        yield return Wait.Until(() => !isCounting);
        EndStep();
    }

    /// <summary>
    /// StepClick has already raised clickTimes, so three rewards read 2, 1 and 0 as they are
    /// revealed.
    /// </summary>
    void ShowLeftCount() => Controls.Write(CountText, rewardLst.Count - clickTimes);

    void PlayLeftCountEffect()
    {
        TweenUtils.Value0To1(Object, Beat, flash => SetFlash(CountBack, flash)).Start();
        // Delayed by the length of the rise, so the two tweens run one after the other and never
        // set the flash together.
        TweenUtils.Value1To0(Object, Beat, flash => SetFlash(CountBack, flash)).Delay(Beat).Start();
        Controls.Replay<ScaleTween>(CountBack, CountText);
    }

    void WhiteShineReward(float duration, float delay) =>
        TweenUtils.Value1To0(Object, duration, BigItem.SetFlashAmount).Delay(delay).Start();

    void SetFlash(string key, float amount)
    {
        var image = Controls.Require<Image>(key);
        image.Material = image.Material with { Flash = amount };
    }

    /// <summary>
    /// Belongs after StopAllCoroutinesEffect: a stopped tween leaves its flash half way, and one
    /// still running would overwrite the zero.
    /// </summary>
    void ResetAllFlashAmount()
    {
        BigItem.SetFlashAmount(0);
        SetProgressFlashAmount(0);
        SetFlash(CountBack, 0);
    }

    void StopAllCoroutinesEffect()
    {
        stepRoutines.ForEach(routine => routine.Stop());
        stepRoutines.Clear();
        // A count cut short may not get to clear this itself, and PlayRewardDescEffect waits on it
        // before ending a step.
        isCounting = false;
        TweenUtils.StopTween(Object);

        // A burst whose routine was stopped would stay on, and never play again.
        Controls.Show(false, [.. RarityLooks.Select(look => look.Burst)]);
    }

    void HideDescPanel()
    {
        Controls.Show(false, [.. RarityLooks.SelectMany(look => look.Halo)]);
        // Fades are stopped before the alphas are set to 0; otherwise a running one would bring
        // the panel back.
        TweenUtils.StopTween(Controls[ProgressPanel]);
        Controls.Halt<TweenComponent>([ProgressPanel, ProgressText, .. DescParts]);
        Controls.SetAlpha(0, ProgressPanel, ProgressText, Name, TypeAlpha, Level);
    }

    /// <summary>A rarity's sound, the burst from the box, the motes under the big item, and the halo that stays around it.</summary>
    sealed record RarityLook(string Sound, string Burst, string Motes, string[] Halo);
}
