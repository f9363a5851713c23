/*
 * Presents a win through a crest and a reward box, whose look and tap both depend on whether
 * rewardLst holds anything. With rewards a tap reveals them; without, it skips that step.
 */
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The win of a side mode: no stars or experience, only the box.</summary>
public sealed class CombatWinExDlg : VictoryDlg
{
    const float CrestScale = 80, BoxStartAlpha = 0.9f, BoxFadeTime = 0.2f;
    const string EmptyBox = "白色箱子_B";

    /// <summary>
    /// The open scale goes with the empty box, the closed one with a box that still holds rewards.
    /// </summary>
    static readonly Vector3 boxCloseScale = new(0.75f, 0.8f, 1), boxOpenScale = new(0.75f, 0.75f, 1);

    public override void PlayActiveEffect()
    {
        PlayCrest(CrestScale);
        Fade(BoxStartAlpha, 1, BoxFadeTime, [BoxPanel]);
        Controls.Replay<ScaleTween>(BoxPanel);
    }

    public override void OnBackClick()
    {
        if (rewardLst.Count > 0)
            OpenBox();
        else
            SkipRewards();
    }

    public void OpenBox() => RevealRewards(AdOccurPlace.NativeAd, fromCombat: true);

    protected override void SetBoxShow()
    {
        var icon = Controls.Require<Image>("BoxIcon");
        (icon.Sprite, icon.Object.LocalScale) = rewardLst.Count > 0
            ? (DlgUtil.GetBoxTypeSprite(boxType), boxCloseScale)
            : (UIPublicAtlas.Instance?.GetSprite(EmptyBox), boxOpenScale);
        // Comes after the sprite is assigned, because the native size is taken from the current
        // sprite.
        icon.SetNativeSize();
    }
}
