using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// The shop's rules and requests. Screens that sell a row ask <see cref="CheckBuy"/> first, buy through here, and let the result
/// be shown here; what is bought with money goes on to <see cref="IAPMgr"/>.
/// </summary>
public sealed partial class ShopMgr
{
    public const string NoPlayer = "NoPlayer";
    const int FirstBoxId = 1;

    public static readonly ShopMgr Instance = new();

    /// <summary>Raised when a shop activity has begun or ended.</summary>
    public static Action? onShoppingActivityRefresh;

    /// <summary>Opens the shop again once a box from it has been opened.</summary>
    static readonly Action ReopenShop = () => DlgMgr.Instance.OpenDlg("ShopDlg");

    static LanguageMgr Texts => LanguageMgr.Instance;

    static ConfigMgr Config => ConfigMgr.Instance;

    /// <summary>Empty when the purchase may be tried, else the text to show.</summary>
    public string CheckBuy(int shopId)
    {
        if (PlayerMgr.Instance.Player is not { } player)
            return NoPlayer;
        if (Config.GetShopInfo(shopId) is not { } row)
            return Texts.GetValue("NoShopItem");
        if (row.costType == ShopBuyCostType.UseGem && player.Shopping.IsMaxBuyTimes(shopId))
            return Texts.GetValue("ShoppingMaxTip");

        var profile = player.Profile;
        CommonLayerExtra.TryDiscount(player, row, player.Shopping.Find(shopId), out var cost);
        if (row.costType == ShopBuyCostType.UseGem && profile.GemTotal < cost)
            return Texts.GetValue("GemNotEnough");
        if (row.costType == ShopBuyCostType.UseCoin && profile.Coin < cost)
            return Texts.GetValue("CoinNotEnough");
        if (row.type == ShopBuyType.BuyClearTick && profile.BuyClearTicketTimes < 1)
            return Texts.GetValue("NoBuyCleartickTimes");
        if (row.type == ShopBuyType.BuyHeart && profile.Heart >= GlobalConst.GetMaxHeart(profile.Level))
            return Texts.GetValue("HeartIsFull");
        return "";
    }

    /// <summary>Buys a row priced in gems or coins.</summary>
    public void BuyProduction(int shopId, Action? callback) => Ask(MsgID.CMD_SHOP_BUY, new Dbase { ["itemId"] = shopId }, reply =>
    {
        ProcessResult(shopId, reply);
        callback?.Invoke();
    });

    /// <summary>Checks a row priced in money with the server, then buys it in the store.</summary>
    public void PurchaseProduct(int shopId) =>
        Ask(MsgID.CMD_SHOP_BUY, new Dbase { ["itemId"] = shopId }, _ => Purchase(shopId));

    /// <summary>The same for a money-priced activity offer.</summary>
    public void PurchaseActivityProduct(int shopId, int id) =>
        Ask(MsgID.CMD_SHOP_SPECAILOFFE_RBUY, new Dbase { ["type"] = ShopBuyType.BuyActivity, ["id"] = id }, _ => Purchase(shopId));

    /// <param name="type">8 for an activity offer, 9 for a daily card.</param>
    public void BuySpecailOffer(int type, int id, Action? callback) =>
        Ask(MsgID.CMD_SHOP_SPECAILOFFE_RBUY, new Dbase { ["type"] = type, ["id"] = id }, reply =>
        {
            ProcessSpecailOfferResult(type, id, reply);
            callback?.Invoke();
        });

    public void ProcessResult(int shopId, Dbase response)
    {
        if (Config.GetShopInfo(shopId) is not { } row)
            return;
        switch (row.type)
        {
            case ShopBuyType.BuyCoin:
                ShowReward(BonusUtil.BuildCoinBonus(row.count, ""), "Coin");
                break;
            case ShopBuyType.BuyHeart:
                ShowReward(BonusUtil.BuildHeartBonus(GlobalConst.GetMaxHeart(PlayerMgr.Me.Profile.Level), ""), "Heart");
                break;
            case ShopBuyType.BuyCard or ShopBuyType.BuyBox or ShopBuyType.BuyChapter:
                ProcessDrawCard(row.para, row.id == FirstBoxId, response);
                break;
        }
    }

    public void ProcessSpecailOfferResult(int type, int id, Dbase response)
    {
        if (type == ShopBuyType.BuyActivity)
            ProcessDrawCard(response.QueryInt("boxId"), false, response);
    }

    /// <summary>Adds the rewards of a box from the shop, and opens it in place of the shop.</summary>
    public void ProcessDrawCard(int boxId, bool isFirstBox, Dbase response)
    {
        // The rewards are the record's, wherever the player went meanwhile; only the showing needs the home screen.
        var bonus = response.QueryDbaseArray("bonus");
        if (PlayerMgr.Instance.Player is { } player)
            BonusMgr.Instance.DoBonus(player, bonus, "");
        if (!IsMainShown || bonus == null)
            return;

        DlgMgr.Instance.CloseDlg("ShopDlg");
        // Only the first box of the shop tells the tutorial, whether or not it was the player's first draw.
        var firstDraw = response.QueryBoolean("firstDrawCard");
        var onClose = isFirstBox ? () => ReportDraw(firstDraw) : ReopenShop;
        DlgUtil.OpenBoxDlg(AdOccurPlace.None, bonus, Config.GetBox(boxId)?.type ?? BoxType.White, onClose);
    }

    static void ReportDraw(bool firstDraw)
    {
        ReopenShop();
        TriggerInterfaceMgr.Instance.DrawCardFinish(firstDraw);
    }

    public void OnMsgRefreshShopActivity(Dbase args)
    {
        if (PlayerMgr.Instance.Player is { } player
            && ActivityNotice.Apply(player, player.ShoppingActivity, args, CommonLayerExtra.CreateShoppingActivityData))
            onShoppingActivityRefresh?.Invoke();
    }

    /// <summary>Whether an activity or a chapter offer is running, for the home screen's look of its shop button.</summary>
    public bool HasShoppingActivity()
    {
        if (PlayerMgr.Instance.Player is not { } player || GlobalConst.ShopTypeOrder is not { Length: > 0 } order)
            return false;
        return order.Any(type => type switch
        {
            ShopBuyType.BuyActivity => player.ShoppingActivity.Count > 0,
            ShopBuyType.BuyChapter => CommonLayerExtra.HaveChapterSpecailOffer(player),
            _ => false,
        });
    }

    static bool IsMainShown => StageMgr.Instance.GetStage(StageType.Main)?.IsEnable() == true;

    static void Ask(ushort id, Dbase args, Action<Dbase> onSuccess) => GameSession.Instance?.SendAsyn(id, args, reply =>
    {
        if (RpcResponseUtil.IsSuccessAll(reply))
            onSuccess(reply);
        else
            WarningMgr.Instance.WarningTip(Texts.GetValue(RpcResponseUtil.Desc(reply)));
    });

    static void Purchase(int shopId)
    {
        if (Config.GetShopInfo(shopId) is { } row)
            IAPMgr.Instance.PurchaseProduct_Zorvath(row);
    }

    static void ShowReward(Dbase reward, string caption) =>
        DlgMgr.Instance.OpenDlg<RewardDlg>(nameof(RewardDlg))?.SetData(Texts.GetValue(caption), reward, null);
}
