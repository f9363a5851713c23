/*
 * Fills one dialog from a shop row, an activity offer or a bare box id. The first two overloads of
 * SetData store their source and null the other one, and OnBuyBtn tells by the field that is set
 * which purchase to make. Every overload looks up boxInfo first and gives up if there is none,
 * because ShowBox and ShowContent both draw from it.
 */
using Quelm;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// What a box holds: how many items, and for each rarity it gives the least copies. From the shop it also shows the price and
/// buys; from an activity it buys the offer; from a reward it only shows.
/// </summary>
public sealed class BoxInfoDlg : DlgScript
{
    /// <summary>
    /// Rarities run from 1 to this number, and a box's weight and min texts are split into as many
    /// values.
    /// </summary>
    const int Rarities = 4;

    BoxInfo? boxInfo;
    ShopInfo? shopInfo;
    ShoppingData? shopData;

    public void SetData(ShopInfo shopInfo, bool showDiscount)
    {
        (this.shopInfo, shopData, boxInfo) = (shopInfo, null, ConfigMgr.Instance.GetBox(shopInfo.para));
        if (boxInfo == null)
            return;

        ShowBox(UIPublicAtlas.Instance?.GetSprite(shopInfo.icon));
        Controls.Write("NeedCoin", shopInfo.cost);
        Controls.Picture("CostIcon", DlgUtil.GetShopBuyCostIconSprite(shopInfo.costType));
        Controls.Say("BuyText", "Buy");
        Controls.Show(true, "BuyBtn");
        // SetDiscount leaves the badge and the price alone when no discount applies, so the full
        // price and a hidden badge are set beforehand.
        Controls.Show(false, "Discount");
        if (showDiscount)
            SetDiscount(shopInfo);
        ShowContent();
    }

    public void SetData(ShoppingData data)
    {
        (shopInfo, shopData, boxInfo) = (null, data, ConfigMgr.Instance.GetBox(data.Get<int>("boxId")));
        if (boxInfo == null)
            return;

        ShowBox(UIPublicAtlas.Instance?.GetSprite(DlgUtil.GetBoxIconName(boxInfo.type)));
        Controls.Write("NeedCoin", data.Get<int>("cost"));
        Controls.Say("BuyText", "Buy");
        Controls.Show(true, "BuyBtn");
        ShowContent();
    }

    /// <summary>Only shows what the box holds.</summary>
    public void SetData(int boxId)
    {
        boxInfo = ConfigMgr.Instance.GetBox(boxId);
        if (boxInfo == null)
            return;

        ShowBox(DlgUtil.GetBoxTypeSprite(boxInfo.type));
        // Without the button there is nothing to buy with, which makes this view one for looking
        // only.
        Controls.Show(false, "BuyBtn", "Discount");
        ShowContent();
    }

    public void OnBuyBtn()
    {
        if (shopInfo != null)
        {
            // The pattern matches a refusal that is neither null nor empty. It is shown as a tip
            // and the dialog stays open.
            if (ShopMgr.Instance.CheckBuy(shopInfo.id) is [_, ..] refusal)
            {
                WarningMgr.Instance.WarningTip(refusal);
                return;
            }
            ShopMgr.Instance.BuyProduction(shopInfo.id, null);
        }
        else if (shopData != null)
        {
            // An OverTime of zero is answered as already bought, and no request is sent.
            if (shopData.OverTime == 0)
            {
                WarningMgr.Instance.WarningKey("IsBuyed");
                return;
            }
            ShopMgr.Instance.BuySpecailOffer(ShopBuyType.BuyActivity, EntityIndex.Parse(shopData.Index), null);
        }
        // Neither purchase is given a callback, so the dialog closes at once and does not wait for
        // the outcome.
        Close();
    }

    public void Close() => DlgMgr.Instance.CloseDlg(nameof(BoxInfoDlg));

    protected override void OnCreated()
    {
        base.OnCreated();
        Controls.OnClick("BuyBtn", OnBuyBtn);
        Controls.OnClick("CloseBtn", Close);
        Controls.OnClick("ImgBack", Close);
    }

    /// <summary>
    /// The opening animation restarts whenever the dialog is enabled, not just the first time.
    /// </summary>
    protected override void OnEnabled() => Controls["Back"].Get<ScaleTween>()?.Replay();

    /// <summary>
    /// Needs boxInfo to be set; each SetData checks that before calling.
    /// </summary>
    void ShowBox(Sprite? icon)
    {
        Controls.Picture("BoxIcon", icon);
        Controls.Say("BoxName", boxInfo!.name);
        Controls.Write("ChapterName", "");
        Controls.Write("Num", $"x {boxInfo.total}");
    }

    void ShowContent()
    {
        if (boxInfo == null)
            return;
        var grid = Controls["Grid"];
        // Rows from an earlier box would otherwise stay above the new ones.
        SceneObjectUtil.ClearChildren(grid);
        var weights = StringUtil.SplitToIntArray(boxInfo.weight, '#', Rarities);
        var mins = StringUtil.SplitToIntArray(boxInfo.min, '#', Rarities);
        for (var rarity = 1; rarity <= Rarities; rarity++)
        {
            // A row needs both a weight and a least count. Weights 50#30#0#20 with mins 3#1#1#0
            // give rows for rarities 1 and 2 only: the third has no weight, the fourth no least
            // count.
            if (weights[rarity - 1] == 0 || mins[rarity - 1] == 0)
                continue;
            var item = SceneObjectUtil.CloneInto(Controls["ItemPrefab"], grid).Require<UICtrlPair>();
            var count = item.Require<Text>("MinNum");
            (count.Value, count.Colour) = ($"x {mins[rarity - 1]}", DlgUtil.GetCardRarityColor(rarity));
            item.Picture("Icon", DlgUtil.GetCardIconSprite(rarity));
        }
    }

    void SetDiscount(ShopInfo row)
    {
        if (PlayerMgr.Instance.Player is not { } player)
            return;
        // Once the day's discounted purchases are used up, the full price already written stands.
        if (player.Shopping.GetData(row.id).DiscountBuyTimes >= GlobalConst.MaxDiscountBuyTimesInDay)
            return;

        // The dailyDiscount is the percentage still to be paid, and fractions round up: 70 on a
        // cost of 99 gives 69.3, so 70 is charged. The clamp keeps the price between zero and the
        // full cost.
        var rate = Math.Clamp(row.dailyDiscount / 100f, 0, 1);
        var price = (int)Math.Ceiling(rate * row.cost);
        if (rate < 1)
        {
            Controls.Show(true, "Discount");
            Controls.Write("DiscountText", ShopGroupBhr.DiscountText(rate, price));
        }
        Controls.Write("NeedCoin", price);
    }
}
