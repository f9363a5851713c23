/*
 * Measures how many requests the server answers under load, and sets that beside how fast SQLite
 * alone commits records of equal size on the same disk. Run prepares a temporary folder, and Load
 * fills it with accounts, starts a server on it and drives the clients. The record size that Load
 * returns then feeds the bare commits, which start only once the server is disposed, so the two
 * don't compete.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;
using Tavri.Tools.Bench;

namespace Tavri.Tools;

/// <summary>
/// A hundred clients that each send a saved request after another, beside bare commits of a record of the same size.
/// </summary>
sealed class ServerBenchmark : IBenchmark
{
    const int Clients = 100;
    const int StagesWon = 18;
    /// <summary>
    /// Requests of this phase are sent and awaited like the others, but their latencies are thrown
    /// away.
    /// </summary>
    static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);
    static readonly TimeSpan Duration = TimeSpan.FromSeconds(4);

    public string Name => "server";

    public IEnumerable<Figure> Run()
    {
        ConfigMgr.Load(new FolderFiles(ContentFolder.Locate()));
        var folder = Directory.CreateTempSubdirectory("tavri-bench-").FullName;
        try
        {
            var (latencies, recordSize) = Load(folder).GetAwaiter().GetResult();
            var requests = latencies.Count / Duration.TotalSeconds;
            var commits = BareCommitRate(Path.Combine(folder, "bare.db"), recordSize);
            // The p99 index rounds down: 1000 latencies give index 990, the 991st smallest. The
            // list is built in full before the finally block deletes the folder.
            return
            [
                new("requests", requests, "/s"),
                new("p99", latencies.Order().ElementAt(latencies.Count * 99 / 100), "ms"),
                new("bare-commits", commits, "/s"),
                new("requests-per-bare-commit", requests / commits, "x"),
            ];
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static async Task<(List<double> Latencies, int RecordSize)> Load(string folder)
    {
        // The accounts are written before the server starts on the folder, each with stages won so
        // that the record isn't that of a new player.
        var accounts = Enumerable.Range(1, Clients).Select(number => $"player{number}").ToList();
        foreach (var account in accounts)
            SaveEditor.Edit(folder, account, player => player.PassStages(StagesWon));

        using var server = new GameServer(new ServerOptions(folder));
        var clients = accounts.ConvertAll(account => new WireClient(server.EndPoint, account));
        foreach (var client in clients)
            await client.LogIn();

        // The clients run side by side, but each waits for its reply before sending again, so at
        // most 100 requests are under way at once.
        await Task.WhenAll(clients.Select(client => SendFor(WarmUp, client)));
        var latencies = await Task.WhenAll(clients.Select(client => SendFor(Duration, client)));
        clients.ForEach(client => client.Dispose());
        // The first client's record, as the replies have left it, stands for all of them in size.
        var record = RpcConnection.SerializeArgs(clients[0].Player.ExportToDbase(), sharestring: true)!;
        return ([.. latencies.SelectMany(list => list)], record.Length);
    }

    static async Task<List<double>> SendFor(TimeSpan duration, WireClient client)
    {
        List<double> latencies = [];
        for (var clock = Stopwatch.StartNew(); clock.Elapsed < duration;)
        {
            var sent = clock.Elapsed;
            // The hero type goes 0, 1, 0 and so on with the count of replies, so that successive
            // requests ask for a change rather than repeat the last one.
            var reply = await client.Request(MsgID.CMD_SWITCH_HERO, new Dbase { ["heroType"] = latencies.Count % 2 });
            if (!RpcResponseUtil.IsSuccess(reply))
                throw new InvalidOperationException($"The server refused: {RpcResponseUtil.Desc(reply)}");
            // A reply after the end is left out: sent at 3.99 s and answered at 4.02 s, it would
            // otherwise count towards a rate that is divided by 4 s.
            if (clock.Elapsed < duration)
                latencies.Add((clock.Elapsed - sent).TotalMilliseconds);
        }
        return latencies;
    }

    static double BareCommitRate(string path, int recordSize)
    {
        // A pooled connection could keep the file open after disposal and get in the way of
        // deleting the folder.
        var settings = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false };
        using var database = new SqliteConnection(settings.ToString());
        database.Open();
        using var command = database.CreateCommand();
        // With synchronous at FULL, the write-ahead log is synced at each commit, and each
        // statement outside a transaction is a commit of its own.
        command.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; CREATE TABLE rows (id PRIMARY KEY, record)";
        command.ExecuteNonQuery();

        var record = new byte[recordSize];
        command.CommandText = "INSERT INTO rows VALUES ($id, $record) ON CONFLICT (id) DO UPDATE SET record = $record";
        var id = command.Parameters.AddWithValue("$id", 0);
        command.Parameters.AddWithValue("$record", record);
        var count = 0;
        for (var clock = Stopwatch.StartNew(); clock.Elapsed < Duration; count++)
        {
            // SQLite skips a write that changes nothing.
            BitConverter.TryWriteBytes(record, count);
            // The first 100 rounds insert ids 0 to 99; round 100 returns to id 0 and updates it,
            // so the table stays at one row per client. The record parameter holds the same array
            // that was just changed, so it needs no new assignment.
            id.Value = count % Clients;
            command.ExecuteNonQuery();
        }
        return count / Duration.TotalSeconds;
    }
}
