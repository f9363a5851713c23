using System.Globalization;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>
/// A player's mails, kept in the ledger under their indexes. An index is never given twice, so a client that still shows a
/// deleted mail can't reach another one by it.
/// </summary>
sealed class Mailbox(Dbase ledger)
{
    const string MailsKey = "mails";
    const string NextKey = "nextMail";
    const string ExpireKey = "expire";

    Dbase Mails => ledger.QueryDbase(MailsKey) ?? (Dbase)(ledger[MailsKey] = new Dbase());

    /// <summary>The mails in the order of their indexes.</summary>
    public IEnumerable<(int Index, MailData Mail)> All =>
        from entry in Mails
        let index = int.Parse(entry.Key, CultureInfo.InvariantCulture)
        orderby index
        select (index, new MailData(index, (Dbase)entry.Value!));

    public int Count => Mails.Count;

    public MailData? Find(int index) => Mails.QueryDbase(Key(index)) is { } mail ? new MailData(index, mail) : null;

    /// <summary>
    /// Stores the letter as the newest mail. A full box first loses its oldest mail, as the client's copy does when it is told.
    /// </summary>
    /// <returns>The push that tells the client.</returns>
    public Dbase Deliver(Letter letter, long now)
    {
        var index = ledger.QueryInt(NextKey) + 1;
        ledger[NextKey] = index;
        if (GlobalConst.MAIL_COUNT_LIMIT > 0 && Count >= GlobalConst.MAIL_COUNT_LIMIT)
            Remove(All.First().Index);

        var mail = letter.ToRecord(now);
        Mails[Key(index)] = mail;
        return new Dbase { ["index"] = index, ["data"] = mail.DeepCopy() };
    }

    public void Remove(int index) => Mails.Remove(Key(index));

    /// <summary>Drops the mails whose time is up, claimed or not.</summary>
    public void DropExpired(long now)
    {
        foreach (var (index, _) in All.Where(entry => entry.Mail.QueryLong(ExpireKey) <= now).ToList())
            Remove(index);
    }

    /// <summary>A mail's attachments are pending while they are neither claimed nor empty.</summary>
    public static bool IsPending(MailData mail) => !mail.IsAttachRead && mail.Attach is [_, ..];

    static string Key(int index) => index.ToString(CultureInfo.InvariantCulture);
}
