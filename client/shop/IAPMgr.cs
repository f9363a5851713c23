using System.Text.RegularExpressions;
using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// Buys with money, in three legs: the game server opens an order, the publisher's payment takes it, and the game server, once it
/// has heard of the payment, pushes the delivery. The payment's own answer only closes the wait: goods come with the push alone.
/// </summary>
public sealed partial class IAPMgr : Component
{
    public const string PurchaseTip = "PurchaseInProgress";
    public const float PurchaseTimeout = 30;
    const string ExtInfo = "PellruneExtInfo";
    public const string GemName = "宝石", PassHeroName = "勇者通行令", OfferName = "超值优惠";
    const string PassHeroProduct = "com.kesh.orvo.passhero";

    static readonly HashSet<string> GemPacks =
    [
        "com.kesh.orvo.gem60", "com.kesh.orvo.gem400", "com.kesh.orvo.gem1000", "com.kesh.orvo.gem2400", "com.kesh.orvo.gem6500",
        "com.kesh.orvo.gem14000",
    ];

    /// <summary>Raised with the push after every delivery.</summary>
    public static event Action<Dbase>? onChargeFinish;

    static IAPMgr? instance;
    bool initialized;

    public static IAPMgr Instance
    {
        get
        {
            if (instance == null)
            {
                instance = World.FindAll<IAPMgr>(includeInactive: true).FirstOrDefault()
                    ?? new SceneObject(nameof(IAPMgr)).Add<IAPMgr>();
                instance.Init();
            }
            return instance;
        }
    }

    static LanguageMgr Texts => LanguageMgr.Instance;

    /// <summary>Once: from then on, the delivery push is heard.</summary>
    public void Init()
    {
        if (initialized)
            return;
        initialized = true;
        MessageDispatcher.RegisterCallback(MsgID.MSG_BUY_PRODUCT, OnTransactionReceiptVerified);
        EngineConsole.Info("iap init");
    }

    public void EnterWorld() { }

    /// <summary>
    /// Starts buying the product of this row, after the shop's own check. The outcome comes later, by the delivery push; the
    /// month card, the hero pass and the removal of ads are bought this way too.
    /// </summary>
    public bool PurchaseProduct_Zorvath(ShopInfo info)
    {
        DlgUtil.ShowWaitDlg(true, PurchaseTip, PurchaseTimeout);
        var (productId, price) = (info.productId, info.cost * 100);
        var args = new Dbase
        {
            ["channel"] = ChannelUtil.GetChannelName(),
            ["productKey"] = productId,
            ["clientVer"] = GlobalConst.Client_Ver,
        };
        GameSession.Instance?.SendAsyn(MsgID.CMD_APPLY_CHARGE, args, reply => OnOrder(reply, productId, price));
        return true;
    }

    /// <summary>Success, cancel and failure look alike here: the delivery, if any, comes with the push.</summary>
    public void PayCallback(string result)
    {
        DlgUtil.ShowWaitDlg(false, "", 0);
        DebugUtil.ShowMsg(result);
    }

    public void OnTransactionReceiptVerified(ushort msgId, Dbase resp)
    {
        DlgUtil.ShowWaitDlg(false, "", 0);
        if (!RpcResponseUtil.IsSuccessAll(resp))
        {
            MessageBox.Prompt(Texts.GetResponseDesc(RpcResponseUtil.Desc(resp)));
            return;
        }

        var productId = resp.QueryString("productId");
        var bonus = resp.QueryDbaseArray("bonus");
        var row = ConfigMgr.Instance.GetProductInfo(productId);
        LogManager.Instance.Debug("bonusArr:{0}", string.Join(",", (bonus ?? []).Select(reward => reward.ToString())));
        if (bonus != null && row != null)
        {
            switch (row.type)
            {
                case ShopBuyType.BuyGem:
                    ShowRewardDlg(bonus, "Gem");
                    break;
                case ShopBuyType.BuyMonthCard:
                    ShowRewardDlg(bonus, "MonthCardReward");
                    break;
                default:
                    ShowBox(bonus, row);
                    break;
            }
        }

        try
        {
            if (PlayerMgr.Instance.Player is { } player)
                BonusMgr.Instance.DoBonus(player, bonus, "charge");
        }
        catch (Exception error)
        {
            EngineConsole.Error($"IAP DoBonus error:{error.Message}");
        }
        onChargeFinish?.Invoke(resp);
    }

    public void ShowRewardDlg(Dbase[] bonusArr, string title) =>
        DlgMgr.Instance.OpenDlg<RewardDlg>(nameof(RewardDlg), DlgGroup.Top)?.SetData(Texts.GetValue(title), bonusArr, null);

    public void ShowBox(Dbase[] bonusArr, ShopInfo info)
    {
        var boxType = info.type == ShopBuyType.BuyChapter ? ConfigMgr.Instance.GetBox(info.para)?.type ?? -1 : -1;
        DlgMgr.Instance.CloseDlg("ShopDlg");
        if (boxType == -1)
            DlgUtil.OpenBoxDlg(AdOccurPlace.None, bonusArr, OpenShop);
        else
            DlgUtil.OpenBoxDlg(AdOccurPlace.None, bonusArr, boxType, OpenShop);

        static void OpenShop() => DlgMgr.Instance.OpenDlg("ShopDlg");
    }

    /// <summary>The name that the payment shows, by kind of product.</summary>
    public static string ProductName(string? productId) =>
        productId is not null && GemPacks.Contains(productId) ? GemName : productId == PassHeroProduct ? PassHeroName : OfferName;

    /// <summary>What the payment is handed, as JSON text with its keys in this order.</summary>
    public static string BuildPayRecord(Dbase order, string productId, int price)
    {
        var player = PlayerMgr.Me;
        return new Dbase
        {
            ["userId"] = PlayerMgr.Instance.LoginData.QueryString("userId"),
            ["money"] = price,
            ["productId"] = productId,
            ["extInfo"] = ExtInfo,
            ["notifyUri"] = order.QueryString("notifyUrl"),
            ["productName"] = ProductName(productId),
            ["orderId"] = order.QueryString("orderId"),
            ["zoneId"] = order.QueryString("zoneId"),
            ["roleId"] = player.Guid,
            ["roleName"] = player.Profile.Name,
        }.ToString();
    }

    /// <summary>The pay record as the log may keep it: who pays and for which order stay out of it.</summary>
    public static string Masked(string payRecord) => Identities.Replace(payRecord, "$1***\"");

    /// <summary>The reply to an order: on success the payment is handed the order, which it answers later.</summary>
    public void OnOrder(Dbase reply, string productId, int price)
    {
        if (!RpcResponseUtil.IsSuccessAll(reply))
        {
            // Nothing is on its way, so nothing is worth waiting for.
            DlgUtil.ShowWaitDlg(false, "", 0);
            MessageBox.Prompt(Texts.GetResponseDesc(RpcResponseUtil.Desc(reply)));
            return;
        }

        var payRecord = BuildPayRecord(reply, productId, price);
        EngineConsole.Info(Masked(payRecord));
        ZorvathSdk.Instance.Pay(payRecord, PayCallback);
    }

    protected override void OnCreated()
    {
        instance ??= this;
        Object.SurvivesSceneLoads = true;
    }

    protected override void OnQuit() => Forget();

    protected override void OnDestroyed() => Forget();

    void Forget()
    {
        if (instance == this)
            instance = null;
    }

    [GeneratedRegex("""("(?:userId|orderId|roleId)":")(?:[^"\\]|\\.)*"?""")]
    private static partial Regex Identities { get; }
}
