using System.Net.Sockets;
using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;
using Tavri.Tools;

namespace Tavri.Tests.Server;

public class SaveTests : ServerFixture
{
    [Theory]
    [InlineData(null)]
    [InlineData("PRAGMA user_version = 99")]
    public async Task A_save_that_cannot_be_opened_is_reported_and_left_alone(string? change)
    {
        await LogIn();
        Stop();
        if (change is null)
            File.WriteAllText(SavePath, "Not a database, but somebody may still want it back.");
        else
            Sql(change);
        var before = File.ReadAllBytes(SavePath);

        Assert.Contains(SavePath, Assert.Throws<SaveException>(() => Server).Message);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public async Task A_save_of_the_first_version_gains_the_rankings_and_keeps_its_players()
    {
        var client = await LogIn(player => player.Profile.Heart = 100);
        Stop();
        Sql("DROP TABLE ranks; DROP TABLE rivals; DROP TABLE rival_tries; PRAGMA user_version = 1");

        client.Server = Server.EndPoint;
        AssertSuccess(await client.LogIn());
        await Win(client, FirstStage);
        Assert.Equal((2L, 1L), (Sql("PRAGMA user_version"), Sql("SELECT count(*) FROM ranks")));
    }

    [Fact]
    public async Task A_player_that_cannot_be_read_is_not_replaced()
    {
        await LogIn();
        Sql("UPDATE players SET record = x'FFFF'");

        Assert.Equal("SaveUnreadable", RpcResponseUtil.Desc(await Client().LogIn()));
        Assert.Equal("FFFF", Sql("SELECT hex(record) FROM players"));
    }

    [Fact]
    public async Task A_request_that_cannot_be_saved_fails_and_can_be_sent_again()
    {
        var client = await LogIn();
        var hearts = client.Player.Profile.Heart;
        Sql("CREATE TRIGGER full BEFORE UPDATE ON players BEGIN SELECT RAISE(ABORT, 'disk full'); END");
        await AssertRefused(client, MsgID.CMD_COMBAT_START, StartArgs(FirstStage), "SaveFailed");

        Sql("DROP TRIGGER full");
        AssertSuccess(await client.Repeat(MsgID.CMD_COMBAT_START, StartArgs(FirstStage)));
        Assert.Equal(hearts - Config.GetStage(FirstStage)!.CostHeart, client.Player.Profile.Heart);
    }

    [Fact]
    public async Task The_largest_record_fits_a_login_reply()
    {
        var client = await LogIn(player =>
        {
            player.PassStages(GlobalConst.Max_Stage_Count);
            player.PassStages(GlobalConst.Max_Hard_Stage_Count, StageDiffculty.Hard);
            foreach (var id in Config.GetCards().Keys)
                player.GiveCard(id, copies: 1000).SkillFlag = 6;
            foreach (var stage in player.Stages.All.Concat(player.StageHards.All))
                (stage.ResetTimes, stage.LastResetTime) = (1, TimeUtil.GetTime());
        });

        AssertInStep(client);
    }

    [Fact]
    public async Task The_child_owns_its_folder_until_its_input_closes()
    {
        using (ServerProcess.Start(Game, Folder))
            Assert.Contains("in use", Assert.Throws<IOException>(() => ServerProcess.Start(Game, Folder)).Message);

        // A server that had to be killed would have left its journal behind.
        Assert.False(File.Exists(SavePath + "-wal"));
        await LogIn();
    }

    /// <summary>
    /// Each request costs hearts, so the hearts left count how often requests were applied. TAVRI_KILLS asks for more kills.
    /// </summary>
    [Fact]
    public async Task A_killed_server_loses_no_answered_request_and_applies_none_twice()
    {
        const int Hearts = 1_000_000_000;
        var kills = int.Parse(Environment.GetEnvironmentVariable("TAVRI_KILLS") ?? "10");
        var stage = Config.GetStages().Values.First(row => row is { Difficulty: StageDiffculty.Normal, CostHeart: > 0 });
        string[] accounts = ["ann", "bob", "cat", "dan"];
        foreach (var account in accounts)
        {
            SaveEditor.Edit(Folder, account, player =>
            {
                player.PassStages(stage.StageNumber);
                player.Profile.Heart = Hearts;
            });
        }

        List<WireClient> clients = [];
        for (var round = 0; round <= kills; round++)
        {
            using var server = ServerProcess.Start(Game, Folder);
            if (round == 0)
                clients.AddRange(accounts.Select(account => new WireClient(server.EndPoint, account)));
            foreach (var client in clients)
            {
                client.Server = server.EndPoint;
                AssertSuccess(round == 0 ? await client.LogIn() : await client.LogInAgain());
                if (round > 0)
                    Assert.True(RpcResponseUtil.IsSuccessAll(await client.Repeat(MsgID.CMD_COMBAT_START, StartArgs(stage.id))));
                Assert.Equal(Hearts - (client.LastNumber + 1) * stage.CostHeart, client.Player.Profile.Heart);
            }

            var load = Task.WhenAll(clients.Select(client => SendUntilCut(client, StartArgs(stage.id))));
            await Task.Delay(Random.Shared.Next(5, 150));
            server.Kill();
            await load;
        }
    }

    static async Task SendUntilCut(WireClient client, Dbase args)
    {
        var cut = await Record.ExceptionAsync(async () =>
        {
            while (true)
                AssertSuccess(await client.Request(MsgID.CMD_COMBAT_START, args));
        });
        Assert.True(cut is IOException or SocketException, cut.ToString());
    }
}
