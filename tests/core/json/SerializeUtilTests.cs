/*
 * Exercises SerializeUtil, which fills typed objects or untyped maps from JSON text and from a
 * binary form that starts with FJSN. Row supplies a field of each interesting type, and ReadBinary
 * puts a header and six shared strings before the hex of a root value. Numbers in this binary form
 * have their low byte first. BinaryDeserialize takes plain text as well.
 */
using System.Text;
using System.Text.Json;

namespace Tavri.Tests.Core;

public class SerializeUtilTests
{
    public class Row
    {
        /// <summary>
        /// The initial -1 shows whether a reader left the field alone when its input had no id.
        /// </summary>
        public int id = -1;
        public float rate;
        public Float amp;
        public DayOfWeek day;
        public DayOfWeek[]? days;
        public float[]? rates;
        public List<Row>? rows;
        public Dbase? args;
        public byte[]? bytes;
    }

    /// <summary>Binary JSON whose shared strings are 0 "rate", 1 "amp", 2 "day", 3 "days", 4 "rates" and 5 "Friday".</summary>
    static T? ReadBinary<T>(string root) => SerializeUtil.BinaryDeserialize<T>(
        [.. "FJSN"u8, 6, 0, .. "rate amp day days rates Friday".Split(' ').SelectMany(Counted), .. Hex(root)]);

    /// <summary>
    /// The length takes one byte and counts UTF-8 bytes.
    /// </summary>
    static byte[] Counted(string text) => [(byte)text.Length, .. Encoding.UTF8.GetBytes(text)];

    /// <summary>
    /// A whole number becomes an int, or a long when it is too large; a fraction becomes a float
    /// unless its digits need a double. An array takes the kind that holds all its numbers, so [1,
    /// 0.5] is a float[].
    /// </summary>
    [Theory]
    [InlineData("7", typeof(int))]
    [InlineData("3000000000", typeof(long))]
    [InlineData("0.1", typeof(float))]
    [InlineData("0.123456789012", typeof(double))]
    [InlineData("[1, 2]", typeof(int[]))]
    [InlineData("[1, 3000000000]", typeof(long[]))]
    [InlineData("[1, 0.5]", typeof(float[]))]
    [InlineData("[true]", typeof(bool[]))]
    [InlineData("""["a"]""", typeof(string[]))]
    [InlineData("""[1, "a"]""", typeof(object[]))]
    [InlineData("[{}]", typeof(Dbase[]))]
    [InlineData("{}", typeof(Dbase))]
    public void Untyped_text_gets_the_kinds_that_strict_getters_want(string json, Type kind) =>
        Assert.IsType(kind, SerializeUtil.Deserialize<Dbase>($$"""{"v": {{json}}}""")!["v"]);

    [Fact]
    public void Text_fills_rows_by_member_name()
    {
        const string json = """
            {"9": {"unknown": [1], "rate": 2, "amp": 1.5, "day": "Friday", "days": [1, "Sunday"], "rows": [{"id": 4}],
                   "args": {"z": 1, "a": {"n": 2}}}, "3": null}
            """;
        // The text has no FJSN header and begins with a byte order mark, and must still be read as
        // text.
        var table = SerializeUtil.BinaryDeserialize<Dictionary<int, Row>>(Encoding.UTF8.GetBytes('\uFEFF' + json))!;
        var row = table[9];

        Assert.Equal([9, 3], table.Keys);
        // The id is absent and keeps -1, and 1.5 as a Float is 1.5 * 1,048,576 = 1,572,864.
        // Unknown members are skipped, and enums are accepted by name or number.
        Assert.Equal((-1, 2f, 1_572_864, DayOfWeek.Friday, 4), (row.id, row.rate, row.amp.internal_value, row.day, row.rows![0].id));
        Assert.Equal([DayOfWeek.Monday, DayOfWeek.Sunday], row.days!);
        Assert.Equal("""{"z":1,"a":{"n":2}}""", row.args!.ToString());
    }

