/*
 * Builds the deck's row of slots and the two lists of cards outside the deck. SetEquipedCards and
 * SetAllCards clear their areas and refill them from ShownDeck, so both pictures follow the deck
 * and are rebuilt, not patched. SetAllCards then starts SetOtherGridPos, which sizes the content
 * and places the second list once the grids are laid out. ItemArea lends out the card items, and
 * cardCtrls finds a listed one by its card id for the flights.
 */
using System.Collections;
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

// The row of slots, and the two lists below it: the player's other cards, and those still to be found.
public sealed partial class CardDlg
{
    const int Columns = 4;
    const float fixedSpace = 946, extSpace = 400, divideLineHeight = 100, gridsSpace = 50;
    const float ScrollTime = 0.5f;

    /// <summary>
    /// Holds the cards of both lists but none from the deck, and is valid until the next
    /// SetAllCards.
    /// </summary>
    readonly Dictionary<int, CardCtrlBhr> cardCtrls = [];
    ItemArea slots = null!, ownedList = null!, otherList = null!;

    ScrollRectEx List => Controls.Require<ScrollRectEx>("ScrollView");

    Rect Content => Controls["Content"].Rect;

    public void SetEquipedCards()
    {
        if (Player == null)
            return;

        slots.Clear();
        foreach (var (index, cardId) in ShownDeck.Index())
        {
            var item = slots.Take($"Equip{index}");
            item.Object.LocalPosition = Controls.GetCtrl($"CardBack{index}")?.LocalPosition ?? Vector3.Zero;
            item.SetSlot(index, cardId);
            // A tap and a drop share one handler; IsPlacing decides there what either of them
            // means.
            item.onClick = item.Require<CardDropCtrlBhr>().onDrop = () => OnEquipingCtrlClick(index, item);
            if (!item.IsLocked)
                (item.onPointEnter, item.onPointExit) = (() => Swell(item, isSelectCardDraging), () => Swell(item, false));
        }

        DlgUtil.FadeInEquipCards([.. slots.InUse.Where(item => item.CardId != 0).Select(item => item.Object)], Vector3.One);
    }

    public void SetAllCards()
    {
        // Cleared before the player is checked, so without a player the lists end up empty instead
        // of stale.
        ownedList.Clear();
        otherList.Clear();
        cardCtrls.Clear();
        if (Player is not { } player)
            return;

        var cards = ConfigMgr.Instance.GetCards().Values.Where(card => !ShownDeck.Contains(card.id));
        // Compared from left to right: rarity first, then unlock stage, with the id settling ties
        // so that the order is the same each time.
        foreach (var card in cards.OrderBy(card => (card.rarity, card.unlockStage, card.id)))
        {
            var item = cardCtrls[card.id] = (player.Cards.GetCard(card.id) != null ? ownedList : otherList).Take($"Card_{card.id}");
            item.SetData(card.id, false);
            item.SetLock(false);
            item.onClick = () => OnListTap(card.id);
        }

        // With all of the player's cards in the deck, those still to be found move up under the title.
        Controls.Say("ListTitle", ownedList.InUse.Count > 0 ? "Collection" : "CardsToFind");
        StartRoutine(SetOtherGridPos());
    }

    static CardCtrlBhr CreateCardItem(SceneObject parent, string name)
    {
        var pattern = DlgUtil.GetCardPrefab() ?? throw new InvalidOperationException("The card item is not loaded.");
        var item = CardItemsAhead.CloneInto(pattern, parent);
        item.Name = name;
        return item.Require<CardCtrlBhr>();
    }

    static void Glide(Rect rect, Vector2 to)
    {
        var from = rect.AnchoredPosition;
        // Stops an earlier glide of the same object, or two tweens would set its position in turn.
        sTweenUtil.Stop(rect.Object);
        sTweenUtil.Value0To1(rect.Object, ScrollTime, t => rect.AnchoredPosition = Vector2.Lerp(from, to, InOutCubic(t)));

        // The halves meet at t = 0.5, where both give 0.5. A quarter of the way through the time
        // gives 0.0625 of the distance, three quarters 0.9375.
        static float InOutCubic(float t) => t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(2 - 2 * t, 3) / 2;
    }

    CardCtrlBhr? SlotOf(int cardId) => slots.InUse.Find(item => item.CardId == cardId);

    void OnListTap(int cardId)
    {
        OpenCardInfo(cardId);
        // StaticAnchor is put where Anchor stands, to read that place in its own parent's
        // coordinates. A Y of -120 moves the content up by 120; zero or more moves nothing.
        Controls["StaticAnchor"].Position = Controls["Anchor"].Position;
        if (Controls["StaticAnchor"].Rect.AnchoredPosition.Y is < 0 and var y)
            Glide(Content, Content.AnchoredPosition - new Vector2(0, y));
    }

    // At the end of the frame, when the grids have placed their items.
    IEnumerator SetOtherGridPos()
    {
        yield return Wait.EndOfFrame;
        var (owned, other, line) = (Controls.Require<GridLayout>("OwnedGrid"), Controls["OtherGrid"], Controls["DivideLine"]);
        // Each list is rounded up to whole rows by itself, as each starts a new row: 5 owned and 9
        // others take 2 + 3 = 5 rows, though 14 in one grid would take 4.
        var rows = (ownedList.InUse.Count + Columns - 1) / Columns + (otherList.InUse.Count + Columns - 1) / Columns;
        Content.SizeOffset = new(0, fixedSpace + rows * (owned.CellSize.Y + owned.Spacing.Y) + extSpace + divideLineHeight);
        line.SetActive(ownedList.InUse.Count > 0);
        // With nothing owned there is no last item to measure from, so the second list takes the
        // first one's place.
        if (ownedList.InUse is not [.., var last])
        {
            other.LocalPosition = owned.Object.LocalPosition;
            yield break;
        }

        // Measured from the last item taken, which stands in the lowest row of the owned grid. The
        // line's Y then comes out 50 + 100 = 150 above that of the second grid.
        var y = last.Object.Rect.AnchoredPosition.Y - owned.CellSize.Y - other.Rect.Height / 2 - gridsSpace;
        line.LocalPosition = line.LocalPosition with { Y = y + divideLineHeight / 2 };
        other.LocalPosition = other.LocalPosition with { Y = y - divideLineHeight };
    }

    /// <summary>The card items under one parent. They are used again and again, and never destroyed.</summary>
    sealed class ItemArea(SceneObject parent)
    {
        readonly Queue<CardCtrlBhr> free = [];

        public List<CardCtrlBhr> InUse { get; } = [];

        public CardCtrlBhr Take(string name)
        {
            var item = free.TryDequeue(out var idle) ? idle : CreateCardItem(parent, name);
            item.Object.Name = name;
            item.Object.SetActive(true);
            // A reused item still has its old place among its siblings, so it is moved to keep the
            // grid in the order of the calls.
            item.Object.MoveToFront();
            SetPresent(item.Object, true);
            InUse.Add(item);
            return item;
        }

        /// <summary>
        /// Each item is reset before it is queued, and InUse is emptied last, so an item is either
        /// in use or free, never both.
        /// </summary>
        public void Clear()
        {
            foreach (var item in InUse)
            {
                item.Clear();
                item.Require<CardDropCtrlBhr>().Clear();
                item.Object.SetActive(false);
                free.Enqueue(item);
            }

            InUse.Clear();
        }
    }
}
