/*
 * Fills one reward slot, used for the big item and the summary of OpenBoxDlg and for the rows of
 * RewardDlg. SetData chooses between the card group and the coin group, then ShowCard or ShowIcon
 * fills the chosen one. The choice stays in isCard, and the amp methods build their control names
 * from it, so SetData has to come first. Items are used again for other rewards, so each call must
 * undo what the last one changed.
 */
using System.Numerics;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>One reward: a card with its number of copies, or an icon with an amount.</summary>
public sealed class RewardItemCtrlBhr : Component
{
    static readonly Vector3 boxScale = new(0.6f);
    static readonly Colour Red = Colour.FromBytes(255, 0, 0, 255), Yellow = Colour.FromBytes(255, 235, 4, 255);

    bool isCard;
    /// <summary>
    /// Set by ShowCard alone, and read when the card is tapped; an icon reward leaves the earlier
    /// value.
    /// </summary>
    int cardId;

    /// <summary>The icon's size in the template, which a box changes.</summary>
    Vector2? iconSize;

    public Dbase? RewardDb { get; private set; }

    UICtrlPair Controls => Require<UICtrlPair>();

    /// <summary>The group that is showing; its controls' names begin with it.</summary>
    string Look => isCard ? "Card" : "Coin";

    public void SetData(Dbase? reward)
    {
        // A null reward leaves the item showing whatever it had before.
        if (reward == null)
            return;

        var (type, num) = (reward.QueryInt("type"), reward.QueryInt("num"));
        (RewardDb, isCard) = (reward, type is BonusType.Card or BonusType.CardOverflow);
        Controls.Show(isCard, "Card");
        Controls.Show(!isCard, "Coin");
        Controls.Show(reward.QueryString("shopType") == "IceDragonCard", "IceDragonLight");
        Controls.Show(reward.QueryString("shopType") == "FireDragonCard", "FireDragonLight");
        Controls.Show(type != BonusType.CardOverflow, "CardCount");
        Controls.Write("CardCount", $"x{num}");
        Controls.Write("CoinCount", type == BonusType.Box ? "" : $"+{num}");
        Controls.Say("CoinFrom", reward.QueryString("from"));

        if (isCard)
            ShowCard(reward.QueryInt("cardId"));
        else
            ShowIcon(reward, type);
    }

    public void ShowAmpUI(int amp)
    {
        Controls.Show(true, $"{Look}AmpUI");
        Controls.Write($"{Look}AmpText", $"x{amp}");
    }

    public void HideAmpUI() => Controls.Show(false, $"{Look}AmpUI");

    /// <summary>How far the item is washed out in white, from 0 to 1.</summary>
    public void SetFlashAmount(float value) => Controls.SetAlpha(value, "CardFlashImg", "CoinFlashImg");

    public void OnCardClick() =>
        DlgMgr.Instance.OpenDlg<CardInfoDlg>(nameof(CardInfoDlg), DlgGroup.Top)?.SetData(cardId, canUpgrade: false);

    protected override void OnCreated() => Controls.OnClick("Card", OnCardClick);

    void ShowCard(int id)
    {
        cardId = id;
        Controls.Picture("CardQuality", DlgUtil.GetCardQualitySprite(cardId));
        Controls.Picture("CardPortrait", CardsAtlas.Instance?.GetSprite(cardId));
        var element = Controls.Require<Image>("CardProp");
        element.Sprite = DlgUtil.GetCardPropSprite(cardId);
        element.SetNativeSize();
    }

    void ShowIcon(Dbase reward, int type)
    {
        var icon = Controls.Require<Image>("CoinIcon");
        // Taken once, before a box can resize the icon. Were it read on every call, an item that
        // had shown a box would pass the box's size on to the next gem or rune.
        iconSize ??= icon.Rect.SizeOffset;
        if (type == BonusType.Box)
        {
            (icon.Sprite, icon.Object.LocalScale) = (DlgUtil.GetBoxTypeSprite(reward.QueryInt("boxType")), boxScale);
            // The native size is that of the sprite just set, so the assignment has to come first.
            // The return skips the amount's colours, as a box's amount is written empty.
            icon.SetNativeSize();
            return;
        }

        (icon.Sprite, icon.Object.LocalScale, icon.Rect.SizeOffset) =
            (DlgUtil.GetBonusItemSprite(reward), Vector3.One, iconSize.Value);
        var count = Controls.Require<Text>("CoinCount");
        // Set on every call for an amount, since a reused item may still carry the colour of its
        // last reward.
        count.Colour = type switch
        {
            BonusType.Gem or BonusType.Heart or BonusType.Diamond => Red,
            BonusType.Rune => ColorDefine.PurpleColor,
            _ => Yellow,
        };

        // Red is too dark to read against the slot without a light edge.
        count.Outline = Colour.Parse(count.Colour == Red ? "paper" : "ink");
    }
}
