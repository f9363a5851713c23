/*
 * Draws the state around the board from the current fight: the monster's bars, the enemy count,
 * the remaining limit, the star slider, the background frame and the overlay for frozen moves. The
 * limit is either moves or time, and LimitLeft and LimitText hide that difference from the methods
 * that draw it. The methods read everything through Fight, so they may run only while the HUD has
 * one.
 */
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

// The monster's panel, the limit, the stars, the frame and the frozen moves.
public sealed partial class CStaticCanvas
{
    const float FrozenFadeTime = 1;

    public Colour limitWarningColour = Colour.FromBytes(255, 0, 0, 255);

    /// <summary>
    /// Moves are counted whole, while time is kept in milliseconds and shown in seconds: a LeftTime
    /// of 12500 gives 12.5.
    /// </summary>
    float LimitLeft => Fight.IsMoveStage ? Fight.LeftRound : Fight.LeftTime / (float)TimeSpan.MillisecondsPerSecond;

    string LimitText => Fight.IsMoveStage ? $"{Fight.LeftRound}" : CCombatUtil.FormatDecimal("{0:0.0}", LimitLeft);

    void SetMonsterData()
    {
        var bars = CFCob.damageCanvas;
        // The life bar gets the enemy's data before the monster is bound to it. This runs again
        // after each change of monster, since both the enemy and CFCob.Monster may then be new.
        monsterEffectContainer.SetData(Fight.Enemy);
        bars.lifeBar.SetData(Fight.Enemy);
        CFCob.Monster.BindLifeBar(bars.lifeBar);
        CFCob.Monster.BindDamageBar(bars.damageBar);
        RefreshEnemyCount();
    }

    void RefreshEnemyCount()
    {
        // Only a count of exactly 1 hides the counter. SubStage starts at 0, so the first of three
        // enemies reads "1/3".
        var several = Fight.EnemyCount != 1;
        controls["Enemy"].SetActive(several);
        controls.Require<Text>("EnemyCount").Value = several ? $"{Fight.SubStage + 1}/{Fight.EnemyCount}" : "";
    }

    void SetLimitData()
    {
        // Starts the limit in white whatever its value; the warning colour comes with the next
        // RefreshRoundLimit.
        controls.Require<Text>("LimitType").Value = LanguageMgr.Instance.GetValue(Fight.IsMoveStage ? "MOVES" : "TIME");
        (limitRound.Value, limitRound.Colour) = (LimitText, Colour.White);
    }

    void RefreshRoundLimit()
    {
        // The threshold itself already counts as low. The colour is set anew each time, so it
        // returns to white when the limit rises above it.
        var isLow = LimitLeft <= GlobalConst.LeftRoundWarning;
        (limitRound.Value, limitRound.Colour) = (LimitText, isLow ? limitWarningColour : Colour.White);

        // A clock reports every tick, which would hold the pulse at its first frame.
        if (isLow && limitRound.Require<Animator>() is { State: not "RoundWarning" } pulse)
            pulse.Play("RoundWarning");
    }

    void DecideStarSliderShow() => controls["StarSlider"].SetActive(Fight.Input.Type == CombatType.Campaign);

    void RefreshStarSlider()
    {
        // The cast drops part of a second, so 12.9 seconds left count as 12. With a limit of 30
        // the slider then stands at 0.4, and the stars are judged by 18 spent. A limit of 0 gives
        // an empty slider instead of a division by zero.
        var (left, limit) = ((int)LimitLeft, Fight.StageInfo.roundLimit);
        controls.Require<Slider>("StarSlider").Value = limit > 0 ? left / (float)limit : 0;
        LightStar("Star2", limit - left <= RoundLimitCtrlBhr.TwoStarLimit(limit));
        LightStar("Star3", limit - left <= RoundLimitCtrlBhr.ThreeStarLimit(limit));
    }

    void LightStar(string star, bool lit)
    {
        if (lit)
            DlgUtil.SetImageNormal(controls.Require<Image>(star));
        else
            DlgUtil.SetImageGray(controls.Require<Image>(star));
    }

    void SetBackUI()
    {
        (string Place, SceneObject? Frame)[] frames =
        [
            ("Wild", backUI_Wild), ("Beach", backUI_Beach), ("Challenge", backUI_Challenge), ("Iceberg", backUI_Iceberg),
            ("Skyland", backUI_Skyland), ("Swamp", backUI_Swamp), ("Volcano", backUI_Volcano), ("Cyberpunk", backUI_Cyberpunk),
        ];
        // Goes through all frames rather than just the matching one, so that the frame of an
        // earlier stage is switched off. A place without an entry leaves them all hidden.
        foreach (var (place, frame) in frames)
            DlgUtil.SetActive(frame, place == Fight.StageInfo.BackGround);
    }

    void OnFrozenBegin()
    {
        // Also called by SetData, for a fight that is already frozen when the HUD receives it.
        if (Fight.IsMoveFrozen)
            FadeFrozenView("FreezingRoundAni", from: 0, to: 1);
    }

    void OnFrozen() => controls.Require<Text>("FrozenCount").Value = $"{Fight.FrozenCount}";

    void OnFrozenEnd() => FadeFrozenView("FreezingRoundFaceOut", from: 1, to: 0);

    void FadeFrozenView(string state, float from, float to)
    {
        frozenAnimator.Play(state);
        // An earlier fade must end first, or two tweens would write the same alpha. The new one
        // starts at its given value, not at the alpha reached so far.
        sTweenUtil.Stop(frozenView.Object);
        sTweenUtil.ValueTo(frozenView.Object, from, to, FrozenFadeTime, alpha => frozenView.Alpha = alpha);
    }
}
