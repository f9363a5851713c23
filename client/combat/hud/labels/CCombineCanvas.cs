/*
 * Plays short-lived labels from one effect pool and runs the monster's shield as a timed routine.
 * Init builds the pool, so it must come before any Play call; SetData then hooks the shield to the
 * fight's reduction event. The text methods go through Play, which yields null when the pool gives
 * no effect, and their null-conditional calls then skip filling the label. Clean hides the shield
 * and clears the pool between fights.
 */
using System.Collections;
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using Tavri.Gs.Monster_Effect;

namespace TavriClient;

/// <summary>The short texts that float over the board, and the monster's shield while it turns damage aside.</summary>
public sealed class CCombineCanvas : CObject
{
    const int LabelCount = 12;
    const float ShieldDelay = 1, ShieldLinger = 1, ShieldFadeTime = 0.5f, MaxLevelScale = 2;

    static readonly Vector3 COMBO_POS_OFFSET = new(199, -650, 0);

    public SceneObject? mosterShield;

    CPlayEffectPool effectPool = null!;

    public override void Init(CFCombat cfCob)
    {
        base.Init(cfCob);
        effectPool = new CPlayEffectPool(Object, LabelCount);
        effectPool.Init(cfCob);
    }

    /// <summary>
    /// Requires a current fight, unlike the text methods, which check for one or do not need it.
    /// </summary>
    public override void SetData() => CFCob.Cob!.onMonsterEffectReduction += OnMonsterEffectReduction;

    public override void Clean()
    {
        mosterShield?.SetActive(false);

        // A label caught in mid-flight would play again at the start of the next fight.
        effectPool.Clean();
    }

    public void OnMonsterEffectReduction(MonsterEffect effect)
    {
        if (mosterShield != null)
            StartRoutine(ShowShield(mosterShield));
    }

    /// <summary>Shows what a merged piece is now worth.</summary>
    public void PlayCombineText(BlockData data, Vector3 pos)
    {
        if (CFCob.Cob == null)
            return;

        var label = Play("CombineLabel", pos, data.IsMaxLevel ? MaxLevelScale : 1)?.Get<CombineLabelBhr>();
        label?.SetData(CFCob.GetBlockLabel(data));
        // Written for lower levels too, so that a reused label cannot keep an earlier
        // maximum-level text.
        label?.SetMaxLvData(data.IsMaxLevel ? LanguageMgr.Instance.GetValue("EMaxLv") : "");
    }

    /// <param name="type">The element type of the piece that earned the bonus.</param>
    public void PlayCombineBonusText(int count, int type, Vector3 pos)
    {
        if (CFCob.Cob == null)
            return;

        // A book gets its own light and one sound; coins and boxes share a light and add a second
        // sound. Other types get only the label below.
        if (type is CombatElementType.Book or CombatElementType.Coin or CombatElementType.Box)
        {
            Play(type == CombatElementType.Book ? "CombineLightBook" : "CombineLightBox", pos);
            SoundMgr.Instance.PlayShot("combine");
            if (type != CombatElementType.Book)
                SoundMgr.Instance.PlayShot("coinexr");
        }

        Play("AddBonusLabel", pos)?.Get<BonusLabelBhr>()?.SetData(count, type);
    }

    public void PlayAddEnergyText(EnergyInfo info, Vector3 pos) =>
        Play("AddEnergyLabel", pos)?.Get<EnergyLabelBhr>()?.SetData(info.energy, info.property);

    public void PlayComboEffect(int combo)
    {
        // The count itself indexes the bonus table, so a combo of 3 reads entry 3; zero or less
        // shows nothing.
        if (combo >= 1)
            Play("ComboLabel", COMBO_POS_OFFSET)?.GetInChildren<ComboLabelBhr>()
                ?.Init(combo, CombatUtil.SafeAccessArray(GlobalConst.ComboDamageAmp, combo));
    }

    SceneObject? Play(string key, Vector3 pos, float scale = 1) => effectPool.PlayEffect(key, pos, new Vector3(scale))?.EffectOb;

    IEnumerator ShowShield(SceneObject shield)
    {
        var fade = shield.Require<AlphaTween>();
        yield return Wait.Seconds(ShieldDelay);
        shield.SetActive(true);
        fade.PlayForward();
        // The shield stays up until the monster has no received damage left to show. If there is
        // none by now, it still lingers for a second, then gets half a second to fade before being
        // switched off.
        yield return Wait.Until(() => CFCob.Monster.ReceivedDamage.Count == 0);
        yield return Wait.Seconds(ShieldLinger);
        fade.PlayReverse();
        yield return Wait.Seconds(ShieldFadeTime);
        shield.SetActive(false);
    }
}
