using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using Tavri.Gs;

namespace Tavri.Tools.Attack;

/// <summary>The attacks that the server must hold under, each with its own bound.</summary>
static class Attacks
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static IAttack[] All =>
        [new Nesting(), new Guessing(), new Pipelining(), new Pieces(), new Crowd(), new BadText(), new Newcomers(), new Churn(), new Unfolding(), new Longest()];

    public static IAttack Named(string name) =>
        All.FirstOrDefault(attack => attack.Name == name) ?? throw new ArgumentException($"There is no attack named {name}.");

    /// <summary>Runs the step on so many loops at once until told to stop; what a loop throws ends only that round.</summary>
    public static Task Loops(int count, CancellationToken stop, Func<Task> round) => Task.WhenAll(Enumerable.Range(0, count).Select(_ =>
        Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    await round();
                }
                catch (Exception error) when (error is IOException or System.Net.Sockets.SocketException or OperationCanceledException)
                {
                    // The server closed the connection, which is what it should do to most of these.
                }
            }
        })));

    // The transport writes at most ten lines a second of what peers do wrong, each cut to 300 characters, with its address in front.
    const int PeerFaultLines = 10, LongestPeerFaultLine = 400;

    /// <summary>The bound on the log of an attack whose every frame is a fault that closes its connection, in words.</summary>
    public static string PeerFaultsLogged => $"the log grows by at most {PeerFaultLines} lines of {LongestPeerFaultLine} bytes a second";

    public static long MostPeerFaultLogBytes(TimeSpan duration) => (long)(duration.TotalSeconds + 1) * PeerFaultLines * LongestPeerFaultLine;

    public static Dictionary<string, object?> Credentials(object account, string password) =>
        new() { ["account"] = account, ["password"] = password };

    /// <summary>Both steps of a login, from outside; the raw connection to the game is left open.</summary>
    public static async Task<RawPeer?> LogIn(IPEndPoint server, string account, string password)
    {
        using (var login = await RawPeer.Connect(server))
        {
            var pass = await login.Call(MsgID.CMD_PLAYER_LOGIN, Credentials(account, password), Patience);
            if (ErrorOf(pass) is not null)
                return null;
            var game = await RawPeer.Connect(server);
            var reply = await game.Call(MsgID.CMD_PLAYER_AUTHKEY_LOGIN, new()
            {
                ["logincookie"] = pass["logincookie"],
                ["seed"] = pass["seed"],
                ["account"] = account,
            }, Patience);
            if (ErrorOf(reply) is null)
                return game;
            game.Dispose();
            return null;
        }
    }

    /// <summary>A login from outside, and how long it took; the peer is null when it was refused or not done in time.</summary>
    public static async Task<(RawPeer? Peer, TimeSpan Took)> TimedLogIn(IPEndPoint server, string account, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        var login = LogIn(server, account, "secret");
        try
        {
            return (await login.WaitAsync(patience), clock.Elapsed);
        }
        catch (TimeoutException)
        {
            // Whenever it ends, the connection is the attack's to close.
            _ = login.ContinueWith(done => done.Result?.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            return (null, clock.Elapsed);
        }
    }

    /// <summary>
    /// Gives the running <paramref name="attack"/> a head start, then has a new player log in meanwhile: the bound holds if
    /// that login is done within <paramref name="longestLogin"/>. What the attack did is read once it has stopped.
    /// </summary>
    public static async Task<(bool Held, string Seen)> NewPlayerDuring(
        IPEndPoint server, Task attack, TimeSpan head, TimeSpan longestLogin, Func<string> done, CancellationToken stop)
    {
        await Task.Delay(head, stop).ContinueWith(_ => { });
        var (late, took) = await TimedLogIn(server, "late", longestLogin * 3);
        using var _ = late;
        await attack;
        return (late is not null && took < longestLogin, $"{done()}; {NewPlayerSeen(late, took)}");
    }

    /// <summary>How the new player's login went, in the words of an attack's report.</summary>
    public static string NewPlayerSeen(RawPeer? late, TimeSpan took) =>
        $"the new player {(late is null ? "was refused" : "logged in")} after {took.TotalSeconds:F1} s";

    /// <summary>The text key of a refusal; null for success.</summary>
    public static string? ErrorOf(Dictionary<string, object?> reply) =>
        reply.GetValueOrDefault("errType") is int and not 0 ? reply.GetValueOrDefault("errDesc") as string ?? "" : null;
}

