/*
 * Turns one reward record into a change of the player's data. BonusMgr picks the handler whose
 * FuncType equals the record's "type", calls its DoBonus and then flushes the player's changes.
 * The profile rewards differ only in their text and in the profile method that receives "num".
 * Cards go through player.Cards instead, and a card record that can't be used is dropped without
 * an error.
 */
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Applies the reward records of one type to a player.</summary>
public abstract class BonusFunc
{
    /// <summary>
    /// The key under which BonusMgr registers the handler; registering a second handler with the
    /// same value throws.
    /// </summary>
    public abstract int FuncType { get; }

    /// <summary>An objection to the grant, or null.</summary>
    public abstract string? CheckCanBonus(PlayerData player, Dbase db);

    public abstract void DoBonus(PlayerData player, Dbase db, string? reason, string[]? args);

    public virtual string GetBonusDesc(Dbase db) => "";
}

/// <summary>A reward that is an amount of something and can always be granted.</summary>
public abstract class AmountBonusFunc(int type, string nameKey) : BonusFunc
{
    public override int FuncType => type;

    public override string? CheckCanBonus(PlayerData player, Dbase db) => null;

    public override string GetBonusDesc(Dbase db) => $"{LanguageMgr.Instance.GetValue(nameKey)}x{db.QueryInt("num")}";
}

/// <summary>A reward that adds to one number of the profile.</summary>
public abstract class ProfileBonusFunc(int type, string nameKey, Action<PlayerProfile, int> add) : AmountBonusFunc(type, nameKey)
{
    public override void DoBonus(PlayerData player, Dbase db, string? reason, string[]? args) =>
        add(player.Profile, db.QueryInt("num"));
}

public class BonusCoinFunc() : ProfileBonusFunc(BonusType.Coin, "Coin", (profile, num) => profile.AddCoin(num));

public class BonusGemFunc() : ProfileBonusFunc(BonusType.Gem, "Gem", (profile, num) => profile.AddGem(num));

public class BonusExpFunc() : ProfileBonusFunc(BonusType.Exp, "Exp", (profile, num) => profile.AddExp(num));

public class BonusClearTicketFunc()
    : ProfileBonusFunc(BonusType.ClearTicket, "ClearTicket", (profile, num) => profile.AddClearTicket(num));

public class BonusHeartFunc() : ProfileBonusFunc(BonusType.Heart, "Heart", (profile, num) => profile.AddHeart(num));

public class BonusRuneFunc() : ProfileBonusFunc(BonusType.Rune, "Rune", (profile, num) => profile.AddRune(num));

/// <summary>
/// Here "num" is an amount of coins, although the text shown uses the "Card" name; the record's
/// "cardId" is not read.
/// </summary>
public class BonusCardOverflowFunc() : ProfileBonusFunc(BonusType.CardOverflow, "Card", (profile, num) => profile.AddCoin(num));

public class BonusChipFunc() : ProfileBonusFunc(BonusType.Chip, "Chip", (profile, num) => profile.AddChip(num));

public class BonusDiamondFunc() : ProfileBonusFunc(BonusType.Diamond, "Gem", (profile, num) => profile.AddDiamond(num));

/// <summary>Grants copies of a card.</summary>
public class BonusCardFunc() : AmountBonusFunc(BonusType.Card, "Card")
{
    public override void DoBonus(PlayerData player, Dbase db, string? reason, string[]? args)
    {
        var cardId = db.QueryInt("cardId");
        var num = db.QueryInt("num");
        // The order matters: AddCard runs only after the amount and the card id have passed, so a
        // bad record can't add a card.
        if (num < 1 || ConfigMgr.Instance.GetCard(cardId) is null || player.Cards.AddCard(cardId) is not { } card)
            return;
        // Summed as long and clamped, so 2147483647 copies plus 1 stay 2147483647 instead of
        // wrapping to a negative count.
        card.Count = int.CreateSaturating((long)card.Count + num);
        player.Profile.GetNewCard = true;
    }
}
