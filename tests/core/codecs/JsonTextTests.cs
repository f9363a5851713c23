/*
 * Pins the text form of JSON values, in which suffixes such as U, L, F and D keep the number's
 * kind. Scalars and records are compared in both directions, and further tests cover kinds that
 * lose their type, lenient input and error messages. Strictness lies in the resulting .NET types,
 * not in the grammar.
 */
namespace Tavri.Tests.Core;

public class JsonTextTests
{
    /// <summary>
    /// The sixteen-digit long carries no L and still reads back as a long because it does not fit
    /// an int. Seventeen digits for a double and nine for a float are enough to restore the exact
    /// bits.
    /// </summary>
    [Theory]
    [InlineData(5u, "5U")]
    [InlineData(1_000_000_000_000_000_000, "1000000000000000000L")]
    [InlineData(1_234_567_890_123_456, "1234567890123456")]
    [InlineData(100.0, "100D")]
    [InlineData(0.00001, "1E-05D")]
    [InlineData(1e20, "1E+20D")]
    [InlineData(1 / 3.0, "0.33333333333333331D")]
    [InlineData(1 / 3f, "0.333333343F")]
    [InlineData(1e7f, "1E+07F")]
    [InlineData("a\"b\t<é/\u0001", @"""a\""b\t\u003Cé/\u0001""")]
    public void Scalars_keep_their_kind(object value, string text)
    {
        Assert.Equal(text, JsonText.Serialize(value));
        Assert.Equal(value, JsonText.Deserialize(text));
    }

    [Fact]
    public void Records_keep_their_order_and_their_nulls()
    {
        const string text = """{"id":5,"hp":-1L,"ok":true,"r":1.5D,"f":0.5F,"list":[1,2],"none":null}""";

        Assert.Equal(text,
            new Dbase("id", 5, "hp", -1L, "ok", true, "r", 1.5, "f", 0.5f, "list", new[] { 1, 2 }, "none", null).ToString());
        Assert.Equal(text, Dbase.SaveJson(Dbase.RestoreJson(text)!));
        Assert.Null(Dbase.RestoreJson(""));
        // The root must be an object; an array parses but cannot be cast to Dbase.
        Assert.Throws<InvalidCastException>(() => Dbase.RestoreJson("[1]"));
    }

    /// <summary>
    /// Here a Float becomes its raw long, a char loses its quotes, NaN turns into null, a ulong
    /// drops its kind and int keys stay unquoted.
    /// </summary>
    [Fact]
    public void Some_kinds_only_go_one_way() => Assert.Equal(
        """[1048576L,x,null,7,{1:"x",2:"y"}]""",
        JsonText.Serialize(new object[] { Float.unit, 'x', double.NaN, 7UL, new Dictionary<int, object> { [1] = "x", [2] = "y" } }));

    [Theory]
    [InlineData("""{"a":1"b":2}""", typeof(Dbase), """{"a":1,"b":2}""")]
    [InlineData("""{,"a":1,,}""", typeof(Dbase), """{"a":1}""")]
    [InlineData("[1,,2,]", typeof(int[]), "[1,2]")]
    [InlineData("1e3", typeof(double), "1000D")]
    [InlineData("2147483648", typeof(long), "2147483648L")]
    [InlineData("-2147483648 2", typeof(int), "-2147483648")]
    [InlineData(@"""\q\u004G\/\u1""", typeof(string), @"""@/1""")]
    [InlineData("""["a",null]""", typeof(string[]), null)]
    [InlineData("[{},{}]", typeof(Dbase[]), null)]
    [InlineData("[[1],[2]]", typeof(int[][]), null)]
    [InlineData("""[["a"],[]]""", typeof(object[][]), null)]
    [InlineData("[[1],[2U]]", typeof(object[]), null)]
    [InlineData("""[null,"a"]""", typeof(object[]), null)]
    [InlineData("[1,null]", typeof(object[]), null)]
    [InlineData("[1,2L]", typeof(object[]), null)]
    [InlineData("[]", typeof(object[]), null)]
    public void Reading_is_lenient_and_types_its_arrays(string text, Type kind, string? rewritten)
    {
        var value = JsonText.Deserialize(text);

        Assert.IsType(kind, value);
        Assert.Equal(rewritten ?? text, JsonText.Serialize(value));
    }

    /// <summary>
    /// Some indexes point past the offending character: the comma in the fourth case is at 4 and is
    /// reported as 5.
    /// </summary>
    [Theory]
    [InlineData("tru", "Could not find token at index 0")]
    [InlineData("[1 ", "Reached end of string unexpectedly")]
    [InlineData("]", "Unrecognized token at index1")]
    [InlineData("""{"a",1}""", "Expected colon at index 5")]
    [InlineData("\"a\\", "Unexpectedly reached end of string")]
    public void Errors_say_where(string text, string message) => Assert.Equal(message, ErrorOf(() => JsonText.Deserialize(text)));

    [Fact]
    public void Nesting_is_bounded() => Assert.Throws<InvalidDataException>(() => JsonText.Deserialize(new string('[', 500_000)));
}
