/*
 * Checks what NetClient.ConnectAsyn reports to its callback on success, on refusal and when the
 * connection table is full. Connect turns that callback into a task whose result the tests
 * compare. MAX_CONNECTION is static, so its value is saved at construction and put back in
 * Dispose.
 */
using System.Net;
using System.Net.Sockets;

namespace Tavri.Tests.Core;

public sealed class NetClientTests : IDisposable
{
    readonly Loopback net = new();
    readonly int maxConnections = RpcConnection.MAX_CONNECTION;

    public void Dispose()
    {
        RpcConnection.MAX_CONNECTION = maxConnections;
        net.Dispose();
    }

    static Task<(bool Succ, RpcConnection? Conn, string? Error, object? State)> Connect(NetClient client, Action? inCallback = null)
    {
        // Without this option the awaiting test could go on inside the client's callback.
        // SetResult also throws if the callback comes twice.
        TaskCompletionSource<(bool, RpcConnection?, string?, object?)> result =
            new(TaskCreationOptions.RunContinuationsAsynchronously);
        client.ConnectAsyn((succ, conn, error, state) =>
        {
            inCallback?.Invoke();
            result.SetResult((succ, conn, error, state));
        }, "state");
        return result.Task.WaitAsync(Loopback.Patience);
    }

    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("localhost")]
    public async Task It_connects_by_address_or_by_name_one_attempt_at_a_time(string host)
    {
        var client = new NetClient(host, net.Port);
        string? refusal = null;
        // Inside the callback the first attempt still counts as running, so the nested call throws
        // and ErrorOf keeps its message.
        var result = await Connect(client, () => refusal = ErrorOf(() => client.ConnectAsyn((_, _, _, _) => { }, null)));

        Assert.Equal((true, null, "state", "不允许同时发起多次连接请求"), (result.Succ, result.Error, result.State, refusal));
        net.Accept().SendMessage(1801, new Dbase(), compress: false);
        Assert.Same(net.Keep(result.Conn, receive: true), net.Next<Message>().Conn);
    }

    [Fact]
    public async Task A_refused_connect_reports_its_error()
    {
        using var deaf = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Bound but not listening: the port is taken, yet a connect to it is refused.
        deaf.Bind(new IPEndPoint(IPAddress.Loopback, 0));

        var result = await Connect(new NetClient("127.0.0.1", ((IPEndPoint)deaf.LocalEndPoint!).Port));

        Assert.Equal((false, null), (result.Succ, result.Conn));
        Assert.NotEmpty(result.Error!);
    }

    [Fact]
    public async Task The_table_holds_one_more_than_its_limit()
    {
        RpcConnection.MAX_CONNECTION = 1;
        // Pair fills two entries under a limit of 1, and the client's connection, the third, is
        // turned away.
        net.Pair();

        Assert.Equal("can't create rpcconnection for client.", (await Connect(new NetClient("127.0.0.1", net.Port))).Error);
    }
}
