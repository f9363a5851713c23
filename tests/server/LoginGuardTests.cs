/*
 * Tests how the server refuses logins: too many guesses, a changed folder password, two password
 * checks at once on one connection, and a missing or wrong token. RpcResponseUtil.Desc or
 * Attacks.ErrorOf turns a reply into its error text, and null means the login was accepted. Three
 * tests use the fixture's server and its folder, while the token test starts its own server with a
 * token in its options.
 */
using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Gs;
using Tavri.Server;
using Tavri.Tools;
using Tavri.Tools.Attack;

namespace Tavri.Tests.Server;

public class LoginGuardTests : ServerFixture
{
    [Fact]
    public async Task After_a_few_wrong_passwords_even_the_right_one_must_wait()
    {
        // This login makes the account and fixes its password; without it the first guess would
        // itself create the account and be accepted.
        await LogIn(account: "ann");
        var guesses = new List<string?>();
        for (var i = 0; i < 7; i++)
            guesses.Add(RpcResponseUtil.Desc(await Client().LogIn($"guess {i}")));

        // Five wrong guesses are answered as wrong, and from the sixth on the server stops saying
        // whether the password fits.
        Assert.Equal([.. Enumerable.Repeat("LsLoginPasswordWrong", 5), "LsLoginTooManyTries", "LsLoginTooManyTries"], guesses);
        Assert.Equal("LsLoginTooManyTries", RpcResponseUtil.Desc(await Client().LogIn()));
    }

    [Fact]
    public async Task The_folder_s_own_password_opens_an_account_made_with_another_and_from_then_on_only_it_does()
    {
        const string Former = "4827";
        const string Own = "1234";
        await LogIn(password: Former);
        File.WriteAllText(Path.Combine(Folder, FolderPassword.FileName), Own);
        Assert.Equal(Own, FolderPassword.ReadOrMake(Folder));

        // The two wrong passwords in this test stay below the five that would lock the account, so
        // the last login can still succeed.
        Assert.Equal("LsLoginPasswordWrong", RpcResponseUtil.Desc(await Client().LogIn("0000")));
        AssertSuccess(await Client().LogIn(Own));
        Assert.Equal("LsLoginPasswordWrong", RpcResponseUtil.Desc(await Client().LogIn(Former)));
        AssertSuccess(await Client().LogIn(Own));
    }

    [Fact]
    public async Task A_connection_has_one_password_checked_at_a_time()
    {
        using var peer = await RawPeer.Connect(Server.EndPoint);
        byte[] Login(int cookie) => RawPeer.Request(cookie, MsgID.CMD_PLAYER_LOGIN, RawRecords.Encode(Attacks.Credentials($"new{cookie}", "secret")));
        // Both requests go out in one write, so the second reaches the server while the first
        // password is still being checked.
        await peer.Send(Login(1).Concat(Login(2)).ToArray());
        Dictionary<int, string?> answers = [];
        while (answers.Count < 2)
        {
            var (cookie, reply) = await peer.NextResponse(CancellationToken.None) ?? throw new IOException("The server closed the connection.");
            // Replies are stored by cookie because they may arrive in either order.
            answers[cookie] = Attacks.ErrorOf(reply);
        }

        Assert.Equal(new Dictionary<int, string?> { [1] = null, [2] = "LsLoginTooManyTries" }, answers);
        // With the first check finished, the same connection may log in again.
        Assert.Null(Attacks.ErrorOf(await peer.Call(MsgID.CMD_PLAYER_LOGIN, Attacks.Credentials("new3", "secret"), TimeSpan.FromSeconds(30))));
    }

    [Theory]
    [InlineData(null, "LsLoginTokenWrong")]
    [InlineData("forged", "LsLoginTokenWrong")]
    [InlineData("shared", null)]
    public async Task A_server_with_a_token_lets_in_only_logins_that_show_it(string? shown, string? refusal)
    {
        using var server = new GameServer(new ServerOptions(Folder) { Token = "shared" });
        using var client = new WireClient(server.EndPoint, "ann");
        await client.Connect();
        var login = new Dbase { ["account"] = "ann", ["password"] = "1234" };
        // The null case leaves out the whole extra record, so a missing token is tested as well as
        // a wrong one.
        if (shown is not null)
            login["extra"] = new Dbase { ["token"] = shown };

        Assert.Equal(refusal, RpcResponseUtil.Desc(await client.Call(MsgID.CMD_PLAYER_LOGIN, login)));
    }
}
