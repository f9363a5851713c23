using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>Knows who is connected, logs them in and hands their requests to their sessions.</summary>
sealed class Lobby(ServerOptions options, SaveStore store, PatchService patches, Action<Action> post)
{
    const ushort DistrictId = 1;
    const string AnnouncementTable = "Server/Notice_json";

    // A kicked client drops a push whose connection has closed, so a connection without a player is left open this long.
    const long IdleLifetime = TimeSpan.MillisecondsPerMinute;

    // A client that sends nothing after its login has surely finished loading by then.
    const long LoadingTime = TimeSpan.MillisecondsPerMinute;

    readonly Doorman doorman = new(options, store, post);
    readonly HashSet<Peer> peers = [];

    public void Enter(Peer peer)
    {
        peer.Since = options.Clock();
        peers.Add(peer);
    }

    public void Leave(Peer peer)
    {
        peers.Remove(peer);
        LogOut(peer);
    }

    /// <summary>Logs out everyone still here, as the server stops.</summary>
    public void LogOutAll()
    {
        foreach (var peer in peers)
            LogOut(peer);
    }

    public void Receive(Peer peer, int cookie, ushort id, Dbase body) =>
        Answer(peer, cookie, id, () => Dispatch(peer, cookie, id, new Arguments(body)));

    /// <summary>Runs a step of a message; a refusal or a failure is the reply.</summary>
    void Answer(Peer peer, int cookie, ushort id, Action step)
    {
        try
        {
            step();
        }
        catch (Refusal refusal)
        {
            peer.Reply(cookie, RpcResponseUtil.CommonError(refusal.Message));
        }
        catch (Exception error)
        {
            LogManager.Instance.Error("Message {0} of {1} failed: {2}", id, peer.Connection.RemoteAddr, error);
            peer.Reply(cookie, RpcResponseUtil.CommonError(error is SaveException ? "SaveFailed" : StringConstUtil.SYSTEM_EXCEPTION));
        }
    }

    /// <summary>Closes idle connections and brings the new day to players who are sitting still.</summary>
    public void KeepHouse()
    {
        doorman.DropExpiredPasses();
        PostOffice.Collect(options.DataFolder, Deliver);
        var now = options.Clock();
        foreach (var peer in peers)
        {
            if (peer.Session is null && now - peer.Since > IdleLifetime)
                peer.Connection.Dispose("idle");
            else if (peer.IsInWorld || now - peer.Since > LoadingTime)
                CatchUp(peer);
        }
    }

    /// <summary>Gives a mail to an account, at once when it is playing.</summary>
    /// <exception cref="ArgumentException">The account has never played.</exception>
    public void Deliver(string accountName, Letter letter)
    {
        if (peers.FirstOrDefault(peer => peer.Session is { } session && session.AccountName == accountName) is { Session: { } online } at)
            online.Deliver(letter, at.IsInWorld ? at.Push : null);
        else
            PostOffice.Store(store, accountName, letter, options.Clock());
    }

    /// <summary>Hears the payment service, on the test store's address. Answers with an HTTP status and a line of text.</summary>
    public (string Status, string Text) HearPayment(string target, string body)
    {
        if (target.Split('?')[0] != TestStore.NoticePath)
            return (HttpStatus.NotFound, "");

        Dbase? notice;
        try
        {
            notice = Dbase.RestoreJson(body);
        }
        catch (Exception error)
        {
            LogManager.Instance.Info("A payment notice could not be read: {0}", error.Message);
            notice = null;
        }
        if (notice?.QueryString("roleId") is not { } guid)
            return (HttpStatus.BadRequest, "The notice names no player.");

        var peer = peers.FirstOrDefault(peer => peer.Session?.Guid == guid);
        if ((peer?.Session ?? PlayerSession.Dormant(store, guid, options.Clock)) is not { } session)
            return (HttpStatus.NotFound, "There is no such player.");
        try
        {
            var isPaid = session.HearPayment(notice);

            // A client that is away or still loading would miss the push: it hears of the goods once it is in the world.
            if (peer is { IsInWorld: true, Connection.IsConnected: true })
                session.DeliverCharges(peer.Push);
            return (HttpStatus.Ok, isPaid ? "delivered" : "cancelled");
        }
        catch (Refusal refusal)
        {
            return (HttpStatus.Conflict, refusal.Message);
        }
    }

    void Dispatch(Peer peer, int cookie, ushort id, Arguments args)
    {
        switch (id)
        {
            case MsgID.CMD_GET_VERSION:
                peer.Reply(cookie, patches.DescribeVersion(peer.Connection.LocalAddr.Address));
                break;
            case MsgID.CMD_PLAYER_LOGIN:
                LogIn(peer, cookie, id, args);
                break;
            case MsgID.CMD_PLAYER_RECONNECT:
                peer.Reply(cookie, WithGameAddress(peer, doorman.LogInAgain(args)));
                break;
            case MsgID.CMD_PLAYER_AUTHKEY_LOGIN or MsgID.CMD_PLAYER_AUTHKEY_RECONNECT:
                Seat(peer, cookie, args, isRelogin: id == MsgID.CMD_PLAYER_AUTHKEY_RECONNECT);
                break;
            default:
                Forward(peer, cookie, id, args);
                break;
        }
    }

