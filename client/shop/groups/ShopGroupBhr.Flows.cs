/*
 * Takes a tap from the offer to its purchase. Rows of the shop and the chapter's offer go through
 * Buy, which checks, asks and then buys; boxes and daily cards open a dialog of their own, and
 * activities have their own path because they are bought by entry and not by row. Redraws that
 * follow a purchase pass through RedrawIfAlive, since the group may be gone when the answer comes.
 */
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// What a tap on an offer does.
public sealed partial class ShopGroupBhr
{
    public void OnItemClick(SceneObject item, ShopInfo row, bool showDiscount)
    {
        // A box is not bought from here: its dialog gets the row and whether the discount applies.
        if (row.type == ShopBuyType.BuyBox)
        {
            DlgMgr.Instance.OpenDlg<BoxInfoDlg>(nameof(BoxInfoDlg))?.SetData(row, showDiscount);
            return;
        }
        Buy(row, () => RedrawIfAlive(() => RefreshItemInfo(item, row, showDiscount)));
    }

    public void OnChapterClick(UICtrlPair panel, ShopInfo row) =>
        Buy(row, () => RedrawIfAlive(() => RefreshChapterItemInfo(panel, row)));

    public void OnActivityClick(ShoppingData entry)
    {
        var shopId = entry.Get<int>("shopId");
        // CheckBuy answers with a text; one that isn't empty is the reason for refusing and ends
        // the purchase.
        if (ShopMgr.Instance.CheckBuy(shopId) is [_, ..] refusal)
        {
            WarningMgr.Instance.WarningTip(refusal);
            return;
        }
        // The same zero that SetActivityGroup draws as bought.
        if (entry.OverTime == 0)
        {
            WarningMgr.Instance.WarningKey("IsBuyed");
            return;
        }

        var row = Config.GetShopInfo(shopId)!;
        var id = EntityIndex.Parse(entry.Index);
        // Only a price in game currency is confirmed here; a purchase for money starts at once.
        if (row.productId != "")
            ShopMgr.Instance.PurchaseActivityProduct(row.id, id);
        else
            MessageBox.Confirm(CashBuyText(row.cost, row.costType), () => ShopMgr.Instance.BuySpecailOffer(ShopBuyType.BuyActivity, id, null));
    }

    /// <summary>
    /// The callback keeps the entry's index and not the entry, so the redraw reads the state after
    /// the purchase.
    /// </summary>
    public void OnCardClick(SceneObject item, ShoppingData entry) =>
        DlgMgr.Instance.OpenDlg<BuyCardDlg>(nameof(BuyCardDlg), DlgGroup.Top)?.SetData(entry, () => RedrawCard(item, entry.Index));

    /// <summary>Buys a daily card at once, after its own question; nothing offers it.</summary>
    public void _OnCardClick(SceneObject item, ShoppingData entry)
    {
        var (costType, cost) = (entry.Get<int>("costType"), entry.Get<int>("cost"));
        if (CommonLayerExtra.CheckCashEnough(PlayerMgr.Me, costType, cost) is { } refusal)
        {
            WarningMgr.Instance.WarningTip(refusal);
            return;
        }

        var card = entry.Get<int>("cardId");
        // A card missing from the configuration still gets a name for the question.
        var name = Config.GetCard(card) is { } info ? Texts.GetValue(info.name) : Texts.GetValue("NoCard");
        var text = Texts.FormatValue("ConfirmBuyCard", cost, DlgUtil.GetCashName(costType), entry.Get<int>("num"), name);
        MessageBox.Confirm(text, () => ShopMgr.Instance.BuySpecailOffer(
            ShopBuyType.BuyDaily, EntityIndex.Parse(entry.Index), () => RedrawCard(item, entry.Index)));
    }

    /// <summary>Checks, asks when the price is in gems or coins, and buys; <paramref name="after"/> follows a success.</summary>
    void Buy(ShopInfo row, Action after)
    {
        if (ShopMgr.Instance.CheckBuy(row.id) is [_, ..] refusal)
        {
            WarningMgr.Instance.WarningTip(refusal);
            return;
        }
        // For money the purchase is started and the method ends; the action in after is passed on
        // only with a price in game currency.
        if (row.productId != "")
        {
            ShopMgr.Instance.PurchaseProduct(row.id);
            return;
        }

        // The price asked is the one that is charged, today's discount included.
        CommonLayerExtra.TryDiscount(PlayerMgr.Me, row, PlayerMgr.Me.Shopping.Find(row.id), out var cost);
        // Coins also name the amount received and hearts only the price; the other types name the
        // currency too.
        var text = row.type switch
        {
            ShopBuyType.BuyCoin => Texts.FormatValue("ConfirmBuy", cost, row.count),
            ShopBuyType.BuyHeart => Texts.FormatValue("ConfirmBuyHeart", cost),
            _ => CashBuyText(cost, row.costType),
        };
        MessageBox.Confirm(text, () => ShopMgr.Instance.BuyProduction(row.id, after));
    }

    static string CashBuyText(int cost, int costType) => Texts.FormatValue("ConfirmCashBuy", cost, DlgUtil.GetCashName(costType));

    void RedrawCard(SceneObject item, string index)
    {
        // The entry is looked up afresh; if it is no longer among the day's cards, the item keeps
        // its last drawing.
        if (PlayerMgr.Instance.Player?.ShoppingDaily.Query(index) is ShoppingData entry)
            RedrawIfAlive(() => RefreshCardItem(item, entry));
    }

    /// <summary>A box closes the shop, which is then gone: what it showed is built again when it opens.</summary>
    void RedrawIfAlive(Action redraw)
    {
        if (!Object.IsGone)
            redraw();
    }
}
