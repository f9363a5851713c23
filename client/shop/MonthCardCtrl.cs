/*
 * Shows the month card offer and sends the buy request. Enabling the component subscribes it to
 * IAPMgr's delivery event and redraws it through ShowInfo, which ends in UpdateState; the latter
 * chooses between the buy button and the bought mark by comparing the profile's expiry with server
 * time. A press goes to ShopMgr, and a later month card delivery comes back through
 * OnPurchaseResult to refresh that choice.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The month card's offer: what it pays at once and each day, its price, and once bought the days it has left.</summary>
public sealed class MonthCardCtrl : Component
{
    const string ChannelWithoutMonthCard = "130002";

    /// <summary>What the host does once the buy button has started a purchase.</summary>
    public Action? PressBuy;

    /// <summary>
    /// Filled by OnCreated, which must have run before ShowInfo or UpdateState writes through it.
    /// </summary>
    UICtrlPair controls = null!;

    static LanguageMgr Texts => LanguageMgr.Instance;

    public void ShowInfo()
    {
        controls.Write("Tip2", Texts.FormatValue(
            "MonthCardTip2", GlobalConst.MonthCardFirstRewardGemNum, GlobalConst.MonthCardExpiredDays, GlobalConst.MonthCardRewardGemNum));
        controls.Write("Tip3", Texts.FormatValue(
            "MonthCardTip3", GlobalConst.MonthCardFirstRewardGemNum + GlobalConst.MonthCardExpiredDays * GlobalConst.MonthCardRewardGemNum));
        controls.Write("Tip5", Texts.FormatValue("MonthCardTip5", GlobalConst.MonthCardRewardGemNum));
        if (ConfigMgr.Instance.GetShopInfo(GlobalConst.MonthCardShopId) is { } row)
        {
            controls.Write("Value", $"x{row.excessValue}");
            controls.Write("Price", $"￥{row.cost}");
        }
        UpdateState();
    }

    public void UpdateState()
    {
        if (PlayerMgr.Instance.Player is not { } player)
            return;

        var now = CommonLayer.GetServerTime();
        var expiry = player.Profile.MonthCardExpiredTime;
        // An expiry of 0 means no card, and a card stops counting at the very millisecond of its
        // expiry.
        var isActive = expiry != 0 && now < expiry;
        controls.Show(!isActive, "MonthCardBtn");
        controls.Show(isActive, "MonthCardBuyed");
        // Both times are in milliseconds, so 172,800,000 left over 86,400,000 a day gives 2 days.
        if (isActive)
            controls.Write("Days", Texts.FormatValue("MonthCardLeftDays", (expiry - now) / TimeSpan.MillisecondsPerDay));
        // The tip is hidden on the excluded channel, and also on a channel build whose ads are
        // off.
        controls.Show(
            !(DlgUtil.isChannelApk && !DlgUtil.IsAdEnable()) && ChannelUtil.GetChannelName() != ChannelWithoutMonthCard, "SkipAdTip");
    }

    public void OnBuyBtn()
    {
        ShopMgr.Instance.PurchaseProduct(GlobalConst.MonthCardShopId);
        // Runs right after the request is made, without waiting for the server's answer or the
        // payment.
        PressBuy?.Invoke();
    }

    public void OnPurchaseResult(Dbase result)
    {
        // The event comes with deliveries of other products too, so the product's row is looked up
        // and its type tested first.
        if (ConfigMgr.Instance.GetProductInfo(result.QueryString("productId")) is { type: ShopBuyType.BuyMonthCard })
            UpdateState();
    }

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("MonthCardBtn", OnBuyBtn);
    }

    protected override void OnEnabled()
    {
        IAPMgr.onChargeFinish += OnPurchaseResult;
        ShowInfo();
    }

    protected override void OnDisabled() => IAPMgr.onChargeFinish -= OnPurchaseResult;
}
