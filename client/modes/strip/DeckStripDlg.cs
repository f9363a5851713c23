/*
 * Adds the deck part to a strip screen: the group toggles, the row of equipped cards, the deck's
 * combat effectiveness and the countdown to the next reset. OnCreated wires the buttons and
 * OnStart builds the stages, while OnEnabled redraws the rest at each show and plays a returned
 * fight if one waits. The row, its card index and the effectiveness all follow
 * currentSelectCardGroup. While the screen is shown, deck and card changes come in through the
 * handlers that Listen hands to DlgUtil.FollowDeck.
 */
using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>A strip screen that fights with a deck of the collection: its group and hero toggles, its card row and countdown.</summary>
public abstract class DeckStripDlg : StageStripDlg
{
    readonly List<CardCtrlBhr> allCards = [];
    /// <summary>
    /// Finds the row's item by card id, so that a synced card redraws only its own item. Empty
    /// slots are left out.
    /// </summary>
    readonly Dictionary<int, CardCtrlBhr> cardCtrls = [];
    readonly LinkedList<CardCtrlBhr> cardsPool = [];
    /// <summary>
    /// Starts at -1, unlike the default group 1, so that the first SwithGroup gets past its
    /// same-group check.
    /// </summary>
    int currentSelectCardGroup = -1;

    /// <summary>Whether the progress resets each week; otherwise each day.</summary>
    protected virtual bool IsWeekly => false;

    /// <summary>05:00 on the day after the last daily reset, or on the Monday after the week of the last weekly one.</summary>
    public static long ResetTarget(PlayerProfile profile, bool weekly)
    {
        if (weekly)
        {
            // Counting from that week's Monday makes the weekday of the refresh irrelevant: a
            // Wednesday or a Saturday refresh both lead to the following Monday at 05:00.
            var monday = TimeUtil.GetCurMonday(TimeUtil.GetDateTime(profile.LastWeeklyDataRefreshTime));
            return TimeUtil.GetTime(monday.Date.AddDays(7).AddHours(5));
        }

        // The time of day is dropped before the 5 hours are added: a refresh on the 10th at 14:00
        // gives the 11th at 05:00.
        var day = TimeUtil.GetDateTime(profile.LastDailyDataRefreshTime).AddDays(1);
        return TimeUtil.GetTime(day.Date.AddHours(5));
    }

    /// <summary>Hours, minutes and seconds, two digits at least; the hours go past 24.</summary>
    public static (string Hours, string Minutes, string Seconds) Clock(long seconds) =>
        ($"{seconds / 3600:D2}", $"{seconds % 3600 / 60:D2}", $"{seconds % 60:D2}");

    public void OnToggleBtn(int group) => SwithGroup(group);

    public void OnHeroTgBtn(int heroType) => CombatMgr.Instance.SwitchHero(heroType);

    protected override void OnCreated()
    {
        base.OnCreated();
        DlgUtil.WireDeckToggles(Controls, OnToggleBtn);
    }

    protected override void OnStart()
    {
        LoadAllStage();
        MoveToNextStage();
    }

    protected override void OnEnabled()
    {
        // A logout forgets every routine and handler, so a screen that stays loaded listens only while it is shown.
        Listen(true);
        DlgMgr.Instance.EnableDlg("MainTopDlg", false);
        Controls.GetCtrlComponent<PositionTween>("Bottom")?.PlayForward();
        InitCardsGroup();
        // InitCardsGroup skips the row when the group is the same as at the last show, so this
        // call is what picks up deck changes made while the screen was hidden.
        SetEquipedCards();
        SetCountDown();
        RefreshStageInfo();
        PlayResultOrMoveOn();

        DlgUtil.ShowDeckHero(Controls, Player?.Profile.CurHeroType);
    }

    protected override void OnDisabled() => Listen(false);

    protected override void OnDestroyed() => Listen(false);

    protected override void OnCloseBtn()
    {
        DlgMgr.Instance.CloseDlgEx(DialogName, null);
        DlgMgr.Instance.EnableDlg("MainTopDlg", true);
    }

    void Listen(bool listening) => DlgUtil.FollowDeck(this, listening, SetEquipedCards, OnSyncPlayerData);

    void SetCountDown()
    {
        if (Player is not { } player)
            return;

        // With no stage won since the last reset there is no progress to lose, so no countdown
        // shows.
        if (ProgressValue < 1)
        {
            Controls.Show(false, "CountDown");
            return;
        }

        Controls.Show(true, "CountDown");
        Controls.Require<CountDownCtrl>("CountDown").SetData(ResetTarget(player.Profile, IsWeekly), _ => { }, OnTimeLeft, OnTimeArrival);
    }

    /// <summary>
    /// For example, 90061 seconds shows as 25, 01 and 01.
    /// </summary>
    void OnTimeLeft(long seconds)
    {
        var (hours, minutes, rest) = Clock(seconds);
        Controls.Write("Hour", hours);
        Controls.Write("Mins", minutes);
        Controls.Write("Secs", rest);
    }

    void OnTimeArrival()
    {
        Controls.Show(false, "CountDown");
        RefreshAllStage();
        MoveToNextStage();
    }

    void InitCardsGroup()
    {
        var group = Player?.Profile.CombatCardIndex ?? 1;
        DlgUtil.ShowDeckGroup(Controls, group);
        SwithGroup(group);
    }

    void SwithGroup(int group)
    {
        if (group == currentSelectCardGroup)
            return;

        // Set before the row is rebuilt, because SetEquipedCards and the effectiveness both read
        // the group from this field.
        currentSelectCardGroup = group;
        SetEquipedCards();
        CombatMgr.Instance.SwitchCombatCardGroup(group);
    }

    void SetEquipedCards()
    {
        if (Player is not { } player)
            return;

        // Items are reused for other cards, so an old entry left here would send a card's sync to
        // an item that now shows something else.
        cardCtrls.Clear();
        var deck = player.EquipingCards.Find(currentSelectCardGroup)?.Cards ?? [];
        ShowCombatEffectiveness();
        FillCardRow(allCards, cardsPool, copy => copy.Require<CardCtrlBhr>(), (item, slot) =>
        {
            // A slot past the deck's end reads as 0, the same as an empty one: with 3 cards, slot
            // 3 gets 0, stays out of the index and doesn't fade in.
            var cardId = deck.ElementAtOrDefault(slot);
            item.SetSlot(slot, cardId);
            if (cardId != 0)
                cardCtrls.TryAdd(cardId, item);
            // Assigned rather than added, so a reused item keeps a single handler; the card id is
            // read at the click.
            item.onClick = () => OnCardClick(item);
            return cardId != 0;
        });
    }

    static void OnCardClick(CardCtrlBhr item)
    {
        if (item.CardId != 0)
            DlgMgr.Instance.OpenDlg<CardInfoDlg>(nameof(CardInfoDlg), DlgGroup.Top)?.SetData(item.CardId, canUpgrade: true);
    }

    void OnSyncPlayerData(IDirtyObject changed, Dbase data, Dbase dirty)
    {
        if (changed is not CardData card)
            return;

        // A card without Info looks up 0, which is never indexed, so no item is redrawn. The
        // effectiveness is still recomputed, as it is for a card outside the row.
        cardCtrls.GetValueOrDefault(card.Info?.id ?? 0)?.RefreshData(false);
        ShowCombatEffectiveness();
    }

    void ShowCombatEffectiveness()
    {
        if (Player is { } player)
            Controls.Write("CurrentAttack", PlayerUtil.GetCombatEffectiveness(player, currentSelectCardGroup, false));
    }
}