    [Theory]
    [InlineData("""{"rows": [{"id": "x"}]}""", "$.rows[0].id")]
    [InlineData("""{"id": 1.5}""", "$.id")]
    [InlineData("""{"id": {}}""", "$.id")]
    [InlineData("""{"amp": {}}""", "$.amp")]
    [InlineData("""{"args": []}""", "$.args")]
    [InlineData("""{"days": ["Noday"]}""", "$.days[0]")]
    public void A_value_of_the_wrong_type_is_reported_with_its_place(string json, string path) =>
        Assert.Equal(path, Assert.Throws<JsonException>(() => SerializeUtil.Deserialize<Row>(json)).Path);

    [Fact]
    public void Written_text_reads_back()
    {
        var row =
            new Row { amp = Float.New("0.1"), bytes = [1, 255], args = new("f", new[] { 1f, 2f }, "s", "勇\t", "d", new Dbase()) };
        // Comparing args as text also compares kinds, because the suffixes in that text tell a
        // float from a double.
        var back = SerializeUtil.Deserialize<Row>(SerializeUtil.Serialize(row))!;

        Assert.Equal((row.amp, row.args.ToString()), (back.amp, back.args!.ToString()));
        Assert.Equal(row.bytes, back.bytes);
        Assert.Equal("{\n  \"a\": [\n    \"\\t\"\n  ]\n}", SerializeUtil.Serialize(new Dbase("a", new[] { "\t" }), 2));
    }

    /// <summary>
    /// Tag 11 refers to a shared string by a two-byte index, and 10 spells one out, here the
    /// unknown member "x" whose nested value must be skipped whole for the next members to line up.
    /// The rate is stored as a raw 0x180000, which is 1.5, and the amp as the int 3, which becomes
    /// 3 * 1,048,576.
    /// </summary>
    [Fact]
    public void Binary_fills_fields_and_converts_numbers()
    {
        var row = ReadBinary<Row>(
            "0F 06000000  110000 0B 0000180000000000  110100 05 03000000  10 01000000 78 0D 01000000 110000 00"
            + "110200 110500  110300 0E 10 01000000 0500  110400 0E 05 02000000 01000000 02000000")!;

        Assert.Equal((-1, 1.5f, 3_145_728, DayOfWeek.Friday), (row.id, row.rate, row.amp.internal_value, row.day));
        Assert.Equal([DayOfWeek.Friday], row.days!);
        Assert.Equal([1f, 2f], row.rates!);
    }

    /// <summary>
    /// The number 70,000 fits an int but comes back as a long, because the stored tag decides the
    /// type. String elements in an array are shared indexes.
    /// </summary>
    [Fact]
    public void Binary_without_a_type_gives_maps_and_typed_arrays()
    {
        var map = ReadBinary<Dictionary<string, object>>(
            "0D 02000000  110000 0D 01000000 110100 06 7011010000000000  110200 0E 10 02000000 0000 0100")!;

        Assert.Equal(70_000L, Assert.IsType<Dictionary<string, object>>(map["rate"])["amp"]);
        Assert.Equal(["rate", "amp"], Assert.IsType<string[]>(map["day"]));
        Assert.Null(ReadBinary<object>("00"));
    }

    [Fact]
    public void Damaged_binary_is_refused()
    {
        Assert.Equal("Unkown JSON type, type=Row", ErrorOf(() => ReadBinary<Row>("12")));
        Assert.Equal("[BinaryJsonReader] Failed to ReadObject!  type=eJT_Array", ErrorOf(() => ReadBinary<object>("0E 0E 01000000")));
        // The shared indexes run from 0 to 5, so 6 lies outside.
        Assert.Throws<IndexOutOfRangeException>(() => ReadBinary<object>("11 0600"));
        // The count is int.MaxValue with no elements behind it.
        Assert.Throws<ArgumentOutOfRangeException>(() => ReadBinary<object>("0E 05 FFFFFF7F"));
        Assert.Throws<InvalidCastException>(() => ReadBinary<Row>("02 01"));
    }
}
