namespace Tavri.Common;

/// <summary>The rarity of a card.</summary>
public static class CardType
{
    public const int Common = 1;
    public const int Rare = 2;
    public const int Epic = 3;
    public const int Legend = 4;
}

/// <summary>Where a card stands on the deck screen.</summary>
public static class CardPlaceArea
{
    public const int EquipArea = 1;
    public const int OwnedArea = 2;
    public const int OtherArea = 3;
}

/// <summary>Which of a card's skills can be raised.</summary>
public static class CardSkillState
{
    public const int Idle = 0;
    public const int ActiveUpgrading = 1;
    public const int PassiveUpgrading = 2;
    public const int BothUpgrading = 3;
}

/// <summary>The talents of a player.</summary>
public static class TalentType
{
    public const int Sword = 1;
    public const int MagicBox = 2;
    public const int EnergyBottle = 3;
}
