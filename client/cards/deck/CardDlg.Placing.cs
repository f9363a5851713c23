/*
 * Puts a chosen card into a deck slot, or takes one out. EnableCardEquipInfo holds the card up; a
 * tap or drop on a slot reaches OnEquipingCtrlClick, which passes it to DoSwithCardEffect. That
 * method and UnEquipCard write ShownDeck and rebuild the lists first, then run routines that fly
 * copies between slot and list. DisableCardEquipInfo ends the placing, whether or not a card was
 * placed.
 */
using System.Collections;
using System.Numerics;
using Tavri.Engine;
using TavriClientUtils;

namespace TavriClient;

// Putting a card into a slot and taking one out. The deck changes at once; flying copies then catch the picture up.
public sealed partial class CardDlg
{
    const float cardSwitchSpeed = 3000;
    const float HoverScale = 1.1f, HoverTime = 0.15f;

    static readonly Vector2 SelectCardPlace = new(0, -177);

    /// <summary>
    /// Null until CreateItems has run. There is one flyer for each direction, because a swap sends
    /// a card both ways at the same time.
    /// </summary>
    CardCtrlBhr selectCard = null!, cardToEquip = null!, equipToCard = null!;
    bool isSelectCardDraging;

    /// <summary>
    /// The panel's visibility is itself the state, so SetPlacing is the place to change it.
    /// </summary>
    bool IsPlacing => Controls["SelectPanel"].ActiveSelf;

    /// <summary>Holds the card up, and waits for a slot to be tapped or the card to be dropped on one.</summary>
    public void EnableCardEquipInfo(int card)
    {
        SetPlacing(true);
        currectSelectCardId = card;
        selectCard.SetData(card, false);
        // Set before the glide, which starts from wherever the card then stands: its place in the
        // list, or the origin if it is not listed.
        selectCard.Object.Position = PlaceInList(card);
        Glide(selectCard.Object.Rect, SelectCardPlace);
        Glide(Content, Vector2.Zero);
        BottomBar.PlayReverse();
    }

    public void DisableCardEquipInfo()
    {
        SetPlacing(false);
        (currectSelectCardId, isSelectCardDraging) = (None, false);
        SetPresent(selectCard.Object, true);
        BottomBar.PlayForward();
    }

    public void OnEquipingCtrlClick(int index, CardCtrlBhr item)
    {
        if (item.IsLocked)
            return;

        if (IsPlacing)
        {
            DoSwithCardEffect(index, item, currectSelectCardId);
        }
        else if (ShownDeck[index] != 0)
        {
            // Remembered for UnEquipCard, which empties this slot. A tap on an empty slot does
            // nothing.
            currentSelectEquipIndex = index;
            OpenCardInfo(ShownDeck[index]);
        }
    }

    public void UnEquipCard()
    {
        // The slot is looked up by its card, so this has to happen before the deck entry is set to
        // 0.
        if (currentSelectEquipIndex == None || SlotOf(currectSelectCardId) is not { } item)
            return;

        item.SetData(ShownDeck[currentSelectEquipIndex] = 0, false);
        item.Hide();
        // Comes after the deck has changed and before the flight: only then does the card have an
        // item in the list to fly to.
        SetAllCards();
        ShowCombatEffectiveness();
        StartRoutine(_MoveCardToCardGroup(currectSelectCardId, item.Object.Position));
    }

    static void Swell(CardCtrlBhr item, bool isSwollen) =>
        TweenUtils.ScaleTo(item.Object, Vector3.One * (isSwollen ? HoverScale : 1), TweenInstance.EaseType.easeInOutQuad, HoverTime)
            .Start();

    static IEnumerator Fly(CardCtrlBhr copy, int cardId, Vector3 from, Vector3 to)
    {
        ApplicationUtil.SetFastFrame();
        copy.Object.SetActive(true);
        copy.SetData(cardId, false);
        var length = Vector3.Distance(from, to);
        // At 3000 units a second, 1500 units take half a second. With no distance the loop is
        // skipped. The copy stops just short of the target and is hidden there, and the caller
        // shows the real item.
        for (var flown = 0f; flown < length; flown += cardSwitchSpeed * Clock.Delta)
        {
            copy.Object.Position = Vector3.Lerp(from, to, flown / length);
            yield return null;
        }

        copy.Object.SetActive(false);
        ApplicationUtil.SetNormalFrame();
    }