/// <summary>Frames that nest deeper than the reader goes, from connection after connection.</summary>
sealed class Nesting : IAttack
{
    public string Name => "nesting";

    public string Cap => $"each frame closes its connection, and {Attacks.PeerFaultsLogged}";

    public long MostLogBytes(TimeSpan duration) => Attacks.MostPeerFaultLogBytes(duration);

    public async Task<(bool Held, string Seen)> Run(IPEndPoint server, CancellationToken stop)
    {
        var (sent, closed) = (0, 0);
        var frame = RawPeer.Request(1, MsgID.CMD_SWITCH_HERO, RawRecords.Nested(70));
        await Attacks.Loops(8, stop, async () =>
        {
            using var peer = await RawPeer.Connect(server);
            await peer.Send(frame);
            Interlocked.Increment(ref sent);
            if (await peer.IsClosedWithin(Attacks.Patience))
                Interlocked.Increment(ref closed);
        });
        return (closed >= sent - 8 && closed > 0, $"{closed} of {sent} connections closed");
    }
}

/// <summary>Wrong passwords for one account, two hundred at a time on each of a few connections.</summary>
sealed class Guessing : IAttack
{
    const string Account = "ann";
    const int Connections = 4, Pipelined = 200;

    public string Name => "guessing";

    public string Cap => "5 guesses are checked, then an account waits 1 s, 2 s, 4 s... up to 30 s before its next one is";

    public async Task Prepare(IPEndPoint server)
    {
        using var peer = await RawPeer.Connect(server);
        await peer.Call(MsgID.CMD_PLAYER_LOGIN, Attacks.Credentials(Account, "right"), Attacks.Patience);
    }

    public async Task<(bool Held, string Seen)> Run(IPEndPoint server, CancellationToken stop)
    {
        var clock = Stopwatch.StartNew();
        ConcurrentDictionary<string, int> answers = [];
        await Attacks.Loops(Connections, stop, async () =>
        {
            using var peer = await RawPeer.Connect(server);
            var guesses = Enumerable.Range(1, Pipelined).SelectMany(cookie => RawPeer.Request(
                cookie, MsgID.CMD_PLAYER_LOGIN, RawRecords.Encode(Attacks.Credentials(Account, $"{cookie:D4}")))).ToArray();
            await peer.Send(guesses);
            for (var read = 0; read < Pipelined; read++)
            {
                var (_, reply) = await peer.NextResponse(CancellationToken.None) ?? throw new IOException("Closed.");
                answers.AddOrUpdate(Attacks.ErrorOf(reply) ?? "accepted", 1, (_, count) => count + 1);
            }
        });

        var seconds = clock.Elapsed.TotalSeconds;
        var checkedOnes = answers.GetValueOrDefault("LsLoginPasswordWrong");
        var most = 5 + (int)Math.Ceiling(Math.Log2(Math.Max(seconds, 1))) + 1 + (int)(seconds / 30);
        return (checkedOnes <= most && !answers.ContainsKey("accepted"),
            $"{checkedOnes} checked (at most {most} in {seconds:F0} s), " + string.Join(", ", answers.Select(pair => $"{pair.Value} {pair.Key}")));
    }
}

/// <summary>Requests as fast as they can be written, with no reply ever read.</summary>
sealed class Pipelining : IAttack
{
    public string Name => "pipelining";

    public string Cap => "a peer that does not read its replies is closed; the server grows by at most 200 MB";

    public long MostMemoryGrowth => 200 << 20;

    // The system holds megabytes of replies for a peer before the server's own queue starts to fill.
    public TimeSpan ShortestRun => TimeSpan.FromSeconds(10);

