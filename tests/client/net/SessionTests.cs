/*
 * Drives GameSession, and the login, curfew, reward box and version checks around it, without a
 * real server. The listener lets a client connect but sends nothing; Reply hands an answer
 * straight to the NetworkBehaviour and steps the host so that callbacks run. Tests of reconnection
 * start from a session without a client, or point the address at a closed port. Sessions, players
 * and event handlers are held in statics, so the constructor sets them up and Dispose clears them
 * for the next test.
 */
using System.Net;
using System.Net.Sockets;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

/// <summary>The session against a listener that never answers: each test gives the replies itself.</summary>
public sealed class SessionTests : IDisposable
{
    /// <summary>
    /// Long enough that a request doesn't run out by itself while the test prepares its reply.
    /// </summary>
    const long Forever = int.MaxValue;

    readonly Screens screens = new();
    readonly LogLines log = new();
    /// <summary>
    /// Port 0 lets the system choose a free port.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly NetworkBehaviour network = new SceneObject("Network").Add<NetworkBehaviour>();
    /// <summary>
    /// The reasons passed to onEvBackToLogin, one for each time the session sends the player back
    /// to the login.
    /// </summary>
    readonly List<string?> waysBack = [];

    public SessionTests()
    {
        // The listener must be started before Port is read, since the real port number is only
        // known then.
        listener.Start();
        PlayerMgr.Instance.CreatePlayerData(new() { ["guid"] = "ann" });
        (PlayerMgr.Instance.LoginData["lsIp"], PlayerMgr.Instance.LoginData["lsPort"]) = ("127.0.0.1", Port);
        GameSession.onEvBackToLogin = waysBack.Add;
    }

