using System.Buffers.Binary;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;

namespace Tavri.Tools.Attack;

/// <summary>
/// A client written from the wire format alone, as an attacker would write one: bare frames over a socket, and none of the
/// game's own transport. It answers the server's probes, and puts together the replies that come in pieces.
/// </summary>
sealed class RawPeer : IDisposable
{
    public const ushort Prepare = 65435, Chunk = 65436, Probe = 65437, ProbeAnswer = 65438;
    const byte ResponseBit = 1;

    public const byte CompressedBit = 2;

    readonly NetworkStream stream;
    readonly SemaphoreSlim sending = new(1, 1);
    (int Cookie, byte Ctrl, int Times, MemoryStream Bytes)? pieces;
    int cookie;

    RawPeer(Socket socket) => stream = new NetworkStream(socket, ownsSocket: true);

    /// <summary>Whether probes are answered; a peer that never answers is one the server should give up on.</summary>
    public bool AnswersProbes { get; init; } = true;

    /// <param name="receiveBuffer">What the system may hold of replies not yet read; 0 leaves it to the system.</param>
    public static async Task<RawPeer> Connect(IPEndPoint server, int receiveBuffer = 0)
    {
        var socket = new Socket(server.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        if (receiveBuffer > 0)
            socket.ReceiveBufferSize = receiveBuffer;
        try
        {
            await socket.ConnectAsync(server);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        return new RawPeer(socket);
    }

    /// <summary>A request frame; a body of null is sent as none.</summary>
    public static byte[] Request(int cookie, ushort id, byte[]? body, byte ctrl = 0)
    {
        var frame = new byte[11 + Math.Max(body?.Length ?? 0, 1)];
        frame[0] = (byte)'M';
        frame[1] = (byte)'Z';
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(2), cookie);
        frame[6] = ctrl;
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(7), id);
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(9), checked((ushort)(body?.Length ?? 0)));
        if (body is { Length: > 0 })
            body.CopyTo(frame, 11);
        else
            frame[11] = (byte)(body is null ? 0 : 1);
        return frame;
    }

    /// <summary>The frame that announces a message of so many chunks and bytes.</summary>
    public static byte[] Announce(int cookie, ushort id, int chunks, int length)
    {
        var record = new byte[15];
        BinaryPrimitives.WriteInt32BigEndian(record, cookie);
        BinaryPrimitives.WriteUInt16BigEndian(record.AsSpan(5), id);
        BinaryPrimitives.WriteInt32BigEndian(record.AsSpan(7), chunks);
        BinaryPrimitives.WriteInt32BigEndian(record.AsSpan(11), length);
        return Request(0, Prepare, record);
    }

    public static byte[] Gzip(byte[] bytes)
    {
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.SmallestSize))
            gzip.Write(bytes);
        return packed.ToArray();
    }

    public async Task Send(ReadOnlyMemory<byte> bytes)
    {
        await sending.WaitAsync();
        try
        {
            await stream.WriteAsync(bytes);
        }
        finally
        {
            sending.Release();
        }
    }

    /// <summary>Sends a request under the next cookie, and waits for its reply; replies to others are passed over.</summary>
    public async Task<Dictionary<string, object?>> Call(ushort id, Dictionary<string, object?> record, TimeSpan patience)
    {
        var mine = ++cookie;
        await Send(Request(mine, id, RawRecords.Encode(record)));
        using var timeout = new CancellationTokenSource(patience);
        while (true)
        {
            var (replyTo, body) = await NextResponse(timeout.Token) ?? throw new IOException("The server closed the connection.");
            if (replyTo == mine)
                return body;
        }
    }

    /// <summary>The next response; null when the server has closed the connection.</summary>
    public async Task<(int Cookie, Dictionary<string, object?> Body)?> NextResponse(CancellationToken cancel)
    {
        while (await NextFrame(cancel) is var (frameCookie, ctrl, id, body))
        {
            if ((ctrl & ResponseBit) != 0)
                return (frameCookie, Open(ctrl, body));
            if (id == Probe && AnswersProbes)
                await Send(Request(0, ProbeAnswer, null));
            else if (id == Prepare)
                pieces = (BinaryPrimitives.ReadInt32BigEndian(body), body[4], BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(body.Length - 8)), new MemoryStream());
            else if (id == Chunk && pieces is var (whole, wholeCtrl, times, bytes))
            {
                bytes.Write(body);
                pieces = (whole, wholeCtrl, times - 1, bytes);
                if (times == 1 && (wholeCtrl & ResponseBit) != 0)
                {
                    pieces = null;
                    return (whole, Open(wholeCtrl, bytes.ToArray()));
                }
                if (times == 1)
                    pieces = null;
            }
        }

        return null;
    }

    /// <summary>Reads until the server closes the connection. False when it has not within the time.</summary>
    public async Task<bool> IsClosedWithin(TimeSpan patience)
    {
        using var timeout = new CancellationTokenSource(patience);
        try
        {
            while (await NextFrame(timeout.Token) is not null)
            {
            }
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        stream.Dispose();
        sending.Dispose();
    }

    static Dictionary<string, object?> Open(byte ctrl, byte[] body)
    {
        if (body.Length == 0)
            return [];
        if ((ctrl & CompressedBit) != 0)
        {
            using var gzip = new GZipStream(new MemoryStream(body), CompressionMode.Decompress);
            using var plain = new MemoryStream();
            gzip.CopyTo(plain);
            body = plain.ToArray();
        }
        return RawRecords.Decode(body);
    }

    async Task<(int Cookie, byte Ctrl, ushort Id, byte[] Body)?> NextFrame(CancellationToken cancel)
    {
        var header = new byte[11];
        try
        {
            if (!await Fill(header.AsMemory(0, 9), cancel))
                return null;
            var ctrl = header[6];
            var isResponse = (ctrl & ResponseBit) != 0;
            if (!isResponse && !await Fill(header.AsMemory(9, 2), cancel))
                return null;

            var id = isResponse ? (ushort)0 : BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(7));
            var length = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(isResponse ? 7 : 9));
            var body = new byte[Math.Max((int)length, 1)];
            if (!await Fill(body, cancel))
                return null;
            return (BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(2)), ctrl, id, length == 0 ? [] : body);
        }
        catch (IOException)
        {
            return null;
        }
    }

    async Task<bool> Fill(Memory<byte> buffer, CancellationToken cancel)
    {
        for (var filled = 0; filled < buffer.Length;)
        {
            var read = await stream.ReadAsync(buffer[filled..], cancel);
            if (read == 0)
                return false;
            filled += read;
        }
        return true;
    }
}
