using System.Diagnostics;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Gs;
using Tavri.Server;
using Tavri.Tools;
using Tavri.Tools.Attack;

namespace Tavri.Tests.Server;

/// <summary>
/// The real server probes every peer, and closes one that has not answered for too long. Here it probes each second and gives
/// up after a few, where the game waits 10 s and 180 s.
/// </summary>
public class KeepAliveTests : ServerFixture
{
    const int Interval = 1, Silence = 4;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task A_player_who_answers_no_probe_is_closed_and_one_who_plays_or_only_waits_is_not()
    {
        using var server = ServerProcess.Start(Game, Folder,
            environment: new Dictionary<string, string> { [ServerOptions.KeepAliveVariable] = $"{Interval},{Silence}" });
        var clock = Stopwatch.StartNew();
        using var silent = await Attacks.LogIn(server.EndPoint, "silent", "secret") ?? throw new InvalidOperationException("silent is refused");
        using var playing = await Attacks.LogIn(server.EndPoint, "playing", "secret") ?? throw new InvalidOperationException("playing is refused");
        // The game's own transport answers probes by itself, as the game does while the player only looks at the map.
        using var waiting = new WireClient(server.EndPoint, "waiting");
        Assert.True(RpcResponseUtil.IsSuccess(await waiting.LogIn()));

        // The silent peer reads what comes, probes too, and answers nothing; the playing one answers them with each request.
        var closing = silent.IsClosedWithin(Patience);
        var requests = 0;
        for (; !closing.IsCompleted; requests++)
        {
            Assert.Null(Attacks.ErrorOf(await Play(playing, requests)));
            await Task.Delay(TimeSpan.FromSeconds(0.25));
        }

        Assert.True(await closing, "the silent player is never closed");
        Assert.InRange(clock.Elapsed.TotalSeconds, Silence, Patience.TotalSeconds);
        Assert.Null(Attacks.ErrorOf(await Play(playing, requests)));
        Assert.True(RpcResponseUtil.IsSuccess(await waiting.Request(MsgID.CMD_SWITCH_HERO, new Dbase { ["heroType"] = 1 })));
    }

    /// <summary>The next of a player's numbered requests.</summary>
    static Task<Dictionary<string, object?>> Play(RawPeer peer, int number) => peer.Call(MsgID.CMD_SWITCH_HERO, new()
    {
        ["args"] = new Dictionary<string, object?> { ["heroType"] = number & 1 },
        ["_p1"] = number,
    }, Patience);
}
