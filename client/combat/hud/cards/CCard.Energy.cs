/*
 * Keeps the energy bar, its number and the gain or loss label in step with the card's data.
 * Refresh starts one delayed redraw and ignores further calls until it has run, and the redraw
 * also decides whether the card is raised. ChangeEnergy adds the label and a white flash at once
 * when a skill caused the change.
 */
using System.Collections;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// The energy bar. Changes that come close together are drawn once; a gain climbs and a loss jumps.
public sealed partial class CCard
{
    const float RedrawDelay = 0.2f, ClimbTime = 0.2f, FlashHalfTime = 0.25f;

    /// <summary>
    /// The energy at the last redraw, from which the next climb starts.
    /// </summary>
    int lastEnergy;
    /// <summary>
    /// Set while a redraw is waiting; Clean must reset it, or Refresh would stay blocked.
    /// </summary>
    Routine? pendingRedraw;

    /// <summary>
    /// Includes inactive images, so that one switched on during a flash is handled as well.
    /// </summary>
    Image[] FlashingImages => [.. Controls["Energy"].GetAllInChildren<Image>(includeInactive: true)];

    public void Refresh()
    {
        if (Data != null)
            pendingRedraw ??= StartRoutine(Redraw(Data));
    }

    public void ChangeEnergy(int energy, bool bySkill)
    {
        Refresh();
        if (!bySkill)
            return;

        ShowEnergyLabel(energy);
        FlashEnergy();
    }

    public void FlashEnergy()
    {
        if (Object.ActiveInHierarchy)
            StartRoutine(WhiteFlash.Play(Controls["Energy"], FlashHalfTime, FlashingImages));
    }

    IEnumerator Redraw(CombatCardData data)
    {
        yield return Wait.Seconds(RedrawDelay);
        // The energy is read after the delay: gains of 10 and 5 within it make one climb of 15.
        // The full mark is updated only when the climb ends, whereas a loss or no change sets
        // everything at once.
        if (data.Energy > lastEnergy)
            sTweenUtil.ValueTo(Object, lastEnergy, data.Energy, ClimbTime, energy => ShowEnergy(energy, data.MaxEnergy),
                () => SetCardInfo(data));
        else
            SetCardInfo(data);
        // Does not wait for the climb, so the card can rise while its bar is still filling.
        ShowOrHide();
        (lastEnergy, pendingRedraw) = (data.Energy, null);
    }

    void SetCardInfo(CombatCardData data)
    {
        ShowEnergy(data.Energy, data.MaxEnergy);
        Controls["FullImg"].SetActive(data is { IsEnergyFull: true, MaxEnergy: > 0 });
    }

    void ShowEnergy(float energy, int max)
    {
        // The climb passes fractions: 7.6 of 20 shows "7/20" with the bar at 0.38. A maximum of 0
        // gives an empty bar instead of a division by zero.
        Controls.Require<Text>("ProcText").Value = $"{(int)energy}/{max}";
        Controls.Require<Image>("EnergyBar").FillAmount = max == 0 ? 0 : Math.Clamp(energy / max, 0, 1);
    }

    /// <param name="energy">0 is a loss that the shield took.</param>
    void ShowEnergyLabel(int energy)
    {
        // The sign is written by hand: 5 gives "+5", -5 gives "-5" and 0 gives "-0".
        Controls.Require<Text>("EnergyLabel").Value = energy > 0 ? $"+{energy}" : $"-{-energy}";
        if (energy <= 0)
            SoundMgr.Instance.PlayShot(energy == 0 ? "EnergyShield" : "EnergyReduce");
        Controls.Require<Animator>("EnergyLabel").SetTrigger("On");
    }
}
