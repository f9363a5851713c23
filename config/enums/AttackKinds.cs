namespace Tavri.Common;

/// <summary>The element of a card, a monster or an attack. Each value is one bit, so a deck's elements form a set.</summary>
public enum PropertyType
{
    None = 1,
    Fire = 2,
    Ice = 4,
}

/// <summary>Where an attack comes from.</summary>
public enum AttackType
{
    Normal = 1,
    Skill = 2,
    Lightning = 3,
}

/// <summary>Bits of a monster's buff set.</summary>
public static class MonsterBuff
{
    public const int Dizzy = 1;
    public const int Burn = 2;
}

/// <summary>Bits of a fight card's buff set.</summary>
public static class CardBuff
{
    public const int EnergyShield = 1;
}
