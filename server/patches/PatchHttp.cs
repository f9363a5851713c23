using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using Quelm;

namespace Tavri.Server;

/// <summary>
/// As much of HTTP as a patch download needs: GET, from a byte offset if asked; and a short POST for whoever wants one. The class
/// library's listener can't pick a free port.
/// </summary>
sealed class PatchHttp : IDisposable
{
    const string PackagePath = "/packages/Android/";
    const string RangeHeader = "Range:";
    const string LengthHeader = "Content-Length:";
    const int LongestHead = 8192;
    const int LongestBody = 4096;
    static readonly TimeSpan LongestDownload = TimeSpan.FromMinutes(10);

    readonly TcpListener listener;
    readonly Func<string, string?> findPackage;
    readonly PostHandler? hearPost;
    readonly CancellationTokenSource stopping = new();

    // Only the accepting loop adds; a connection leaves as it ends, or as a newcomer makes room.
    readonly ConcurrentDictionary<Held, byte> held = new();
    long accepted;

    /// <summary>Answers a POST to this path with this UTF-8 body: a status line such as "200 OK", and a text.</summary>
    public delegate Task<(string Status, string Text)> PostHandler(string target, string body);

    /// <param name="findPackage">Gives the path of the package with this file name, or null.</param>
    /// <param name="hearPost">Null when POST is not taken.</param>
    public PatchHttp(IPAddress address, Func<string, string?> findPackage, PostHandler? hearPost = null)
    {
        (this.findPackage, this.hearPost) = (findPackage, hearPost);
        listener = new TcpListener(address, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(Accept);
    }

    public int Port { get; }

    /// <summary>
    /// Downloads and payment notices come a few at a time. Beyond this a newcomer closes a connection of those held: one still
    /// sending its request first, the oldest first, so that connections that send little or nothing can't lock anyone out.
    /// </summary>
    public const int MostConnections = 64;

    /// <summary>How long a request's head and body may take to come; the answer then has a download's time.</summary>
    public TimeSpan LongestRequest { get; set; } = TimeSpan.FromSeconds(10);

    public void Dispose()
    {
        stopping.Cancel();
        listener.Dispose();
    }

    async Task Accept()
    {
        var retry = new AcceptRetry();
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                var client = await listener.AcceptTcpClientAsync(stopping.Token);
                retry.Succeeded();
                MakeRoom();
                var each = new Held(client, ++accepted);
                held[each] = 0;
                _ = Serve(each);
            }
            catch (Exception error)
            {
                if (stopping.IsCancellationRequested)
                    return;
                LogManager.Instance.Warning("A patch download could not be accepted: {0}", error.Message);
                await retry.WaitAfterFailure(stopping.Token);
            }
        }
    }

    void MakeRoom()
    {
        if (held.Count < MostConnections)
            return;
        var leaving = held.Keys.OrderBy(each => each.IsAnswering).ThenBy(each => each.Number).First();
        if (held.TryRemove(leaving, out _))
            leaving.Client.Dispose();
    }

    async Task Serve(Held each)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
        deadline.CancelAfter(LongestRequest);
        try
        {
            using (each.Client)
            {
                var stream = each.Client.GetStream();
                var (head, rest) = await ReadHead(stream, deadline.Token);
                if (head[0].StartsWith("POST ", StringComparison.Ordinal))
                {
                    await AnswerPost(stream, head, rest, deadline, each);
                }
                else
                {
                    Answering(deadline, each);
                    await Answer(stream, head, deadline.Token);
                }
            }
        }
        catch (Exception error)
        {
            LogManager.Instance.Info("A patch download broke off: {0}", error.Message);
        }
        finally
        {
            held.TryRemove(each, out _);
        }
    }

    /// <summary>The request is in: from now on the answer has a download's time.</summary>
    static void Answering(CancellationTokenSource deadline, Held each)
    {
        each.IsAnswering = true;
        deadline.CancelAfter(LongestDownload);
    }

    /// <summary>The lines of the head, and what came after it.</summary>
    static async Task<(string[] Head, byte[] Body)> ReadHead(Stream stream, CancellationToken cancel)
    {
        var buffer = new byte[LongestHead];
        var length = 0;
        int end;
        while ((end = buffer.AsSpan(0, length).IndexOf("\r\n\r\n"u8)) < 0)
        {
            var count = length < buffer.Length ? await stream.ReadAsync(buffer.AsMemory(length), cancel) : 0;
            length += count > 0 ? count : throw new IOException("The request is incomplete or too long.");
        }
        return (Encoding.ASCII.GetString(buffer, 0, end).Split("\r\n"), buffer[(end + 4)..length]);
    }

    async Task AnswerPost(Stream stream, string[] head, byte[] rest, CancellationTokenSource deadline, Held each)
    {
        var cancel = deadline.Token;
        var length = Array.Find(head, line => line.StartsWith(LengthHeader, StringComparison.OrdinalIgnoreCase)) is { } header
            && int.TryParse(header[LengthHeader.Length..].Trim(), out var value) ? value : -1;
        var posted = hearPost is null || length is < 0 or > LongestBody ? null : await ReadBody(stream, rest, length, cancel);
        Answering(deadline, each);
        var (status, text) = hearPost is null ? (HttpStatus.NotFound, "")
            : posted is null ? (HttpStatus.BadRequest, "The body is missing or too long.")
            : await hearPost(head[0].Split(' ')[1], posted).WaitAsync(cancel);

        var body = Encoding.UTF8.GetBytes(text);
        await stream.WriteAsync(Encoding.ASCII.GetBytes(
            $"HTTP/1.1 {status}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {body.Length}\r\n"
            + "Connection: close\r\n\r\n"), cancel);
        await stream.WriteAsync(body, cancel);
    }

    static async Task<string> ReadBody(Stream stream, byte[] rest, int length, CancellationToken cancel)
    {
        var body = new byte[length];
        var read = Math.Min(rest.Length, length);
        rest.AsSpan(0, read).CopyTo(body);
        await stream.ReadExactlyAsync(body.AsMemory(read), cancel);
        return Encoding.UTF8.GetString(body);
    }

    async Task Answer(Stream stream, string[] head, CancellationToken cancel)
    {
        if (head[0].Split(' ') is not ["GET", var target, _]
            || !target.StartsWith(PackagePath, StringComparison.Ordinal)
            || findPackage(target[PackagePath.Length..].Split('?')[0]) is not { } path)
        {
            await WriteHead(HttpStatus.NotFound, 0);
            return;
        }

        await using var file = File.OpenRead(path);
        var offset = RequestedOffset(head);
        if (offset >= file.Length)
        {
            await WriteHead($"416 Range Not Satisfiable\r\nContent-Range: bytes */{file.Length}", 0);
            return;
        }

        file.Position = offset ?? 0;
        var status = offset is null
            ? "200 OK"
            : $"206 Partial Content\r\nContent-Range: bytes {offset}-{file.Length - 1}/{file.Length}";
        await WriteHead(status, file.Length - file.Position);
        await file.CopyToAsync(stream, cancel);

        ValueTask WriteHead(string lines, long length) => stream.WriteAsync(
            Encoding.ASCII.GetBytes($"HTTP/1.1 {lines}\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n"), cancel);
    }

    static long? RequestedOffset(string[] head) =>
        Array.Find(head, line => line.StartsWith(RangeHeader, StringComparison.OrdinalIgnoreCase)) is { } header
        && RangeHeaderValue.TryParse(header[RangeHeader.Length..].Trim(), out var range)
            ? range.Ranges.First().From
            : null;

    /// <summary>A connection held, the how-manieth accepted, and whether its request is in.</summary>
    sealed class Held(TcpClient client, long number)
    {
        public TcpClient Client => client;

        public long Number => number;

        public volatile bool IsAnswering;
    }
}

/// <summary>The status lines that the server answers with.</summary>
static class HttpStatus
{
    public const string Ok = "200 OK";
    public const string BadRequest = "400 Bad Request";
    public const string NotFound = "404 Not Found";
    public const string Conflict = "409 Conflict";
}
