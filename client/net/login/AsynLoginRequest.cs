/*
 * Runs a login by account and password through the steps that LoginRequestBase provides. Start
 * arms the guard timer and connects to the login server; its reply names the game server, where
 * the pass from that reply is traded for the player's data. Each step hands the next one over as a
 * callback, and CurState tells which wait is on. Success and failure both end in OnEnded, which
 * runs the caller's callback and then onEndLoginEvent.
 */
using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>One login with account and password, which ends with the player's record built.</summary>
public sealed class AsynLoginRequest : LoginRequestBase
{
    /// <summary>The preferences that remember the last accepted login.</summary>
    public const string AccountKey = "loginAccount", PlatformKey = "platform";

    const int WAIT_CONNECT_LS = 1, WAIT_LOGIN_LS_RESULT = 3, WAIT_CONNECT_GS = 4, WAIT_LOGIN_GS_RESULT = 5;

    public static Action? onLoginAsynEvent, onEndLoginEvent;

    readonly string password;
    readonly EndAsynLoginRequest callback;

    public AsynLoginRequest(
        string account, string password, int platform, Dbase? extra, string lsIp, int lsPort, EndAsynLoginRequest callback)
        : base(account, lsIp, lsPort) =>
            (this.password, Platform, Extra, this.callback, LoginResult) = (password, platform, extra, callback, PROCESSING);

    public delegate void EndAsynLoginRequest(AsynLoginRequest req);

    public int Platform { get; private set; }

    /// <summary>The platform's own credentials.</summary>
    public Dbase? Extra { get; }

    /// <summary>Whether this login made the player.</summary>
    public bool NewCreate { get; private set; }

    /// <summary>The advertising id that the publisher reports; empty when its answer is no record.</summary>
    public static string? GetOAID()
    {
        try
        {
            // An absent answer and text that does not parse to a record both count as empty, and
            // so does an exception, so the login goes on without the id.
            if (ZorvathSdk.Instance.GetDeviceInfo() is not { } text || Dbase.RestoreJson(text) is not { } info)
                return "";

            EngineConsole.Info($"my oaid:{info.QueryString("oaid")}");
            return info.QueryString("oaid");
        }
        catch (Exception exception)
        {
            LogManager.Instance.Debug("The device information is no record: {0}", exception.Message);
            return "";
        }
    }

    public void Start()
    {
        // CurState leaves WAIT_STARTUP in Connect and does not go back, so a request runs once;
        // another try needs a new object.
        if (CurState != WAIT_STARTUP)
            return;

        onLoginAsynEvent?.Invoke();
        StartGuard("LoginTimer", ErrType.COMMON_ERR, "ConnectRes4");
        MessageDispatcher.RegisterCallback(MsgID.MSG_KICK_PLAYER, OnBeKicked);
        Connect(WAIT_CONNECT_LS, LSIp, LSPort, TryToLoginLS);
    }

    protected override void OnEnded()
    {
        MessageDispatcher.UnregisterCallback(MsgID.MSG_KICK_PLAYER);
        if (LoginResult == FAILED)
            LogManager.Instance.Debug("{0}", CurErrDesc);
        callback(this);
        onEndLoginEvent?.Invoke();
    }

    static void OnBeKicked(ushort msgNo, Dbase args)
    {
        LogManager.Instance.Info("登陆失败");
        MessageBox.Prompt(LanguageMgr.Instance.GetValue(args.QueryString("reason")));
    }

    /// <summary>
    /// Sent to both servers, and read anew for each message.
    /// </summary>
    Dbase PlayerFacts() => new()
    {
        ["platform"] = Platform,
        ["age"] = LoginData.QueryInt("age"),
        ["media"] = ZorvathSdk.Instance.GetProperties(PropEnum.media),
        ["oaid"] = GetOAID(),
    };

    void TryToLoginLS()
    {
        var message = ForLoginServer(PlayerFacts());
        (message["password"], message["OS"], message["DevModel"]) = (password, Device.SystemDescription, Device.Model);
        // Null for guest, typed and remembered logins, and then the key is left out.
        if (Extra != null)
            message["extra"] = Extra;
        LogManager.Instance.Debug("start login loginserver...");
        Send(WAIT_LOGIN_LS_RESULT, MsgID.CMD_PLAYER_LOGIN, message, GuardTime, ReplyLoginLS);
    }

    void ReplyLoginLS(Dbase pass)
    {
        (Platform, Global.DistId) = (pass.QueryInt("platform"), (ushort?)pass.Query("distId") ?? 0);
        ConnectGameServer(WAIT_CONNECT_GS, pass, () => TryToAuthLogin(pass));
        // ConnectGameServer has already replaced Account with the login server's version, so that
        // is what gets stored, not the text that the request was made with. The order matters.
        Global.LoginAccount = Account;
        Preferences.SetString(AccountKey, Account);
        Preferences.SetInt(PlatformKey, Platform);
    }

    void TryToAuthLogin(Dbase pass)
    {
        var message = ForGameServer(pass, PlayerFacts());
        message["clientIp"] = Device.IpAddress;
        Send(WAIT_LOGIN_GS_RESULT, MsgID.CMD_PLAYER_AUTHKEY_LOGIN, message, GuardTime, ReplyLoginGs);
    }

    void ReplyLoginGs(Dbase reply)
    {
        // This also fills Guid, which the log line below reads.
        TakeServerClock(reply);
        PlayerMgr.Instance.CreatePlayerData(reply);
        NewCreate = reply.QueryBoolean("newCreate");
        foreach (var key in GlobalConst.ServerKeys.Prepend("announcement"))
            LoginData[key] = reply.Query(key);
        LogManager.Instance.Debug("成功获得角色:{0},{1}", PlayerMgr.Me.Profile.Name, Guid);
        // Comes last because it runs the callback at once, and LoginDlg's callback writes into
        // LoginData and goes on to read the player.
        Succeed();
    }
}
