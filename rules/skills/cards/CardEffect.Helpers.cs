using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

// The steps that card skills are put together from.
public abstract partial class CardEffect
{
    /// <summary>
    /// Asks the view for the row's action. A quick one belongs to a cast; the others wait their turn in the move.
    /// </summary>
    protected void ReportAction(Dictionary<string, object?> paras, bool quickPlay) =>
        cob.OnCastAction(Info?.actionId, paras, quickPlay);

    /// <summary>Tells the view that this skill itself has acted.</summary>
    protected void ReportCast(Dictionary<string, object?> paras, bool quickPlay) => cob.OnCardEffectCast(this, paras, quickPlay);

    protected void WhenMade(Action<MadeElement> handler) => cob.EventTrigger.Register(CombatEventId.EvtMakeObject, args =>
    {
        if (MadeElement.From(args) is { } made)
            handler(made);
    });

    /// <summary>Hands over the record and the weapon of each hero attack, before its damage is worked out.</summary>
    protected void WhenHeroAttacks(Action<Dbase, BlockData> handler) =>
        cob.EventTrigger.Register(CombatEventId.EvtHeroAttack, args =>
        {
            if (args is [Dbase attack, ..] && attack.Query(AttackKey.Weapon) is BlockData weapon)
                handler(attack, weapon);
        });

    /// <summary>Rolls <paramref name="chance"/> for each attack with this weapon, and for no other.</summary>
    protected void WhenHeroAttacks(int weaponType, int chance, Action onSuccess) => WhenHeroAttacks((_, weapon) =>
    {
        if (weapon.Type == weaponType && cob.RollChance(chance))
            onSuccess();
    });

    /// <summary>Whether a card other than this skill's own has a use for more energy.</summary>
    protected bool CanCharge(CombatCardData other) => other != card && other.WantsEnergy();

    protected void Upgrade(List<BlockData> blocks, int levels, bool manual)
    {
        foreach (var block in blocks)
            cob.UpgradeBlock(block, levels, manual);
    }

    /// <summary>One hit of so many times the deck's attack, with the usual spread and the deck's extra percentage.</summary>
    protected Float RollHit(Float attackFactor) =>
        CombatUtil.DamageFloatRange(cob.Random, attackFactor * cob.Prop.ExtraAttack) * SkillMath.More(cob.Prop.ExtraAmp);

    /// <summary>Strikes the monster at once, so that no card's multiplier applies.</summary>
    protected DamageContainer StrikeLightning(params ReadOnlySpan<Float> hits)
    {
        var damages = new DamageContainer(AttackRecord.Create(AttackType.Lightning, PropertyType.None));
        foreach (var hit in hits)
            damages.AddEffectDamage(hit, false);
        cob.Enemy.ReceiveDamageImmediately([damages]);
        return damages;
    }
}
