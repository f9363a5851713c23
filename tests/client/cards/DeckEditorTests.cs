using System.Globalization;
using Tavri.Common;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class DeckEditorTests : IDisposable
{
    const string Editor = nameof(CardDlg);

    readonly Screens screens = new();
    readonly SceneObject pattern;

    public DeckEditorTests()
    {
        PlayerMgr.Instance.CreatePlayerData(new() { ["guid"] = "ann" });
        pattern = DlgUtil.cardPrefab = AssetStore.Template("cards/Card").Instantiate();
        pattern.SetActive(false);
    }

    public void Dispose()
    {
        CardItemsAhead.Forget();
        DlgUtil.cardPrefab = null;
        PlayerMgr.Instance.Dispose();
        screens.Dispose();
    }

    /// <param name="group">The fighting deck, which none is for a new player.</param>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ItsFirstShowingTakesEveryItemMadeAheadAndLooksAsWithItemsMadeOnTheSpot(int group)
    {
        (PlayerMgr.Me.Profile.CardSlotCount, PlayerMgr.Me.Profile.CombatCardIndex) = (GlobalConst.CardSlotInitCount, group);
        if (group > 0)
        {
            // Cards in the deck are left out of the lists, and one owned goes to the other list.
            var deck = PlayerMgr.Me.EquipingCards.AddEquipingGroup(group);
            foreach (var (slot, card) in new[] { 1001, 1002 }.Index())
            {
                PlayerMgr.Me.Cards.AddCard(card);
                deck.SwithCard(slot, card);
            }

            PlayerMgr.Me.Cards.AddCard(1003);
        }

        var onTheSpot = ShownTree();
        Screens.Dialogs.ClearAll();

        MakeAll(CardItemsAhead.Making(pattern, CardDlg.ItemsAtFirstShowing, TimeSpan.Zero));
        var ahead = CardItemsAhead.Waiting.ToList();
        Assert.Equal(CardDlg.ItemsAtFirstShowing, ahead.Count);
        var madeAhead = ShownTree();

        Assert.Empty(CardItemsAhead.Waiting);
        Assert.All(ahead, copy => Assert.True(copy.IsAlive() && copy.IsWithin(Screens.Dialogs.FindDlg(Editor)!)));
        Assert.Equal(onTheSpot, madeAhead);
    }

    [Fact]
    public void CopiesAreHandedOutOnlyOfTheirOwnPatternAndOnlyWhileTheyLast()
    {
        var other = AssetStore.Template("cards/Card").Instantiate();
        other.SetActive(false);
        var making = CardItemsAhead.Making(pattern, 3, TimeSpan.Zero);
        Assert.True(making.MoveNext());
        Assert.Single(CardItemsAhead.Waiting);
        MakeAll(making);
        Assert.Equal(3, CardItemsAhead.Waiting.Count);

        var fromOther = CardItemsAhead.CloneInto(other, Screens.Dialogs.NormalCanvas);
        Assert.Equal(3, CardItemsAhead.Waiting.Count);
        Assert.DoesNotContain(fromOther, CardItemsAhead.Waiting);

        var destroyed = CardItemsAhead.Waiting.First();
        destroyed.DestroyNow();
        var taken = CardItemsAhead.CloneInto(pattern, Screens.Dialogs.NormalCanvas);
        Assert.NotSame(destroyed, taken);
        Assert.True(taken.ActiveSelf);
        Assert.Single(CardItemsAhead.Waiting);

        // Making copies of another pattern lets those of the old one go.
        var left = CardItemsAhead.Waiting.Single();
        MakeAll(CardItemsAhead.Making(other, 1, TimeSpan.Zero));
        screens.Host.Step();
        Assert.False(left.IsAlive());
        Assert.Single(CardItemsAhead.Waiting);
    }

    /// <summary>
    /// A profile may hold fewer open slots than players start with now, as after the starting count was raised: the slots it
    /// lacks below that count are shut with nothing to open them by, and each slot above it still names what opens it.
    /// </summary>
    [Fact]
    public void ASlotBelowTheStartingCountIsShutWithNothingToOpenItBy()
    {
        (PlayerMgr.Me.Profile.CardSlotCount, PlayerMgr.Me.Profile.Level, PlayerMgr.Me.Profile.Rune) = (1, 99, 999);
        var item = SceneObjectUtil.CloneInto(pattern, Screens.Dialogs.NormalCanvas).Require<CardCtrlBhr>();
        var controls = item.Require<UICtrlPair>();
        string[] opener = ["UnlockGem", "UnlockBtn"];
        bool Shown(string control) => controls[control].ActiveInHierarchy;

        // Items are pooled, so one may come to such a slot from one that could be opened.
        foreach (var slot in (int[])[GlobalConst.CardSlotInitCount, 1, GlobalConst.CardSlotInitCount - 1, GlobalConst.CardSlotInitCount + 1])
        {
            item.SetSlot(slot, 0);
            var opens = slot >= GlobalConst.CardSlotInitCount;
            Assert.True(item.IsLocked, $"slot {slot}");
            Assert.Equal(opener.Select(_ => opens), opener.Select(Shown));
        }

        item.SetSlot(0, 0);
        Assert.False(item.IsLocked);
    }

    static void MakeAll(System.Collections.IEnumerator making)
    {
        while (making.MoveNext())
        {
        }
    }

    /// <summary>Every node of the shown editor, with where it stands and what it says.</summary>
    List<string> ShownTree()
    {
        Screens.Dialogs.OpenDlg(Editor);
        screens.Host.Step();
        return [.. Nodes(Screens.Dialogs.FindDlg(Editor)!)];

        static IEnumerable<string> Nodes(SceneObject node)
        {
            var text = node.Get<Text>()?.Value;
            yield return string.Create(CultureInfo.InvariantCulture,
                $"{node.Path} {node.ActiveSelf} {node.LocalPosition} {node.LocalScale} {node.Rect.AnchoredPosition} {text}");
            foreach (var child in node.Children.SelectMany(Nodes))
                yield return child;
        }
    }
}