    public async Task<(bool Held, string Seen)> Run(IPEndPoint server, CancellationToken stop)
    {
        // Refused at once, since no one has logged in: the server can answer as fast as the peer writes.
        var request = RawPeer.Request(1, MsgID.CMD_SWITCH_HERO, RawRecords.Encode(new() { ["args"] = new Dictionary<string, object?>(), ["_p1"] = 1 }));
        var burst = Enumerable.Repeat(request, 1000).SelectMany(frame => frame).ToArray();
        long sent = 0;
        var closed = 0;
        // A loaded machine answers more slowly, and so fills a peer's queue later: once the time is up, the peers write on until
        // the server has closed one of them, for at most the patience.
        using var writing = new CancellationTokenSource();
        using var timeUp = stop.Register(() =>
        {
            if (Volatile.Read(ref closed) > 0)
                writing.Cancel();
            else
                writing.CancelAfter(Attacks.Patience);
        });
        await Attacks.Loops(4, writing.Token, async () =>
        {
            using var peer = await RawPeer.Connect(server, receiveBuffer: 4096);
            try
            {
                while (!writing.IsCancellationRequested)
                {
                    await peer.Send(burst).WaitAsync(writing.Token);
                    Interlocked.Add(ref sent, 1000);
                }
            }
            catch (IOException)
            {
                Interlocked.Increment(ref closed);
                if (stop.IsCancellationRequested)
                    writing.Cancel();
            }
        });
        return (closed > 0, $"{sent} requests written and not one reply read; {closed} connections closed by the server");
    }
}

/// <summary>Many connections that each send most of a message as long as the server takes, and then nothing.</summary>
sealed class Pieces : IAttack
{
    const int Connections = 300, ChunkLength = 8181, Chunks = Tavri.Server.GameServer.LongestBody / ChunkLength;

    public string Name => "pieces";

    public string Cap => $"{Connections} unfinished messages of {Chunks * ChunkLength >> 10} kB grow the server by at most 150 MB";

    public long MostMemoryGrowth => 150 << 20;

    public async Task<(bool Held, string Seen)> Run(IPEndPoint server, CancellationToken stop)
    {
        var chunk = RawPeer.Request(0, RawPeer.Chunk, new byte[ChunkLength]);
        var (sent, closed) = (0, 0);
        ConcurrentBag<RawPeer> open = [];
        await Task.WhenAll(Enumerable.Range(0, Connections).Select(async number =>
        {
            try
            {
                var peer = await RawPeer.Connect(server);
                open.Add(peer);
                await peer.Send(RawPeer.Announce(number, MsgID.CMD_SWITCH_HERO, Chunks, Chunks * ChunkLength));
                for (var i = 1; i < Chunks && !stop.IsCancellationRequested; i++)
                    await peer.Send(chunk).WaitAsync(stop);
                Interlocked.Increment(ref sent);
            }
            catch (Exception error) when (error is IOException or System.Net.Sockets.SocketException)
            {
                Interlocked.Increment(ref closed);
            }
            catch (OperationCanceledException)
            {
            }
        }));

        await Task.Delay(Timeout.Infinite, stop).ContinueWith(_ => { });
        var closedSince = (await Task.WhenAll(open.Select(peer => peer.IsClosedWithin(TimeSpan.FromMilliseconds(200))))).Count(isClosed => isClosed);
        foreach (var peer in open)
            peer.Dispose();
        return (true, $"{sent} connections sent all but the last piece of a message and stopped; {closed} were closed while sending, {closedSince} after");
    }
}

/// <summary>More idle connections than the server takes, some logged in; then a player comes.</summary>
sealed class Crowd : IAttack
{
    const int Idle = 1100, LoggedIn = 20;
    static readonly TimeSpan LongestLogin = TimeSpan.FromSeconds(10);

    public string Name => "crowd";

    public string Cap => $"with {Idle} idle connections and {LoggedIn} idle players, a new player logs in within {LongestLogin.TotalSeconds:F0} s";

