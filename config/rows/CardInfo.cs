using Quelm.Lib;

namespace Tavri.Common;

/// <summary>A card. Rows are shared by every fight and screen, and must not be changed.</summary>
public sealed class CardInfo
{
    public int id;
    public string name = "";
    public PropertyType propertyType;
    public int rarity;
    public int unlockStage;

    /// <summary>Arrays by card level: "attack", "criticalDamage" and "criticalChance".</summary>
    public Dbase extraProps = new();

    public string skill = "";

    /// <summary>Energy by skill level; absent when the card needs none.</summary>
    public int[]? cost;

    /// <summary>By skill level. Most skills read numbers here, a few read text.</summary>
    public object[]? power;

    public object[]? power2;

    /// <summary>Entry L is the rune cost of leaving level L, so entry 0 is never paid.</summary>
    public int[]? skillUpgradeCost;

    public int[]? skillUpgradeLvRequired;

    /// <summary>Records of "slot", "baseLv" and "unlockCost" by skill key.</summary>
    public Dbase subSkills = new();

    public string desc = "";
    public bool hideSkillShow;
    public bool usePortrait;

    public string idBridge { get; set; } = "";
}
