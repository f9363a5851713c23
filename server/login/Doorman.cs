using Quelm;
using Quelm.Lib;
using Quelm.Server;

namespace Tavri.Server;

/// <summary>
/// The account half of logging in. A password or a ticket buys a pass, good once and briefly, which the client then shows on its
/// game connection.
/// </summary>
sealed class Doorman(ServerOptions options, SaveStore store, Action<Action> post)
{
    const int LongestName = 128;
    const long PassLifetime = 5 * TimeSpan.MillisecondsPerMinute;

    // A hash takes tens of milliseconds of a core on purpose; a few at a time leave cores for the game.
    static readonly SemaphoreSlim Hashers = new(Math.Clamp(Environment.ProcessorCount / 4, 1, 4));

    readonly Func<long> clock = options.Clock;
    readonly Dictionary<(string Account, bool IsRelogin), Pass> passes = [];
    readonly Guesses guesses = new(() => Environment.TickCount64);
    readonly HashSet<string> checking = [];

    /// <summary>
    /// Checks the password of a known account, or creates an unknown one. The hash is made away from the game's thread, and
    /// <paramref name="answer"/> is called back on it with a step that gives the reply or throws the refusal.
    /// </summary>
    public void LogIn(Arguments args, System.Net.IPAddress from, Action<Func<Dbase>> answer)
    {
        var name = LoginText(args, "account", LongestName);
        var password = LoginText(args, "password");
        var platform = args.GetOr("platform", 0);
        Refusal.Unless(!string.IsNullOrWhiteSpace(name));
        CheckToken(args);

        var (byAccount, byPeer) = (Guesses.OfAccount(name), Guesses.OfPeer(from));
        Refusal.Unless(guesses.MayTry(byAccount) && guesses.MayTry(byPeer), "LsLoginTooManyTries");
        Refusal.Unless(checking.Add(name), "LsLoginTooManyTries");

        var stored = store.FindAccount(name)?.Password;
        var folderPassword = stored is null ? null : FolderPassword.Read(options.DataFolder);
        _ = Task.Run(async () =>
        {
            await Hashers.WaitAsync();
            try
            {
                var checkedHash = stored is null ? (true, Secrets.HashPassword(password)) : Check(password, stored, folderPassword);
                post(() => answer(() => Admitted(name, platform, checkedHash, byAccount, byPeer)));
            }
            catch (Exception error)
            {
                post(() => answer(() =>
                {
                    checking.Remove(name);
                    throw new InvalidOperationException($"The password of {name} could not be checked.", error);
                }));
            }
            finally
            {
                Hashers.Release();
            }
        });
    }

    /// <summary>Whether the password is right, and the hash to keep in place of the stored one, if any.</summary>
    /// <remarks>
    /// The password of the server's own data folder opens every account of its save, and from then on is that account's: whoever
    /// can read that file can change the save itself. So a save made before each folder drew its password, or one whose password
    /// file was damaged and drawn again, goes on working.
    /// </remarks>
    static (bool IsRight, string? NewHash) Check(string password, string stored, string? folderPassword)
    {
        if (Secrets.IsPassword(password, stored))
            return (true, null);
        return folderPassword is not null && Secrets.Same(password, folderPassword) ? (true, Secrets.HashPassword(password)) : (false, null);
    }

    Dbase Admitted(string name, int platform, (bool IsRight, string? NewHash) result, string byAccount, string byPeer)
    {
        checking.Remove(name);
        if (!result.IsRight)
        {
            guesses.Failed(byAccount);
            guesses.Failed(byPeer);
            throw new Refusal("LsLoginPasswordWrong");
        }

        guesses.Succeeded(byAccount);
        if (result.NewHash is { } hash)
            store.Save((store.FindAccount(name) ?? new Account(name, Secrets.NewId(), Password: null)) with { Password = hash });

        var reply = Issue(name, Secrets.NewToken(), isRelogin: false);
        reply["platform"] = platform;
        return reply;
    }

    // When the server has a token, a login proves itself with it as well as with the password.
    void CheckToken(Arguments args)
    {
        if (options.Token is not { } token)
            return;
        var shown = args.GetOr<Dbase?>("extra", null)?["token"] as string;
        Refusal.Unless(shown is not null && Secrets.Same(shown, token), "LsLoginTokenWrong");
    }

    /// <summary>
    /// A text of the login. The decoder puts U+FFFD in place of bytes that are not UTF-8, and two different names must never
    /// read as one, so such a text is refused.
    /// </summary>
    static string LoginText(Arguments args, string key, int longest = 128)
    {
        var text = args.Text(key, longest);
        Refusal.Unless(!text.Contains('\uFFFD', StringComparison.Ordinal) && !HasLoneSurrogate(text));
        return text;
    }

    static bool HasLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(text[i]))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Trades a ticket for the next. The old one stays good until the new one is used, since this reply may be lost.
    /// </summary>
    public Dbase LogInAgain(Arguments args)
    {
        var shown = Secrets.HashToken(LoginText(args, "tkt"));
        var account = store.FindAccount(LoginText(args, "account", LongestName));
        Refusal.Unless(account is not null && (Secrets.Same(shown, account.Ticket) || Secrets.Same(shown, account.NextTicket)),
            StringConstUtil.LS_LOGIN_TICKET_WRONG);

        var next = Secrets.NewToken();
        store.Save(account with { Ticket = shown, NextTicket = Secrets.HashToken(next) });
        return Issue(account.Name, next, isRelogin: true);
    }

    /// <summary>Takes the pass. A fresh login also voids what earlier logins of the account hold.</summary>
    public Account Admit(Arguments args, bool isRelogin)
    {
        var name = LoginText(args, "account", LongestName);
        var (cookie, seed) = (LoginText(args, "logincookie"), LoginText(args, "seed"));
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
        guesses.Forget();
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
