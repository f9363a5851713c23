using System.Globalization;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

public sealed record ServerInfo(string Name = "", string LoginIp = "127.0.0.1", int Port = 0);

public sealed record ChannelCfgInfo(string key, string value);

/// <summary>The distribution channel of this build: its name, its login servers and its settings.</summary>
public sealed class Channel : Component
{
    /// <summary>No URL, which for both of its uses means "none".</summary>
    const string DefaultFolder = "tavri";

    public string ChannelName = "";
    public ushort ChannelId;

    /// <summary>The first is the usual one; the second serves a client that is newer than the first's version.</summary>
    public ServerInfo[] Servers = [];
    public ChannelCfgInfo[]? ChannelCfgs;

    public static Channel? Instance { get; private set; }

    public T? GetCfgValue<T>(string key, T defaultValue)
    {
        if (ChannelCfgs?.FirstOrDefault(row => row.key == key) is not { } found)
            return defaultValue;

        return Type.GetTypeCode(typeof(T)) is TypeCode.Int32 or TypeCode.Boolean or TypeCode.Single or TypeCode.String
            ? (T)Convert.ChangeType(found.value, typeof(T), CultureInfo.InvariantCulture)
            : default;
    }

    public void InitChannelCfg()
    {
        GlobalConst.Foreign = GetCfgValue("Foreign", false);
        Global.ResRoot = GetCfgValue("ResRoot", DefaultFolder) ?? "";
        Global.ErrorReportUrl = GetCfgValue("ErrorReport", DefaultFolder) ?? "";
    }

    protected override void OnCreated() => (Instance, Object.SurvivesSceneLoads) = (this, true);

    protected override void OnStart() => Scenes.Load("Prepare");

    protected override void OnDestroyed() => Instance = null;
}
