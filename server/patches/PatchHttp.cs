using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using Quelm;

namespace Tavri.Server;

/// <summary>
/// As much of HTTP as a patch download needs: GET, from a byte offset if asked. The class library's listener can't pick a free
/// port.
/// </summary>
sealed class PatchHttp : IDisposable
{
    const string PackagePath = "/packages/Android/";
    const string RangeHeader = "Range:";
    const int LongestHead = 8192;
    static readonly TimeSpan LongestDownload = TimeSpan.FromMinutes(10);

    readonly TcpListener listener;
    readonly Func<string, string?> findPackage;
    readonly CancellationTokenSource stopping = new();

    /// <param name="findPackage">Gives the path of the package with this file name, or null.</param>
    public PatchHttp(IPAddress address, Func<string, string?> findPackage)
    {
        this.findPackage = findPackage;
        listener = new TcpListener(address, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(Accept);
    }

    public int Port { get; }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Dispose();
    }

    async Task Accept()
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                _ = Serve(await listener.AcceptTcpClientAsync(stopping.Token));
            }
            catch (Exception error)
            {
                if (!stopping.IsCancellationRequested)
                    LogManager.Instance.Warning("A patch download could not be accepted: {0}", error.Message);
            }
        }
    }

    async Task Serve(TcpClient client)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
        deadline.CancelAfter(LongestDownload);
        try
        {
            using (client)
            {
                var stream = client.GetStream();
                await Answer(stream, await ReadHead(stream, deadline.Token), deadline.Token);
            }
        }
        catch (Exception error)
        {
            LogManager.Instance.Info("A patch download broke off: {0}", error.Message);
        }
    }

    static async Task<string[]> ReadHead(Stream stream, CancellationToken cancel)
    {
        var buffer = new byte[LongestHead];
        var length = 0;
        while (buffer.AsSpan(0, length).IndexOf("\r\n\r\n"u8) < 0)
        {
            var count = length < buffer.Length ? await stream.ReadAsync(buffer.AsMemory(length), cancel) : 0;
            length += count > 0 ? count : throw new IOException("The request is incomplete or too long.");
        }
        return Encoding.ASCII.GetString(buffer, 0, length).Split("\r\n");
    }

    async Task Answer(Stream stream, string[] head, CancellationToken cancel)
    {
        if (head[0].Split(' ') is not ["GET", var target, _]
            || !target.StartsWith(PackagePath, StringComparison.Ordinal)
            || findPackage(target[PackagePath.Length..].Split('?')[0]) is not { } path)
        {
            await WriteHead("404 Not Found", 0);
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
}