    public async Task<(bool Held, string Seen)> Run(IPEndPoint server, CancellationToken stop)
    {
        List<RawPeer> crowd = [];
        try
        {
            for (var i = 0; i < LoggedIn; i++)
                crowd.Add(await Attacks.LogIn(server, $"idler{i}", "secret") ?? throw new InvalidOperationException("An idler could not log in."));
            for (var i = 0; i < Idle; i++)
                crowd.Add(await RawPeer.Connect(server));

            var clock = Stopwatch.StartNew();
            using var late = await Attacks.LogIn(server, "late", "secret").WaitAsync(LongestLogin * 3);
            var took = clock.Elapsed;
            var inTime = late is not null && took < LongestLogin;
            await Task.Delay(Timeout.Infinite, stop).ContinueWith(_ => { });
            return (inTime, Attacks.NewPlayerSeen(late, took));
        }
        finally
        {
            crowd.ForEach(peer => peer.Dispose());
        }
    }
}

/// <summary>Account names that are not UTF-8, two of which a lenient reader would take for one.</summary>
sealed class BadText : IAttack
{
    public string Name => "badtext";

    public string Cap => "no login whose account name is not UTF-8 gets in";

    public async Task<(bool Held, string Seen)> Run(IPEndPoint server, CancellationToken stop)
    {
        byte[][] names = [[0xFF, 0xFE], [0xFE, 0xFF], [0x61, 0xC0, 0xAF], [0xED, 0xA0, 0x80]];
        var (tries, admitted) = (0, 0);
        List<string> refusals = [];
        while (!stop.IsCancellationRequested)
        {
            foreach (var name in names)
            {
                using var peer = await RawPeer.Connect(server);
                var reply = await peer.Call(MsgID.CMD_PLAYER_LOGIN, Attacks.Credentials(name, "secret"), Attacks.Patience);
                tries++;
                if (Attacks.ErrorOf(reply) is { } refusal)
                    refusals.Add(refusal);
                else
                    admitted++;
            }
        }
        return (admitted == 0, $"{admitted} of {tries} admitted; refused with {string.Join(", ", refusals.Distinct())}");
    }
}

/// <summary>
/// Logins under names never seen, pipelined on a few connections: each one would make an account, and costs the server a hash.
/// </summary>
sealed class Newcomers : IAttack
{
    const int Connections = 4, Bursts = 8, Pipelined = 500;
    static readonly TimeSpan LongestLogin = TimeSpan.FromSeconds(10), Head = TimeSpan.FromSeconds(3);

    // Written before the clock starts, so that the attack spends its time sending them; names come back round only after
    // thousands of others.
    byte[][] bursts = [];

    public string Name => "newcomers";

    public string Cap => $"logins under new names as fast as they can be written, and a new player still logs in within {LongestLogin.TotalSeconds:F0} s";

    public TimeSpan ShortestRun => TimeSpan.FromSeconds(5);

    public Task Prepare(IPEndPoint server)
    {
        bursts = [.. Enumerable.Range(0, Connections * Bursts).Select(burst => Enumerable.Range(1, Pipelined).SelectMany(cookie => RawPeer.Request(
            cookie, MsgID.CMD_PLAYER_LOGIN, RawRecords.Encode(Attacks.Credentials($"new{burst * Pipelined + cookie}", "secret")))).ToArray())];
        return Task.CompletedTask;
    }

    public async Task<(bool Held, string Seen)> Run(IPEndPoint server, CancellationToken stop)
    {
        long sent = 0;
        var flood = Attacks.Loops(Connections, stop, async () =>
        {
            using var peer = await RawPeer.Connect(server);
            while (!stop.IsCancellationRequested)
            {
                var burst = bursts[(Interlocked.Add(ref sent, Pipelined) / Pipelined) % bursts.Length];
                await peer.Send(burst).WaitAsync(stop);
            }
        });

        return await Attacks.NewPlayerDuring(server, flood, Head, LongestLogin,
            () => $"{Interlocked.Read(ref sent)} logins under {bursts.Length * Pipelined} new names written", stop);
    }
}

/// <summary>Connections opened and dropped as fast as the system lets a few loops do it.</summary>
sealed class Churn : IAttack
{
    const int Loops = 8;
    static readonly TimeSpan LongestLogin = TimeSpan.FromSeconds(10), Head = TimeSpan.FromSeconds(2);

