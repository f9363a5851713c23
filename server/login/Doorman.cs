using Quelm.Lib;
using Quelm.Server;

namespace Tavri.Server;

/// <summary>
/// The account half of logging in. A password or a ticket buys a pass, good once and briefly, which the client then shows on its
/// game connection.
/// </summary>
sealed class Doorman(SaveStore store, Func<long> clock)
{
    const int LongestName = 128;
    const long PassLifetime = 5 * TimeSpan.MillisecondsPerMinute;

    readonly Dictionary<(string Account, bool IsRelogin), Pass> passes = [];

    /// <summary>Checks the password of a known account, or creates an unknown one.</summary>
    public Dbase LogIn(Arguments args)
    {
        var name = args.Text("account", LongestName);
        var password = args.Text("password");
        var platform = args.GetOr("platform", 0);
        Refusal.Unless(!string.IsNullOrWhiteSpace(name));

        var account = store.FindAccount(name) ?? new Account(name, Secrets.NewId(), Password: null);
        if (account.Password is null)
            store.Save(account with { Password = Secrets.HashPassword(password) });
        else
            Refusal.Unless(Secrets.IsPassword(password, account.Password), "LsLoginPasswordWrong");

        var reply = Issue(name, Secrets.NewToken(), isRelogin: false);
        reply["platform"] = platform;
        return reply;
    }

    /// <summary>
    /// Trades a ticket for the next. The old one stays good until the new one is used, since this reply may be lost.
    /// </summary>
    public Dbase LogInAgain(Arguments args)
    {
        var shown = Secrets.HashToken(args.Text("tkt"));
        var account = store.FindAccount(args.Text("account", LongestName));
        Refusal.Unless(account is not null && (Secrets.Same(shown, account.Ticket) || Secrets.Same(shown, account.NextTicket)),
            StringConstUtil.LS_LOGIN_TICKET_WRONG);

        var next = Secrets.NewToken();
        store.Save(account with { Ticket = shown, NextTicket = Secrets.HashToken(next) });
        return Issue(account.Name, next, isRelogin: true);
    }

    /// <summary>Takes the pass. A fresh login also voids what earlier logins of the account hold.</summary>
    public Account Admit(Arguments args, bool isRelogin)
    {
        var name = args.Text("account", LongestName);
        var (cookie, seed) = (args.Text("logincookie"), args.Text("seed"));
        Refusal.Unless(
            passes.TryGetValue((name, isRelogin), out var pass) && Secrets.Same(cookie, pass.Cookie) && Secrets.Same(seed, pass.Seed),
            StringConstUtil.GS_LOGIN_INVALID_AUTHKEY);

        var account = store.FindAccount(name)!;
        Refusal.Unless(!isRelogin || args.Text("guid") == account.Guid, StringConstUtil.GS_LOGIN_INVALID_AUTHKEY);
        passes.Remove((name, isRelogin));
        if (!isRelogin)
        {
            passes.Remove((name, IsRelogin: true));
            store.Save(account with { Ticket = pass.TicketHash, NextTicket = null });
        }
        return account;
    }

    public void DropExpiredPasses()
    {
        foreach (var (key, _) in passes.Where(entry => entry.Value.Expires < clock()).ToList())
            passes.Remove(key);
    }

    Dbase Issue(string account, string ticket, bool isRelogin)
    {
        var pass = new Pass(Secrets.NewToken(), Secrets.NewToken(), Secrets.HashToken(ticket), clock() + PassLifetime);
        passes[(account, isRelogin)] = pass;
        return new Dbase { ["account"] = account, ["logincookie"] = pass.Cookie, ["seed"] = pass.Seed, ["tkt"] = ticket };
    }

    sealed record Pass(string Cookie, string Seed, string TicketHash, long Expires);
}
