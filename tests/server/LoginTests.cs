/*
 * Tests the login in its two steps and what outlives it. CMD_PLAYER_LOGIN trades an account and
 * password for a pass, and CMD_PLAYER_AUTHKEY_LOGIN trades that pass for a session; the fixture
 * client's LogIn does the whole way, and LogInAgain returns with the client's ticket instead. The
 * tests cover what a new player receives, when passes and tickets expire, stored replies to
 * repeated commands, a second login that replaces the first, and malformed bytes on a connection.
 */
using System.Net.Sockets;
using System.Text;
using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;

namespace Tavri.Tests.Server;

public class LoginTests : ServerFixture
{
    /// <summary>
    /// A small request that needs a session: it succeeds for a logged-in client and is answered
    /// with NotLoggedIn otherwise, so the tests use it as a probe.
    /// </summary>
    static readonly Dbase SecondHero = new() { ["heroType"] = 1 };

    [Fact]
    public async Task A_new_account_gets_a_player_the_switches_and_exact_types()
    {
        var client = Client();
        await client.Connect();
        var pass = await client.Call(MsgID.CMD_PLAYER_LOGIN, new Dbase { ["account"] = "ann", ["password"] = "password" });
        Assert.Equal((1, Server.EndPoint.ToString()), ((int)pass.QueryUshort("distId"), $"{pass["ip"]}:{pass.QueryInt("port")}"));

        // The earlier call only issued a pass and made no player, so this full login still reports
        // a new one; the login at the end of the test does not.
        var reply = await client.LogIn();
        Assert.True(reply.QueryBoolean("newCreate"));
        Assert.Equal(TimeUtil.LocalTimeZoneOffset, reply.QueryLong("timeZone"));
        Assert.Equal(22, GlobalConst.ServerKeys.Count(key => reply[key] is not null));
        var notice = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(
            reply.QueryDbase("announcement")!.QueryString("100000")!)!;
        Assert.Equal(["cn", "en"], notice.Keys.Order());

        var profile = client.Player.Profile;
        Assert.Equal(("", 1), (profile.Name, profile.NextPvpStage));
        Assert.Equal(new DateTime(2040, 1, 4, 5, 0, 0), TimeUtil.GetDateTime(profile.LastDailyDataRefreshTime));
        // Both refreshes fall at five in the morning: the weekly one on a Monday, the daily one on
        // the Wednesday after it.
        Assert.Equal(new DateTime(2040, 1, 2, 5, 0, 0), TimeUtil.GetDateTime(profile.LastWeeklyDataRefreshTime));
        Assert.Equal(Starter, client.Player.EquipingCards.Find(1)!.Cards![0]);
        Assert.False((await client.LogIn()).QueryBoolean("newCreate"));
    }

    [Fact]
    public async Task A_wrong_password_is_refused_and_no_secret_is_stored()
    {
        var client = Client();
        await client.LogIn("open sesame");
        Assert.Equal("LsLoginPasswordWrong", RpcResponseUtil.Desc(await Client().LogIn("open barley")));
        await Do(client, MsgID.CMD_SWITCH_HERO, SecondHero);

        Stop();
        // Decoding the whole file as UTF-8 spoils binary bytes but keeps ASCII text readable, so a
        // password or ticket written as text would be found. The server is stopped first, so the
        // file is no longer being written.
        var save = Encoding.UTF8.GetString(File.ReadAllBytes(SavePath));
        Assert.DoesNotContain("sesame", save);
        Assert.DoesNotContain(client.Ticket!, save);
    }

    [Theory]
    [InlineData("logincookie", "forged")]
    [InlineData("seed", "forged")]
    [InlineData("account", "bob")]
    public async Task A_pass_works_only_as_issued_and_only_once(string key, string forged)
    {
        // Bob must exist, so that the row which swaps the account names a real player and is
        // refused for the mismatch alone.
        await LogIn(account: "bob");
        var client = Client();
        await client.Connect();
        var pass = await client.Call(MsgID.CMD_PLAYER_LOGIN, new Dbase { ["account"] = "ann", ["password"] = "" });
        async Task<string?> Show(Dbase record) => RpcResponseUtil.Desc(await client.Call(MsgID.CMD_PLAYER_AUTHKEY_LOGIN, record));

        // Only one field of the pass is changed. The failed attempt must neither open a session
        // nor use up the genuine pass, which works once right after and is then refused.
        Assert.Equal(StringConstUtil.GS_LOGIN_INVALID_AUTHKEY, await Show(new Dbase(pass) { [key] = forged }));
        Assert.Equal("NotLoggedIn", RpcResponseUtil.Desc(await client.Request(MsgID.CMD_SWITCH_HERO, SecondHero)));
        Assert.Null(await Show(pass));
        Assert.Equal(StringConstUtil.GS_LOGIN_INVALID_AUTHKEY, await Show(pass));
    }

