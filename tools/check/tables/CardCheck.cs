/*
 * Checks each card against its own arrays, the level limit of its rarity and the stage and skill
 * tables, then the table as a whole for the cards that must be in it. Two numbers govern a card:
 * the levels its rarity allows, and its skill levels, taken from the length of skillUpgradeCost.
 * The arrays and the levels required are measured against these.
 */
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tools.Check;

/// <summary>Each card has what its levels and skills need, and the cards that the code names exist.</summary>
sealed class CardCheck : TableCheck
{
    /// <summary>
    /// Integer division leaves the rarity: 2014 / 1000 is 2.
    /// </summary>
    const int IdsPerRarity = 1000;

    /// <summary>
    /// Kept by hand: an id that the code starts to name is covered only once it is added here.
    /// </summary>
    static readonly int[] NamedInCode = [1001, 1006, 1007, 1010, 2005, 2006, 2014, 2015, 3002, 3012, 3018, 4001, 4002, 4003];

    protected override void Check(string contentFolder)
    {
        Each("Card_json", Config.GetCards(), CheckCard);
        At("Card_json", () =>
        {
            Array.ForEach(NamedInCode, RequireCard);
            Require(Config.GetCards().Values.Any(card => card is { rarity: CardType.Common, unlockStage: 0 }),
                "a new player has no common card to draw");
        });
    }

    void CheckCard(int id, CardInfo card)
    {
        Require(card.id == id && card.rarity == id / IdsPerRarity, "id and rarity must agree with the key");
        Require(Enum.IsDefined(card.propertyType), "it has no element");
        if (card.unlockStage != 0)
            RequireRow(Config.GetStage(card.unlockStage), "stage", card.unlockStage);

        var levels = GlobalConst.GetCardMaxLevel(card.rarity);
        var props = card.extraProps;
        // A missing attack array fails, since null equals no length, whereas a missing critical
        // array below counts as having the right length.
        Require(props.QueryIntArray("attack")?.Length == levels, $"it needs an attack for each of its {levels} levels");
        Require((props.QueryIntArray("criticalDamage")?.Length ?? levels) == levels
            && (props.QueryFloatArray("criticalChance")?.Length ?? levels) == levels, "a critical bonus must cover every level");

        // Without upgrade costs there is a single skill level, so each of the arrays below that is
        // present must hold exactly one value.
        var skillLevels = card.skillUpgradeCost?.Length ?? 1;
        Array?[] bySkillLevel = [card.cost, card.power, card.power2, card.skillUpgradeLvRequired];
        Require(
            bySkillLevel.All(values => values == null || values.Length == skillLevels), "its arrays by skill level differ in length");
        Require(card.skillUpgradeLvRequired?.All(level => level <= levels) != false, "a skill level is out of reach");

        var skill = Config.GetCardSkill(card.skill);
        RequireRow(skill, "card skill", card.skill);
        // Fails only for a skill that exists and is not passive. A missing one passes here, as the
        // line above has already dealt with it.
        Require(skill is not { passive: false } || card.cost != null, "a skill that is cast needs a cost");
        // The order counts as well: slots 2 and 1, or a third sub-skill, fail.
        Require(SubSkill.Of(card).Select(sub => sub.Slot).SequenceEqual([1, 2]), "it needs sub-skills in slots 1 and 2");
        foreach (var sub in SubSkill.Of(card))
        {
            RequireRow(Config.GetCardSkill(sub.Key), "card skill", sub.Key);
            Require(sub.BaseLevel <= levels, $"{sub.Key} is out of reach");
        }
    }
}
