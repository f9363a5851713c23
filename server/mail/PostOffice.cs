using Quelm;
using Quelm.Lib;

namespace Tavri.Server;

/// <summary>
/// Delivers mails to accounts, whether they are playing or not. Testers hand mails in as files in the save's folder, since
/// whoever may write there may change the save anyway, and so no network message needs to be trusted with it.
/// </summary>
public static class PostOffice
{
    /// <summary>The folder, beside the save, into which files of mails are dropped.</summary>
    public const string DropFolder = "mail";

    const string DropExtension = ".json";
    public const string RejectedExtension = ".rejected";

    /// <summary>
    /// Hands a mail in for an account: <c>{"account": NAME, "title": {…}, …}</c> as <see cref="Letter.FromRow"/> reads it. The
    /// file appears whole, so a server never reads half of one.
    /// </summary>
    public static string Drop(string dataFolder, Dbase mail)
    {
        var folder = Path.Combine(dataFolder, DropFolder);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, $"{DateTime.UtcNow:yyyyMMddHHmmssfff}-{Secrets.NewId()}{DropExtension}");
        var partial = path + ".part";
        File.WriteAllText(partial, mail.ToString());
        File.Move(partial, path);
        return path;
    }

    /// <summary>Stores a mail for a player who is not logged in.</summary>
    /// <exception cref="ArgumentException">The account has never played.</exception>
    internal static void Store(SaveStore store, string accountName, Letter letter, long now)
    {
        var row = (store.FindAccount(accountName) is { } account ? store.FindPlayer(account.Guid) : null)
            ?? throw new ArgumentException($"There is no player '{accountName}'.", nameof(accountName));
        var ledger = row.Ledger.Decode();
        new Mailbox(ledger).Deliver(letter, now);
        store.Save(row with { Ledger = ledger.Encode() });
    }

    /// <summary>Takes the dropped files in the order they came, and sends each on with the account it names.</summary>
    internal static void Collect(string dataFolder, Action<string, Letter> deliver)
    {
        var folder = Path.Combine(dataFolder, DropFolder);
        if (!Directory.Exists(folder))
            return;

        foreach (var path in Directory.GetFiles(folder, "*" + DropExtension).Order(StringComparer.Ordinal))
        {
            try
            {
                var row = Dbase.RestoreJson(File.ReadAllText(path)) ?? throw new ArgumentException("The file is empty.");
                var account = row.QueryString("account") ?? throw new ArgumentException("It names no account.");
                deliver(account, Letter.FromRow(row));
                File.Delete(path);
            }
            catch (Exception error) when (error is ArgumentException or IOException or InvalidCastException or FormatException
                or System.Text.Json.JsonException)
            {
                LogManager.Instance.Warning("The mail {0} was not delivered: {1}", path, error.Message);
                File.Move(path, Path.ChangeExtension(path, RejectedExtension), overwrite: true);
            }
        }
    }
}
