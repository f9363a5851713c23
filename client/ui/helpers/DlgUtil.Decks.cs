using System.Numerics;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

// The deck panel of the screens that lead into a fight: its toggles, its row of cards, and how it follows the record.
public static partial class DlgUtil
{
    /// <summary>
    /// Wires a deck panel's toggles: one of the groups that a player may have ("Group", numbered from 1) goes to
    /// <paramref name="pickGroup"/>, and the others are hidden; a hero ("HeroTg1", "HeroTg2") is asked for at once.
    /// </summary>
    public static void WireDeckToggles(UICtrlPair dialog, Action<int> pickGroup)
    {
        foreach (var (index, toggle) in GroupToggles(dialog).Index())
        {
            toggle.Object.SetActive(index < GlobalConst.Max_Cards_Group);
            toggle.onClick = () => pickGroup(index + 1);
        }

        foreach (var (heroType, toggle) in HeroToggles(dialog).Index())
            toggle.onClick = () => CombatMgr.Instance.SwitchHero(heroType);
    }

    /// <summary>Lights the toggle of a deck panel's group, by its number from 1, and no other.</summary>
    public static void ShowDeckGroup(UICtrlPair dialog, int group)
    {
        foreach (var (index, toggle) in GroupToggles(dialog).Index())
            toggle.IsOn = index + 1 == group;
    }

    /// <summary>Lights the toggle of a deck panel's hero, and no other; none without one.</summary>
    public static void ShowDeckHero(UICtrlPair dialog, int? heroType)
    {
        foreach (var (type, toggle) in HeroToggles(dialog).Index())
            toggle.IsOn = type == heroType;
    }

    /// <summary>
    /// Has a screen that shows a deck follow the player's record, or stop: a slot unlocked shows the deck again, and each change
    /// to the record goes to <paramref name="onChange"/>. It stops first, so a screen may call it at every show and hide.
    /// </summary>
    public static void FollowDeck(Component screen, bool following, Action showDeck, IDirtyObject.SyncRoutine onChange)
    {
        var syncId = $"{screen.Object.InstanceId}";
        PlayerMgr.onUnlockCardSlot -= showDeck;
        IDirtyObject.UnregisterSyncRoutine(0, syncId);
        if (!following)
            return;

        PlayerMgr.onUnlockCardSlot += showDeck;
        IDirtyObject.RegisterSyncRoutine(0, syncId, onChange);
    }

    /// <summary>
    /// The card items of a deck panel, one a slot, made from the shared card template in the dialog's "CardGrid". A click on
    /// one goes to <paramref name="onClick"/> with the card that it shows then.
    /// </summary>
    public static CardCtrlBhr[] MakeDeckRow(UICtrlPair dialog, Action<int> onClick)
    {
        if (GetCardPrefab() is not { } pattern)
            return [];

        return [.. Enumerable.Range(0, GlobalConst.Max_Cards_In_Combat).Select(slot =>
        {
            var item = SceneObjectUtil.CloneInto(pattern, dialog["CardGrid"]).Require<CardCtrlBhr>();
            item.Object.Name = $"Equip{slot}";
            item.onClick = () => onClick(item.CardId);
            return item;
        })];
    }

    /// <summary>
    /// Shows a deck on the items of a deck panel, a card a slot, and lets its cards fade in. <paramref name="shown"/> is
    /// filled anew with each card's item; what fades in is returned.
    /// </summary>
    public static List<SceneObject> ShowDeckRow(CardCtrlBhr[] row, int[]? deck, Dictionary<int, CardCtrlBhr> shown, bool isPvp)
    {
        shown.Clear();
        List<SceneObject> fadingIn = [];
        foreach (var (slot, item) in row.Index())
        {
            var cardId = deck?.ElementAtOrDefault(slot) ?? 0;
            item.SetSlot(slot, cardId, isPvp);
            if (cardId != 0 && shown.TryAdd(cardId, item))
                fadingIn.Add(item.Object);
        }

        FadeInEquipCards(fadingIn, Vector3.One);
        return fadingIn;
    }

    static UIToggleBtn[] GroupToggles(UICtrlPair dialog) => dialog.Require<UIToggleGroup>("Group").tgs;

    static UIToggleBtn[] HeroToggles(UICtrlPair dialog) => [dialog.Require<UIToggleBtn>("HeroTg1"), dialog.Require<UIToggleBtn>("HeroTg2")];
}
