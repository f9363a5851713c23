using Quelm.Lib;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The download addresses and chat-group numbers that the login server sends, by channel.</summary>
public sealed class DownloadUrlUtil
{
    public static readonly DownloadUrlUtil Instance = new();

    static readonly string[] ChannelsWithoutStore = ["110001M144104", "110001M144105", "110001", "210009"];

    public Dbase? downloadUrlCfg, qqNumberCfg;

    /// <summary>The publisher's media code when it is one of the two that have variants of their own; else empty.</summary>
    public static string MediaCode =>
        ZorvathSdk.Instance.GetProperties(PropEnum.media) is ("M144104" or "M144105") and var code ? code : "";

    public string? GetQQNumber(string channelName) => qqNumberCfg == null ? "" : qqNumberCfg.QueryString(channelName + MediaCode);

    public string? GetDownloadUrl(string channelName)
    {
        if (downloadUrlCfg == null)
            return "";

        var key = channelName + MediaCode;
        var url = downloadUrlCfg.QueryString(key);
        EngineConsole.Info($"all url:{downloadUrlCfg}");
        EngineConsole.Info($"channel:{key}");
        EngineConsole.Info($"download url:{url}");
        return url;
    }

    /// <summary>No phone store is installed on a desktop.</summary>
    public bool HasTaptapAppInstall() => false;

    /// <summary>The address comes from the server, so only a web address is ever opened.</summary>
    public void GoToStore()
    {
        var key = ChannelUtil.GetChannelName() + MediaCode;
        EngineConsole.Info($"go to store channel name:{key}");
        if (ChannelsWithoutStore.Contains(key))
            Device.OpenAddress(Global.OfficialDownloadUrl);
        else
            DlgUtil.GoToChannelStore();
    }
}
