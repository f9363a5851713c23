namespace Tavri.Common;

/// <summary>A reward box.</summary>
public sealed class BoxInfo
{
    public int id { get; set; }
    public string name { get; set; } = "";
    public int type { get; set; }
    public int total { get; set; }

    /// <summary>Guaranteed cards of each rarity, joined by "#", common first.</summary>
    public string min { get; set; } = "";

    public string max { get; set; } = "";
    public string weight { get; set; } = "";
    public string kinds { get; set; } = "";

    /// <summary>Fixed cards: "id&amp;count" joined by ";".</summary>
    public string appoint_cards { get; set; } = "";

    public int coin_min { get; set; }
    public int coin_max { get; set; }
    public int gem_min { get; set; }
    public int gem_max { get; set; }
    public int rune_min { get; set; }
    public int rune_max { get; set; }
    public int chip_min { get; set; }
    public int chip_max { get; set; }
    public int diamond { get; set; }
    public int exp { get; set; }
    public int clear_ticket { get; set; }
}

/// <summary>One level of a talent. Empty texts are inherited from the type's level 0.</summary>
public sealed class TalentInfo
{
    public int id { get; set; }
    public int type { get; set; }
    public int level { get; set; }
    public string name { get; set; } = "";
    public string icon { get; set; } = "";
    public string backImg { get; set; } = "";
    public string desc { get; set; } = "";
    public string tip { get; set; } = "";
    public int upgradeCost { get; set; }
    public int requiredLevel { get; set; }
    public int param { get; set; }
}

/// <summary>One player level.</summary>
public sealed class LevelUpInfo
{
    public int level { get; set; }
    public int nextLevelExp { get; set; }
    public int maxHeart { get; set; }
}
