/*
 * Draws the star rating of a win twice, as three big stars and as small ones on a progress bar.
 * SetStarBarShow writes the limits, empties the bar and starts two routines, one that pops the
 * bar's stars and a later one that fills the bar. Both sets of stars use the same keys, so
 * PopStars serves either holder.
 */
using System.Collections;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

// The three big stars, and the bar that shows how near the next one was.
public abstract partial class StarredVictoryDlg
{
    const float ThreeStarShare = 0.5f, OneStarCap = 0.48f, TwoStarCap = 0.92f;
    const float StarProgressDelay = 0.5f, BarStarDelay = 0.125f;

    UICtrlPair StarBar => Controls.Require<UICtrlPair>("StarBar");

    public void SetStarProgress(int starCount, int score, int limit) => StartRoutine(_SetStarProgress(starCount, score, limit));

    protected void SetStarPanelShow(int starCount) => PopStars(Controls, starCount);

    protected void SetStarBarShow(int starCount, int score, StageInfo info)
    {
        string Threshold(int limit) =>
            combatType == CombatType.Challenge ? LanguageMgr.Instance.GetValue("WIN") : $"{limit}";

        var texts = Controls.Require<UICtrlPair>("StarBarTextGroup");
        texts.Require<Text>("RoundLimit2").Value = Threshold(RoundLimitCtrlBhr.TwoStarLimit(info.roundLimit));
        texts.Require<Text>("RoundLimit3").Value = Threshold(RoundLimitCtrlBhr.ThreeStarLimit(info.roundLimit));

        var slider = StarBar.Require<Slider>("Slider");
        // A fill still running from an earlier call would write over the zero set next.
        TweenUtils.StopTween(slider.Object);
        slider.Value = 0;
        SetStarProgress(starCount, score, info.roundLimit);
        StartRoutine(SetBarStarShow(starCount));
    }

    void SetStarImg()
    {
        foreach (var star in Stars)
            Controls.Require<Image>(star).Sprite = StarBar.Require<Image>(star).Sprite = RoundLimitCtrlBhr.StarSprite;
    }

    IEnumerator _SetStarProgress(int starCount, int score, int limit)
    {
        yield return Wait.Seconds(StarProgressDelay);

        // The bar is fuller the further the score stays below the limit, and reaches 1 at half of
        // it: with a limit of 20, a score of 12 gives 8 / 10 = 0.8. A score over the limit counts
        // as 0, and a limit of 0 skips the division.
        var value = limit > 0 ? Math.Max(0, limit - score) / (ThreeStarShare * limit) : 0;
        // The cap keeps the bar from passing the stars really won: at two stars, 1.2 becomes 0.92.
        value = Math.Min(value, starCount switch { <= 1 => OneStarCap, 2 => TwoStarCap, _ => value });
        var slider = StarBar.Require<Slider>("Slider");
        TweenUtils.ValueToSpeed(slider.Object, 0, value, speed: 1, shown => slider.Value = shown).Start();
    }

    IEnumerator SetBarStarShow(int starCount)
    {
        yield return Wait.Seconds(BarStarDelay);
        PopStars(StarBar, starCount);
    }

    void PopStars(UICtrlPair holder, int starCount)
    {
        foreach (var (index, key) in Stars.Index())
        {
            holder[key].SetActive(index < starCount);
            if (index >= starCount)
                continue;

            var pop = holder.Require<ScaleTween>(key);
            pop.Replay();
            SetStarFlashAmount(pop, holder.Require<AlphaGroup>($"StarWhiteShine{index + 1}"));
        }
    }

    void SetStarFlashAmount(ScaleTween pop, AlphaGroup shine)
    {
        // The shine brightens over the first half of the pop and fades over the second. With a
        // delay of 0.1 and a duration of 0.4, it peaks at 0.3.
        var half = pop.Duration / 2;
        TweenUtils.Value0To1(Object, half, alpha => shine.Alpha = alpha).Delay(pop.Delay).Start();
        TweenUtils.Value1To0(Object, half, alpha => shine.Alpha = alpha).Delay(pop.Delay + half).Start();
    }
}
