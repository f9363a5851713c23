using System.Diagnostics;
using MessagePack;
using MessagePack.Resolvers;
using Quelm;
using Quelm.Lib;

namespace Tavri.Tools.Bench;

/// <summary>Writes and reads a record the size of a player's, beside MessagePack doing the same with the same tree.</summary>
sealed class CodecBenchmark : IBenchmark
{
    const int Cards = 40;
    const int Stages = 126;
    const int Batches = 40;
    const int RoundTripsPerBatch = 500;

    public string Name => "codec";

    public IEnumerable<Figure> Run()
    {
        var record = (Dbase)BuildPlayer(() => new Dbase());
        var plain = BuildPlayer(() => new Dictionary<string, object?>());
        var options = ContractlessStandardResolver.Options;

        // In turns, keeping each one's best batch, so that neither warm-up nor a busy machine favours one side.
        double ours = double.MaxValue, baseline = double.MaxValue;
        for (var batch = 0; batch < Batches; batch++)
        {
            ours = Math.Min(ours, Microseconds(() => Decode(Encode(record))));
            baseline = Math.Min(baseline, Microseconds(() =>
                MessagePackSerializer.Deserialize<object>(MessagePackSerializer.Serialize<object>(plain, options), options)));
        }

        yield return new("round-trip", ours, "us");
        yield return new("round-trip-messagepack", baseline, "us");
        yield return new("ratio", ours / baseline, "x");
        yield return new("size", Encode(record).Length, "bytes");
        yield return new("size-messagepack", MessagePackSerializer.Serialize<object>(plain, options).Length, "bytes");
    }

    static byte[] Encode(Dbase record) => RpcConnection.SerializeArgs(record, sharestring: true)!;

    static Dbase? Decode(byte[] bytes) => RpcConnection.DeserializeArgs(bytes, 0, bytes.Length);

    static double Microseconds(Func<object?> roundTrip)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < RoundTripsPerBatch; i++)
            roundTrip();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / RoundTripsPerBatch;
    }

    static object BuildPlayer(Func<IDictionary<string, object?>> newMap)
    {
        return Map(
            ("profile", Map(("guid", "5f1c9e0a77d24b63"), ("name", "Wanderer"), ("lv", 31), ("gold", 184_250),
                ("loginTime", 1_790_000_000_000L), ("deck", new[] { 1001, 1004, 1017, 1030 }))),
            ("cards", Table(Cards, i => Map(("id", 1001 + i), ("lv", 1 + i % 12), ("count", i * 7), ("isNew", i % 5 == 0),
                ("skillLv", 1 + i % 4), ("skillFlag", i % 8)))),
            ("stages", Table(Stages, i => Map(("id", 1001 + i), ("star", 1 + i % 3), ("bestStep", 20 + i % 40),
                ("achievements", new[] { 1, i % 2, 0 }), ("passTime", 1_780_000_000_000L + i * 3_600_000L)))));

        object Table(int rows, Func<int, object> row) => Map([.. Enumerable.Range(0, rows).Select(i => ($"{1001 + i}", row(i)))]);

        object Map(params (string Key, object Value)[] entries)
        {
            var map = newMap();
            foreach (var (key, value) in entries)
                map[key] = value;
            return map;
        }
    }
}
