using System.Text.Json;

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

    public override void Pay(string data, Action<string>? callback) => callback?.Invoke(Answer(
        ["payNo", "channelType", "ratio", "resultCode", "provideState", "payChannelName", "extendInfo", "payChannel"],
        new() { ["money"] = "1", ["resultMsg"] = "success", ["zorvathNo"] = "1" }));

    public override void Logout(Action<string>? callback) => callback?.Invoke(Done);

    public override void Quit(Action<string>? callback) => callback?.Invoke(Done);

    public override string GetProperties(PropEnum prop) => "";

    static string Answer(string[] emptyKeys, Dictionary<string, string> values)
    {
        values["status"] = "1";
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
