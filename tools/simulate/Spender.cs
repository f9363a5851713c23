using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;

namespace Tavri.Tools.Simulate;

/// <summary>Spends a player's earnings the plain way: on slots, on the cards that hit hardest, then on skills and talents.</summary>
sealed class Spender(PlayerData player)
{
    PlayerProfile Profile => player.Profile;

    public void Spend()
    {
        var slot = CommonLayerExtra.CheckUnlockCardSlot(player, Profile.CardSlotCount, out var runes);
        if (slot == "")
        {
            Profile.SubRune(runes);
            Profile.CardSlotCount++;
        }

        foreach (var card in Strongest(ReachableLevel))
            Raise(card);
        var deck = Strongest(card => card.Level);
        player.Equip([.. deck.Select(card => card.Info!.id)]);

        // A slot that only lacks runes is worth saving for.
        if (slot == "RuneNotEnough")
            return;
        deck.ForEach(Train);
        foreach (var talent in GlobalConst.Talents)
        {
            if (Profile.Level >= GlobalConst.TalentOpenLv && CommonLayerExtra.CheckUpgradeTalent(player, talent, out runes) == "")
            {
                Profile.SubRune(runes);
                player.Talents.GetData(talent).Upgrade();
            }
        }
    }

    /// <summary>The level that the copies in hand would pay for.</summary>
    static int ReachableLevel(CardData card)
    {
        var (level, copies) = (card.Level, card.Count);
        while (GlobalConst.GetUpgradeRequireCards(card.Info!.rarity, level) is > 0 and var needed && needed <= copies)
            (level, copies) = (level + 1, copies - needed);
        return level;
    }

    List<CardData> Strongest(Func<CardData, int> levelOf) =>
    [
        .. player.Cards.All
            .OrderByDescending(card => CombatUtil.GetCardExtraProp(card.Info!.id, levelOf(card)).QueryInt("attack"))
            .Take(Profile.CardSlotCount),
    ];

    void Raise(CardData card)
    {
        while (CommonLayerExtra.CheckUpgradeCard(player, card.Info!.id, false, out var copies, out var coins) == "")
        {
            Profile.SubCoin(coins);
            card.Count -= copies;
            card.Level++;
        }
    }

    void Train(CardData card)
    {
        var info = card.Info!;
        if (CommonLayerExtra.CheckUpgradeSkill(player, info.id, out var runes) == "")
        {
            Profile.SubRune(runes);
            card.SkillLevel++;
        }

        foreach (var skill in SubSkill.Of(info))
        {
            if (CommonLayerExtra.CheckUnlockSubSkill(player, info.id, skill.Slot, false, out runes) == "")
            {
                Profile.SubRune(runes);
                card.SetSkillUnlock(skill.Slot);
            }
        }
    }
}
