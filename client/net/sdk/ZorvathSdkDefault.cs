using System.Text.Json;
using Quelm;
using Quelm.Lib;

namespace TavriClient;

/// <summary>Stands in for the publisher on a desktop: it answers at once, and always for the one account.</summary>
public sealed class ZorvathSdkDefault : ZorvathSdk
{
    const string Done = """{"status":"1"}""";

    /// <summary>The account, and so the save, that a login leads to.</summary>
    public static string UserId { get; set; } = Environment.GetEnvironmentVariable("TAVRI_ACCOUNT") ?? "player";

    public static string Token { get; set; } = Environment.GetEnvironmentVariable("TAVRI_TOKEN") ?? "desktop";

    public override void Login(Action<string>? callback) => callback?.Invoke(Answer(
        ["memo", "game", "type", "timestamp", "statusCode", "isGuest", "nickName", "bind"],
        new()
        {
            ["adult"] = "1",
            ["age"] = "18",
            ["channelNo"] = "100000",
            ["token"] = Token,
            ["userId"] = UserId,
            ["userName"] = UserId,
            ["registTime"] = "0"
        }));

    public override void QQLogin(Action<string>? callback) => Login(callback);

    public override void WxLogin(Action<string>? callback) => Login(callback);

    /// <summary>Shows the desktop's checkout, which takes no money; it answers once, when it closes.</summary>
    public override void Pay(string data, Action<string>? callback)
    {
        PayEvent = callback;
        if (Dbase.RestoreJson(data) is { } record && DlgMgr.Instance.OpenDlg<CheckoutDlg>(nameof(CheckoutDlg), DlgGroup.Top) is { } checkout)
            checkout.SetData(record, OnPaid);
        else
            OnPaid(Answer([], new() { ["status"] = "0", ["resultMsg"] = "no checkout" }));
    }

    public override void Logout(Action<string>? callback) => callback?.Invoke(Done);

    public override void Quit(Action<string>? callback) => callback?.Invoke(Done);

    public override string GetProperties(PropEnum prop) => "";

    void OnPaid(string answer)
    {
        var reply = PayEvent;
        if (reply == null)
            LogManager.Instance.Info("PayEvent object is null");
        reply?.Invoke(answer);
    }

    static string Answer(string[] emptyKeys, Dictionary<string, string> values)
    {
        values.TryAdd("status", "1");
        foreach (var key in emptyKeys)
            values[key] = "";
        return JsonSerializer.Serialize(values);
    }
}

public class BaseBean
{
    public string? status;
}

/// <summary>A login answer as a record.</summary>
public sealed class LoginCallbackBean : BaseBean
{
    public string? adult, bind, channelNo, game, isGuest, memo, registTime, token, userId;
}
