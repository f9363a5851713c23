using System.Collections;
using Microsoft.Data.Sqlite;
using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;
using Tavri.Tools;

namespace Tavri.Tests.Server;

/// <summary>A server in this process on the real tables, with feeble monsters and a clock that moves only when told to.</summary>
public abstract class ServerFixture : IDisposable
{
    protected const int FirstStage = 1001;

    readonly TempFolder folder = new();
    readonly List<WireClient> clients = [];
    GameServer? server;
    long now = TimeUtil.GetTime(new DateTime(2040, 1, 4, 12, 0, 0));

    protected ServerFixture()
    {
        ConfigMgr.Load(new FolderFiles(Repo.Content));
        foreach (var stage in Config.GetStages().Values)
            stage.FullHP = 50;
    }

    protected static ConfigMgr Config => ConfigMgr.Instance;

    /// <summary>The game's executable, whose "serve" command is the real server.</summary>
    protected static string Game => Path.Combine(
        Repo.Root, "artifacts", "bin", "Tavri.Desktop", new DirectoryInfo(AppContext.BaseDirectory).Name,
        OperatingSystem.IsWindows() ? "tavri.exe" : "tavri");

    protected static int Starter => NewPlayer.StarterCards[0];

    protected string Folder => folder.Path;

    protected string SavePath => folder.PathOf(SaveStore.FileName);

    /// <summary>The accounts that the next server started trusts with the testers' commands.</summary>
    protected HashSet<string> GmAccounts { get; } = [];

    protected GameServer Server => server ??= new GameServer(new ServerOptions(Folder)
    {
        Clock = () => Interlocked.Read(ref now),
        GmAccounts = GmAccounts,
        TestStore = HasTestStore,
    });

    /// <summary>Whether the server delivers what is ordered with money, as the game's own server does.</summary>
    protected bool HasTestStore { get; set; } = true;

