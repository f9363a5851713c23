/*
 * Builds one item for each visible shop row of a type and keeps the row beside its item, so that
 * Refresh can redraw the packs without cloning them again. UpdateMonthCard decides whether the
 * month card's offer is shown above them and stores the room it takes in itemsOffestY.
 * GetGroupHeight adds that same offset, so SetGroup or Refresh has to run before the height is
 * read.
 */
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The gem packs, bought with money without a question, and above them the month card while the player has none.</summary>
public sealed class ShopGemGroupBhr : Component, IShopGroup
{
    const float ITEM_START_POSITION_Y = -52.0f;
    const float MONTH_CARD_HEIGHT = 125.0f;
    const float Margin = 40;
    const string HandfulIcon = "一把";
    static readonly Vector3 HandfulScale = new(1.2f, 1.2f, 1);

    readonly List<SceneObject> itemList = [];
    readonly Dictionary<SceneObject, ShopInfo> shopDic = [];
    /// <summary>
    /// Either 0 or MONTH_CARD_HEIGHT once a player has been seen; it is both the downward shift of
    /// the items and a part of the group's height.
    /// </summary>
    float itemsOffestY;

    UICtrlPair Controls => Require<UICtrlPair>();

    public void SetGroup(int type)
    {
        itemList.Clear();
        shopDic.Clear();
        Object.Name = $"Group{type}";
        Controls.Write("Caption", DlgUtil.GetShopCaption(type));
        foreach (var row in ConfigMgr.Instance.GetShops().Values.Where(row => row.show == 1 && row.type == type))
        {
            var item = SceneObjectUtil.CloneInto(Controls["Item"], Controls["Items"]);
            item.Name = $"Item{row.id}";
            Draw(item, row);
            itemList.Add(item);
            shopDic[item] = row;
            item.Require<Button>().Clicked += () => ShopMgr.Instance.PurchaseProduct(row.id);
        }
        UpdateMonthCard();
    }

    protected override void OnCreated()
    {
        // The month card sells itself through the same purchase as every product.
        if (Controls.GetCtrl("MonthCardBuyBtn") == null)
            return;
        // Bound once at creation, while the packs get their click handlers in SetGroup, one for
        // each clone.
        Controls.OnClick("MonthCardBuyBtn", () => ShopMgr.Instance.PurchaseProduct(GlobalConst.MonthCardShopId));
        if (ConfigMgr.Instance.GetShopInfo(GlobalConst.MonthCardShopId) is { } row)
            Controls.Write("MonthCardPrice", ShopGroupBhr.MoneyPrice(row.cost));
    }

    public void Play() => Controls.GetCtrl("Panel")?.Get<ScaleTween>()?.Replay();

    public void SetAnchoredPos(Vector2 pos) => Object.Rect.AnchoredPosition = pos;

    public float GetGroupHeight()
    {
        // The layout is settled before measuring, since the height of Items depends on the clones
        // it holds.
        Layout.Settle();
        return Controls["CaptionBackLeft"].Rect.Height + Controls["Items"].Rect.Height + Margin + itemsOffestY;
    }

    public bool CheckAvailable() => true;

    /// <summary>True when the month card's offer came or went, which moves the packs.</summary>
    public bool Refresh()
    {
        foreach (var (item, row) in shopDic)
            Draw(item, row);
        return UpdateMonthCard();
    }

    public void Destroy() => Object.Destroy();

    static void Draw(SceneObject item, ShopInfo row)
    {
        if (item.Get<UICtrlPair>() is not { } controls)
            return;
        if (controls.GetCtrl("Icon") is { } icon)
        {
            icon.Get<Image>()?.Sprite = DlgUtil.GetShopBuyIconSprite(row.type, row.icon);
            // The handful is drawn small, so it is shown larger; it keeps the place that the item gives its icon.
            if (row.icon == HandfulIcon)
                icon.LocalScale = HandfulScale;
        }
        // The item pattern also has controls for a price in game currency and for a discount; a
        // pack sold for money uses neither.
        controls.Show(false, "CostIcon", "Cost", "DiscountBack");
        controls.Write("Discount", "");
        controls.Show(true, "Price");
        controls.Write("Price", ShopGroupBhr.MoneyPrice(row.cost));
        // The count is the sum of both amounts in the box, so 60 and 20 read as 80. A missing box
        // leaves the text alone.
        if (ConfigMgr.Instance.GetBox(row.para) is { } box)
            controls.Write("Count", box.gem_min + box.diamond);
        // With no player the comparison with true fails, so the mark is hidden.
        controls.Show(
            GlobalConst.EnableDiamondFirstAmp && PlayerMgr.Instance.Player?.Profile.IsDiamondFirstCharge(row.para) == true,
            "FirstCharge");
    }

    bool UpdateMonthCard()
    {
        if (PlayerMgr.Instance.Player is not { } player)
            return false;

        var expiry = player.Profile.MonthCardExpiredTime;
        // An expiry of 0 means no card, and at the very moment of expiry the card no longer
        // counts.
        var hasCard = expiry > 0 && CommonLayer.GetServerTime() < expiry;
        itemsOffestY = hasCard ? 0 : MONTH_CARD_HEIGHT;
        var offer = Controls["MonthCard"];
        // The offer should be active exactly when there is no card, so equal flags mean that it is
        // out of date. After a purchase both are true: the offer is hidden, the items move from
        // -177 to -52, and the caller learns that the height changed.
        var changed = offer.ActiveSelf == hasCard;
        if (changed)
            offer.SetActive(!hasCard);
        Controls["Items"].Rect.AnchoredPosition = new Vector2(0, ITEM_START_POSITION_Y - itemsOffestY);
        return changed;
    }
}
