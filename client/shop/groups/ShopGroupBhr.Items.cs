/*
 * Fills a single item from its data, both when the group is built and again after a purchase.
 * RefreshItemInfo writes the full price first and then lets SetDiscount replace it with today's
 * price; RefreshCardItem does the daily cards from their entry. Both set the visibility of the
 * marks they use on each call, so a redraw leaves nothing over from the state before.
 */
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// Drawing one offer.
public sealed partial class ShopGroupBhr
{
    const float LargestChest = 0.4f;

    /// <summary>
    /// Keyed by the icon's name and divided by LargestChest when used, so the three chests appear
    /// at 0.8, 0.875 and 1 of the item's icon size.
    /// </summary>
    static readonly Dictionary<string, float> BoxIconScales = new() { ["商店寶箱01"] = 0.32f, ["商店寶箱02"] = 0.35f, ["商店寶箱03"] = 0.4f };

    public void RefreshItemInfo(SceneObject item, ShopInfo row, bool showDiscount)
    {
        if (item.Get<UICtrlPair>() is not { } controls)
            return;

        if (controls.GetCtrl("Icon")?.Get<Image>() is { } icon)
        {
            icon.Sprite = DlgUtil.GetShopBuyIconSprite(row.type, row.icon);
            // The chests grow with their worth; the largest fills the item.
            if (row.type == ShopBuyType.BuyBox && BoxIconScales.TryGetValue(row.icon, out var scale))
                icon.Object.LocalScale = new Vector3(scale / LargestChest, scale / LargestChest, 1);
        }

        var isMoney = row.productId != "";
        Show(controls, "CostIcon", !isMoney);
        Show(controls, "Cost", !isMoney);
        Show(controls, "Price", isMoney);
        if (isMoney)
        {
            Write(controls, "Price", MoneyPrice(row.cost));
            // Daily discounts apply to game currency only, so a price in money skips SetDiscount
            // whatever the caller asked for.
            showDiscount = false;
        }
        else
        {
            if (controls.GetCtrl("CostIcon")?.Get<Image>() is { } costIcon)
                costIcon.Sprite = DlgUtil.GetShopBuyCostIconSprite(row.costType);
            Write(controls, "Cost", row.cost);
        }

        if (row.type == ShopBuyType.BuyCoin)
            Write(controls, "Count", row.count);
        else if (row.type == ShopBuyType.BuyGem)
        {
            // The number shown for gems comes from the box that the row points to, as the sum of
            // its two amounts.
            if (Config.GetBox(row.para) is { } box)
                Write(controls, "Count", box.gem_min + box.diamond);
        }
        else
            Write(controls, "Count", "");

        if (row.type == ShopBuyType.BuyChapter && Player is { } player)
            Write(controls, "OverTime", Texts.FormatValue("OutTime", DlgUtil.GetTimeDesc(player.Profile.ChapterShopOverTime - CommonLayer.GetServerTime())));

        // Cleared before the discount is tried: after the day's last discounted purchase
        // SetDiscount returns early, and the old badge would otherwise stay.
        Write(controls, "Discount", "");
        Show(controls, "DiscountBack", false);
        if (showDiscount)
            SetDiscount(controls, row);
    }

    /// <summary>"￥" and a price in whole units.</summary>
    public static string MoneyPrice(int cost) => $"￥{cost}";

    /// <summary>Today's price, when the day's discounted purchases are not used up.</summary>
    static void SetDiscount(UICtrlPair controls, ShopInfo row)
    {
        if (Player is not { } player)
            return;
        var data = player.Shopping.GetData(row.id);
        // At the limit the full price written by the caller stands.
        if (data.DiscountBuyTimes >= GlobalConst.MaxDiscountBuyTimesInDay)
            return;

        // dailyDiscount is the percentage still to pay, not the part taken off, and the price is
        // rounded up. With 75 and a cost of 30 the ratio is 0.75 and 22.5 becomes 23. With 100
        // there is no badge and the cost stays the same; with 0 the price is 0 and the badge says
        // it is free.
        var ratio = Math.Clamp(row.dailyDiscount / 100f, 0, 1);
        var price = (int)Math.Ceiling(ratio * row.cost);
        if (ratio < 1)
        {
            Show(controls, "DiscountBack", true);
            Write(controls, "Discount", DiscountText(ratio, price));
        }
        Write(controls, "Cost", price);
    }

    /// <summary>"Free", or the share paid: in percent in English, in tenths elsewhere.</summary>
    public static string DiscountText(float ratio, int price) => price < 1
        ? Texts.GetValue("Free")
        : Texts.FormatValue("Discount", (float)Math.Round(ratio * (LanguageMgr.Instance.Language == "en" ? 100 : 10), 1));

    public void RefreshCardItem(SceneObject item, ShoppingData entry)
    {
        if (item.Get<UICtrlPair>() is not { } controls)
            return;
        var card = entry.Get<int>("cardId");
        if (controls.GetCtrl("Icon")?.Get<Image>() is { } icon)
            icon.Sprite = CardsAtlas.Instance?.GetSprite(card);
        if (controls.GetCtrl("Quality")?.Get<Image>() is { } quality)
            quality.Sprite = DlgUtil.GetCardQualitySprite(card);
        if (controls.GetCtrl("Prop")?.Get<Image>() is { } prop)
            prop.Sprite = DlgUtil.GetCardPropSprite(card);
        if (controls.GetCtrl("CostIcon")?.Get<Image>() is { } costIcon)
            costIcon.Sprite = DlgUtil.GetShopBuyCostIconSprite(entry.Get<int>("costType"));
        Write(controls, "Cost", entry.Get<int>("cost"));

        // One purchase uses up a daily card: the mark appears and the amount, such as x3,
        // disappears.
        var bought = entry.BuyTimes >= 1;
        Show(controls, "Buyed", bought);
        Write(controls, "Count", bought ? "" : $"x{entry.Get<int>("num")}");
    }
}
