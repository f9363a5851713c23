namespace Tavri.Tools.Bench;

/// <summary>
/// What a game left alone costs, measured from outside: the map, and a screen on which nothing moves, beside a bare window
/// that redraws at the game's usual rate. It needs a display.
/// </summary>
sealed class IdleBenchmark : IBenchmark
{
    const double Settle = 2, Seconds = 5;

    static readonly string Script = $"""
        prepare --stages 9
        wait LoginDlg
        login
        sleep {Settle}
        mark map-from
        sleep {Seconds}
        mark map
        tap MainDlg/CardRoomBtn
        sleep {Settle}
        mark still-from
        sleep {Seconds}
        mark still
        sleep 0.25
        """;

    public string Name => "idle";

    public IEnumerable<Figure> Run()
    {
        if (!Display.IsThere)
            yield break;

        var bare = BareWindowVerb.Run(Seconds);
        var game = Scripted.Drive(Script);
        var bareCpu = bare["idle"].CpuPercentSince(bare["settled"]);
        var mapCpu = game["map"].CpuPercentSince(game["map-from"]);
        yield return new("bare-cpu", bareCpu, "%");
        yield return new("bare-rate", bare["idle"].FrameRateSince(bare["settled"]), "frames/s");
        yield return new("map-cpu", mapCpu, "%");
        yield return new("map-rate", game["map"].FrameRateSince(game["map-from"]), "frames/s");
        yield return new("map-drawn", game["map"].DrawRateSince(game["map-from"]), "frames/s");
        yield return new("map-cpu-per-bare", mapCpu / bareCpu, "x");
        yield return new("still-cpu", game["still"].CpuPercentSince(game["still-from"]), "%");
        yield return new("still-drawn", game["still"].DrawRateSince(game["still-from"]), "frames/s");
    }
}
