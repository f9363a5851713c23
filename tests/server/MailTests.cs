/*
 * Tests the mail box from delivery to deletion. Letters arrive through Server.Deliver or as files
 * dropped in a folder that the running server reads; a player in the world gets a push, and others
 * find them at the next pull. Indexes count up within a box, starting with the welcome mail at 1.
 * A claim is paid on the server, and the client then adds the same rewards to its own records with
 * BonusMgr, so AssertInStep can compare the two sides.
 */
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;
using Tavri.Tools;

namespace Tavri.Tests.Server;

public class MailTests : ServerFixture
{
    const int Welcome = 1;

    /// <summary>
    /// The reward text is a type, a star and an amount: type 2 with 30 raises the player's gems by
    /// 30.
    /// </summary>
    static readonly Letter Gems = new(Letter.Texts("Gems", "宝石"), Letter.Texts("For you", "给你"), Letter.Rewards("2*30"));

    [Fact]
    public async Task A_new_player_claims_the_welcome_box_once_and_deletes_only_what_is_done()
    {
        var client = await LogIn();
        var mail = (await Pull(client))[Welcome];
        Assert.Equal((0, BonusType.Box), (mail.State, mail.Attach![^1].QueryInt("type")));
        Assert.Contains("\"cn\"", mail.Title);

        // A mail with unclaimed attachments cannot be deleted by its index, and deleting all
        // passes over it, so that call finds nothing to delete.
        await AssertRefused(client, MsgID.CMD_DELETE_MAIL, Index(Welcome), "MailHasAttach");
        await AssertRefused(client, MsgID.CMD_DELETE_MAIL, new Dbase { ["deleteAll"] = true }, "NoMailToDelete");
        await Do(client, MsgID.CMD_READ_MAIL, Index(Welcome));

        var coins = client.Player.Profile.Coin;
        var reply = await Claim(client, Welcome, mail);
        Assert.Equal((true, 1), (reply.QueryBoolean("isBox"), reply.QueryInt("boxId")));
        // A lower bound, because what comes out of the box varies: the welcome mail gives at least
        // 500 coins besides the box's own minimum.
        Assert.True(client.Player.Profile.Coin >= coins + 500 + Config.GetBox(1)!.coin_min);
        await AssertRefused(client, MsgID.CMD_READ_MAIL_ATTACH, Index(Welcome), "BonusHasReceived");
        await AssertRefused(client, MsgID.CMD_READ_ALL_MAIL_ATTACH, [], "NoMailToClaim");
        await AssertRefused(client, MsgID.CMD_READ_MAIL, Index(7), "MailNotFound");

        await Restart(client);
        // State is a set of bit flags, and both the reading and the claiming must survive the
        // restart.
        Assert.Equal(MailData.HAS_READ | MailData.HAS_READ_ATTACH, (await Pull(client))[Welcome].State);
        await Do(client, MsgID.CMD_DELETE_MAIL, Index(Welcome));
        Assert.Empty(await Pull(client));
    }

    [Fact]
    public async Task A_mail_is_pushed_to_a_player_in_the_world_and_kept_for_one_who_is_away()
    {
        var ann = await LogIn();
        var bob = await LogIn(account: "bob");
        await Do(ann, MsgID.CMD_SWITCH_HERO, new Dbase { ["heroType"] = 1 });
        await Server.Deliver("ann", Gems);
        var push = await ann.Push(MsgID.MSG_NOTIFY_NEW_MAIL);
        Assert.Equal(Welcome + 1, push.QueryInt("index"));
        Assert.Equal(Gems.Title, push.QueryDbase("data")!.QueryString("title"));

        // Each box has its own indexes: bob's second mail is not ann's.
        bob.Dispose();
        await Server.Deliver("bob", Gems);
        await Server.Deliver("bob", Gems);
        // Ann's box ends at index 2 while bob's reaches 3, so asking for 3 as ann tells whether
        // the server looks in the asker's box only.
        foreach (var id in new[] { MsgID.CMD_READ_MAIL, MsgID.CMD_READ_MAIL_ATTACH, MsgID.CMD_DELETE_MAIL })
            await AssertRefused(ann, id, Index(Welcome + 2), "MailNotFound");
        bob = await LogIn(account: "bob");
        Assert.Equal([Welcome, Welcome + 1, Welcome + 2], (await Pull(bob)).Keys);
        // A letter to an account that does not exist throws instead of being kept.
        await Assert.ThrowsAsync<ArgumentException>(() => Server.Deliver("nobody", Gems));
    }

    [Fact]
    public async Task Claiming_all_pays_the_pending_mails_once_and_deleting_all_takes_only_finished_ones()
    {
        var client = await LogIn();
        await Server.Deliver("ann", Gems);
        // This letter has nothing to claim, so claiming all passes it over and leaves it unread at
        // index 3.
        await Server.Deliver("ann", Gems with { Attach = [] });
        var gems = client.Player.Profile.Gem;

        var reply = await client.Request(MsgID.CMD_READ_ALL_MAIL_ATTACH, []);
        AssertSuccess(reply);
        BonusMgr.Instance.DoBonus(client.Player, reply.QueryDbaseArray("bonus"), "");
        AssertInStep(client);
        // Gems gives 30 and the welcome mail at least 20 more, hence a lower bound.
        Assert.True(client.Player.Profile.Gem >= gems + 20 + 30);
        await AssertRefused(client, MsgID.CMD_READ_ALL_MAIL_ATTACH, [], "NoMailToClaim");

        // The empty mail was never read, so it stays.
        await Do(client, MsgID.CMD_DELETE_MAIL, new Dbase { ["deleteAll"] = true });
        Assert.Equal([Welcome + 2], (await Pull(client)).Keys);
    }

