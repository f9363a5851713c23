using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

/// <summary>How far the player has raised a card, as its views show it: in the PVP lobby, under that field's caps.</summary>
/// <param name="Owned">None for a card that the player lacks, which counts as being at level 1.</param>
/// <param name="IsUnlocked">Whether the skill slot that was asked about is open.</param>
public sealed record CardStanding(
    CardInfo Info, CardData? Owned, int Level, int MaxLevel, int SkillLevel, int MaxSkillLevel, bool IsUnlocked)
{
    public int Count => Owned?.Count ?? 0;

    public bool IsMaxLevel => Level >= MaxLevel;

    /// <summary>The copies that the next level takes.</summary>
    public int Need => At(GlobalConst.GetUpgradeRequireCards(Info.rarity), Level - 1);

    /// <summary>None without a player, or for an id that is no card.</summary>
    public static CardStanding? Of(int cardId, bool isPvp, int slot = 0)
    {
        if (PlayerMgr.Instance.Player is not { } player || ConfigMgr.Instance.GetCard(cardId) is not { } info)
            return null;

        var card = player.Cards.GetCard(cardId);
        if (isPvp)
        {
            var level = CommonLayerExtra.GetPvpCardLevel(
                player, cardId, slot, out var isUnlocked, out var skillLevel, out var maxSkill, out var max);
            return new(info, card, level, max, skillLevel, maxSkill, isUnlocked);
        }

        return new(
            info, card, card?.Level ?? 1, GlobalConst.GetCardMaxLevel(info.rarity),
            card?.SkillLevel ?? 1, info.skillUpgradeCost?.Length ?? 1, card?.IsSkillUnlock(slot) ?? false);
    }

    /// <summary>Views look one level ahead, so an index past the end is usual here: it gives the last value.</summary>
    public static int At(int[]? values, int index) => values is [_, ..] ? values[Math.Clamp(index, 0, values.Length - 1)] : 0;

    public static int? AttackAt(CardInfo? info, int level) =>
        info?.extraProps.QueryIntArray("attack") is { } attacks ? At(attacks, level - 1) : null;

    /// <summary>Fills in what both dialogs of a card in detail show alike: its rarity, level, element and copies.</summary>
    public void ShowDetail(UICtrlPair dialog, bool isPvp)
    {
        dialog.Write("QualityText", DlgUtil.GetCardQualityDesc(Info.rarity));
        dialog.Write("Level", Level);
        foreach (var element in (PropertyType[])[PropertyType.None, PropertyType.Fire, PropertyType.Ice])
            dialog.Show(Info.propertyType == element, $"Prop_{element}");
        ShowCopies(dialog, isPvp);
    }

    /// <summary>Fills a copies bar, as the card item and the detail dialog both have one.</summary>
    public void ShowCopies(UICtrlPair bar, bool isPvp)
    {
        var isFull = !IsMaxLevel && Count >= Need;
        bar.Show(IsMaxLevel, "ProgressMax", "ProgressMaxText");
        bar.Show(isFull, "ProgressFull", "FullBar");
        bar.Show(!IsMaxLevel && !isFull, "Progress");
        bar.Show(!IsMaxLevel, "ProgressText");
        bar.Fill("Progress", (float)Count / Math.Max(1, Need));
        bar.Write("ProgressText", $"{Count}/{Need}");
        bar.Say("ProgressMaxText", isPvp ? "Max" : "FullLevel");
    }
}
