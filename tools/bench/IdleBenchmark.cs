namespace Tavri.Tools.Bench;

/// <summary>
/// What a game left alone costs, measured from outside: the map, and a screen on which nothing moves, beside a bare window
/// that redraws at the game's usual rate. It needs a display.
/// </summary>
/// <remarks>
/// The bare window is measured both before and after the game, and taken as the mean of the two, since what the machine
/// does besides moves it by several points from one minute to the next.
/// The still screen is the shop: it covers the whole window and nothing on it moves, while the map beneath it goes on
/// moving unseen; only its "new deals" countdown changes, once a minute. The card room is not still, since the two flames
/// over its deck flicker on every frame, and it is measured on its own.
/// </remarks>
sealed class IdleBenchmark : IBenchmark
{
    const double Settle = 2, Seconds = 10;

    static readonly string Script = $"""
        prepare --stages 9
        wait LoginDlg
        login
        sleep {Settle}
        mark map-from
        sleep {Seconds}
        mark map
        tap MainDlg/StoreBtn
        wait ShopDlg/Group5
        sleep {Settle}
        mark still-from
        sleep {Seconds}
        mark still
        tap ShopDlg/CloseBtn
        gone ShopDlg
        tap MainDlg/CardRoomBtn
        sleep {Settle}
        mark room-from
        sleep {Seconds}
        mark room
        sleep 0.25
        """;

    public string Name => "idle";

    public IEnumerable<Figure> Run()
    {
        if (!Display.IsThere)
            yield break;

        var before = BareWindowVerb.Run(Seconds);
        var game = Scripted.Drive(Script);
        var after = BareWindowVerb.Run(Seconds);
        var (bareBefore, bareAfter) = (before["idle"].CpuPercentSince(before["settled"]), after["idle"].CpuPercentSince(after["settled"]));
        var bareCpu = (bareBefore + bareAfter) / 2;
        var mapCpu = game["map"].CpuPercentSince(game["map-from"]);
        yield return new("bare-cpu", bareCpu, "%");
        yield return new("bare-cpu-before", bareBefore, "%");
        yield return new("bare-cpu-after", bareAfter, "%");
        yield return new("bare-rate", (before["idle"].FrameRateSince(before["settled"]) + after["idle"].FrameRateSince(after["settled"])) / 2, "frames/s");
        yield return new("map-cpu", mapCpu, "%");
        yield return new("map-rate", game["map"].FrameRateSince(game["map-from"]), "frames/s");
        yield return new("map-drawn", game["map"].DrawRateSince(game["map-from"]), "frames/s");
        yield return new("map-cpu-per-bare", mapCpu / bareCpu, "x");
        yield return new("still-cpu", game["still"].CpuPercentSince(game["still-from"]), "%");
        yield return new("still-rate", game["still"].FrameRateSince(game["still-from"]), "frames/s");
        yield return new("still-drawn", game["still"].DrawRateSince(game["still-from"]), "frames/s");
        yield return new("room-cpu", game["room"].CpuPercentSince(game["room-from"]), "%");
        yield return new("room-rate", game["room"].FrameRateSince(game["room-from"]), "frames/s");
        yield return new("room-drawn", game["room"].DrawRateSince(game["room-from"]), "frames/s");
    }
}
