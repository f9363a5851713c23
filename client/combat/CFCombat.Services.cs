/*
 * Answers requests that concern the whole combat scene: labels for pieces, shaking, the change of
 * monster, and waiting for damage to be shown. Labels combine GetBlockLabel's level factors with
 * DamageAmp, which multiplies the effects of enemy, cards and chosen skills. The two routines
 * depend on the Monster view: ReloadMonster waits for its fade before replacing it, and
 * WaitDamagePlayEnd watches its ReceivedDamage list. The remaining calls mostly pass straight to
 * the canvases.
 */
using System.Collections;
using System.Numerics;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// What the views ask of the scene as a whole.
public sealed partial class CFCombat
{
    /// <summary>The longest wait for hits still to be shown, in seconds of real time.</summary>
    public const float COMBAT_END_TIME_OUT = 4;

    const float MonsterFadeTime = 0.25f, MonsterChangeDelay = 0.2f;

    static readonly Vector3 MonsterChangeScale = new(160, 160, 1);

    public bool ShowBlockDebugInfo { get; private set; }

    /// <summary>How many waits for damage gave up. Each means a hit that nothing presented.</summary>
    public int DamageTimeOuts { get; private set; }

    bool HasDamageToShow => Monster.ReceivedDamage.Count > 0;

    /// <summary>What a piece is worth against this monster, green when boosted and red when weakened.</summary>
    public string GetBlockLabel(BlockData data)
    {
        if (Cob == null)
            return "";

        // The colour depends on this factor alone, not on the level: exactly 1 is white, 0.8 is
        // red and 1.5 is green. Types outside the switch get coloured but empty text.
        var amp = DamageAmp(Cob, data);
        var text = data.Type switch
        {
            CombatElementType.Fire or CombatElementType.Ice => Times(GlobalConst.ElementLvDamageAmp[data.Level]),
            CombatElementType.Hero => Times(GlobalConst.HeroLvDamageAmp[data.Level]),
            CombatElementType.Sword => Attack(1),
            CombatElementType.FireSword or CombatElementType.IceSword => Attack(GlobalConst.ElementLvDamageAmp[data.Level]),
            _ => "",
        };
        return $"<color={amp switch { < 1 => "red", > 1 => "#00FA0EFF", _ => "white" }}>{text}</color>";

        string Times(int levelAmp) => CCombatUtil.FormatDecimal("x {0:#0.#}", amp * levelAmp);

        // Rounding happens once, after all factors, and always upwards: an amp of 1.5 on an extra
        // attack of 5, with element factor 1 and sword factor 3, gives 22.5 and shows 23.
        string Attack(long elementAmp) => CCombatUtil.GetAttackTxt(
            (long)MathF.Ceiling(amp * (Cob.Prop.ExtraAttack * elementAmp * GlobalConst.SwordLvDamageAmp[data.SwordLv])));
    }

    public void ShakeMap(bool mapOnly)
    {
        staticCanvas.Shake();
        if (mapOnly)
            return;

        Background.Shake();
        Background.Blur();
    }

    /// <summary>Swaps the beaten monster for the next sub-stage's.</summary>
    public IEnumerator ReloadMonster()
    {
        // Reads Cob.StageInfo, as does the loading below, so the fight must already have moved on
        // to the next enemy when this routine starts.
        PreSetMonsterEffectInfo();
        var isGone = false;
        Monster.FadeOut(MonsterFadeTime, () => isGone = true);
        // The delay of 0.2 seconds is shorter than the fade of 0.25, so the effect begins while
        // the old monster is still fading. Waiting for isGone then keeps Destroy from cutting that
        // fade off.
        yield return Wait.Seconds(MonsterChangeDelay);

        Map.PlayEffect("MonsterChange", Map.firePillarPosition.LocalPosition, MonsterChangeScale);
        yield return Wait.Until(() => isGone);

        Monster.Destroy();
        Monster.LoadResSync(Cob!.StageInfo.Icon);
        Monster.Appear(MonsterFadeTime);
        SoundMgr.Instance.PlayShot("changemonster");
    }

    public IEnumerator WaitDamagePlayEnd()
    {
        // The hits pending now are copied, because the list changes during the wait. The loop runs
        // until the list is empty or 4 seconds pass, but only a hit from this copy that is still
        // listed counts as a time-out.
        var (deadline, awaited) = (Clock.RealTime + COMBAT_END_TIME_OUT, Monster.ReceivedDamage.ToArray());
        while (HasDamageToShow && Clock.RealTime < deadline)
            yield return null;

        // In a running fight new hits may have kept coming, which is no fault.
        if (awaited.Intersect(Monster.ReceivedDamage).Any())
            DamageTimeOuts++;
        // Even with nothing to wait for, callers resume one frame later at the earliest.
        yield return null;
    }

    public void PlayDamageLabel(DamageData data, PropertyType property) => damageCanvas.PlayDamageLabel(data, property, false);

    public void PlayDamageLabel(DamageData data, Vector3 position) => damageCanvas.PlayDamageLabel(data, position);

    public void PlayDamageLabel(DamageContainer damage, DamageData data, bool isCrazy) =>
        damageCanvas.PlayDamageLabel(data, (PropertyType)damage.Property, isCrazy);

    public void ChangeCardEnergy(int cardId, int energy, bool bySkill) => cardsCanvas.ChangeCardEnergy(cardId, energy, bySkill);

    public void ShowDebugInfo()
    {
        ShowBlockDebugInfo = !ShowBlockDebugInfo;
        foreach (var cell in Map.GetCBlocks(null))
        {
            if (ShowBlockDebugInfo)
                cell.RefreshData();
            else
                cell.ClearDebugInfo();
        }
    }

    static float DamageAmp(Combat cob, BlockData data)
    {
        var property = CombatUtil.ElementTypeToProperty(data.Type);
        var args = new Dbase
        {
            ["elementType"] = data.Type,
            ["elementLv"] = data.Level,
            ["swordLv"] = data.SwordLv,
            ["property"] = (int)property,
            ["attackType"] = (int)AttackType.Normal,
        };
        // The heroLv key exists only for hero pieces; other pieces pass their level as elementLv
        // alone.
        if (data.IsHero)
            args["heroLv"] = data.Level;

        // OfType also drops cards whose effect is null, so the skills below can be called without
        // a check.
        var skills = cob.Cards.Select(card => card.Effect).OfType<CardEffect>().Concat(cob.SelectSkillMgr.GetAllSkill());
        // The product starts at 1, so a fight without effects leaves the damage unchanged, and
        // factors compound: 1.5 and 0.8 give 1.2.
        var amp = cob.Enemy.Effects.Select(effect => effect.GetDamageAmp(args))
            .Concat(skills.Select(skill => skill.GetDamageAmp(args)))
            .Aggregate(1f, (product, factor) => product * factor.flt_value);

        // Fire against ice, or ice against fire, doubles the result; equal properties and other
        // pairs do not.
        if ((property, cob.Enemy.Property) is (PropertyType.Fire, PropertyType.Ice) or (PropertyType.Ice, PropertyType.Fire))
            amp *= 2;
        // The bonus for swords is a share of FLOAT_UNIT_100 added to 1: an ExtraAmp equal to that
        // unit doubles the damage, and 0 leaves it as it is.
        if (data.IsSword || data.IsFireSword || data.IsIceSword)
            amp *= 1 + (cob.Prop.ExtraAmp / GlobalConst.FLOAT_UNIT_100).flt_value;
        return amp;
    }
}