    void CreateItems()
    {
        (slots, ownedList, otherList) = (new(Controls["EquipGrid"]), new(Controls["OwnedGrid"]), new(Controls["OtherGrid"]));
        (cardToEquip, equipToCard) = (CreateFlyer("CardToEquip"), CreateFlyer("EquipToCard"));
        selectCard = CreateCardItem(Controls["SelectPanel"], "SelectCard");
        selectCard.onClick = DisableCardEquipInfo;
        Controls.OnClick("SelectBack", DisableCardEquipInfo);

        // While it is dragged it lets the pointer through, so that the slot beneath gets the drop.
        var drag = EventTriggerListener.Get(selectCard.Object);
        drag.onBeginDrag += _ => selectCard.Require<AlphaGroup>().BlocksPointer = false;
        drag.onDrag += ObjFollowMouse;
        drag.onEndDrag += _ => DisableCardEquipInfo();

        CardCtrlBhr CreateFlyer(string name)
        {
            var copy = CreateCardItem(Controls["FlyCardParent"], name);
            copy.Object.SetActive(false);
            return copy;
        }
    }

    void ObjFollowMouse(PointerData data)
    {
        isSelectCardDraging = true;
        // Ends the glide that EnableCardEquipInfo began, which would otherwise pull the card away
        // from the pointer.
        sTweenUtil.Stop(selectCard.Object);
        selectCard.Object.Position = selectCard.Object.Rect.Camera.ToWorld(data.Position);
    }

    void SetPlacing(bool isPlacing)
    {
        SetPresent(Controls["CardPanel"], !isPlacing);
        Controls.Show(isPlacing, "SelectPanel");
        // The list neither scrolls nor takes taps while a card is held up.
        List.Enabled = Controls.Require<RayCaster>("Group").Enabled = !isPlacing;
        slots.InUse.ForEach(item => item.Shake(isPlacing));
    }

    Vector3 PlaceInList(int cardId) => cardCtrls.GetValueOrDefault(cardId)?.Object.Position ?? Vector3.Zero;

    void DoSwithCardEffect(int index, CardCtrlBhr item, int card)
    {
        // Read before it is overwritten: the card pushed out, if there is one, flies back to the
        // list.
        var old = ShownDeck[index];
        ShownDeck[index] = card;
        StartRoutine(_MoveCardToEquiping(card, index, item));
        // Runs before the return flight starts, so that the old card is listed again and the new
        // one is gone from the list.
        SetAllCards();
        if (old != 0)
        {
            item.Hide();
            StartRoutine(_MoveCardToCardGroup(old, item.Object.Position));
        }

        DisableCardEquipInfo();
    }

    /// <summary>
    /// When the copy lands, the slot is looked up again by its index and shows what the deck holds
    /// by then, which need not be the card that flew.
    /// </summary>
    IEnumerator _MoveCardToEquiping(int card, int index, CardCtrlBhr item)
    {
        yield return Fly(cardToEquip, card, selectCard.Object.Position, item.Object.Position);
        // The row may have been rebuilt meanwhile, for another deck even.
        if (slots.InUse.ElementAtOrDefault(index) is { } slot && ShownDeck is [_, ..] deck)
        {
            slot.Show();
            slot.SetData(deck[index], false);
        }

        ShowCombatEffectiveness();
    }

    IEnumerator _MoveCardToCardGroup(int card, Vector3 from)
    {
        var listed = cardCtrls.GetValueOrDefault(card);
        listed?.Hide();
        // Gives the rebuilt grid a frame to place the new item before PlaceInList reads its
        // position. The item stays hidden until the copy arrives.
        yield return null;
        yield return Fly(equipToCard, card, from, PlaceInList(card));
        listed?.Show();
    }
}
