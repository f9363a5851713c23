/*
 * Runs the deck editor on copies of the player's decks and sends the server what differs when the
 * dialog is closed. OnCreated wires the controls, and OnSetActiveByStyle then runs for a showing
 * or a hiding. A showing goes through InitCardsGroup, which copies the decks, to SwithGroup, which
 * displays one of them. currentSelectCardGroup ties the parts together: ShownDeck, Effectiveness
 * and the sync read it, so it has to be set before they are used.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClientUtils;

namespace TavriClient;

/// <summary>The deck editor. Edits go to a working copy of the decks, which is sent to the server when the dialog is closed.</summary>
public sealed partial class CardDlg : DlgScript
{
    const int None = -1;
    const float CountingTime = 0.5f;

    /// <summary>The card held up while it is placed, and the two copies that fly between the slots and the lists.</summary>
    const int ItemsOfItsOwn = 3;

    /// <summary>
    /// Keyed by group number, from 1. InitCardsGroup gives each deck a fixed length of
    /// Max_Cards_In_Combat, with 0 in a slot that holds no card.
    /// </summary>
    readonly Dictionary<int, int[]> cardsByGroupTemp = [];
    int currentSelectCardGroup = None, currectSelectCardId = None, currentSelectEquipIndex = None;
    int lastCombatEffectiveness;

    static PlayerData? Player => PlayerMgr.Instance.Player;

    static int FightingGroup => Player?.Profile.CombatCardIndex ?? 1;

    static IEnumerable<int> Groups => Enumerable.Range(1, GlobalConst.Max_Cards_Group);

    /// <summary>
    /// How many card items the dialog's first showing makes: the one held up, the two that fly, a slot for each card
    /// of the fighting deck, and an item in the lists for every other card.
    /// </summary>
    public static int ItemsAtFirstShowing
    {
        get
        {
            // As InitCardsGroup finds it: a group out of range shows no deck.
            var deck = Groups.Contains(FightingGroup) ? GetCardsByGroup(FightingGroup) : [];
            // deck.Length counts empty slots too, because GetCardsByGroup pads the deck. With 8
            // slots of which 6 are filled, and 40 configured cards, this gives 3 + 8 + 34 = 45.
            return ItemsOfItsOwn + deck.Length + ConfigMgr.Instance.GetCards().Keys.Count(card => !deck.Contains(card));
        }
    }

    /// <summary>
    /// A group without a copy, such as None, gives an empty deck instead of an exception.
    /// </summary>
    int[] ShownDeck => cardsByGroupTemp.GetValueOrDefault(currentSelectCardGroup) ?? [];

    int Effectiveness => PlayerUtil.GetCombatEffectiveness(Player, ShownDeck, false);

    UIToggleBtn[] Tabs => Controls.Require<UIToggleGroup>("Group").tgs;

    PositionTween BottomBar => Controls.Require<PositionTween>("Bottom");

    public void InitCardsGroup()
    {
        // The copies must exist before SwithGroup runs, since ShownDeck reads them.
        foreach (var group in Groups)
            cardsByGroupTemp[group] = GetCardsByGroup(group);
        // Tabs count from 0 and groups from 1, so the first tab stands for group 1.
        foreach (var (index, tab) in Tabs.Index())
            tab.IsOn = index + 1 == FightingGroup;
        SwithGroup(FightingGroup);
    }

    public void SwithGroup(int group)
    {
        // Choosing the group already shown rebuilds nothing. OnSetActiveByStyle resets the field
        // to None, so that reopening on the same group still gets past this check.
        if (group == currentSelectCardGroup)
            return;

        currentSelectCardGroup = group;
        SetEquipedCards();
        SetAllCards();
        ShowCombatEffectiveness();
    }

    public void ShowCombatEffectiveness()
    {
        // A count still running is stopped before the next one starts. Each step stores its value
        // in lastCombatEffectiveness, so a count from 100 to 200 that is cut off at 150 goes on
        // from 150.
        sTweenUtil.Stop(Object);
        sTweenUtil.ValueTo(Object, lastCombatEffectiveness, Effectiveness, CountingTime, value =>
            Controls.Write("CombatEffectiveness", lastCombatEffectiveness = (int)value));
    }

    public void OnSyncPlayerData(IDirtyObject d, Dbase db, Dbase dirtyFields)
    {
        if (d is CardData card)
        {
            // A card with no item in the lists, or with no slot in the deck, is passed over by the
            // null checks.
            cardCtrls.GetValueOrDefault(card.cardId)?.RefreshData(false);
            SlotOf(card.cardId)?.RefreshData(false);
            ShowCombatEffectiveness();
        }
        else if (d is PlayerProfile && dirtyFields.Keys.Any(key => key is "level" or "gem" or "rune"))
        {
            SetEquipedCards();
        }
    }

    /// <summary>
    /// Turns a percentage into a factor: a configured 50 is shown as 1.5.
    /// </summary>
    public void OnHelpBtnClick() => DlgUtil.OpenHelpDlg(
        LanguageMgr.Instance.FormatValue("CombatEffectivenessDesc", GlobalConst.CardPropertyGroupAmp.QueryInt("6") / 100f + 1),
        Controls["HelpBtn"].Rect);

    public void OnCloseBtn()
    {
        // Must come before the dialog is hidden: hiding sets currentSelectCardGroup to None, and
        // the sync would then send -1 as the group.
        SyncCardsAndGroup2Srv();
        Controls.Require<AlphaTween>("CardPanel").PlayReverse();
        Controls.Require<AlphaTween>("Back").PlayReverse();
        Controls.Require<ScaleTween>("Back").PlayReverse();
        SetPresent(Controls["Panel"], false);
        DlgUtil.PlayCloseDlg(nameof(CardDlg), null, null, Controls["Bottom"], hide: true);
    }

    public void SyncCardsAndGroup2Srv()
    {
        Dbase changes = [];
        if (currentSelectCardGroup != FightingGroup)
            changes["group"] = currentSelectCardGroup;
        // Compares slot by slot, so two cards that swap places count as a change. Each changed
        // deck is sent whole, under its group number as text, such as "2".
        foreach (var (group, deck) in cardsByGroupTemp.Where(each => !each.Value.SequenceEqual(GetCardsByGroup(each.Key))))
            changes[$"{group}"] = deck;
        if (changes.Count > 0)
            GameSession.Ask(MsgID.CMD_SWITCH_CARDS_AND_GROUP, changes);
    }

    protected override void OnCreated()
    {
        CreateItems();
        foreach (var (index, tab) in Tabs.Index())
        {
            tab.Object.SetActive(index < GlobalConst.Max_Cards_Group);
            // Each pass of the loop has its own index, so each handler keeps the number of its own
            // tab.
            tab.onClick = () => SwithGroup(index + 1);
        }

        Controls.OnClick("HelpBtn", OnHelpBtnClick);
        Controls.OnClick("CloseBtn", OnCloseBtn);
        List.beginScrollCallback = _ => ApplicationUtil.SetFastFrame();
        List.stopScrollCallback = _ => ApplicationUtil.SetNormalFrame();
    }

    protected override void OnStart()
    {
        // Loading does not run the show steps. A dialog that was hidden again at once gets them when it is opened.
        if (!IsHiddenByAlpha && currentSelectCardGroup == None)
            OnSetActiveByStyle(true);
    }

    protected override void OnSetActiveByStyle(bool active)
    {
        DlgUtil.FollowDeck(this, active, SetEquipedCards, OnSyncPlayerData);
        List.EnableFixFrameDrag(active);
        Controls.Show(active, "FireAni1", "FireAni2");
        currentSelectCardGroup = currentSelectEquipIndex = None;
        if (!active)
        {
            // Covers a dialog hidden during a scroll, when beginScrollCallback has already set the
            // fast frame rate.
            ApplicationUtil.SetNormalFrame();
            return;
        }

        PlayActiveEffect();
        InitCardsGroup();
        lastCombatEffectiveness = Effectiveness;

        // Whatever was made ahead and not taken would only wait for ever.
        CardItemsAhead.Forget();
    }

    /// <summary>
    /// Ends the following also for a dialog that is destroyed while it is still shown.
    /// </summary>
    protected override void OnDestroyed() => DlgUtil.FollowDeck(this, false, SetEquipedCards, OnSyncPlayerData);

    static int[] GetCardsByGroup(int group)
    {
        var cards = Player?.EquipingCards.Find(group)?.Cards ?? [];
        // Pads a short deck with 0 and cuts a long one; without a player or a deck, all slots are
        // 0. The array is new, so edits to it leave the profile's deck as it was.
        return [.. Enumerable.Range(0, GlobalConst.Max_Cards_In_Combat).Select(slot => cards.ElementAtOrDefault(slot))];
    }

    static void SetPresent(SceneObject node, bool isPresent)
    {
        // The node stays active and only turns transparent, so it must also stop blocking the
        // pointer, or it would catch taps while invisible.
        var group = node.Require<AlphaGroup>();
        (group.Alpha, group.BlocksPointer) = (isPresent ? 1 : 0, isPresent);
    }

    void PlayActiveEffect()
    {
        DisableCardEquipInfo();
        SetPresent(Controls["Panel"], true);
        foreach (var control in (string[])["Panel", "CardPanel", "Back", "BackMask"])
        {
            foreach (var tween in Controls[control].GetAll<TweenComponent>())
                tween.Replay();
        }

        Content.AnchoredPosition = default;
    }

    void OpenCardInfo(int cardId)
    {
        currectSelectCardId = cardId;
        // An owned card can be either put in or taken out, depending on the shown deck. One that
        // is not owned gets none of the three buttons.
        var (isOwned, isInDeck) = (Player?.Cards.GetCard(cardId) != null, ShownDeck.Contains(cardId));
        BottomBar.PlayReverse();
        DlgMgr.Instance.OpenDlg<CardInfoDlg>(nameof(CardInfoDlg))?.SetData(
            cardId, isOwned, isOwned && !isInDeck, isOwned && isInDeck,
            BottomBar.PlayForward, () => EnableCardEquipInfo(cardId), UnEquipCard);
    }
}
