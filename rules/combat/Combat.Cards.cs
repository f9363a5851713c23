/*
 * Sets up a fight's talents and deck from its input, and moves energy in and out of the cards. A
 * merge charges all cards of one property through AddEnergy, while a skill charges a single card;
 * the bySkill flag tells the card which it was. Both kinds of gain queue an event, but losses
 * queue none.
 */
using Tavri.Common;

namespace Tavri.Gs;

// The talents, the deck and its energy.
public partial class Combat
{
    /// <summary>In deck order, which is the order in which their skills act.</summary>
    public List<CombatCardData> Cards { get; } = [];

    /// <summary>
    /// The list is new on each call, so a caller may change it without touching the deck.
    /// </summary>
    public List<CombatCardData> GetCards(Func<CombatCardData, bool>? filter = null) =>
        filter == null ? [.. Cards] : [.. Cards.Where(filter)];

    public List<CombatCardData> GetCards(int propertyType) => Cards.FindAll(card => (int)card.Info.propertyType == propertyType);

    public CombatCardData? GetCard(int cardId) => Cards.Find(card => card.Id == cardId);

    /// <summary>Gives the energy of a merge on <paramref name="block"/> to every card of that property.</summary>
    public void AddEnergy(int propertyType, int energy, BlockData block)
    {
        var charged = GetCards(propertyType);
        // With no card of that property nothing is announced: neither the event nor OnAddEnergy
        // runs.
        if (charged.Count == 0)
            return;

        foreach (var card in charged)
            card.AddEnergy(energy, bySkill: false);
        EventTrigger.TriggerLater(CombatEventId.EvtAddEnergy, (PropertyType)propertyType, charged);
        OnAddEnergy(block, (PropertyType)propertyType, energy);
    }

    public void ReduceEnergy(int propertyType, int energy)
    {
        foreach (var card in GetCards(propertyType))
            card.ReduceEnergy(energy, bySkill: false);
    }

    /// <summary>
    /// Unlike a merge, this has no block to report, so OnAddEnergy is not called.
    /// </summary>
    public void SkillAddCardEnergy(CombatCardData card, int energy)
    {
        card.AddEnergy(energy, bySkill: true);
        EventTrigger.TriggerLater(CombatEventId.EvtAddEnergy, card.Info.propertyType, new List<CombatCardData> { card });
    }

    public void SkillReduceCardEnergy(CombatCardData card, int energy) => card.ReduceEnergy(energy, bySkill: true);

    /// <summary>The player's cast: the card's id, then the skill's arguments.</summary>
    public void ManualPlayCardSkill(int[] paras) => GetCard(paras[0])?.ManualPlaySkill(paras.Length > 1 ? paras[1..] : null);

    void BuildTalent()
    {
        if (Input.TalentsDb is { } talents)
        {
            foreach (var key in talents.Keys)
            {
                // Keys that are not numbers and types that yield no talent are passed over; a
                // missing level counts as 0.
                if (int.TryParse(key, out var type))
                    TalentMgr.Instance.CreateTalent(type)?.Init(this, talents.QueryDbase(key)?.QueryInt("level") ?? 0);
            }
        }

        // Runs after the talents, and without any too, so the sword level is at least 1 once this
        // method ends.
        Prop.SwordLevel = Math.Max(1, Prop.SwordLevel);
    }

    void BuildCards()
    {
        Cards.Clear();
        // The deck is four parallel columns. If one is missing, the fight has no cards.
        if (Input.CardsInfo is not { } deck
            || deck.QueryIntArray("cards") is not { } ids
            || deck.QueryIntArray("levels") is not { } levels
            || deck.QueryIntArray("skillFlags") is not { } skillFlags
            || deck.QueryIntArray("skillLevels") is not { } skillLevels)
            return;

        var startFull = Input.IsFirstCombat && StageInfo.tutorialInit != 0 && Layout is { maxEnergy: true };
        // The shortest column sets the number of slots, so columns of 5, 5, 4 and 5 entries give
        // four and no index runs over.
        var slots = new[] { ids, levels, skillFlags, skillLevels }.Min(column => column.Length);
        for (var slot = 0; slot < slots; slot++)
        {
            var id = ids[slot];
            // Id 0, an id without config and a repeated id are skipped. The first of two equal ids
            // stays, and later cards close the gap in deck order.
            if (id == 0 || GetCard(id) != null || ConfigMgr.Instance.GetCard(id) == null)
                continue;

            var card = new CombatCardData(this, id, levels[slot], skillFlags[slot], skillLevels[slot]);
            if (startFull)
                card.Energy = card.MaxEnergy;
            Cards.Add(card);
        }
    }
}