    public void Dispose()
    {
        clients.ForEach(client => client.Dispose());
        Stop();
        folder.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void Stop()
    {
        server?.Dispose();
        server = null;
    }

    protected long Now => Interlocked.Read(ref now);

    /// <summary>Makes the record as of the fixture's clock, so that no day starts and no heart regrows at the login.</summary>
    protected void AsOfNow(PlayerData player) =>
        (player.Profile.LastDailyDataRefreshTime, player.Profile.LastGetHeartTime) = (Resets.StartOfDay(Now), Now);

    protected void Pass(TimeSpan time) => Interlocked.Add(ref now, (long)time.TotalMilliseconds);

    private protected WireClient Client(string account = "ann")
    {
        clients.Add(new WireClient(Server.EndPoint, account));
        return clients[^1];
    }

    private protected async Task<WireClient> LogIn(
        Action<PlayerData>? prepare = null, string account = "ann", string password = WireClient.Password)
    {
        if (prepare is not null)
            SaveEditor.Edit(Folder, account, prepare);
        var client = Client(account);
        AssertSuccess(await client.LogIn(password));
        return client;
    }

    /// <summary>Restarts the server, and the client comes back by its ticket.</summary>
    private protected async Task Restart(WireClient client)
    {
        Stop();
        client.Server = Server.EndPoint;
        AssertSuccess(await client.LogInAgain());
    }

    /// <summary>Sends a request that must succeed, adds its reward as the game does, and compares the two records.</summary>
    private protected async Task<Dbase> Do(WireClient client, ushort id, Dbase? args = null)
    {
        var reply = await client.Request(id, args);
        AssertSuccess(reply);
        AddReward(client, id, args, reply);
        AssertInStep(client);
        return reply;
    }

    private protected async Task AssertRefused(WireClient client, ushort id, Dbase? args, string reason)
    {
        var before = Describe(Saved(client));
        var reply = await client.Request(id, args);
        Assert.Equal((ErrType.COMMON_ERR, reason), (reply.QueryInt("errType"), RpcResponseUtil.Desc(reply)));
        Assert.Equal(before, Describe(Saved(client)));
        AssertInStep(client);
    }

    private protected void AssertInStep(WireClient client) =>
        Assert.Equal(Describe(Saved(client)), Describe(client.Player.ExportToDbase()));

    protected static void AssertSuccess(Dbase reply) => Assert.True(RpcResponseUtil.IsSuccess(reply), RpcResponseUtil.Desc(reply));

    private protected static void AddReward(WireClient client, ushort id, Dbase? args, Dbase reply)
    {
        var reward = id switch
        {
            _ when !RpcResponseUtil.IsSuccessAll(reply) => null,
            MsgID.CMD_COMBAT_FINISH or MsgID.CMD_GM => reply.QueryDbaseArray("reward"),
            MsgID.CMD_COMBAT_MOPUP => reply.QueryDbase("rewards")!.QueryDbaseArray("1"),
            MsgID.CMD_COLLECT_STAR_REWARD =>
                BonusUtil.ParseBonusFromString(Config.GetCollectStarReward(args!.QueryInt("key"))!.reward, ""),
            MsgID.CMD_EXCHANGE_CODE or MsgID.CMD_GET_PVP_REWARD or MsgID.CMD_SHOP_BUY or MsgID.CMD_DRAW_CARD
                or MsgID.CMD_SHOP_SPECAILOFFE_RBUY or MsgID.CMD_SIGNING or MsgID.CMD_GET_DAILY_TASK_REWARD
                or MsgID.CMD_GET_WHEEL_REWARD or MsgID.CMD_GET_WHEEL_BOX or MsgID.CMD_GET_PASS_REWARD =>
                reply.QueryDbaseArray("bonus"),
            MsgID.CMD_GET_ADREWARD or MsgID.CMD_GET_AD_CARD_REWARD => reply.QueryDbaseArray("bonus"),
            MsgID.CMD_UPGRADE_CARD_AD_REWARD => [reply.QueryDbase("bonus")!],
            MsgID.CMD_WATCH_AD_AMP => [.. Enumerable.Repeat(
                reply.QueryDbaseArray("bonus")!,
                (args!.QueryInt("Where") == AdOccurPlace.Sign ? GlobalConst.SignAmp : GlobalConst.CampginAmp[0]) - 1).SelectMany(copy => copy)],
            _ => null,
        };
        BonusMgr.Instance.DoBonus(client.Player, reward, "");
    }

    protected static Dbase StartArgs(int stage, int type = CombatType.Campaign) => new()
    {
        ["stage"] = stage,
        ["type"] = type,
        ["cVersion"] = GlobalConst.Combat_Ver,
        ["sVersion"] = CombatRecords.StageVersion(stage),
    };

    private protected async Task<Dbase> Start(WireClient client, int stage, int type = CombatType.Campaign) =>
        (await Do(client, MsgID.CMD_COMBAT_START, StartArgs(stage, type))).QueryDbase("combatData")!;

    /// <summary>Lets the bot win the fight: the reports of the enemies before the last, and the result.</summary>
    protected static (List<Dbase> Kills, Dbase Result) Play(Dbase record)
    {
        List<Dbase> kills = [];
        var combat = new AutoPlay { Depth = 2, OnKill = kills.Add }.Play(CombatRecords.InputOf(record));
        Assert.True(combat.Result.IsWin, $"The bot lost {record}");
        return (kills, combat.BuildClientResult());
    }

    private protected async Task<Dbase> Win(WireClient client, int stage, int type = CombatType.Campaign)
    {
        var (kills, result) = Play(await Start(client, stage, type));
        foreach (var kill in kills)
            await Do(client, MsgID.CMD_COMBAT_FINISH_SUBSTAGE, kill);
        return await Do(client, MsgID.CMD_COMBAT_FINISH, result);
    }

    protected object? Sql(string text)
    {
        using var database = new SqliteConnection($"Data Source={SavePath};Pooling=False");
        database.Open();
        using var command = new SqliteCommand(text, database);
        return command.ExecuteScalar();
    }

    /// <summary>A text that is the same for two records with the same values of the same types, in any order.</summary>
    protected static string Describe(object? value) => value switch
    {
        Dbase record => "{" + string.Join(',',
            from entry in record
            where entry.Value is not null
            orderby entry.Key
            select $"{entry.Key}:{Describe(entry.Value)}") + "}",
        IList list => $"[{string.Join(',', list.Cast<object?>().Select(Describe))}]",
        long => $"{value}L",
        _ => $"{value}",
    };

    Dbase Saved(WireClient client) => ((byte[])Sql($"SELECT record FROM players WHERE guid = '{client.Player.Guid}'")!).Decode();
}