    [Fact]
    public async Task A_full_box_loses_its_oldest_mail_and_old_mails_run_out()
    {
        // The limit is a static shared with other tests, so the constants are loaded again at the
        // end.
        GlobalConst.MAIL_COUNT_LIMIT = 3;
        var client = await LogIn();
        for (var mail = 0; mail < 4; mail++)
            await Server.Deliver("ann", Gems with { Lifetime = TimeSpan.FromDays(2 + mail) });
        Assert.Equal([3, 4, 5], (await Pull(client)).Keys);

        Pass(TimeSpan.FromDays(4));
        // After four days index 3 has run out, and so has index 4, whose time is exactly up; only
        // index 5 remains.
        Assert.Equal([5], (await Pull(client)).Keys);
        GlobalConst.LoadConstDb();
    }

    [Fact]
    public async Task A_repeated_claim_after_a_re_login_leaves_the_records_equal()
    {
        var client = await LogIn();
        await Server.Deliver("ann", Gems);
        var mail = (await Pull(client))[Welcome + 1];
        var before = client.Player.Profile.Gem;
        // The reply's success is checked but its reward is not added to the client's records here.
        AssertSuccess(await client.Request(MsgID.CMD_READ_MAIL_ATTACH, Index(Welcome + 1)));

        // The reply is lost, and the client, which already holds the outcome, adds the mail again.
        await Restart(client);
        var repeat = await client.Repeat(MsgID.CMD_READ_MAIL_ATTACH, Index(Welcome + 1));
        Assert.Equal(ErrType.COMMAND_HAS_DONE_SUCC, repeat["errType"]);
        BonusMgr.Instance.DoBonus(client.Player, mail.Attach, "");
        // Exactly 30 more than before the claim, so the mail is paid once although the command was
        // sent twice.
        Assert.Equal(before + 30, client.Player.Profile.Gem);
        AssertInStep(client);
    }

    [Fact]
    public async Task A_dropped_file_is_delivered_by_the_running_server_and_a_bad_one_is_put_aside()
    {
        var client = await LogIn();
        await Do(client, MsgID.CMD_SWITCH_HERO, new Dbase { ["heroType"] = 1 });
        var folder = Path.Combine(Folder, PostOffice.DropFolder);
        // The bad file is dropped first, so this also shows that a refused file does not stop the
        // one after it.
        PostOffice.Drop(Folder, new Dbase { ["account"] = "ann", ["url"] = "file:///etc/passwd", ["title"] = new Dbase() });
        PostOffice.Drop(Folder, new Dbase
        {
            ["account"] = "ann",
            ["title"] = new Dbase { ["en"] = "Hi", ["cn"] = "嗨" },
            ["attach"] = "1*100",
            ["url"] = "https://example.com/news",
        });

        var push = (await client.Push(MsgID.MSG_NOTIFY_NEW_MAIL)).QueryDbase("data")!;
        Assert.Equal(("https://example.com/news", 100), (push.QueryString("url"), push.QueryDbaseArray("attach")![0].QueryInt("num")));
        // The title was dropped as a record of languages but arrives as JSON text, which has to be
        // parsed to reach one of them.
        Assert.Equal("嗨", System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(push.QueryString("title")!)!["cn"]);
        // The good mail may come first, when both files were dropped in one millisecond: wait for the bad one's turn.
        Assert.True(SpinWait.SpinUntil(
            () => Directory.GetFiles(folder) is [var left] && left.EndsWith(".rejected", StringComparison.Ordinal),
            TimeSpan.FromSeconds(10)), string.Join(", ", Directory.GetFiles(folder)));
    }

    /// <summary>
    /// Type 2 is accepted with 30 in Gems, so the rows with a zero and with a word are refused for
    /// their amounts alone.
    /// </summary>
    [Theory]
    [InlineData("2*0")]
    [InlineData("9*999")]
    [InlineData("6*9999&1")]
    [InlineData("42*1")]
    [InlineData("2*many")]
    public void A_reward_text_that_gives_nothing_real_is_refused(string text) =>
        Assert.Throws<ArgumentException>(() => Letter.Rewards(text));

    static Dbase Index(int index) => new() { ["index"] = index };

    async Task<Dictionary<int, MailData>> Pull(WireClient client)
    {
        var reply = await client.Request(MsgID.CMD_PULL_MAIL, null);
        AssertSuccess(reply);
        // The data maps each index to a mail's record; the index is passed on because MailData
        // takes it apart from the record.
        return ((Dictionary<int, object?>)reply["data"]!).ToDictionary(entry => entry.Key, entry => new MailData(entry.Key, (Dbase)entry.Value!));
    }

    /// <summary>Claims as the game does: it adds what came out of a box, or else the mail's own attachments.</summary>
    async Task<Dbase> Claim(WireClient client, int index, MailData mail)
    {
        var reply = await client.Request(MsgID.CMD_READ_MAIL_ATTACH, Index(index));
        AssertSuccess(reply);
        // A box's contents are known only from the reply, while plain attachments were already in
        // the pulled mail. Adding the wrong one would put the client's records out of step with
        // the server's.
        BonusMgr.Instance.DoBonus(client.Player, reply.QueryBoolean("isBox") ? reply.QueryDbaseArray("bonus") : mail.Attach, "");
        AssertInStep(client);
        return reply;
    }
}
