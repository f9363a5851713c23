using System.Collections;
using System.Net;
using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using Tavri.Server;
using TavriClient;

namespace Tavri.Tools;

// What can befall a session. A record is written as "key=value key=value".
sealed partial class Driver
{
    /// <summary>A script with this step plays through a proxy from its start.</summary>
    public const string CutStep = "cut";

    Dbase? answerAfterCut;

    public ProxiedServer? Proxy { get; init; }

    static GameSession Session => GameSession.Instance ?? throw new StepFailedException("nobody is logged in");

    static Dbase RecordOf(string pairs)
    {
        Dbase record = [];
        foreach (var pair in pairs.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(pair => pair.Split('=', 2)))
            record[pair[0]] = int.TryParse(pair[^1], out var number) ? number : pair[^1];
        return record;
    }

    static IEnumerable<string> Differences(string path, object? ours, object? theirs) => (ours, theirs) switch
    {
        (Dbase left, Dbase right) =>
            left.Keys.Union(right.Keys).SelectMany(key => Differences($"{path}/{key}", left[key], right[key])),
        // Merely reading a talent makes an empty entry for it.
        (Dbase { Count: 0 }, null) => [],
        (IList left, IList right) when left.Count == right.Count =>
            Enumerable.Range(0, left.Count).SelectMany(index => Differences($"{path}/{index}", left[index], right[index])),
        _ => Equals(ours, theirs) ? [] : [$"{path} is {ours ?? "absent"} here and {theirs ?? "absent"} there"],
    };

    /// <summary>Queues a request without going through a screen, and does not wait for it.</summary>
    [Step("request")]
    void Request(ushort id, string record = "") => GameSession.Ask(id, RecordOf(record));

    /// <summary>Acts as if the server had pushed this.</summary>
    [Step("push")]
    void Push(ushort id, string record = "") => MessageDispatcher.ProcessCommand(id, RecordOf(record));

    /// <summary>Opens a box of rewards, written as a table writes them, that the player's record is taken to hold already.</summary>
    [Step("open-box")]
    void OpenBox(string rewards) => DlgUtil.OpenBoxDlg(0, BonusUtil.ParseBonusFromString(rewards, ""), BoxType.White, onClose: null);

    /// <summary>Gives the client a card that the server knows nothing of.</summary>
    [Step("pretend-card")]
    void PretendCard(int cardId) => Player.Cards.AddCard(cardId)?.Level = 1;

    /// <summary>Claims the next star reward, and leaves the world before the reply is in.</summary>
    [Step("claim-and-leave")]
    void ClaimAndLeave()
    {
        CollectStarMgr.Instance.GetReward(Player.Profile.CollectStarRewardKey, null);
        StageMgr.Instance.DisableStage(StageType.Main);
    }

    [Step("account")]
    void Account(string name) => ZorvathSdkDefault.UserId = name;

    /// <summary>Sets the password that logins send; without one, it is the data folder's own again.</summary>
    [Step("password")]
    void Password(string password = "")
    {
        if (password == "")
            Global.ForgetLoginPwd();
        else
            Global.LoginPwd = password;
    }

    [Step("back-to-login")]
    void BackToLogin() => GameSession.BackToLogin();

    [Step("disconnect")]
    void Disconnect() => Session.DebugDestoryCurClient();

    /// <summary>Minimises the window and restores it.</summary>
    [Step("resume")]
    void Resume()
    {
        World.SetPaused(true);
        World.SetPaused(false);
    }

    /// <summary>Logs the same account in on a second connection, and makes a request there if one is given.</summary>
    [Step("login-elsewhere")]
    void LoginElsewhere(ushort id = 0, string record = "")
    {
        using var other = new WireClient(new IPEndPoint(IPAddress.Parse(Global.LoginIp), Global.LoginPort), ZorvathSdkDefault.UserId);
        Accepted(other.LogIn(Global.LoginPwd));
        if (id != 0)
            Accepted(other.Request(id, RecordOf(record)));

        static void Accepted(Task<Dbase> reply)
        {
            if (!RpcResponseUtil.IsSuccess(reply.Result))
                throw new StepFailedException($"the server says {RpcResponseUtil.Desc(reply.Result)}");
        }
    }

    /// <summary>Cuts the link at the next queued request: "before", "after" or "midway".</summary>
    [Step(CutStep)]
    void Cut(CutPoint point)
    {
        var sends = 0;
        answerAfterCut = null;
        GameSession.onSendAsynEvent += OnSend;
        GameSession.onReceivedResponse += OnReply;

        void OnSend(Dbase send)
        {
            if (++sends == 1)
                Proxy!.Cut(point);
        }

        void OnReply(Dbase reply)
        {
            if (reply.QueryInt("errType") == ErrType.TIMEOUT)
                return;
            GameSession.onSendAsynEvent -= OnSend;
            GameSession.onReceivedResponse -= OnReply;
            answerAfterCut = sends > 1 ? reply : null;
        }
    }

    /// <summary>The request that was cut went out again, and was answered with this code.</summary>
    [Step("expect-resent")]
    void ExpectResent(int code) =>
        Until(() => answerAfterCut?.QueryInt("errType") == code, () => $"the answer to a resend is {answerAfterCut}");

    /// <summary>The player's record is the same as the server's, which a re-login fetches.</summary>
    [Step("expect-same-record")]
    void ExpectSameRecord()
    {
        Until(() => Session.IsIdle, () => "a request stays unanswered");
        var ours = PlayerMgr.Me.ExportToDbase().DeepCopy();
        Dbase? theirs = null;
        RpcConnection.OnResponseArrived += Listen;
        Disconnect();
        var reconnecting = Session.TryToConnect();
        Until(() => reconnecting.IsDone, () => "it does not reconnect");
        RpcConnection.OnResponseArrived -= Listen;

        // Each side regrows hearts by its own clock, and the server notes when the connection broke.
        string[] unknowable = ["/lghTime ", "/lofft "];
        if (Differences("", ours, theirs).Where(difference => !unknowable.Any(difference.Contains)).ToList() is [_, ..] differences)
            throw new StepFailedException(string.Join("; ", differences));

        void Listen(RpcConnection from, int cookie, Dbase? reply) => theirs ??= reply?.QueryDbase("player")?.DeepCopy();
    }
}
