using Tavri.Common;

namespace Tavri.Gs;

/// <summary>One entry of a card's sub-skill record.</summary>
public sealed record SubSkill(string Key, int Slot, int BaseLevel, int UnlockCost)
{
    public static IEnumerable<SubSkill> Of(CardInfo card) =>
        from key in card.subSkills.Keys
        let entry = card.subSkills.QueryDbase(key)
        where entry is not null
        select new SubSkill(key, entry.QueryInt("slot"), entry.QueryInt("baseLv"), entry.QueryInt("unlockCost"));

    /// <summary>The skill flags of the card's sub-skills that a card of this level may have.</summary>
    public static int FlagsOpenAt(CardInfo card, int level) =>
        Of(card).Where(skill => skill.BaseLevel <= level).Aggregate(0, (flags, skill) => flags | (1 << skill.Slot));
}
