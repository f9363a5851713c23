namespace TavriClient;

/// <summary>What can be asked about the device and the channel.</summary>
public enum PropEnum { channelType, game, mac, imei, osVer, terminInfo, media, exitGame }

/// <summary>Who hears each kind of answer from the publisher's service. An answer is one JSON text.</summary>
public class ZorvathEvent
{
    public Action<string>? PayEvent, LoginEvent, LogoutEvent, QuitEvent, AdEvent;
    public Action<string>? BindIdcardEvent, DismissGMContractEvent, LocateEvent, PlayAdEvent;
}

/// <summary>The publisher's login, payment and report service. An operation that a platform does not have does nothing.</summary>
public abstract class ZorvathSdk : ZorvathEvent
{
    /// <summary>The desktop's stand-in, unless a host has put another here.</summary>
    public static ZorvathSdk Instance
    {
        get
        {
            if (field == null)
                ZorvathSdkCallBack.Init();
            return field ??= new ZorvathSdkDefault();
        }
        set;
    }

    public abstract void Login(Action<string>? callback);

    public abstract void Pay(string data, Action<string>? callback);

    public abstract void Logout(Action<string>? callback);

    public abstract void Quit(Action<string>? callback);

    public abstract string? GetProperties(PropEnum prop);

    public virtual string? GetDeviceInfo() => null;

    public virtual void Init() { }

    public virtual void QQLogin(Action<string>? callback) { }

    public virtual void WxLogin(Action<string>? callback) { }

    public virtual void AccountCenter() { }

    public virtual void SwitchAccount() { }

    public virtual void Helper() { }

    public virtual void ShowHelpPage() { }

    public virtual void CreateRoleReport(string data) { }

    public virtual void LevelUpReport(string data) { }

    public virtual void LoginReport(string data) { }

    public virtual void EventReport(string plugName, string eventKey, string eventValue) { }

    public virtual void ShowWebView(string param) { }

    public virtual void Start(string plugName, string param, string callback) { }
}
