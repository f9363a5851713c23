/*
 * Fixes the byte layout that PacketWriter and PacketReader must agree on, then the limits of each.
 * Writing and reading are compared with the same hex separately, so a mistake made alike in both
 * cannot cancel out. Fixed-size numbers have their high byte first, and variable-length ones their
 * low seven bits first.
 */
namespace Tavri.Tests.Core;

public class PacketTests
{
    [Fact]
    public void Each_form_has_its_bytes()
    {
        Check("00", 0u, (w, x) => w.WriteVarLenUint32(x), r => r.ReadVarLenUint32());
        // 300 is 2 * 128 + 44, so the first byte is 44 with the continuation bit, AC, followed by
        // 02.
        Check("AC 02", 300u, (w, x) => w.WriteVarLenUint32(x), r => r.ReadVarLenUint32());
        Check("FF FF FF FF 0F", -1, (w, x) => w.WriteVarLenInt32(x), r => r.ReadVarLenInt32());
        Check("FF FF FF FF FF FF FF FF FF 01", -1L, (w, x) => w.WriteVarLenInt64(x), r => r.ReadVarLenInt64());
        Check("00 00 01 02", 258, (w, x) => w.WriteInt32(x), r => r.ReadInt32());
        Check("FF FE", -2, (w, x) => w.WriteInt16(x), r => r.ReadInt16());
        Check("FF FE", 65_534u, (w, x) => w.WriteUint16(x), r => r.ReadUint16());
        Check("80", -128, (w, x) => w.WriteInt8(x), r => r.ReadInt8());
        Check("3F 80 00 00", 1f, (w, x) => w.WriteFloat(x), r => r.ReadFloat());
        Check("00 00 00 00 00 10 00 00", Float.unit, (w, x) => w.WriteFixedFloat(x), r => r.ReadFixedFloat());
        Check("03 61 62 63", "abc", (w, x) => w.WriteString(x), r => r.ReadString());
        Check("00 01", "", (w, x) => w.WriteString(x), r => r.ReadString());
        Check("00 00 00", null, (w, x) => w.WriteString2(x), r => r.ReadString2());

        static void Check<T>(string hex, T value, Action<PacketWriter, T> write, Func<PacketReader, T> read)
        {
            Assert.Equal(Hex(hex), Written(writer => write(writer, value)));
            Assert.Equal(value, read(ReaderOf(Hex(hex))));
        }
    }

    [Fact]
    public void A_refused_write_leaves_nothing()
    {
        var writer = new PacketWriter();

        Assert.Equal("Int8的有限范围为[-128,127]。", ErrorOf(() => writer.WriteInt8(128)));
        // The limit counts bytes: 128 times é is 256 bytes in UTF-8.
        Assert.Equal("发送字符串失败（字符串长度超过255个字节）。", ErrorOf(() => writer.WriteString(new string('é', 128))));
        Assert.Throws<ArgumentOutOfRangeException>(() => writer.Write(new byte[65_537], 0, 65_537));
        // Each refusal must come before any byte is stored, and a writer that holds nothing
        // returns null.
        Assert.Null(writer.ToArray());
    }

    [Fact]
    public void Reads_stop_at_the_end_of_the_range()
    {
        var bytes = Hex("AA 03 61 62 63 64");
        // The range covers indexes 1 to 3, that is 03 61 62, while Seek counts from the start of
        // the whole array. The string needs three bytes after its length and has two, although the
        // array itself goes on.
        var reader = new PacketReader(bytes, 1, 3);

        Assert.Equal(1, reader.Seek);
        Assert.Throws<IndexOutOfRangeException>(() => reader.ReadInt32());
        Assert.Throws<IndexOutOfRangeException>(() => reader.ReadString());
        Assert.Throws<IndexOutOfRangeException>(() => reader.Seek = 5);
        // Offset plus length exceeds int.MaxValue here, so a plain sum would wrap to a negative
        // end.
        Assert.Throws<ArgumentException>(() => new PacketReader(bytes, 1, int.MaxValue));
        Assert.Equal("读取Uint32出错", ErrorOf(() => ReaderOf(Hex("FF FF FF FF FF 01")).ReadVarLenUint32()));
    }
}
