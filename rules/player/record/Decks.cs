using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>A row of card slots. The setters check only the slot number: ownership and repeats are the caller's concern.</summary>
public abstract class DeckEntity(Container container, string index, Dbase? db, bool isDirty)
    : Entity(container, index, db, isDirty)
{
    const string CardsKey = "cards";

    /// <summary>The card id in each slot; 0 is an empty slot.</summary>
    public int[]? Cards { get => GetArray<int>(CardsKey); set => Set(CardsKey, value); }

    protected void PutCard(int slot, int cardId)
    {
        if (slot >= 0 && slot < GlobalConst.Max_Cards_In_Combat)
            SetArray(CardsKey, slot, cardId);
    }
}

/// <summary>One of the decks for ordinary fights.</summary>
public class EquipingCard(Container container, string index, Dbase? db, bool isDirty) : DeckEntity(container, index, db, isDirty)
{
    public void SwithCard(int index, int cardId) => PutCard(index, cardId);
}

/// <summary>The deck of the select-card mode.</summary>
public class SelectingCard(Container container, string index, Dbase? db, bool isDirty) : DeckEntity(container, index, db, isDirty)
{
    public void SelectCard(int index, int cardId) => PutCard(index, cardId);

    public void ResetCards()
    {
        for (var slot = 0; slot < GlobalConst.Max_Cards_In_Combat; slot++)
            PutCard(slot, 0);
    }
}

/// <summary>A container whose decks come into being, empty, when first asked for.</summary>
public abstract class DeckContainer<T>(IDataDomain? domain, CreatEntityCallback creator, Dbase? db)
    : RecordContainer<T>(domain, creator, db) where T : DeckEntity
{
    protected T FindOrCreateDeck(int id)
    {
        if (Find(id) is { } existing)
            return existing;

        var deck = Create(id);
        deck.Cards = new int[GlobalConst.Max_Cards_In_Combat];
        return deck;
    }
}

/// <summary>The decks for ordinary fights, by group number from 1.</summary>
public class EquipingCardContainer(IDataDomain? domain, Dbase? db)
    : DeckContainer<EquipingCard>(domain, (owner, index, record, dirty) => new EquipingCard(owner, index, record, dirty), db)
{
    public override string RefreshKey => RefreshKeyConst.EquipCardProfile;

    public EquipingCard AddEquipingGroup(int group) => FindOrCreateDeck(group);
}

/// <summary>Holds the one deck of the select-card mode.</summary>
public class SelectingCardContainer(IDataDomain? domain, Dbase? db)
    : DeckContainer<SelectingCard>(domain, (owner, index, record, dirty) => new SelectingCard(owner, index, record, dirty), db)
{
    public const int defaultIndex = 1;

    public override string RefreshKey => RefreshKeyConst.SelectCardProfile;

    public SelectingCard GetSelectingCards() => FindOrCreateDeck(defaultIndex);
}
