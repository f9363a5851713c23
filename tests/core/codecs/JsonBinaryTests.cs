/*
 * Checks the binary form of JSON values from both sides: random value trees must survive encoding
 * and decoding, and hand-written hex fixes the exact bytes. Tree builds nested values out of Leaf
 * and Kind, and AssertSame walks the original and the decoded copy in step. The remaining tests
 * pin down the size limits, the kinds without a form and the messages for malformed input. The
 * leading byte is 01 when keys are shared through a table and 00 when they are written in place.
 */
using System.Collections;
using CsCheck;

namespace Tavri.Tests.Core;

public class JsonBinaryTests
{
    /// <summary>
    /// Mixes characters of one, two and three UTF-8 bytes with a zero character, so counting
    /// characters instead of bytes would show up.
    /// </summary>
    static readonly Gen<string> Text = Gen.String[Gen.Char["ab<\"é勇\0"], 0, 6];

    /// <summary>
    /// Decimals come from whole cents because they travel as the eight bytes of a double, which
    /// holds such values closely enough to restore them. A Float is built from a raw long, which
    /// covers its whole range.
    /// </summary>
    static readonly Gen<object?> Leaf = Gen.OneOf(
        Gen.Const((object?)null), Kind(Text), Kind(Gen.Bool), Kind(Gen.Char), Kind(Gen.SByte), Kind(Gen.Byte), Kind(Gen.Short),
        Kind(Gen.UShort), Kind(Gen.Int), Kind(Gen.UInt), Kind(Gen.Long), Kind(Gen.ULong), Kind(Gen.Float), Kind(Gen.Double),
        Kind(Gen.Int.Select(cents => cents / 100m)), Kind(Gen.Long.Select(raw => Float.New(raw))));

    /// <summary>A value of the kind, or a typed array of them.</summary>
    static Gen<object?> Kind<T>(Gen<T> gen) => Gen.OneOf(gen.Select(x => (object?)x), gen.Array[1, 4].Select(x => (object?)x));

    /// <summary>
    /// Depth falls by one per level and ends at Leaf, which bounds the recursion. Arrays from Kind
    /// hold at least one element, since an empty array is written without its element type and
    /// could not come back typed.
    /// </summary>
    static Gen<object?> Tree(int depth)
    {
        if (depth == 0)
            return Leaf;
        var child = Tree(depth - 1);
        return Gen.OneOf(
            Leaf, child.Array[0, 4].Select(x => (object?)x),
            Kind(Gen.Dictionary(Text, child)[0, 4].Select(map => new Dbase(map))), Kind(Gen.Dictionary(Gen.Int, child)[0, 4]));
    }

    /// <summary>
    /// Types are compared exactly, so an int that came back as a long fails. The counts are checked
    /// before the values because Zip stops at the shorter sequence and would hide missing entries.
    /// </summary>
    static void AssertSame(object? expected, object? actual)
    {
        Assert.Equal(expected?.GetType(), actual?.GetType());
        if (expected is not ICollection items)
        {
            Assert.Equal(expected, actual);
            return;
        }

        Assert.Equal(items.Count, ((ICollection)actual!).Count);
        Assert.Equal((expected as IDictionary)?.Keys, (actual as IDictionary)?.Keys);
        foreach (var (left, right) in ValuesOf(expected).Zip(ValuesOf(actual)))
            AssertSame(left, right);

        static IEnumerable<object?> ValuesOf(object items) => ((items as IDictionary)?.Values ?? (ICollection)items).Cast<object?>();
    }

    [Fact]
    public void Every_kind_survives_a_round_trip() =>
        Gen.Select(Tree(3), Gen.Bool)
            .Sample((value, shared) => AssertSame(value, Decode(Encode(value, shared))), iter: 5000, threads: 1);

    [Fact]
    public void Keys_go_into_a_table_behind_the_value()
    {
        // The number after the flag is the length of the value, 0x21 = 33 bytes, and tells where
        // the key table begins. Each key in the value is then a single index. Without sharing, the
        // flag, 28 value bytes and 21 bytes of keys make 50.
        var record = new Dbase("id", 5, "name", "ab", "hp", -1, "items", new[] { 1, 2 }, "sub", new Dbase());

        Assert.Equal(
            Hex("01 00000021 0E05 000805 0101026162 0208FFFFFFFF0F 03110208 00000001 00000002 040E0001"
                + "05 026964 046E616D65 026870 056974656D73 03737562"),
            Encode(record, shared: true));
        Assert.Equal(50, Encode(record).Length);
        // A key used at two levels gets one table entry, while the string value "key" is still
        // written out in place.
        Assert.Equal(
            Hex("01 0000000B 0E01 00 0E01 00 0103 6B6579 01 036B6579"),
            Encode(new Dbase("key", new Dbase("key", "key")), shared: true));
    }

