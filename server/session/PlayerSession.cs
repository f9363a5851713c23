using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>
/// A player who is logged in. Each request either is saved whole, with its reply, before that reply leaves, or leaves the player
/// as last saved.
/// </summary>
sealed class PlayerSession
{
    readonly SaveStore store;
    readonly Account account;
    readonly Func<long> clock;
    readonly RandomUtil.RandomGen random = new(ServerOptions.FixedSeed ?? Random.Shared.NextInt64());
    readonly ClientView view = new();
    PlayerRow saved;
    Ledger ledger;
    List<(ushort Id, Dbase Body)> pending = [];

    PlayerSession(SaveStore store, Account account, Func<long> clock, PlayerRow row)
    {
        (this.store, this.account, this.clock, saved) = (store, account, clock, row);
        (Player, ledger) = Load();
    }

    public string Guid => account.Guid;

    public string AccountName => account.Name;

    public TrackedPlayer Player { get; private set; }

    public bool IsNew { get; private init; }

    public int LastCookie => saved.LastCookie;

    /// <summary>Where the test store hears of payments, as this player's client reaches it; null without a store.</summary>
    public string? NotifyUrl { get; set; }

    /// <summary>A re-login goes on where the connection broke; a fresh login starts its request numbers again.</summary>
    /// <param name="isGm">Whether the server was started to trust this account with the testers' commands.</param>
    public static PlayerSession Open(SaveStore store, Account account, Func<long> clock, bool isRelogin, bool isGm = false)
    {
        var found = store.FindPlayer(account.Guid);
        var row = found ?? PlayerRow.Of(NewPlayer.Create(account.Guid, "", clock()));
        if (!isRelogin)
            row = row with { LastCookie = PlayerRow.NoCookie, LastReply = null };

        var session = new PlayerSession(store, account, clock, row) { IsNew = found is null };
        if (session.IsNew)
            session.ledger.Mail.Deliver(Letter.Named(Letter.Welcome), clock());
        if (!isRelogin)
        {
            session.Player.Profile.AccountName = account.Name;
            session.ledger.ForgetBeatenEnemies(session.Player.Profile.CurCombat);
        }
        session.Player.Profile.GMLevel = isGm ? GMLevelType.God : GMLevelType.Player;
        session.OpenStartingSlots();
        Resets.Apply(session.Player, clock());
        session.TakeMonthCardGems();
        session.Player.Profile.UpdateHeart(clock());
        session.Save(row);
        session.view.SeesAll(session.Player);
        return session;
    }

    /// <summary>
    /// Every player has the deck slots that players start with, also one whose save was made when they were fewer: the
    /// prices of the slots to open begin after those, so nothing would open them.
    /// </summary>
    void OpenStartingSlots()
    {
        if (Player.Profile.CardSlotCount < GlobalConst.CardSlotInitCount)
            Player.Profile.CardSlotCount = GlobalConst.CardSlotInitCount;
    }

    /// <summary>
    /// Runs a request that is answered, unless it is a repeat of the last one. A question that changes nothing is answered
    /// afresh, for its answer comes in pushes that may have been lost with the reply.
    /// </summary>
    public byte[] RunQueued(ushort id, int cookie, Arguments args)
    {
        if (cookie == saved.LastCookie && saved.LastReply is { } answered && !Handlers.IsQuestion(id))
            return AsRepeat(answered.Decode()).Encode();

        var request = Run(id, args);
        try
        {
            var refresh = view.CatchUp(Player, request.Rewards);
            var extra = new Dbase { ["erId"] = ExtraResponseIds.RefreshMultiData, ["para1"] = refresh };
            request.Reply["extraResponse"] = new[] { extra };
            var reply = request.Reply.Encode();
            Save(saved with { LastCookie = cookie, LastReply = reply }, request.Ranked);
            view.SeesAll(Player);
            pending = request.Pushes;
            return reply;
        }
        catch
        {
            RollBack();
            throw;
        }
    }

    /// <summary>The pushes of the last request, which are to follow its reply.</summary>
    public List<(ushort Id, Dbase Body)> TakePushes()
    {
        var pushes = pending;
        pending = [];
        return pushes;
    }

    /// <summary>Runs a request that gets no reply. The next reply carries what it changed.</summary>
    public void RunPost(ushort id, Arguments args)
    {
        if (!Handlers.IsPost(id))
            return;
        Run(id, args);
        Save(saved);
    }

    /// <summary>Stores a mail, and tells the client when it can hear it.</summary>
    public void Deliver(Letter letter, Action<ushort, Dbase>? push)
    {
        var notice = ledger.Mail.Deliver(letter, clock());
        Save(saved);
        push?.Invoke(MsgID.MSG_NOTIFY_NEW_MAIL, notice);
    }

    /// <summary>Starts the new day or week, if one has come, and tells the client.</summary>
    public void ApplyResets(Action<ushort, Dbase> push)
    {
        var pushes = Resets.Apply(Player, clock());
        if (TakeMonthCardGems() is { } notice)
            pushes.Add((MsgID.MSG_NOTIFY_NEW_MAIL, notice));
        if (pushes.Count == 0)
            return;

        // The push may overtake a reply that is still on its way, so the next reply carries these changes as well.
        Save(saved);
        foreach (var (id, body) in pushes)
            push(id, body);
    }

