using Tavri.Common;

namespace Tavri.Gs;

public sealed partial class Monster
{
    /// <summary>The damage and healing of the move so far. They are settled together, so a heal can undo a deadly hit.</summary>
    long lifeDelta;

    public event Action<AttackType>? onGotHurt;

    public long Life { get; set; }

    public long MaxLife { get; set; }

    public bool IsDead() => Life <= 0;

    public void ReceiveDamage(List<DamageContainer> damageList)
    {
        if (damageList.Count == 0)
            return;

        foreach (var damages in damageList)
            Cob.AddAttackProperty(damages.Property);
        foreach (var effect in priorityList)
            effect.ProcessDamage(damageList);
        foreach (var damages in damageList)
        {
            if (Cob.Log)
                Cob.DebugInfo(damages.ToString());
            foreach (var hit in damages.allDamages)
                ApplyDamage(hit, (AttackType)damages.AttackType);
        }
    }

    /// <summary>Takes damage that does not wait for the damage step of a move.</summary>
    public void ReceiveDamageImmediately(List<DamageContainer> damageList)
    {
        ReceiveDamage(damageList);
        ClampLife();
        Cob.RecordSingleDamage();
        Cob.OnReceiveDamage(damageList, 1);
    }

    /// <summary>Books a hit for the end of the move. A negative one heals, and counts as no damage.</summary>
    public void ApplyDamage(DamageData data, AttackType attackType)
    {
        var amount = data.Damage.long_value;
        lifeDelta -= amount;
        if (amount > 0)
            CountHurt(amount, attackType);
    }

    public void ApplyDamageImmediately(DamageData data)
    {
        var amount = data.Damage.long_value;
        if (amount <= 0)
            return;
        Life = Math.Max(Life - amount, 0);
        CountHurt(amount, AttackType.Skill);
    }

    /// <summary>Settles what has been booked.</summary>
    public void ClampLife()
    {
        if (lifeDelta == 0)
            return;
        Life = Math.Max(Math.Min(Life + lifeDelta, MaxLife), 0);
        lifeDelta = 0;
    }

    void CountHurt(long amount, AttackType attackType)
    {
        var prop = Cob.Prop;
        prop.DamageInRound += amount;
        prop.TotalDamage += amount;
        if (attackType == AttackType.Normal)
            prop.NormalDamageInRound += amount;
        onGotHurt?.Invoke(attackType);
    }
}
