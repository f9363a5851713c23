namespace TavriClient;

/// <summary>The distribution channel of this build.</summary>
public static class ChannelUtil
{
    // WIRE(Channel): answer Channel.Instance's ChannelName and ChannelId; these are the answers without one.
    public static string GetChannelName() => "Debug";

    public static ushort GetChannelId() => 1;
}
