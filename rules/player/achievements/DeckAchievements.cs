/*
 * Judges stage goals by the cards in the deck that won. Init parses the row's arguments into card
 * ids or properties, Trigger takes the deck out of the report, and the concrete class decides in
 * IsReachedBy. Init has to come first, since with an empty list the two "No" goals would accept
 * any deck.
 */
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>A goal judged on the deck that won the fight.</summary>
public abstract class DeckAchievement : AchievementBase
{
    const string NameSeparator = "、";

    /// <summary>
    /// The first argument must be the fight's CombatInput. Missing card data counts as an empty
    /// deck, and the |= keeps a goal reached once it has been.
    /// </summary>
    public override void Trigger(object[] args) =>
        IsFinish |= IsReachedBy(((CombatInput)args[0]).CardsInfo?.QueryIntArray("cards") ?? []);

    protected abstract bool IsReachedBy(int[] deck);

    /// <summary>
    /// Null names, which CardName gives for ids the card table lacks, are left out of the list.
    /// </summary>
    protected static string JoinNames(IEnumerable<string?> names) => string.Join(NameSeparator, names.OfType<string>());
}

/// <summary>A deck goal about particular cards.</summary>
public abstract class DeckCardsAchievement(string descKey) : DeckAchievement
{
    protected int[] Cards { get; private set; } = [];

    public override void Init(int id, string[] args)
    {
        base.Init(id, args);
        Cards = Array.ConvertAll(args, ParseInt);
    }

    public override string BuildDesc() => Format(descKey, JoinNames(Cards.Select(CardName)));
}

/// <summary>A deck goal about the cards' properties.</summary>
public abstract class DeckPropertiesAchievement(string descKey) : DeckAchievement
{
    protected PropertyType[] CardProps { get; private set; } = [];

    public override void Init(int id, string[] args)
    {
        base.Init(id, args);
        CardProps = Array.ConvertAll(args, ParseProperty);
    }

    public override string BuildDesc() => Format(descKey, JoinNames(CardProps.Select(PropertyName)));

    /// <summary>
    /// Being a set, it holds each property once, so three Fire cards give just Fire. Ids without a
    /// card are ignored.
    /// </summary>
    protected static HashSet<PropertyType> PropertiesOf(int[] deck) =>
        [.. deck.Select(ConfigMgr.Instance.GetCard).OfType<CardInfo>().Select(card => card.propertyType)];

    /// <summary>
    /// TryParse also accepts numbers that no member has, so IsDefined is needed to refuse them. A
    /// bad text throws during Init.
    /// </summary>
    static PropertyType ParseProperty(string text) =>
        Enum.TryParse<PropertyType>(text, out var property) && Enum.IsDefined(property)
            ? property
            : throw new FormatException($"'{text}' is not a card property.");

    static string PropertyName(PropertyType property) => Text(property switch
    {
        PropertyType.Fire => "Property_Fire",
        PropertyType.Ice => "Property_Ice",
        _ => "Property_None",
    });
}

/// <summary>Win with all of these cards.</summary>
public class EquipCardAchievement() : DeckCardsAchievement("EquipCardAchievementDesc")
{
    /// <summary>
    /// All is true for an empty list, so without the length check a goal with no cards would be
    /// reached by any deck.
    /// </summary>
    protected override bool IsReachedBy(int[] deck) => Cards.Length > 0 && Cards.All(deck.Contains);
}

/// <summary>Win with none of these cards.</summary>
public class NoEquipCardAchievement() : DeckCardsAchievement("NoEquipCardAchievementDesc")
{
    protected override bool IsReachedBy(int[] deck) => !Cards.Any(deck.Contains);
}

/// <summary>Win with a deck of exactly these properties.</summary>
public class EquipPropertyAchievement() : DeckPropertiesAchievement("EquipPropertyAchievementDesc")
{
    protected override bool IsReachedBy(int[] deck)
    {
        var present = PropertiesOf(deck);
        // Equal counts plus the subset test mean the same set, given that CardProps has no
        // repeats. For Fire and Ice, a deck of Fire alone fails on the count, 1 against 2.
        return CardProps.Length > 0 && present.Count == CardProps.Length && present.IsSubsetOf(CardProps);
    }
}

/// <summary>Win with no card of these properties.</summary>
public class NoEquipPropertyAchievement() : DeckPropertiesAchievement("NoEquipPropertyAchievementDesc")
{
    protected override bool IsReachedBy(int[] deck) => !PropertiesOf(deck).Overlaps(CardProps);
}