    /// <summary>
    /// Acts on the payment service's notice of an order of this player: closes the order and, for a payment, keeps its goods
    /// until the client can hear of them (<see cref="DeliverCharges"/>). False for a cancelled payment.
    /// </summary>
    /// <exception cref="Refusal">The notice matches no open order; nothing was changed.</exception>
    public bool HearPayment(Dbase notice)
    {
        try
        {
            var settled = TestStore.Settle(Player, ledger, notice, clock(), random);
            if (settled is var (row, activity, goods))
                ledger.Undelivered = [.. ledger.Undelivered, TestStore.Delivery(row, activity, goods)];
            Save(saved);
            return settled is not null;
        }
        catch
        {
            RollBack();
            throw;
        }
    }

    /// <summary>
    /// Grants the goods of the payments that the client has not heard of, and pushes each: the charge's own keys, then the
    /// goods, which the client adds. A payment heard while the player was away or still loading is told this way once the
    /// client can hear it. Goods that can't be granted are logged, and wait for the next time.
    /// </summary>
    public void DeliverCharges(Action<ushort, Dbase> push)
    {
        if (ledger.Undelivered is not [_, ..] charges)
            return;

        List<(ushort Id, Dbase Body)> pushes = [];
        try
        {
            foreach (var charge in charges)
            {
                var activity = charge.ContainsKey("activity") ? charge.QueryInt("activity") : (int?)null;
                var goods = charge.QueryDbaseArray("bonus") ?? [];
                pushes.Add((MsgID.MSG_EXTRA_PUSH, TestStore.Refresh(Player, activity)));
                BonusMgr.Instance.DoBonus(Player, goods, "charge");
                pushes.Add((MsgID.MSG_BUY_PRODUCT, new Dbase
                {
                    ["errType"] = ErrType.SUCCESS,
                    ["productId"] = charge.QueryString("productId"),
                    ["bonus"] = goods,
                }));
            }
            ledger.Undelivered = [];

            // What else the goods changed is left for the next reply: it may overtake one that is on its way.
            Save(saved);
        }
        catch (Exception error)
        {
            RollBack();
            LogManager.Instance.Error(
                "The goods that {0} paid for could not be granted, and wait for the next time: {1}", account.Name, error);
            return;
        }

        foreach (var (id, body) in pushes)
            push(id, body);
    }

    /// <summary>Puts the month card's gems that are due in the mail box, and returns the notice of their mail.</summary>
    Dbase? TakeMonthCardGems() =>
        MonthCardGems.TakeDue(Player.Profile.MonthCardExpiredTime, ledger, clock()) is { } letter ? ledger.Mail.Deliver(letter, clock()) : null;

    /// <summary>
    /// Notes when the player left. The next login offers the day's sign-in by itself only when that was on another day, so a
    /// player who comes back on the same day is not asked again. A save that was changed behind the session is left alone.
    /// </summary>
    public void LogOut()
    {
        try
        {
            if (store.FindPlayer(Guid) is not { } stored || !stored.Record.AsSpan().SequenceEqual(saved.Record))
            {
                LogManager.Instance.Warning("The save of {0} changed while it played, so when it left was not noted.", account.Name);
                return;
            }
            Player.Profile.LastOfflineTimeMs = clock();
            Save(saved);
        }
        catch (Exception error) when (error is SaveException or Refusal)
        {
            LogManager.Instance.Warning("When {0} left could not be saved: {1}", account.Name, error.Message);
        }
    }

    /// <summary>A session for a player who is not logged in, only to change the save.</summary>
    public static PlayerSession? Dormant(SaveStore store, string guid, Func<long> clock) =>
        store.FindPlayer(guid) is { } row ? new PlayerSession(store, new Account(guid, guid, Password: null), clock, row) : null;

    Dbase AsRepeat(Dbase reply)
    {
        // The day may have ended since, and the stored refresh would bring its counters back.
        var extra = reply.QueryDbaseArray("extraResponse")![0];
        extra["para1"] = extra.QueryDbaseArray("para1")!.Concat(Resets.Describe(Player)).ToArray();
        reply["errType"] = RpcResponseUtil.IsSuccess(reply) ? ErrType.COMMAND_HAS_DONE_SUCC : ErrType.COMMAND_HAS_DONE_COMMON_ERR;
        return reply;
    }

    GameRequest Run(ushort id, Arguments args)
    {
        var request = Begin(args);
        try
        {
            Handlers.Run(id, request);
            return request;
        }
        catch (Exception error)
        {
            if (error is not Refusal)
                LogManager.Instance.Error("Request {0} of {1} failed: {2}", id, Guid, error);
            RollBack();
            request = Begin(args);
            request.Reply.CopyDbase(RpcResponseUtil.CommonError(error is Refusal ? error.Message : StringConstUtil.SYSTEM_EXCEPTION));
            return request;
        }
    }

    GameRequest Begin(Arguments args)
    {
        var now = clock();
        Player.Profile.UpdateHeart(now);
        return new GameRequest(Player, ledger, args, now, random, store) { NotifyUrl = NotifyUrl };
    }

    void Save(PlayerRow row, RankRow? rank = null)
    {
        try
        {
            row = row with { Record = Player.ExportToDbase().Encode(), Ledger = ledger.Record.Encode(), PvpStage = ledger.PvpStage };
            store.Save(row, rank);
            saved = row;
        }
        catch
        {
            RollBack();
            throw;
        }
    }

    void RollBack()
    {
        view.NoteChanges(Player);
        (Player, ledger) = Load();
    }

    (TrackedPlayer, Ledger) Load()
    {
        try
        {
            return (new TrackedPlayer(Guid, saved.Record.Decode()), new Ledger(saved.Ledger.Decode()));
        }
        catch (Exception error)
        {
            LogManager.Instance.Error("The save of {0} can't be read, and was left as it is: {1}", account.Name, error);
            throw new Refusal("SaveUnreadable");
        }
    }
}
