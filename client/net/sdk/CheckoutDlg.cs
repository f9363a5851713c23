using System.Globalization;
using System.Net;
using System.Net.Sockets;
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

    // The store's answer is a status and a short text; one longer than this is not the store's.
    const int LongestAnswer = 64 << 10;

    // An HTTP status is three digits, no more and no fewer.
    const int StatusDigits = 3;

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
        if (!Uri.TryCreate(record.QueryString("notifyUri"), UriKind.Absolute, out var address) || LoopbackOf(address) is not { } host)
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
            var (result, fate) = Post(host, address, Notice(record, Paid).ToString()).GetAwaiter().GetResult();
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

    static IPAddress? LoopbackOf(Uri address) =>
        address.Scheme == Uri.UriSchemeHttp && IPAddress.TryParse(address.Host, out var host) && IPAddress.IsLoopback(host) ? host : null;

    /// <summary>
    /// The payment's answer, and whether the goods are on their way. The store is on this machine and speaks plain HTTP, so
    /// the notice goes over a socket of its own: the class library's HTTP client would load its whole stack, with TLS and
    /// the system's ciphers, and keep it loaded for the rest of the session, for this one request.
    /// </summary>
    static async Task<(string Answer, Fate Fate)> Post(IPAddress host, Uri address, string notice)
    {
        using var patience = new CancellationTokenSource(Patience);
        try
        {
            using var client = new TcpClient(host.AddressFamily);
            await client.ConnectAsync(host, address.Port, patience.Token);
            var stream = client.GetStream();
            var body = Encoding.UTF8.GetBytes(notice);
            await stream.WriteAsync(Encoding.ASCII.GetBytes(
                $"POST {address.PathAndQuery} HTTP/1.1\r\nHost: {address.Authority}\r\n"
                + $"Content-Type: application/json; charset=utf-8\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"), patience.Token);
            await stream.WriteAsync(body, patience.Token);

            var (status, text) = ReadAnswer(await ReadToEnd(stream, patience.Token));

            // The store refuses a notice that it can't settle, and changes nothing then. A failure of its own, or an answer
            // that is only for now, says nothing of what it did.
            return status switch
            {
                >= 200 and < 300 => (Answer("1", text), Fate.Taken),
                >= 400 and < 500 => (Answer("0", text), Fate.NotTaken),
                _ => (Answer("0", text), Fate.Unknown),
            };
        }
        catch (Exception error) when (error is SocketException or IOException or OperationCanceledException or InvalidDataException)
        {
            // The store may have heard the notice before the answer was lost.
            return (Answer("0", error.Message), Fate.Unknown);
        }
    }

    // The store closes the connection once it has answered.
    static async Task<byte[]> ReadToEnd(NetworkStream stream, CancellationToken cancel)
    {
        var answer = new MemoryStream();
        var buffer = new byte[4096];
        int count;
        while ((count = await stream.ReadAsync(buffer, cancel)) > 0)
        {
            answer.Write(buffer, 0, count);
            if (answer.Length > LongestAnswer)
                throw new InvalidDataException("The store's answer is too long.");
        }

        return answer.ToArray();
    }

    /// <summary>The status code and the text of an answer read whole; one cut short or not in HTTP throws.</summary>
    static (int Status, string Text) ReadAnswer(byte[] answer)
    {
        var end = answer.AsSpan().IndexOf("\r\n\r\n"u8);
        var head = end < 0 ? [] : Encoding.ASCII.GetString(answer, 0, end).Split("\r\n");
        if (head is not [var first, ..] || first.Split(' ') is not [var version, { Length: StatusDigits } code, ..]
            || !version.StartsWith("HTTP/", StringComparison.Ordinal)
            || !int.TryParse(code, NumberStyles.None, CultureInfo.InvariantCulture, out var status))
        {
            throw new InvalidDataException("The store's answer is not HTTP.");
        }

        if (Array.Exists(head, line => line.StartsWith("Transfer-Encoding:", StringComparison.OrdinalIgnoreCase)))
            throw new InvalidDataException("The store's answer comes in a coding that this does not read.");
        var body = answer.AsSpan(end + 4);
        var lengths = Array.FindAll(head, line => line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        if (lengths.Length > 1)
            throw new InvalidDataException("The store's answer gives more than one length.");
        if (lengths is [var header])
        {
            if (!int.TryParse(header["Content-Length:".Length..].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var length)
                || length > body.Length)
            {
                throw new IOException("The store's answer was cut short.");
            }

            body = body[..length];
        }

        return (status, Encoding.UTF8.GetString(body));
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
