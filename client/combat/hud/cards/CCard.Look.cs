/*
 * Fills in the parts of a card that depend on its configuration and level, not on its energy.
 * SetBasicInfo is called once by SetData and picks the sprites from the shared atlases. Rarity
 * decides the frame and the levels at which silver and gold begin, the element decides the colours
 * of the bar, and the skill supplies the description and decides whether there is an energy bar at
 * all.
 */
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// What stays the same through a fight: portrait, element, rarity, level frame and description.
public sealed partial class CCard
{
    /// <summary>
    /// The order has to match the numbers that GetFrameLevel returns, since SetBasicInfo compares
    /// them with the index.
    /// </summary>
    static readonly string[] LevelFrames = ["CopperLevel", "SilverLevel", "GoldLevel"];

    /// <summary>
    /// SilverFrom and GoldFrom are the first levels with that frame. A rare card is copper up to 7,
    /// silver from 8 to 14 and gold from 15. A rarity without an entry stays copper at any level.
    /// </summary>
    static readonly Dictionary<int, (string Frame, string PassiveMark, int SilverFrom, int GoldFrom)> Rarities = new()
    {
        [CardType.Common] = ("卡片_白色", "无属性_白", 9, 17),
        [CardType.Rare] = ("卡片_蓝色", "无属性_藍", 8, 15),
        [CardType.Epic] = ("卡片_紫色", "无属性_紫", 7, 13),
        [CardType.Legend] = ("卡片_橙色", "无属性_橙", 6, 11),
    };

    /// <summary>0 for copper, 1 for silver, 2 for gold.</summary>
    public static int GetFrameLevel(int rarity, int level) =>
        !Rarities.TryGetValue(rarity, out var look) || level < look.SilverFrom ? 0 : level < look.GoldFrom ? 1 : 2;

    /// <summary>
    /// A skill without a special text gets the general description; otherwise the text is filled in
    /// from the card's data and the attack of the player's deck.
    /// </summary>
    static string Describe(CombatCardData data, CardSkillInfo skill) => skill.specialDesc.Length == 0
        ? DlgUtil.GetCardSkillDesc(data.Id, data.SkillLevel, data.Cob.Prop.SwordLevel, false, 0)
        : DlgUtil.GetCardSkillCombatDesc(data, skill.specialDesc, DeckAttack(PlayerMgr.Me, data.Cob.Input.Type));

    /// <summary>
    /// A SelectCard fight counts the cards selected for it, any other type the deck at the player's
    /// CombatCardIndex, with a flag that tells PVP apart.
    /// </summary>
    static int DeckAttack(PlayerData player, int combatType) => combatType == CombatType.SelectCard
        ? CardUtil.GetSelectCardsAttack(player)
        : CardUtil.GetCardsTotalAttack(player, player.Profile.CombatCardIndex, combatType == CombatType.PVP);

    void SetBasicInfo(CombatCardData data)
    {
        var info = data.Info;
        Controls.Picture("Card", CardsAtlas.Instance?.GetSprite(info.id));
        SetElement(info.propertyType);
        Controls.Require<Image>("NoneType").Enabled = data.Passive;
        // An unknown rarity keeps the sprites that are already there.
        if (Rarities.TryGetValue(info.rarity, out var look))
        {
            SetSprite("CardLight", look.Frame);
            SetSprite("NoneType", look.PassiveMark);
        }

        // Visits all three frames, so that exactly one is on even if the card object showed
        // another level before.
        foreach (var (index, frame) in LevelFrames.Index())
            Controls[frame].SetActive(index == GetFrameLevel(info.rarity, data.Level));

        var skill = ConfigMgr.Instance.GetCardSkill(info.skill);
        Desc = skill == null ? "" : Describe(data, skill);
        // Hidden for a passive skill, and also when the card's skill is not found.
        Controls["Energy"].SetActive(skill is { passive: false });
    }

    void SetElement(PropertyType element)
    {
        // Only fire and ice have a tint and bar of their own, and every other element falls back
        // to the neutral ones. The type icon below still gets the real element.
        var (tint, bar) = element switch
        {
            PropertyType.Fire => (element, "进度条_火元素"),
            PropertyType.Ice => (element, "进度条_冰元素"),
            _ => (PropertyType.None, "进度条_无属性"),
        };
        Controls.Require<Gradient>("EnergyLabel").Tint(tint);
        // The two sprites of a bar share a name: suffix A is the filling, B the picture for full
        // energy.
        SetSprite("EnergyBar", $"{bar}A");
        SetSprite("FullImg", $"{bar}B");
        Controls.Require<Image>("TypeIcon").Sprite = DlgUtil.GetPropertyPowerImage(element);
    }

    /// <summary>
    /// Without an atlas the sprite becomes null.
    /// </summary>
    void SetSprite(string control, string key) => Controls.Require<Image>(control).Sprite = UIPublicAtlas.Instance?.GetSprite(key);
}