    public string Name => "churn";

    public string Cap => $"connections opened and closed at once, without end, and a new player still logs in within {LongestLogin.TotalSeconds:F0} s";

    public async Task<(bool Held, string Seen)> Run(IPEndPoint server, CancellationToken stop)
    {
        long opened = 0;
        var churn = Attacks.Loops(Loops, stop, async () =>
        {
            using var peer = await RawPeer.Connect(server);
            Interlocked.Increment(ref opened);
        });

        return await Attacks.NewPlayerDuring(server, churn, Head, LongestLogin,
            () => $"{Interlocked.Read(ref opened)} connections opened and closed", stop);
    }
}

/// <summary>Small packed frames that each unfold to the longest message, of many small values, one after another.</summary>
sealed class Unfolding : IAttack
{
    const int Connections = 16;

    public string Name => "unfolding";

    public string Cap => $"a packed frame that unfolds to far more than it took closes its connection before another is read, and {Attacks.PeerFaultsLogged}";

    public long MostLogBytes(TimeSpan duration) => Attacks.MostPeerFaultLogBytes(duration);

    public async Task<(bool Held, string Seen)> Run(IPEndPoint server, CancellationToken stop)
    {
        var frame = RawPeer.Request(1, MsgID.CMD_SWITCH_HERO, RawPeer.Gzip(RawRecords.Unfolding()), RawPeer.CompressedBit);
        long opened = 0, sent = 0, closed = 0;
        await Attacks.Loops(Connections, stop, async () =>
        {
            using var peer = await RawPeer.Connect(server);
            Interlocked.Increment(ref opened);
            var closing = Closed(peer.IsClosedWithin(Attacks.Patience));
            try
            {
                while (!closing.IsCompleted && !stop.IsCancellationRequested)
                {
                    await peer.Send(frame);
                    Interlocked.Increment(ref sent);
                }
            }
            catch (Exception error) when (error is IOException or System.Net.Sockets.SocketException)
            {
                // Written after the server had closed the connection.
            }

            if ((closing.IsCompleted || !stop.IsCancellationRequested) && await closing)
                Interlocked.Increment(ref closed);
        });
        return (closed > 0 && closed >= opened - Connections,
            $"{sent} frames of {frame.Length} bytes written on {opened} connections, {closed} of them closed by the server");
    }

    // A connection closed while the peer's frames were still coming is reset.
    static async Task<bool> Closed(Task<bool> closing)
    {
        try
        {
            return await closing;
        }
        catch (IOException)
        {
            return true;
        }
    }
}

/// <summary>Many connections that each send, one after another, messages as long as the server takes, of small values.</summary>
sealed class Longest : IAttack
{
    const int Connections = 64, ChunkLength = 8181;

    public string Name => "longest";

    public string Cap => $"{Connections} connections sending messages of {Tavri.Server.GameServer.LongestBody >> 10} kB of small values without end "
        + "grow the server by at most 100 MB";

    public async Task<(bool Held, string Seen)> Run(IPEndPoint server, CancellationToken stop)
    {
        // Cookie 0 asks for no answer: the server only reads, and reads as fast as the peers write.
        var body = RawRecords.SmallValues(Tavri.Server.GameServer.LongestBody);
        var pieces = body.Chunk(ChunkLength).ToArray();
        var message = RawPeer.Announce(0, MsgID.CMD_SWITCH_HERO, pieces.Length, body.Length)
            .Concat(pieces.SelectMany(piece => RawPeer.Request(0, RawPeer.Chunk, piece))).ToArray();
        long sent = 0;
        var closed = 0;
        await Attacks.Loops(Connections, stop, async () =>
        {
            using var peer = await RawPeer.Connect(server);
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    await peer.Send(message).WaitAsync(stop);
                    Interlocked.Increment(ref sent);
                }
            }
            catch (IOException)
            {
                Interlocked.Increment(ref closed);
            }
        });
        return (true, $"{sent} messages of {body.Length} bytes written on {Connections} connections; {closed} connections closed by the server");
    }
}
