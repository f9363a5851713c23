using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// The lower panel: which deck and which hero go into the fight.
public sealed partial class StageViewDlg
{
    /// <summary>A newcomer's deck, at the two points of the first lessons where it must not be swapped for another.</summary>
    static readonly (int Effectiveness, int CurrentStage)[] LessonDecks = [(10, 1002), (15, 1003)];

    readonly Dictionary<int, CardCtrlBhr> cardCtrls = [];
    CardCtrlBhr[] cardPool = [];

    /// <summary>The cards of the deck shown for this opening, if one was, which fade in one after another.</summary>
    List<SceneObject> fadingIn = [];
    int currentSelectCardGroup = 1, myCombatEffectiveness, recommandCombatEffectiveness;

    bool IsStrongEnough => myCombatEffectiveness > recommandCombatEffectiveness / 2;

    public void OnToggleBtn(int group) => SwithGroup(group);

    public void OnHeroTgBtn(int heroType) => CombatMgr.Instance.SwitchHero(heroType);

    void CreateDeckPanel()
    {
        DlgUtil.WireDeckToggles(Controls, SwithGroup);
        cardPool = DlgUtil.MakeDeckRow(Controls, OnCardClick);
    }

    void InitCardsGroup()
    {
        currentSelectCardGroup = Player?.Profile.CombatCardIndex ?? 1;
        ShowGroupToggles();
        SetCardInfo();
    }

    void ShowGroupToggles() => DlgUtil.ShowDeckGroup(Controls, currentSelectCardGroup);

    void ShowHeroType() => DlgUtil.ShowDeckHero(Controls, Player?.Profile.CurHeroType);

    void SetCardInfo()
    {
        if (Player is not { } player)
            return;

        ShowCombatEffectiveness();
        var deck = player.EquipingCards.Find(currentSelectCardGroup)?.Cards ?? [];
        fadingIn = DlgUtil.ShowDeckRow(cardPool, deck, cardCtrls, isPvp: false);
        ShowAppearGoods(deck);
    }

    /// <summary>A sweep or an upgrade may have brought the level or the runes that one takes.</summary>
    void ShowLockedSlots()
    {
        foreach (var (slot, item) in cardPool.Index().Where(each => each.Item.IsLocked))
            item.SetSlot(slot, item.CardId);
    }

    /// <summary>Lights the elements that the deck brings onto the board.</summary>
    void ShowAppearGoods(IEnumerable<int> deck)
    {
        var goods = Controls.Require<UICtrlPair>("Goods");
        foreach (var element in (PropertyType[])[PropertyType.Ice, PropertyType.Fire])
        {
            var isBrought = deck.Any(cardId => ConfigMgr.Instance.GetCard(cardId)?.propertyType == element);
            SetGrey(goods.Require<Image>($"{element}"), !isBrought);
            goods.Require<Text>($"{element}Text").Colour = isBrought ? Colour.White : ColorDefine.GrayColor;
        }
    }

    void ShowCombatEffectiveness()
    {
        if (Player is not { } player)
            return;

        const string Control = "MyCombatEffectiveness";
        Controls.Write(Control, myCombatEffectiveness = PlayerUtil.GetCombatEffectiveness(player, currentSelectCardGroup, false));
        Controls.Require<Text>(Control).Colour = IsStrongEnough ? Colour.White : Colour.Parse("danger");
        var blink = Controls.Require<AlphaTween>(Control);
        if (IsStrongEnough)
            blink.Enabled = false;
        else
            blink.Replay();
    }

    void SwithGroup(int group)
    {
        if (group == currentSelectCardGroup || Player is not { } player)
            return;

        var profile = player.Profile;
        if (LessonDecks.Contains((PlayerUtil.GetCombatEffectiveness(player, profile.CombatCardIndex, false), profile.CurrentStage)))
        {
            // The toggle has lit itself already.
            ShowGroupToggles();
            return;
        }

        CombatMgr.Instance.SwitchCombatCardGroup(group);
        currentSelectCardGroup = group;
        SetCardInfo();
    }

    void OnCardClick(int cardId)
    {
        if (Player?.Cards.Find(cardId) == null)
            return;

        DlgMgr.Instance.OpenDlg<CardInfoDlg>(nameof(CardInfoDlg))
            ?.SetData(cardId, canUpgrade: true, onCloseEvent: BottomSlide.PlayForward);
        BottomSlide.PlayReverse();
    }
}
