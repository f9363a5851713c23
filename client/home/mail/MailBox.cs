using Quelm.Lib;
using Tavri.Gs;

namespace TavriClient;

/// <summary>A copy of the server's mails by index, lowest first. It owns the records that it holds.</summary>
public class MailBox<T> where T : Dbase
{
    protected readonly IDictionary<int, Dbase> allMail = new SortedDictionary<int, Dbase>();

    /// <param name="typeName">Names the kind of box; nothing reads it.</param>
    public MailBox(string typeName)
    {
    }

    /// <summary>The stored form of a mail.</summary>
    public virtual T? CreateInstance(int index, Dbase? info) => info as T;

    public virtual T? MailArrival(int index, Dbase data)
    {
        var mail = CreateInstance(index, data);
        InsertMail(index, mail);
        return mail;
    }

    /// <summary>Replaces the whole box with what the server holds.</summary>
    public virtual void ImportFromRemote(Dictionary<int, object?>? added)
    {
        allMail.Clear();
        foreach (var (index, record) in added ?? [])
            InsertMail(index, CreateInstance(index, record as Dbase));
    }

    public virtual void DeleteMail(int index) => allMail.Remove(index);

    public T? GetMail(int index) => allMail.TryGetValue(index, out var mail) ? mail as T : null;

    /// <summary>The box's own table: read it, never change it.</summary>
    public IDictionary<int, Dbase> GetAllMail() => allMail;

    /// <summary>A later mail takes the place of an earlier one of the same index.</summary>
    public void InsertMail(int index, T? mail)
    {
        allMail.Remove(index);
        if (mail != null)
            allMail[index] = mail;
    }
}

/// <summary>The player's one mail box.</summary>
public sealed class CommonMailBox() : MailBox<MailData>("common")
{
    public override MailData? CreateInstance(int index, Dbase? info) => info == null ? null : new MailData(index, info);
}