    /// <summary>
    /// One login at a time on a connection, as a client makes them: each costs a hash, and logins pipelined behind it would queue
    /// hashes without end, which a player who comes later would wait behind.
    /// </summary>
    void LogIn(Peer peer, int cookie, ushort id, Arguments args)
    {
        Refusal.Unless(!peer.IsLoggingIn, "LsLoginTooManyTries");
        peer.IsLoggingIn = true;
        try
        {
            doorman.LogIn(args, peer.Connection.RemoteAddr.Address, pass =>
            {
                peer.IsLoggingIn = false;
                Answer(peer, cookie, id, () => peer.Reply(cookie, WithGameAddress(peer, pass())));
            });
        }
        catch
        {
            peer.IsLoggingIn = false;
            throw;
        }
    }

    Dbase WithGameAddress(Peer peer, Dbase reply)
    {
        var address = options.Advertise ?? peer.Connection.LocalAddr;
        reply["ip"] = address.Address.ToString();
        reply["port"] = address.Port;
        reply["distId"] = DistrictId;
        return reply;
    }

    void Seat(Peer peer, int cookie, Arguments args, bool isRelogin)
    {
        var account = doorman.Admit(args, isRelogin);
        foreach (var other in peers.Where(other => other != peer && other.Session?.Guid == account.Guid))
            Unseat(other, isRelogin);

        var session = PlayerSession.Open(store, account, options.Clock, isRelogin, options.GmAccounts.Contains(account.Name));
        (peer.Session, peer.Since, peer.IsInWorld) = (session, options.Clock(), isRelogin);
        if (options.TestStore)
            session.NotifyUrl = TestStore.UrlFor(patches.HttpAt(peer.Connection.LocalAddr.Address));

        var reply = new Dbase
        {
            ["serTime"] = options.Clock(),
            ["timeZone"] = TimeUtil.LocalTimeZoneOffset,
            ["player"] = session.Player.ExportToDbase(),
            ["guid"] = account.Guid,
            ["newCreate"] = session.IsNew,
            ["announcement"] = Announcement(),
        };
        foreach (var key in GlobalConst.ServerKeys)
            reply[key] = GlobalConst.ConstDb![key];
        peer.Reply(cookie, reply);
        if (isRelogin)
        {
            peer.Push(MsgID.MSG_RECONNECT_SYNC_DATA_SUCCESS, new Dbase { ["lastCookie"] = session.LastCookie });
            session.DeliverCharges(peer.Push);
        }
    }

    /// <summary>By channel, the notice as the JSON text of its texts by language, which is how the client reads it.</summary>
    static Dbase Announcement()
    {
        var notices = new Dbase();
        foreach (var (channel, texts) in JsonHelper.ReadSingleConfig<Dbase>(AnnouncementTable) ?? [])
        {
            if (texts is Dbase byLanguage)
                notices[channel] = System.Text.Json.JsonSerializer.Serialize(byLanguage.ToDictionary(entry => entry.Key, entry => $"{entry.Value}"));
        }
        return notices;
    }

    void Unseat(Peer peer, bool isSameClient)
    {
        LogOut(peer);
        peer.Since = options.Clock();
        if (isSameClient)
            peer.Connection.Dispose("replaced");
        else
            peer.Push(MsgID.MSG_KICK_PLAYER, new Dbase { ["reason"] = StringConstUtil.GS_LOGIN_REPLACE_LOGIN_PROMPT });
    }

    /// <summary>Tells a client that can hear pushes what came meanwhile: a new day, and the goods of payments heard while away.</summary>
    static void CatchUp(Peer peer)
    {
        peer.Session?.ApplyResets(peer.Push);
        peer.Session?.DeliverCharges(peer.Push);
    }

    /// <summary>A session ends once: whoever takes it from its peer notes the time.</summary>
    static void LogOut(Peer peer)
    {
        var session = peer.Session;
        peer.Session = null;
        session?.LogOut();
    }

    static void Forward(Peer peer, int cookie, ushort id, Arguments envelope)
    {
        var session = peer.Session ?? throw new Refusal("NotLoggedIn");

        // The automatic name is sent from the login screen; anything else comes from the world.
        peer.IsInWorld |= id != MsgID.CMD_PLAYER_NAMED;
        if (peer.IsInWorld)
            CatchUp(peer);

        var args = new Arguments(envelope.GetOr<Dbase>("args", []));
        if (envelope.GetOr("post", false))
            session.RunPost(id, args);
        else
        {
            peer.Reply(cookie, session.RunQueued(id, envelope.Int("_p1", 0, int.MaxValue), args));
            foreach (var (pushId, body) in session.TakePushes())
                peer.Push(pushId, body);
        }
    }
}
