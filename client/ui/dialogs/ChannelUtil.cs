namespace TavriClient;

/// <summary>The distribution channel of this build.</summary>
public static class ChannelUtil
{
    public static string GetChannelName() => Channel.Instance?.ChannelName ?? "Debug";

    public static ushort GetChannelId() => Channel.Instance?.ChannelId ?? 1;
}
