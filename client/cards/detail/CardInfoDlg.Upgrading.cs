/*
 * Plays the show after an upgrade as one timed routine that ends in SetInfo, which writes the new
 * values. Until then lastLevel and lastCardCount keep the standing from before the upgrade, and
 * the draining bar counts down from them. StopPresentation clears what an interrupted run leaves
 * behind, both before a new run and when the dialog is hidden.
 */
using System.Collections;
using Tavri.Engine;

namespace TavriClient;

// The show after an upgrade: the bar drains, the card flashes and bursts, and only then the new values appear.
public sealed partial class CardInfoDlg
{
    const float DrainTime = 1.2f, FlashTime = 0.5f, RefillTime = 0.3f;

    public void RefreshData()
    {
        StopPresentation();
        StartRoutine(PresentUpgrade());
    }

    public void SetMonsterFlashAmount(float amount)
    {
        foreach (var image in Controls["Monster"].GetAllInChildren<Image>())
            image.Material = image.Material with { Flash = amount };
    }

    void StopPresentation()
    {
        StopAllRoutines();
        TweenUtils.StopTween(Object);
        SetMonsterFlashAmount(0);
        Controls.Show(false, "Mask", "ParticleBeforeUp", "CardGrade_01", "CardGrade_02", "CardGrade_03", "CardGrade_04");
    }

    IEnumerator PresentUpgrade()
    {
        Controls.Show(true, "Mask");
        yield return Wait.Seconds(0.01f);

        SoundMgr.Instance.PlayShot("break");
        Controls.Show(true, "Progress", "ParticleBeforeUp");
        Controls.Show(false, "ProgressFull", "FullBar");
        // Asks for the price of the level just left. With 12 copies and a price of 10, the text
        // runs from 12/10 to 2/10.
        GetUpgradeRequireCards(cardId, lastLevel, isPvp, out var spent);
        TweenUtils.Value0To1(Object, DrainTime, t =>
        {
            Controls.Fill("Progress", 1 - t);
            Controls.Write("ProgressText", $"{lastCardCount - (int)(t * spent)}/{spent}");
        }).Start();
        // Waits for less than DrainTime, so the flash plays over the draining bar. The waits up to
        // the refill add up to 1.23 seconds, just beyond the 1.2 of the drain, so the two do not
        // both fill the bar.
        yield return Wait.Seconds(FlashTime);

        TweenUtils.Value0To1(Object, FlashTime, SetMonsterFlashAmount).Start();
        yield return Wait.Seconds(FlashTime);

        var swell = Controls.Require<ScaleTween>("Monster");
        TweenUtils.Value0To1(Object, FlashTime, t => SetMonsterFlashAmount(1 - t)).Start();
        SoundMgr.Instance.PlayShot("progress");
        swell.PlayForward();
        yield return Wait.Seconds(0.08f);

        var card = CardStanding.Of(cardId, isPvp);
        swell.PlayReverse();
        // Rarity 3 shows CardGrade_03; a rarity without such a control shows nothing.
        Controls.GetCtrl($"CardGrade_{card?.Info.rarity:00}")?.SetActive(true);
        yield return Wait.Seconds(0.15f);

        Controls.Show(false, "Mask");
        if (card is { Count: > 0 })
        {
            // Surplus copies are capped at a full bar: 15 of 10 gives 1, and 4 of 10 gives 0.4.
            var fill = Math.Min(1, (float)card.Count / card.Need);
            TweenUtils.Value0To1(Object, RefillTime, t => Controls.Fill("Progress", t * fill)).Start();
            yield return Wait.Seconds(RefillTime);
        }

        SetInfo();
    }
}
