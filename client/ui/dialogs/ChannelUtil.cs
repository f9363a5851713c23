namespace TavriClient;

/// <summary>The distribution channel of this build.</summary>
public static class ChannelUtil
{
    public static string GetChannelName() => Channel.Instance?.ChannelName is { Length: > 0 } name ? name : "Debug";

    public static ushort GetChannelId() => Channel.Instance?.ChannelId ?? 1;
}
