namespace Tavri.Gs;

/// <summary>The events of a fight's bus, each with its arguments. "Later" ones wait for the end of the move.</summary>
public static class CombatEventId
{
    /// <summary>(cell)</summary>
    public const int EvtBeforePutToStorage = 1;

    /// <summary>(cell), now holding what came out of storage.</summary>
    public const int EvtAfterPutToStorage = 2;

    /// <summary>(the new next element)</summary>
    public const int EvtGenerateNext = 3;

    /// <summary>Later. (cell, false, old target or null, old mover or null), or (copy) alone for a special object.</summary>
    public const int EvtMakeObject = 4;

    /// <summary>(cell, manual); later when a merge made the element.</summary>
    public const int EvtExsitObject = 5;

    /// <summary>Later. (attack record)</summary>
    public const int EvtHeroAttack = 6;

    /// <summary>(whether it struck inside a move)</summary>
    public const int EvtLightningAttack = 7;

    public const int EvtAfterCardSkillCast = 8;

    /// <summary>Later. (cell, false)</summary>
    public const int EvtMakeSameObject = 9;

    public const int EvtRoundEnd = 10;

    /// <summary>(cell)</summary>
    public const int EvtPutNextToBlock = 11;

    /// <summary>Later. (property, list of the cards that gained)</summary>
    public const int EvtAddEnergy = 12;
}
