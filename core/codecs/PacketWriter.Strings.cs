/*
 * Adds counted byte arrays and strings to the writer. Each method passes its length, null for a
 * null value, to ReserveCounted, which writes the prefix and any marker and returns the space that
 * the caller then fills.
 */
using System.Text;

namespace Quelm;

// A length, then the bytes. A zero length is followed by a marker instead: 1 for empty, 0 for null.
public partial class PacketWriter
{
    enum Prefix
    {
        Byte,
        Uint16,
        Varint,
    }

    public void WriteBuffer(byte[]? bs) => bs.AsSpan().CopyTo(ReserveCounted(Prefix.Byte, bs?.Length));

    public void WriteBuffer2(byte[]? bs) => bs.AsSpan().CopyTo(ReserveCounted(Prefix.Uint16, bs?.Length));

    public void WriteBuffer2(byte[]? bs, int offset, int count)
    {
        // For null, offset and count are ignored. Otherwise a bad range throws while slicing,
        // before the prefix is written.
        if (bs == null)
            WriteBuffer2(null);
        else
            bs.AsSpan(offset, count).CopyTo(ReserveCounted(Prefix.Uint16, count));
    }

    public void WriteVarLenBuffer(byte[]? bs) => bs.AsSpan().CopyTo(ReserveCounted(Prefix.Varint, bs?.Length));

    public void WriteString(string? x) => WriteText(Prefix.Byte, x);

    public void WriteString2(string? x) => WriteText(Prefix.Uint16, x);

    public void WriteVarLenString(string? x) => WriteText(Prefix.Varint, x);

    /// <summary>
    /// The prefix counts UTF-8 bytes, not characters: "é" is one character but has length 2.
    /// </summary>
    void WriteText(Prefix prefix, string? text) =>
        Encoding.UTF8.GetBytes(text.AsSpan(), ReserveCounted(prefix, text == null ? null : Encoding.UTF8.GetByteCount(text)));

    Span<byte> ReserveCounted(Prefix prefix, int? length)
    {
        var count = length ?? 0;
        switch (prefix)
        {
            // Checked before the prefix goes out, so a refused value writes nothing.
            case Prefix.Byte when count > byte.MaxValue:
                throw new OverflowException("发送字符串失败（字符串长度超过255个字节）。");
            case Prefix.Byte:
                Write((byte)count);
                break;
            case Prefix.Uint16:
                // Lengths above 65535 are refused by WriteUint16's own range check.
                WriteUint16((uint)count);
                break;
            default:
                WriteVarLenInt32(count);
                break;
        }

        // Both null and empty have count 0, and only the nullable length still tells them apart.
        if (count == 0)
            WriteBool(length != null);
        return Reserve(count);
    }
}