    int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>
    /// The session goes first, while the player, the listener and the screens it may use still
    /// exist. The handlers are static and would otherwise carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        GameSession.Instance?.Dispose();
        (GameSession.onEvBackToLogin, GameSession.onEvStartRelogin) = (null, null);
        PlayerMgr.Instance.Dispose();
        listener.Dispose();
        log.Dispose();
        screens.Dispose();
    }

    /// <summary>
    /// The callback notes the coins it sees, so "coins 7" proves that the record was refreshed
    /// before it ran, and its place in the list that it ran before the hook. The two
    /// COMMAND_HAS_DONE codes still run the callback but leave the hook out.
    /// </summary>
    [Theory]
    [InlineData(ErrType.SUCCESS, true)]
    [InlineData(ErrType.COMMON_ERR, true)]
    [InlineData(ErrType.COMMAND_HAS_DONE_SUCC, false)]
    [InlineData(ErrType.COMMAND_HAS_DONE_COMMON_ERR, false)]
    public void TheRecordIsRefreshedBeforeTheCallbackAndARepeatRunsNoHook(int code, bool runsHook)
    {
        List<string> events = [];
        void Hook(ushort id) => events.Add("hook");
        MessageDispatcher.RegisterHook(MsgID.CMD_UPGRADE_CARD, Hook);
        Connected().SendAsyn(MsgID.CMD_UPGRADE_CARD, null, _ => events.Add($"coins {PlayerMgr.Me.Profile.Coin}"), timeout: Forever);

        // The new profile travels beside the result in extraResponse, with the record's key in
        // rKey and the changed fields in rInfo.
        var coins = new Dbase { ["rKey"] = RefreshKeyConst.PlayerProfile, ["rInfo"] = new Dbase { ["coin"] = 7 } };
        Reply(new() { ["errType"] = code, ["extraResponse"] = new[] { new Dbase { ["erId"] = 1, ["para1"] = coins } } });
        MessageDispatcher.UnregisterHook(MsgID.CMD_UPGRADE_CARD, Hook);

        Assert.Equal(runsHook ? ["coins 7", "hook"] : ["coins 7"], events);
    }

    /// <summary>
    /// After a TIMEOUT reply the callback must not run and the session must stay busy with the
    /// request. The log names the command by number, without the token it was sent with.
    /// </summary>
    [Fact]
    public void ATimeOutKeepsTheRequestAndItsNumberAndLogsNoArgument()
    {
        var session = Connected();
        var request = session.SendAsyn(
            MsgID.CMD_BIND_ACCOUNT, new() { ["token"] = "secret" }, _ => Assert.Fail("A time-out got through."), timeout: Forever);
        Reply(new() { ["errType"] = ErrType.TIMEOUT });

        Assert.Equal((false, 0), (session.IsIdle, request.cookie));
        Assert.Contains(log, line => line.Contains("Command 1011 (_p1 0) has timeout."));
        Assert.DoesNotContain(log, line => line.Contains("secret"));
    }

    /// <summary>
    /// Sending without a client starts a reconnection; the resume and the direct call must both
    /// join it, so the start event is heard once. Disposing the session finishes the routine
    /// without sending the player to the login.
    /// </summary>
    [Fact]
    public void AResumeJoinsTheReconnectionAndDisposeEndsIt()
    {
        var starts = 0;
        GameSession.onEvStartRelogin = () => starts++;
        var session = new GameSession(null);
        session.SendAsyn(MsgID.CMD_UPGRADE_CARD, null, null);
        session.OnAppPause(paused: false);
        var reconnecting = session.TryToConnect();
        session.Dispose();

        Assert.Equal((1, true), (starts, reconnecting.IsDone));
        AssertClosedByTheClient();
        Assert.Empty(waysBack);
    }

    /// <summary>
    /// The handler throws as the reconnection starts. The player must be sent back exactly once,
    /// with the reason, and the network must not be left busy.
    /// </summary>
    [Fact]
    public void AnExceptionWhileReconnectingGivesUpOnce()
    {
        GameSession.onEvStartRelogin = () => throw new InvalidOperationException("broken");
        new GameSession(null).SendAsyn(MsgID.CMD_UPGRADE_CARD, null, null);
        screens.Host.Run(1);

        Assert.Equal([LanguageMgr.Instance.FormatValue("ConnectRes10", 2)], waysBack);
        Assert.False(network.IsBusy);
        // The exception thrown above is the one failure this test declares to the fixture.
        screens.ExpectedFailures = 1;
    }

    /// <summary>
    /// The first answer is whole but has status 0; the second has status 1 but lacks the token and
    /// channel. Both must leave the login data without a user and show a warning.
    /// </summary>
    [Theory]
    [InlineData("""{"status":"0","userId":"ann","token":"t","channelNo":"1"}""")]
    [InlineData("""{"status":"1","userId":"ann"}""")]
    public void OnlyAWholeAndSuccessfulSdkAnswerLogsIn(string answer)
    {
        Screens.Dialogs.OpenDlg<LoginDlg>("LoginDlg")!.LoginCallback(answer);

        Assert.Null(PlayerMgr.Instance.LoginData["userId"]);
        Assert.True(Screens.Dialogs.IsShown("WarningDlg"));
    }

    /// <summary>
    /// At 20:30 and 20:45 there are 30 and 15 minutes left until 21:00, and each has its own text.
    /// At 21:45 the player is sent to the login instead, and at 10:30 nothing happens.
    /// </summary>
    [Theory]
    [InlineData(10, 30, null, false)]
    [InlineData(20, 30, "Remain30Min", false)]
    [InlineData(20, 45, "Remain15Min", false)]
    [InlineData(21, 45, null, true)]
    public void TheCurfewWarnsOnlyInTheHourBeforeIt(int hour, int minute, string? warning, bool logsOut)
    {
        var curfew = new SceneObject("Curfew");
        curfew.Add<AvoidAddictedMgr>().Check(new DateTime(2030, 1, 1, hour, minute, 0));
        screens.Host.Step();
        curfew.DestroyNow();

        // A missing dialog counts as no text. Only texts with "minutes" are compared below, so the
        // dialog's other labels don't matter.
        var shown = Screens.Dialogs.FindDlg("WarningDlg")?.GetAllInChildren<Text>().Select(text => text.Value) ?? [];
        Assert.Equal(warning == null ? [] : [LanguageMgr.Instance.GetValue(warning)], shown.Where(text => text.Contains("minutes")));
        Assert.Equal(logsOut, waysBack.Count == 1);
    }

    /// <summary>
    /// The reward is 10 coins and the multiplier 3; the expected 20 equals 10 × (3 - 1). A repeat
    /// that had already succeeded pays as well, since the server has granted it, while an error
    /// leaves the coins at 0.
    /// </summary>
    [Theory]
    [InlineData(ErrType.SUCCESS, 20)]
    [InlineData(ErrType.COMMAND_HAS_DONE_SUCC, 20)]
    [InlineData(ErrType.COMMON_ERR, 0)]
    public void ABoxAddsItsMultipliedRewardsWheneverTheServerHasGrantedThem(int code, int coins)
    {
        // The tap on the button sends a request, which needs a connected session.
        Connected();
        var (profile, reward) = (PlayerMgr.Me.Profile, new Dbase { ["type"] = BonusType.Coin, ["num"] = 10 });
        (profile.Coin, profile.HasRemoveAD, profile.CurrentStage) = (0, true, 1005);
        (GlobalConst.CampginEnable, GlobalConst.CampginAmp) = (true, [3]);
        DlgUtil.OpenBoxDlg(AdOccurPlace.Campaign, [reward], null);
        Screens.Dialogs.FindDlg<OpenBoxDlg>(nameof(OpenBoxDlg))!.FinalClick();

        screens.Tap(Screens.Control(nameof(OpenBoxDlg), "AmpRewardBtn"));
        Reply(new() { ["errType"] = code, ["bonus"] = new[] { reward } });
        Assert.Equal(coins, profile.Coin);
        // The button goes whatever the code was, so the reward can't be asked for twice.
        Assert.False(Screens.Control(nameof(OpenBoxDlg), "AmpRewardBtn").ActiveSelf);
    }

    /// <summary>A host whose own server can't start tells the player why; the session then neither asks again nor goes back.</summary>
    [Fact]
    public void AHostThatCannotConnectKeepsItsNoticeInFront()
    {
        // Starting and stopping a listener yields a port on which nothing listens, so connecting
        // to it fails. The number has to be read before the stop.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        PlayerMgr.Instance.LoginData["lsPort"] = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        var starts = 0;
        GameSession.onEvStartRelogin = () => starts++;
        // Returning false refuses the attempt; the prompt shown before it is the notice that must
        // stay in front.
        NetworkBehaviour.OnPlayerAsksToConnect = () =>
        {
            MessageBox.Prompt("held elsewhere");
            return false;
        };
        try
        {
            new GameSession(null).SendAsyn(MsgID.CMD_UPGRADE_CARD, null, null);
            screens.Await(() => Screens.Asked == LanguageMgr.Instance.GetValue("ConnectRes9"));
            screens.Answer(yes: true);
            screens.Host.Run(3);

            // One start and no open question show that the refusal didn't set off another round.
            Assert.Equal((1, null), (starts, Screens.Asked));
            Assert.True(Screens.Dialogs.IsShown("TipDlg"));
            Assert.Empty(waysBack);
            Assert.False(network.IsBusy);
        }
        finally
        {
            // The hook is static, so it is cleared even when an assertion fails.
            NetworkBehaviour.OnPlayerAsksToConnect = null;
        }
    }

    /// <summary>
    /// The version's retry asks the host to revive its server; one that the host refuses, having told the player why, ends
    /// the asking there, where one that it allows tries again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVersionRetryGoesOnOnlyWhereTheHostAllowsIt(bool allows)
    {
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        // The login address is static and is put back at the end for the tests that follow.
        var (ip, port) = (Global.LoginIp, Global.LoginPort);
        (Global.LoginIp, Global.LoginPort) = ("127.0.0.1", ((IPEndPoint)closed.LocalEndpoint).Port);
        closed.Stop();
        var asks = 0;
        NetworkBehaviour.OnPlayerAsksToConnect = () =>
        {
            asks++;
            if (!allows)
                MessageBox.Prompt("held elsewhere");
            return allows;
        };
        try
        {
            var loader = new RemoteVersionCfgLoader();
            var loading = Screens.Start(loader.Load(null));
            // The question is made of two texts joined together, so the whole string is what has
            // to be awaited.
            var failed = LanguageMgr.Instance.GetValue("PrepareRes14") + LanguageMgr.Instance.GetValue("PrepareRes15");
            screens.Await(() => Screens.Asked == failed);
            screens.Answer(yes: true);
            // An allowed retry meets the same closed port and asks again; this time the answer is
            // no, which ends the loading.
            if (allows)
            {
                screens.Await(() => Screens.Asked == failed);
                screens.Answer(yes: false);
            }

            screens.Await(() => loading.IsDone);
            // The host is asked once in both cases, because declining the second question doesn't
            // consult it. Nothing was loaded either way, so CfgDb stays null.
            Assert.Equal((1, !allows, null), (asks, loader.IsRefused, loader.CfgDb));
            Assert.Null(Screens.Asked);
            Assert.Equal(!allows, Screens.Dialogs.IsShown("TipDlg"));
        }
        finally
        {
            NetworkBehaviour.OnPlayerAsksToConnect = null;
            (Global.LoginIp, Global.LoginPort) = (ip, port);
        }
    }

    /// <summary>
    /// The login's version check ends the game where the player gives its retry up, but not where the host refuses the retry:
    /// that would take the host's notice of why away before it is read.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVersionCheckEndsTheGameOnlyWhereThePlayerGivesUp(bool refuses)
    {
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        // The check takes its server from a channel, here one whose single server is the closed
        // port.
        var channel = new SceneObject("Channel").Add<Channel>();
        channel.Enabled = false;
        channel.Servers = [new ServerInfo("Own", "127.0.0.1", ((IPEndPoint)closed.LocalEndpoint).Port)];
        closed.Stop();
        var (ip, port, endProcess) = (Global.LoginIp, Global.LoginPort, GameQuit.EndProcess);
        var ends = 0;
        // Ending the game is counted here instead of carried out, as it would otherwise stop the
        // test run.
        GameQuit.EndProcess = () => ends++;
        NetworkBehaviour.OnPlayerAsksToConnect = () =>
        {
            if (refuses)
                MessageBox.Prompt("held elsewhere");
            return !refuses;
        };
        try
        {
            var checking = Screens.Start(Screens.Dialogs.OpenDlg<LoginDlg>("LoginDlg")!.CheckVersion());
            var failed = LanguageMgr.Instance.GetValue("PrepareRes14") + LanguageMgr.Instance.GetValue("PrepareRes15");
            screens.Await(() => Screens.Asked == failed);
            screens.Answer(yes: true);
            // Where the host agrees, the second failure brings the question back and the player
            // gives up, which must end the game once.
            if (!refuses)
            {
                screens.Await(() => Screens.Asked == failed);
                screens.Answer(yes: false);
            }

            screens.Await(() => checking.IsDone);
            Assert.Equal(refuses ? 0 : 1, ends);
            // The notice is left to be read, with nothing waiting over it.
            if (refuses)
                Assert.Equal((true, false), (Screens.Dialogs.IsShown("TipDlg"), Screens.Dialogs.IsShown("WaitDlg")));
        }
        finally
        {
            NetworkBehaviour.OnPlayerAsksToConnect = null;
            (Global.LoginIp, Global.LoginPort, GameQuit.EndProcess) = (ip, port, endProcess);
            channel.Object.DestroyNow();
        }
    }

    /// <summary>
    /// Makes a session over a live connection. The listener's backlog completes the connection
    /// without an accept, so waiting for IsConnected is enough and the connect callback can stay
    /// empty.
    /// </summary>
    GameSession Connected()
    {
        var client = new RpcClient();
        client.TryToConnect("127.0.0.1", Port, (_, _, _) => { });
        screens.Await(() => client.IsConnected);
        return new GameSession(client);
    }

    /// <summary>
    /// Bypasses the socket and gives the reply to the network directly, then steps two frames so
    /// that its effects are there when the test looks. The cookie is fixed at 1; each test that
    /// uses this replies once.
    /// </summary>
    void Reply(Dbase reply)
    {
        network.OnRpcReply(null, cookie: 1, reply);
        screens.Host.Step(2);
    }

    /// <summary>The connection that was being made is closed as soon as it is there, with nothing sent.</summary>
    void AssertClosedByTheClient()
    {
        // A closed connection stays in the backlog, so it can still be accepted after the client
        // has gone.
        using var accepted = listener.AcceptSocket();
        // A socket polls as readable both when data has come and when the other side has closed;
        // zero bytes available then tells that it was closed with nothing sent.
        screens.Await(() => accepted.Poll(0, SelectMode.SelectRead));
        Assert.Equal(0, accepted.Available);
    }
}
