using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>One owned card.</summary>
public class CardData(Container container, string index, Dbase? db, bool isDirty) : Entity(container, index, db, isDirty)
{
    public readonly int cardId = EntityIndex.Parse(index);

    public CardInfo? Info => ConfigMgr.Instance.GetCard(cardId);

    /// <summary>Copies held; upgrades spend them.</summary>
    public int Count { get => Get<int>("count"); set => Set("count", value); }

    public int Level { get => Get<int>("level"); set => Set("level", value); }

    public int SkillLevel { get => Get<int>("skillLv"); set => Set("skillLv", value); }

    /// <summary>One bit for each unlocked sub-skill slot.</summary>
    public int SkillFlag { get => Get<int>("skillFlag"); set => Set("skillFlag", value); }

    public bool IsSkillUnlock(int slot) => (SkillFlag & (1 << slot)) != 0;

    public void SetSkillUnlock(int slot) => SkillFlag |= 1 << slot;
}

/// <summary>The card collection, by card id.</summary>
public class CardContainer(IDataDomain? domain, Dbase? db)
    : RecordContainer<CardData>(domain, (owner, index, record, dirty) => new CardData(owner, index, record, dirty), db)
{
    public override string RefreshKey => RefreshKeyConst.CardProfile;

    public CardData? GetCard(int index) => Find(index);

    /// <summary>The card, created at level 1 with no copies when it is new; null for id 0, the empty slot.</summary>
    public CardData? AddCard(int index)
    {
        if (index == 0)
            return null;
        if (Find(index) is { } owned)
            return owned;

        var card = Create(index, new Dbase { ["count"] = 0, ["level"] = 1, ["skillLv"] = 1 });
        card.Init();
        return card;
    }
}
