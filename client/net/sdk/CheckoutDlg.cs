using System.Globalization;
using System.Net;
using System.Text;
using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClientUtils;

namespace TavriClient;

/// <summary>
/// The desktop's payment screen, which takes no money. Paying tells the game server's test store, at the address that came with
/// the order, that the order was paid; cancelling tells nobody. Either way the payment then answers as a real one would.
/// </summary>
public sealed class CheckoutDlg : Component
{
    public const string Paid = "paid";
    const int CentsPerUnit = 100;

    // The store answers once the game server has settled the order, which on a busy machine takes a while: giving up sooner
    // than the purchase's own wait would report a failure for a payment that goes through.
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(IAPMgr.PurchaseTimeout);

    static readonly HttpClient Client = new(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false })
    {
        Timeout = Patience,
    };

    /// <summary>What became of a payment sent to the store.</summary>
    enum Fate { Taken, NotTaken, Unknown }

    static int deliveriesAwaited;
    static long awaitedUntil;

    Dbase payRecord = [];
    Action<string>? answer;
    bool isPaying;

    UICtrlPair Controls => Require<UICtrlPair>();

    /// <param name="answer">Called once, with the payment's answer, when the screen closes.</param>
    public void SetData(Dbase record, Action<string>? answer)
    {
        (payRecord, this.answer, isPaying) = (record, answer, false);
        Controls.Write("ProductName", DisplayName(record.QueryString("productId")));
        Controls.Write("Price", PriceText(record.QueryInt("money")));
    }

    /// <summary>
    /// Whether a payment was sent and its goods have not come yet. The store answers on its own connection, and the game server
    /// pushes the goods on the game's: the push may come after the answer, so a host that steps the clock holds it meanwhile.
    /// After a payment that was not taken it is false at once; after one whose fate is unknown, it ends with the purchase's wait.
    /// </summary>
    public static bool IsAwaitingDelivery
    {
        get
        {
            if (deliveriesAwaited > 0 && TimeUtil.GetTime() >= awaitedUntil)
                deliveriesAwaited = 0;
            return deliveriesAwaited > 0;
        }
    }

    /// <summary>"￥" and the price, from hundredths.</summary>
    public static string PriceText(int cents) => "￥" + (cents / (decimal)CentsPerUnit).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>What the player is buying, in words: gems by their number, other products by their kind.</summary>
    public static string DisplayName(string? productId)
    {
        var texts = LanguageMgr.Instance;
        return ConfigMgr.Instance.GetProductInfo(productId) switch
        {
            { type: ShopBuyType.BuyGem } row when ConfigMgr.Instance.GetBox(row.para) is { } box =>
                texts.FormatValue("GemPackName", box.gem_min + box.diamond),
            { type: ShopBuyType.BuyMonthCard } => texts.GetValue("MonthCardName"),
            { type: ShopBuyType.BuyPassHero } => texts.GetValue("PassHeroName"),
            { type: ShopBuyType.BuyRemoveAD } => texts.GetValue("RemoveAdName"),
            { type: var type } => DlgUtil.GetShopCaption(type) ?? texts.GetValue("BuyActivity"),
            null => productId ?? "",
        };
    }

    /// <summary>The notice that the test store hears: which order, whose, what and for how much, and whether it was paid.</summary>
    public static Dbase Notice(Dbase record, string status) => new()
    {
        ["orderId"] = record.QueryString("orderId"),
        ["roleId"] = record.QueryString("roleId"),
        ["productId"] = record.QueryString("productId"),
        ["money"] = record.QueryInt("money"),
        ["status"] = status,
    };

    public void OnPayBtn()
    {
        if (isPaying)
            return;
        isPaying = true;
        Controls.Show(false, "PayBtn", "CancelBtn");

        var record = payRecord;
        if (!Uri.TryCreate(record.QueryString("notifyUri"), UriKind.Absolute, out var address) || !IsLoopback(address))
        {
            // The order came from elsewhere: this screen tells only a store on this machine.
            LogManager.Instance.Warning("The test store is not on this machine; the payment is not sent.");
            Close(Answer("0", "no test store"));
            return;
        }

        AwaitDelivery();

        // On the game's own workers, which a stepped clock waits for as it does for a request.
        ThreadPoll.Instance.DispatchService(() =>
        {
            var (result, fate) = Post(address, Notice(record, Paid).ToString()).GetAwaiter().GetResult();
            MainLooper.Instance.Execute(() =>
            {
                if (fate == Fate.NotTaken)
                    StopAwaiting();
                else
                    awaitedUntil = TimeUtil.GetTime() + (long)Patience.TotalMilliseconds;
                Close(result);
            });
        });
    }

    public void OnCancelBtn()
    {
        if (!isPaying)
            Close(Answer("0", "cancel"));
    }

    protected override void OnCreated()
    {
        Controls.OnClick("PayBtn", OnPayBtn);
        Controls.OnClick("CancelBtn", OnCancelBtn);
    }

    static void AwaitDelivery()
    {
        // Heard after every delivery push, whoever handles it.
        MessageDispatcher.RegisterHook(MsgID.MSG_BUY_PRODUCT, OnDeliveryPush);
        deliveriesAwaited++;

        // Until the answer, which may take the client's whole patience; the answer sets the wait for the push.
        awaitedUntil = Math.Max(awaitedUntil, TimeUtil.GetTime() + 2 * (long)Patience.TotalMilliseconds);
    }

    static void OnDeliveryPush(ushort msgNo) => StopAwaiting();

    static void StopAwaiting() => deliveriesAwaited = Math.Max(0, deliveriesAwaited - 1);

    static bool IsLoopback(Uri address) =>
        address.Scheme == Uri.UriSchemeHttp && IPAddress.TryParse(address.Host, out var host) && IPAddress.IsLoopback(host);

    /// <summary>The payment's answer, and whether the goods are on their way.</summary>
    static async Task<(string Answer, Fate Fate)> Post(Uri address, string notice)
    {
        try
        {
            using var content = new StringContent(notice, Encoding.UTF8, "application/json");
            using var response = await Client.PostAsync(address, content);
            var text = await response.Content.ReadAsStringAsync();
            return response.IsSuccessStatusCode ? (Answer("1", text), Fate.Taken) : (Answer("0", text), Fate.NotTaken);
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
        {
            // The store may have heard the notice before the answer was lost.
            return (Answer("0", error.Message), Fate.Unknown);
        }
    }

    static string Answer(string status, string message) =>
        new Dbase { ["status"] = status, ["resultMsg"] = message }.ToString();

    void Close(string result)
    {
        DlgMgr.Instance.CloseDlg(nameof(CheckoutDlg));
        var reply = answer;
        answer = null;
        reply?.Invoke(result);
    }
}
