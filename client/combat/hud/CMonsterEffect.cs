using System.Collections;
using Tavri.Engine;
using Tavri.Gs.Monster_Effect;

namespace TavriClient;

/// <summary>The icon of one monster skill, with the moves until it strikes or the hits it still absorbs.</summary>
public sealed class CMonsterEffect : CObject
{
    public const string PoolKey = "MonsterEffectPrefab";

    const float ShineDelay = 1, ShineHalfTime = 0.5f;

    Image iconImg = null!;
    Text roundTxt = null!;

    public MonsterEffect Effect { get; private set; } = null!;

    public string EffectName => Effect.EffectName;

    /// <summary>The hits still to absorb, counted as they are shown and so behind the rules.</summary>
    public int TempCd { get; set; }

    public void SetData(MonsterEffect effect)
    {
        (Effect, TempCd) = (effect, effect.GetLeftRound());
        iconImg.Sprite = ShieldAtlas.Instance?.GetSprite(effect.Info.icon);
        WhiteFlash.Stop(Object, iconImg);
        Require<UICtrlPair>()["Counter"].SetActive(!effect.Info.passive);
        Refresh();
    }

    public void Refresh() => roundTxt.Value = $"{Effect.GetLeftRound()}";

    public void HandleRefresh() => roundTxt.Value = $"{TempCd}";

    public void WhiteShineEffect() => StartRoutine(Shine());

    public override void Destroy()
    {
        WhiteFlash.Stop(Object, iconImg);
        Object.Name = PoolKey;
        CFCob.GiveBack(PoolKey, Object);
    }

    public void OnOpenEffect() => CFCob.OpenMonsterEffectInfo();

    protected override void OnCreated()
    {
        var controls = Require<UICtrlPair>();
        (iconImg, roundTxt) = (controls.Require<Image>("Icon"), controls.Require<Text>("Round"));
        DlgUtil.SetImageFlash(iconImg);
        controls.OnClick("Icon", OnOpenEffect);
    }

    /// <summary>Waits for the hit that the skill dulls to reach the monster.</summary>
    IEnumerator Shine()
    {
        yield return Wait.Seconds(ShineDelay);
        yield return WhiteFlash.Play(Object, ShineHalfTime, iconImg);
    }
}
