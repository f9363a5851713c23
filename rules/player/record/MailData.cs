/*
 * Wraps a received mail record in typed properties over its string keys. The constructor imports
 * the entries of an existing record, and both read marks live as bits in the one "state" number,
 * changed through SetFlag.
 */
using Quelm.Lib;

namespace Tavri.Gs;

/// <summary>One mail. It shares its entries with the record it was received in.</summary>
public class MailData : Dbase
{
    public const int HAS_READ = 1;
    public const int HAS_READ_ATTACH = 2;

    /// <summary>
    /// The index -1 marks a mail with no place given yet.
    /// </summary>
    public MailData(Dbase db) : this(-1, db)
    {
    }

    public MailData(int index, Dbase db)
    {
        ArgumentNullException.ThrowIfNull(db);
        ImportDbase(db);
        // Kept beside the entries, not among them.
        Index = index;
    }

    /// <summary>The mail's place in the mail box.</summary>
    public int Index { get; set; }

    public string? Title => QueryString("title");

    public string? Details => QueryString("details");

    public string? Content => QueryString("content");

    public string? URL => QueryString("url");

    public Dbase[]? Attach => QueryDbaseArray("attach");

    public string? From => QueryString("from");

    public string? CreateTime => QueryString("createTime");

    public int State { get => QueryInt("state"); set => Set("state", value); }

    public bool IsMailRead { get => (State & HAS_READ) != 0; set => SetFlag(HAS_READ, value); }

    public bool IsAttachRead { get => (State & HAS_READ_ATTACH) != 0; set => SetFlag(HAS_READ_ATTACH, value); }

    /// <summary>
    /// Changes one bit and keeps the other: clearing HAS_READ in state 3 gives 3 &amp; ~1 = 2.
    /// </summary>
    void SetFlag(int flag, bool on) => State = on ? State | flag : State & ~flag;
}
