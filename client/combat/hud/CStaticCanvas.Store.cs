using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// The store, which keeps one element aside.
public sealed partial class CStaticCanvas
{
    const float ReadyPulseTime = 0.25f, ReadyPulseScale = 1.1f;

    static readonly Vector3 StoreEffectScale = new(90, 90, 1);

    /// <summary>
    /// The store draws its piece at about half the size of one on a cell, and its level at this much more than that, set out
    /// towards the frame's corner as far as the frame allows, so that it covers little of a small piece.
    /// </summary>
    const float StoreMarksScale = 1.5f, StoreMarksReach = 1.1f;

    void UpdateReplaceArea(bool onlyRound)
    {
        if (cob == null)
            return;

        var isReady = cob.ReplaceCD < 1;
        var movesLeft = controls.Require<Text>("ReplaceRound");
        controls.Require<Image>("ReplaceReady").Colour = isReady ? Colour.White : ColorDefine.TransparentColor;
        (movesLeft.Value, movesLeft.Alpha) = ($"{cob.ReplaceCD}", isReady ? 0 : 1);
        if (cob.Cache is not { } stored)
            return;

        var noEnergy = controls.Require<Image>("ReplaceNoEnergy");
        noEnergy.Object.SetActive(stored.ExtraData.NoEnergy);
        if (stored.ExtraData.NoEnergy)
            noEnergy.Sprite = UIPublicAtlas.Instance?.GetSprite(CCombatUtil.ElementFrobidIcon.ElementAtOrDefault(stored.Type));
        if (onlyRound)
            return;
        replaceElement.Refresh(stored, true);
        replaceElement.ScaleMarks(StoreMarksScale, StoreMarksReach);
    }

    /// <param name="data">The cell that now holds what was in the store.</param>
    void OnReplace(BlockData data)
    {
        blocksMap.RefreshBlock(data);
        UpdateReplaceArea(onlyRound: false);
        if (blocksMap.GetCBlock(data) is not { } cell)
            return;

        var puff = CCombatUtil.GetCombatRes("$sacrifice", PropertyType.None);
        blocksMap.PlayEffect(puff, cell.GetElementAnchorPos(), blocksMap.ElementScale);
        blocksMap.PlayEffect(puff, blocksMap.WorldToLocalPosition(controls["ReplacePos"].Position), StoreEffectScale);
        blocksMap.BounceElement(data);
        SoundMgr.Instance.PlayShot("die");
    }

    void OnReplaceReady()
    {
        if (PlayerMgr.Instance.Player == null || !Fight.Input.ReplaceEnabled)
            return;

        StartRoutine(WhiteFlash.Play(replaceArea, ReadyPulseTime, replaceArea.Require<Image>()));
        const TweenInstance.EaseType Ease = TweenInstance.EaseType.easeInOutSine;
        TweenUtils.ScaleTo(replaceArea, Vector3.One * ReadyPulseScale, Ease, ReadyPulseTime)
            .OnComplete(() => TweenUtils.ScaleTo(replaceArea, Vector3.One, Ease, ReadyPulseTime).Start())
            .Start();
        SoundMgr.Instance.PlayShot("skillCd");
    }
}
