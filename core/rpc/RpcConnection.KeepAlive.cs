namespace Quelm;

// One thread probes every connection. Only the answer to a probe counts as a sign of life.
public partial class RpcConnection
{
    static Thread? scanThread;

    /// <summary>Seconds between probes.</summary>
    public static int KEEP_ALIVE_INTERVAL { get; set; } = 10;

    /// <summary>Seconds without an answer after which a connection is closed.</summary>
    public static int NETWORK_DEAD_TIME { get; set; } = 180;

    public static bool IsKeepAliveEnabled { get; private set; }

    /// <summary>When the last probe was sent; 0 before the first.</summary>
    public int LastSendKeepAliveTick { get; private set; }

    public int LastRecvKeepAliveRespTick { get; private set; }

    /// <summary>When the peer last probed.</summary>
    public int LastRecvKeepAliveTick { get; private set; } = GetTickCount();

    /// <summary>The clock of the probes, in seconds.</summary>
    public static int GetTickCount() => TimeUtil.GetTimeInSecs();

    /// <summary>Switches probing on or off for the process. A peer's probes are answered either way.</summary>
    public static void SetKeepAlive(bool enabled)
    {
        lock (allConn)
        {
            IsKeepAliveEnabled = enabled;
            if (!enabled || scanThread != null)
                return;
            scanThread = ThreadUtil.NewBg("keepAlive", DoScan, ThreadPriority.Normal);
            scanThread.Start();
        }
    }

    /// <summary>Sends the next probe. False when the peer has been silent for too long.</summary>
    public bool KeepAlive()
    {
        var isFirstProbe = LastSendKeepAliveTick == 0;
        if ((Attrib & ATTRIB_KEEP_ALIVE) == 0 || !isConnected || (isFirstProbe && !canReceive))
            return true;

        var now = GetTickCount();
        if (isFirstProbe)
            LastRecvKeepAliveRespTick = now;
        else if (now - LastRecvKeepAliveRespTick > NETWORK_DEAD_TIME)
            return false;

        LastSendKeepAliveTick = now;
        SendReserved(Reserved.CMD_KEEP_ALIVE);
        return true;
    }

    internal static void ScanOnce()
    {
        RpcConnection[] open;
        lock (allConn)
            open = [.. allConn.Values];
        var now = GetTickCount();
        foreach (var conn in open)
        {
            if (!conn.KeepAlive())
                conn.DoDispose(passive: true, "Connection has be dead.");
            else if (conn.IsReassemblyStalled(now))
                conn.DoDispose(passive: true, "A message was left unfinished.");
        }
    }

    static void DoScan()
    {
        while (true)
        {
            if (IsKeepAliveEnabled)
                LogErrors(ScanOnce);
            Thread.Sleep(TimeSpan.FromSeconds(KEEP_ALIVE_INTERVAL));
        }
    }

    void CMD_KEEP_ALIVE()
    {
        LastRecvKeepAliveTick = GetTickCount();
        SendReserved(Reserved.MSG_KEEP_ALIVE);
    }

    void MSG_KEEP_ALIVE() => LastRecvKeepAliveRespTick = GetTickCount();

    void SendReserved(Reserved id) => SendMessage((ushort)id, (byte[]?)null, compress: true);
}
