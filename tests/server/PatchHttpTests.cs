/*
 * Runs the patch HTTP service on loopback and checks its two defences against slow peers: a bound
 * on open connections, where the oldest idle ones give way, and a time limit for receiving a whole
 * request. Open keeps its clients in a list for Dispose, Post sends a complete request, and
 * IsClosedWithin turns what a read sees into open or closed.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tavri.Server;

namespace Tavri.Tests.Server;

/// <summary>The patch service's HTTP, against peers that open connections and send little or nothing on them.</summary>
public sealed class PatchHttpTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Not readonly, because the trickle test disposes this instance and puts one with a shorter
    /// limit in its place; Dispose then ends whichever is current.
    /// </summary>
    PatchHttp http = Start();

    readonly List<TcpClient> opened = [];

    public void Dispose()
    {
        foreach (var client in opened)
            client.Dispose();
        http.Dispose();
    }

    [Fact]
    public async Task Connections_that_send_nothing_can_t_fill_the_service_and_the_oldest_of_them_give_way()
    {
        const int Beyond = 8;
        List<NetworkStream> idle = [];
        for (var i = 0; i < PatchHttp.MostConnections + Beyond; i++)
            idle.Add(await Open());

        // This connection comes on top of the idle ones, making MostConnections + 9 in all, so at
        // least nine idle ones must have been closed.
        Assert.StartsWith("HTTP/1.1 200 OK", await Post("{}"));
        // The waits run side by side, so connections that stay open cost one Patience together
        // instead of one each.
        var closed = await Task.WhenAll(idle.Select(IsClosedWithin));
        // The newest of them, and the one that was answered, stand; at least as many as went beyond the bound have gone.
        Assert.All(closed[..(Beyond + 1)], Assert.True);
        Assert.False(closed[^1], "the newest idle connection is closed too");
    }

    /// <summary>
    /// The starts stop inside the body, inside the headers, and before the first byte. One space
    /// every 0.2 seconds for at most 5 seconds is about 25 bytes, too few to fill the 99 missing
    /// from the body.
    /// </summary>
    [Theory]
    [InlineData("POST /pay/notice HTTP/1.1\r\nContent-Length: 100\r\n\r\n{")]
    [InlineData("POST /pay/notice HTTP/1.1\r\nHost:")]
    [InlineData("")]
    public async Task A_request_not_sent_whole_in_time_is_closed_however_it_trickles(string start)
    {
        http.Dispose();
        http = Start(longestRequest: TimeSpan.FromSeconds(1));
        var stream = await Open();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(start));
        // Reading begins before the trickle, so the close is seen while bytes are still being
        // written.
        var closing = IsClosedWithin(stream);
        using var trickle = new CancellationTokenSource(Patience);
        try
        {
            while (!closing.IsCompleted)
            {
                await Task.Delay(TimeSpan.FromSeconds(0.2), trickle.Token);
                await stream.WriteAsync(" "u8.ToArray(), trickle.Token);
            }
        }
        catch (Exception error) when (error is IOException or OperationCanceledException)
        {
            // Written to a connection the service has closed, or given up.
        }

        Assert.True(await closing, "the request is waited for beyond its time");
    }

    static PatchHttp Start(TimeSpan? longestRequest = null)
    {
        var http = new PatchHttp(IPAddress.Loopback, _ => null, (_, _) => Task.FromResult((HttpStatus.Ok, "heard")));
        if (longestRequest is { } longest)
            http.LongestRequest = longest;
        return http;
    }

    async Task<NetworkStream> Open()
    {
        var client = new TcpClient();
        // Listed before connecting, so that a failed connect is disposed of too.
        opened.Add(client);
        await client.ConnectAsync(IPAddress.Loopback, http.Port);
        return client.GetStream();
    }

    async Task<string> Post(string body)
    {
        var stream = await Open();
        // Content-Length counts bytes, not characters, so the body is encoded before the header is
        // written.
        var bytes = Encoding.UTF8.GetBytes(body);
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"POST /pay/notice HTTP/1.1\r\nContent-Length: {bytes.Length}\r\n\r\n"));
        await stream.WriteAsync(bytes);
        using var reader = new StreamReader(stream);
        // Reading to the end returns only once the service closes the connection; if it doesn't,
        // WaitAsync throws after Patience.
        return await reader.ReadToEndAsync().WaitAsync(Patience);
    }

    /// <summary>Whether the service closes the connection within a few seconds, reading whatever it sends meanwhile.</summary>
    static async Task<bool> IsClosedWithin(NetworkStream stream)
    {
        using var patience = new CancellationTokenSource(Patience);
        var buffer = new byte[1024];
        try
        {
            // A read of 0 bytes is an orderly close and an IOException a broken connection; both
            // count as closed, while running out of patience means still open.
            while (await stream.ReadAsync(buffer, patience.Token) > 0)
            {
            }
            return true;
        }
        catch (IOException)
        {
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }
}
