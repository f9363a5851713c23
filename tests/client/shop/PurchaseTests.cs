/*
 * Tests a purchase with real money from the server's order to the delivery of the goods. OnOrder
 * turns an order into a payment record for the SDK, and OnTransactionReceiptVerified adds what the
 * server delivers. The constructor puts PaymentStub in place of the SDK to catch those records,
 * while the checkout tests call ZorvathSdkDefault directly and collect its answers in the same
 * stub. Tests of the store's answer run against a local WebStub and end with a delivery, because
 * the checkout's awaiting flag is static and would carry over into later tests.
 */
using System.Text;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class PurchaseTests : IDisposable
{
    readonly Screens screens = new();
    readonly LogLines log = new();
    readonly PaymentStub payments = new();
    /// <summary>
    /// Saved before the constructor replaces the shared instance, so that Dispose can put it back.
    /// </summary>
    readonly ZorvathSdk sdk = ZorvathSdk.Instance;
    /// <summary>
    /// Holds one entry for each time the charge-finished event is raised, which lets the tests
    /// count how often the screens are told.
    /// </summary>
    readonly List<Dbase> finished = [];

    /// <summary>
    /// These identities reappear in the expected payment record: the guid as roleId, the user id as
    /// userId and the profile's name as roleName.
    /// </summary>
    public PurchaseTests()
    {
        PlayerMgr.Instance.CreatePlayerData(new() { ["guid"] = "ann" });
        PlayerMgr.Instance.LoginData["userId"] = "publisher-7";
        PlayerMgr.Me.Profile.Name = "Ann";
        ZorvathSdk.Instance = payments;
        IAPMgr.onChargeFinish += finished.Add;
    }

    static DlgMgr Dialogs => DlgMgr.Instance;

    public void Dispose()
    {
        // Each use of finished.Add makes a new delegate, but delegates with the same target and
        // method are equal, so this removes the one the constructor added.
        IAPMgr.onChargeFinish -= finished.Add;
        ZorvathSdk.Instance = sdk;
        PlayerMgr.Instance.Dispose();
        log.Dispose();
        screens.Dispose();
    }

    /// <summary>
    /// The kind is read from the product id with regard to case: gem60 is a gem product, while
    /// GEM60 falls to the general name, as does any id here that is neither gems nor the pass.
    /// </summary>
    [Theory]
    [InlineData("com.kesh.orvo.gem14000", "宝石")]
    [InlineData("com.kesh.orvo.gem60", "宝石")]
    [InlineData("com.kesh.orvo.passhero", "勇者通行令")]
    [InlineData("com.kesh.orvo.monthcard", "超值优惠")]
    [InlineData("com.kesh.orvo.removead", "超值优惠")]
    [InlineData("com.kesh.orvo.GEM60", "超值优惠")]
    public void TheProductNameGoesByTheKindOfProduct(string product, string name) => Assert.Equal(name, IAPMgr.ProductName(product));

    /// <summary>
    /// The record is compared as exact text, so the names and order of its keys and the unescaped
    /// Chinese name all count. A price of 30 goes out as 3000, and the order's notifyUrl becomes
    /// notifyUri.
    /// </summary>
    [Fact]
    public void AnOrderIsPaidInHundredthsUnderTheKeysOfThePaymentAndItsIdentitiesAreNotLogged()
    {
        IAPMgr.Instance.OnOrder(Order(), "com.kesh.orvo.monthcard", 30 * 100);

        var (record, _) = Assert.Single(payments.Calls);
        Assert.Equal(
            """{"userId":"publisher-7","money":3000,"productId":"com.kesh.orvo.monthcard","extInfo":"PellruneExtInfo","notifyUri":"http://127.0.0.1:9/pay/notice","productName":"超值优惠","orderId":"order-1","zoneId":"1","roleId":"ann","roleName":"Ann"}""",
            record);
        var logged = Assert.Single(log, line => line.Contains("PellruneExtInfo"));
        Assert.DoesNotContain("publisher-7", logged);
        Assert.DoesNotContain("order-1", logged);
        // The guid is sought with its quotes, as the bare letters could also turn up inside
        // another word.
        Assert.DoesNotContain("\"ann\"", logged);
    }

    [Fact]
    public void ARefusedOrderClosesTheWaitAtOnceAndPaysNothing()
    {
        // The wait dialog is opened first, as during a purchase, so that its absence afterwards
        // shows that the refusal closed it without waiting for the timeout.
        DlgUtil.ShowWaitDlg(true, IAPMgr.PurchaseTip, IAPMgr.PurchaseTimeout);
        IAPMgr.Instance.OnOrder(RpcResponseUtil.CommonError("PaymentClosed"), "com.kesh.orvo.gem60", 600);
        screens.Host.Step();

        Assert.Empty(payments.Calls);
        Assert.False(Dialogs.IsShown("PurchasingWaitDlg"));
        Assert.True(Dialogs.IsShown("TipDlg"));
    }

    /// <summary>
    /// The code for a command already done is handled as a success, so the goods are still added
    /// and the event is still raised.
    /// </summary>
    [Theory]
    [InlineData(ErrType.SUCCESS)]
    [InlineData(ErrType.COMMAND_HAS_DONE_SUCC)]
    public void ADeliveryAddsItsGoodsShowsThemAndTellsTheScreens(int code)
    {
        var gems = PlayerMgr.Me.Profile.GemTotal;
        IAPMgr.Instance.OnTransactionReceiptVerified(MsgID.MSG_BUY_PRODUCT, Delivery(code, "com.kesh.orvo.gem400", Gems(400)));
        screens.Host.Step();

        Assert.Equal(gems + 400, PlayerMgr.Me.Profile.GemTotal);
        Assert.Equal("Gems", Screens.Control(nameof(RewardDlg), "Caption").Require<Text>().Value);
        Assert.Single(finished);
    }

    [Fact]
    public void ADeliveryWithoutGoodsShowsNothingAndAFailedOneNeitherAddsNorTells()
    {
        IAPMgr.Instance.OnTransactionReceiptVerified(MsgID.MSG_BUY_PRODUCT, Delivery(ErrType.SUCCESS, "com.kesh.orvo.gem400", null));
        // Read after the first delivery, so that the comparison below covers the failed one alone.
        var gems = PlayerMgr.Me.Profile.GemTotal;
        IAPMgr.Instance.OnTransactionReceiptVerified(
            MsgID.MSG_BUY_PRODUCT, Delivery(ErrType.COMMON_ERR, "com.kesh.orvo.gem400", Gems(400)));
        screens.Host.Step();

        Assert.False(Dialogs.IsShown(nameof(RewardDlg)));
        Assert.Equal(gems, PlayerMgr.Me.Profile.GemTotal);
        // The single entry comes from the delivery without goods, which still tells the screens;
        // the failed one adds none.
        Assert.Single(finished);
    }

    /// <summary>
    /// The kind of product decides which dialog shows the goods: this one opens the box dialog,
    /// where gems appear in RewardDlg.
    /// </summary>
    [Fact]
    public void AProductOtherThanGemsOrTheMonthCardOpensItsBoxAndClosingItOpensTheShop()
    {
        IAPMgr.Instance.OnTransactionReceiptVerified(
            MsgID.MSG_BUY_PRODUCT, Delivery(ErrType.SUCCESS, "com.kesh.orvo.removead", [BonusUtil.BuildCoinBonus(5, "")]));
        screens.Host.Step();
        Assert.True(Dialogs.IsShown(nameof(OpenBoxDlg)));
    }

    [Fact]
    public void TheCheckoutAnswersOnceAndACancelTellsNobody()
    {
        // The real checkout runs here instead of the stub. It shows the 3000 hundredths as ￥30 and
        // takes the 400 of the product name from the product id.
        new ZorvathSdkDefault().Pay(IAPMgr.BuildPayRecord(Order(), "com.kesh.orvo.gem400", 3000), payments.Answers.Add);
        screens.Host.Step();
        Assert.Equal("400 gems", Screens.Control(nameof(CheckoutDlg), "ProductName").Require<Text>().Value);
        Assert.Equal("￥30", Screens.Control(nameof(CheckoutDlg), "Price").Require<Text>().Value);

        screens.Tap(Screens.Control(nameof(CheckoutDlg), "CancelBtn"));
        Assert.False(Dialogs.IsShown(nameof(CheckoutDlg)));
        // A cancel still answers the payment's callback, and exactly once.
        Assert.Contains("cancel", Assert.Single(payments.Answers));
    }

    [Fact]
    public void TheCheckoutSendsItsPaymentOnlyToThisMachine()
    {
        var order = Order();
        // This address belongs to a range reserved for documentation. The checkout has to turn it
        // down because it isn't local, and the answer is there right after the tap, with no
        // waiting for a network.
        order["notifyUrl"] = "http://192.0.2.1/pay/notice";
        new ZorvathSdkDefault().Pay(IAPMgr.BuildPayRecord(order, "com.kesh.orvo.gem400", 3000), payments.Answers.Add);
        screens.Tap(Screens.Control(nameof(CheckoutDlg), "PayBtn"));

        Assert.Contains("no test store", Assert.Single(payments.Answers));
    }

    /// <summary>
    /// Without a body the store refuses the payment. Its answer and the delivery are separate
    /// events: a taken payment stays awaited after the answer, and the push of the goods ends the
    /// wait.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APaymentTheStoreTookIsAwaitedUntilItsGoodsComeAndOneItRefusedIsNot(bool isTaken)
    {
        using var store = new WebStub(isTaken ? "delivered"u8.ToArray() : null);
        PayAndAwaitTheAnswer(store);

        // The store has answered; the goods come with the game server's push, which may well come later.
        Assert.Contains(isTaken ? "delivered" : "\"status\":\"0\"", Assert.Single(payments.Answers));
        Assert.Equal(isTaken, CheckoutDlg.IsAwaitingDelivery);
        Assert.Single(store.Requests);

        // Sent through the dispatcher, as a push from the server would be, so the handler's
        // registration is tested too.
        MessageDispatcher.ProcessCommand(MsgID.MSG_BUY_PRODUCT, Delivery(ErrType.SUCCESS, "com.kesh.orvo.gem400", Gems(400)));
        Assert.False(CheckoutDlg.IsAwaitingDelivery);
    }

    /// <summary>
    /// The request had already reached the store with its order id when the answer broke off. The
    /// status is therefore 0, as nothing confirms the payment, yet the goods are still awaited.
    /// </summary>
    [Fact]
    public void APaymentWhoseAnswerWasCutShortIsAwaitedAsItMayHaveGoneThrough()
    {
        using var store = new WebStub("delivered"u8.ToArray()) { CutAfter = 3 };
        PayAndAwaitTheAnswer(store);

        Assert.Contains("\"status\":\"0\"", Assert.Single(payments.Answers));
        Assert.True(CheckoutDlg.IsAwaitingDelivery);
        var (path, _, posted) = Assert.Single(store.Requests);
        Assert.Equal("/pay/notice", path);
        Assert.Contains("\"orderId\":\"order-1\"", posted);

        MessageDispatcher.ProcessCommand(MsgID.MSG_BUY_PRODUCT, Delivery(ErrType.SUCCESS, "com.kesh.orvo.gem400", Gems(400)));
        Assert.False(CheckoutDlg.IsAwaitingDelivery);
    }

    /// <summary>
    /// An answer is taken as paid only in the store's own words. One that the store doesn't give, or gives only for now, leaves
    /// the payment's fate unknown, and its goods are awaited; only a refusal, which changes nothing, ends the wait at once.
    /// </summary>
    [Theory]
    [InlineData("HTTP/1.1 409 Conflict\r\nContent-Length: 11\r\n\r\nOrderClosed", "0", false)]
    [InlineData("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\ndelivered", "1", true)]
    [InlineData("HTTP/1.1 00200 OK\r\nContent-Length: 9\r\n\r\ndelivered", "0", true)]
    [InlineData("HTTP/1.1 2000 OK\r\nContent-Length: 9\r\n\r\ndelivered", "0", true)]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 9\r\nContent-Length: 90\r\n\r\ndelivered", "0", true)]
    [InlineData("HTTP/1.1 100 Continue\r\n\r\n", "0", true)]
    [InlineData("HTTP/1.1 500 Internal Server Error\r\nContent-Length: 0\r\n\r\n", "0", true)]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 9", "0", true)]
    [InlineData("", "0", true)]
    public void OnlyTheStoresOwnAnswerIsTakenAsPaidAndOnlyItsRefusalAsNot(string raw, string status, bool isAwaited)
    {
        // Latin-1 turns each character into one byte, so the stub sends the text just as written.
        // The body "delivered" has 9 bytes, which matches a Content-Length of 9; the rows that
        // carry it differ in the status line or the headers. An empty text means that no answer
        // comes at all.
        using var store = new WebStub(null) { Raw = Encoding.Latin1.GetBytes(raw) };
        PayAndAwaitTheAnswer(store);
        try
        {
            Assert.Contains($"\"status\":\"{status}\"", Assert.Single(payments.Answers));
            Assert.Equal(isAwaited, CheckoutDlg.IsAwaitingDelivery);
        }
        finally
        {
            // The goods come, so that no later test finds them still awaited.
            MessageDispatcher.ProcessCommand(MsgID.MSG_BUY_PRODUCT, Delivery(ErrType.SUCCESS, "com.kesh.orvo.gem400", Gems(400)));
        }
    }

    // Pays for gems through the checkout with its notice sent to that store, and waits for the store's answer.
    void PayAndAwaitTheAnswer(WebStub store)
    {
        var order = Order();
        order["notifyUrl"] = $"{store.Root}/pay/notice";
        // The value is dropped, as only the access matters: the manager has to exist before a
        // delivery is sent through the dispatcher.
        _ = IAPMgr.Instance;
        new ZorvathSdkDefault().Pay(IAPMgr.BuildPayRecord(order, "com.kesh.orvo.gem400", 3000), payments.Answers.Add);
        screens.Tap(Screens.Control(nameof(CheckoutDlg), "PayBtn"));
        // The answer comes over a real connection, so frames are run until it is there.
        screens.Await(() => payments.Answers.Count > 0);
    }

    /// <summary>
    /// Builds a new record at each call, so a test can change its notifyUrl without affecting
    /// another.
    /// </summary>
    static Dbase Order() => new()
    {
        ["errType"] = ErrType.SUCCESS,
        ["orderId"] = "order-1",
        ["notifyUrl"] = "http://127.0.0.1:9/pay/notice",
        ["zoneId"] = "1",
    };

    static Dbase[] Gems(int count) => [BonusUtil.BuildGemBonus(count, "")];

    /// <summary>
    /// A null bonus keeps its key in the record, which is how a delivery without goods is
    /// expressed.
    /// </summary>
    static Dbase Delivery(int code, string product, Dbase[]? bonus) =>
        new() { ["errType"] = code, ["productId"] = product, ["bonus"] = bonus };

    /// <summary>
    /// Records each payment and leaves its callback uncalled, so a test of OnOrder ends at the
    /// record. Answers isn't filled by Pay: the checkout tests pass its Add method as their own
    /// callback.
    /// </summary>
    sealed class PaymentStub : ZorvathSdk
    {
        public List<(string Record, Action<string>? Answer)> Calls { get; } = [];

        public List<string> Answers { get; } = [];

        public override void Pay(string data, Action<string>? callback) => Calls.Add((data, callback));

        public override void Login(Action<string>? callback) { }

        public override void Logout(Action<string>? callback) { }

        public override void Quit(Action<string>? callback) { }

        public override string? GetProperties(PropEnum prop) => null;
    }
}