    [Fact]
    public async Task A_ticket_is_good_until_its_successor_is_used()
    {
        var client = await LogIn();
        var stranger = await LogIn(account: "bob");
        async Task<bool> Works(string? ticket)
        {
            // The ticket is set before the login, which on success leaves the client holding a
            // successor.
            client.Ticket = ticket;
            return RpcResponseUtil.IsSuccess(await client.LogInAgain());
        }

        var first = client.Ticket;
        Assert.False(await Works("forged"));
        Assert.False(await Works(stranger.Ticket));
        Assert.True(await Works(first));
        // The first ticket works twice because its successor has not been used yet. Once the
        // newest ticket is shown on the next line, the first is refused. This covers a client that
        // lost the reply carrying its new ticket.
        Assert.True(await Works(first));
        Assert.True(await Works(client.Ticket));
        Assert.False(await Works(first));
    }

    [Fact]
    public async Task A_repeat_gets_the_stored_reply_across_a_restart_but_not_across_a_fresh_login()
    {
        var client = await LogIn();
        // The count expected after paying for one start; the repeat must not charge the stage's
        // cost again.
        var hearts = client.Player.Profile.Heart - Config.GetStage(FirstStage)!.CostHeart;
        var record = await Start(client, FirstStage);
        await Restart(client);
        Assert.Equal(0, (await client.LogInAgain())["lastCookie"]);

        var repeat = await client.Repeat(MsgID.CMD_COMBAT_START, StartArgs(FirstStage));
        Assert.Equal(ErrType.COMMAND_HAS_DONE_SUCC, repeat["errType"]);
        Assert.Equal(Describe(record), Describe(repeat["combatData"]));
        Assert.Equal(hearts, client.Player.Profile.Heart);

        await client.LogIn();
        await AssertRefused(client, 4011, null, StringConstUtil.UNSUPPORTED_COMMAND);
        // After a fresh login the repeat reports the failure of the refused command, not the
        // success stored for the earlier combat start.
        Assert.Equal(ErrType.COMMAND_HAS_DONE_COMMON_ERR, (await client.Repeat(4011, null))["errType"]);
    }

    [Fact]
    public async Task A_second_login_kicks_the_first_for_good()
    {
        var first = await LogIn();
        var second = await LogIn();

        Assert.Equal(StringConstUtil.GS_LOGIN_REPLACE_LOGIN_PROMPT, (await first.Push(MsgID.MSG_KICK_PLAYER))["reason"]);
        Assert.Equal("NotLoggedIn", RpcResponseUtil.Desc(await first.Request(MsgID.CMD_SWITCH_HERO, SecondHero)));
        // The replaced client's ticket is refused too, so it cannot come back and kick the second
        // in turn.
        Assert.Equal(StringConstUtil.LS_LOGIN_TICKET_WRONG, RpcResponseUtil.Desc(await first.LogInAgain()));
        await Do(second, MsgID.CMD_SWITCH_HERO, SecondHero);
    }

    [Theory]
    [InlineData("474554202F20485454502F312E310D0A")]
    [InlineData("4D5A000000010003E80004FFFFFFFF")]
    [InlineData("4D5A000000010203E8000401020304")]
    public async Task Garbage_closes_only_its_own_connection(string hex)
    {
        var client = await LogIn();
        using var vandal = new TcpClient();
        await vandal.ConnectAsync(Server.EndPoint);
        await vandal.GetStream().WriteAsync(Convert.FromHexString(hex));

        // A read of zero bytes means the server closed the connection without sending anything;
        // the limit of a minute keeps a connection left open from hanging the test.
        Assert.Equal(0, await vandal.GetStream().ReadAsync(new byte[1]).AsTask().WaitAsync(TimeSpan.FromMinutes(1)));
        await Do(client, MsgID.CMD_SWITCH_HERO, SecondHero);
    }
}
