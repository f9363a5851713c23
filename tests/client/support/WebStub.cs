using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tavri.Tests.Client;

/// <summary>An HTTP server on loopback that answers every path with one body, and can misbehave.</summary>
sealed class WebStub : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);

    public WebStub(byte[]? body)
    {
        Body = body;
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Root => $"http://{listener.LocalEndpoint}";

    /// <summary>None for "not found".</summary>
    public byte[]? Body { get; set; }

    /// <summary>Closes the connection after this many bytes of the body.</summary>
    public int? CutAfter { get; set; }

    public bool IgnoresRanges { get; init; }

    /// <summary>What it answers with, head and all, in place of an answer of its own.</summary>
    public byte[]? Raw { get; init; }

    public ConcurrentQueue<(string Path, int From, string Posted)> Requests { get; } = [];

    public void Dispose() => listener.Dispose();

    async Task Serve()
    {
        while (true)
        {
            using var client = await listener.AcceptTcpClientAsync();
            await Answer(client.GetStream());
        }
    }

    async Task Answer(Stream stream)
    {
        // One character a byte, so that the stated length counts characters.
        var reader = new StreamReader(stream, Encoding.Latin1);
        List<string> head = [];
        while (await reader.ReadLineAsync() is [_, ..] line)
            head.Add(line);
        int Number(string prefix) =>
            int.Parse(head.Find(line => line.StartsWith(prefix, StringComparison.Ordinal))?[prefix.Length..].TrimEnd('-') ?? "0");

        var posted = new char[Number("Content-Length: ")];
        if (posted.Length > 0)
            await reader.ReadBlockAsync(posted);
        var from = Number("Range: bytes=");
        Requests.Enqueue((head[0].Split(' ')[1], from, Encoding.UTF8.GetString(Encoding.Latin1.GetBytes(posted))));

        if (Raw is not null)
        {
            await stream.WriteAsync(Raw);
            return;
        }

        var (status, rest) = Body == null ? (404, []) : from == 0 || IgnoresRanges ? (200, Body) : (206, Body[from..]);
        await stream.WriteAsync(
            Encoding.ASCII.GetBytes($"HTTP/1.1 {status} -\r\nContent-Length: {rest.Length}\r\nConnection: close\r\n\r\n"));
        await stream.WriteAsync(rest.AsMemory(0, CutAfter ?? rest.Length));
    }
}