    /// <summary>
    /// A lone short is written with variable length, five bytes for -2, but as an array element it
    /// takes two fixed bytes. Elements of one kind share a tag; type 12 marks mixed elements that
    /// each carry their own. After a zero count, 00 means null and 01 means empty.
    /// </summary>
    [Fact]
    public void Values_and_elements_have_different_forms() => Assert.All<(object Value, string Bytes)>(
        [
            ((short)-2, "06 FE FF FF FF 0F"), (new short[] { -2 }, "11 01 06 FF FE"),
            (DayOfWeek.Friday, "08 05"), (new[] { DayOfWeek.Friday }, "11 01 08 00000005"),
            (new object[] { 1, "a" }, "11 02 12 08 01 01 01 61"), (new List<object> { 1 }, "11 01 08 00000001"),
            (new string?[] { null, "" }, "11 02 01 000000 000001"), (new Dbase?[] { null, [] }, "11 02 0E 0000 0001"),
            (new[] { new uint[] { 1 }, null }, "11 02 11 01 09 00000001 0000"), (new sbyte[] { -1 }, "11 01 04 FF"),
            (Array.Empty<int>(), "11 00 01"), (new[] { Float.unit }, "11 01 13 0000000000100000"), (1m, "14 3FF0000000000000"),
            (new Dictionary<string, object> { ["a"] = true }, "0F 01 0161 02 01"),
            (new Dictionary<int, object> { [-1] = 'x' }, "10 01 FFFFFFFF0F 03 0078"),
        ],
        row => Assert.Equal(Hex("00" + row.Bytes), Encode(row.Value)));

    /// <summary>
    /// Counts of 999 pass and 1000 are refused for records and lists. The exemption covers byte but
    /// not sbyte.
    /// </summary>
    [Fact]
    public void Only_byte_arrays_may_pass_999_entries()
    {
        var operations = Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray();
        static Dbase RecordOf(int count) => new(Enumerable.Range(0, count).ToDictionary(i => $"{i}", object? (i) => i));

        Assert.Equal(operations, Decode(Encode(operations)));
        Assert.Equal(999, Assert.IsType<Dbase>(Decode(Encode(RecordOf(999), shared: true))).Count);
        Assert.Equal("The length of dbase is overflow", ErrorOf(() => Encode(RecordOf(1000))));
        Assert.Equal("The length of list is overflow", ErrorOf(() => Encode(new int[1000])));
        Assert.Equal("The length of list is overflow", ErrorOf(() => Encode(new sbyte[1000])));
    }

    [Fact]
    public void What_has_no_form_is_refused()
    {
        var cycle = new Dbase();
        cycle["self"] = cycle;

        // The first element sets the type of a List<object>, so the string after an int cannot be
        // cast, and a leading null gives no type at all.
        Assert.Throws<InvalidCastException>(() => Encode(new List<object> { 1, "a" }));
        Assert.Throws<NotSupportedException>(() => Encode(new List<string?> { null }));
        // A table key has one byte for its length, so 256 bytes do not fit.
        Assert.Throws<OverflowException>(() => Encode(new Dbase(new string('k', 256), 1), shared: true));
        Assert.Throws<InvalidDataException>(() => Encode(cycle));
        Assert.Equal("无法序列化类型:System.DateTime", ErrorOf(() => Encode(DateTime.UnixEpoch)));
    }

    /// <summary>
    /// E807 is the variable-length form of 1000 (0x68 + 7 * 128), one past the limit. FFFFFFFF07 is
    /// int.MaxValue as a byte count, which the limit of 999 does not cover, so the check against
    /// the packet's end must catch it. FFFFFFFB is a table offset of -5.
    /// </summary>
    [Theory]
    [InlineData("00 12", "Failed to parse type:18")]
    [InlineData("00 FF", "Failed to parse type:-1")]
    [InlineData("00 11 01 00", "Failed to parse type:0")]
    [InlineData("00 0E E807", "The length of dictionary is overflow")]
    [InlineData("00 10 FFFFFFFF0F", "The length of dictionary is overflow")]
    [InlineData("00 11 E807 08", "The length of array is overflow")]
    [InlineData("00 11 FFFFFFFF07 05", "The read lies outside the packet.")]
    [InlineData("01 FFFFFFFB 00", "The read lies outside the packet.")]
    public void Malformed_bytes_are_refused(string hex, string message) => Assert.Equal(message, ErrorOf(() => Decode(Hex(hex))));

    /// <summary>
    /// Each repeated level opens a container whose single entry is the next level. Unbounded
    /// recursion would overflow the stack, which .NET cannot catch, and end the whole test run.
    /// </summary>
    [Theory]
    [InlineData("11 01 12")]
    [InlineData("0E 01 0161")]
    [InlineData("10 01 00")]
    public void Nesting_is_bounded(string level) =>
        Assert.Contains("nested", ErrorOf(() => Decode(Hex("00" + string.Concat(Enumerable.Repeat(level, 200_000))))));
}
