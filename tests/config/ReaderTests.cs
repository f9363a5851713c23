/*
 * Checks the CSV and JSON readers on small tables, mostly by mapping them to the private Row
 * class. Parse feeds bytes straight to the CSV reader, while the other tests put a table into
 * CommonLayer.Files, in memory or in a temporary folder, and read it by name. CommonLayer.Files is
 * static, so each of those tests assigns its own source before reading.
 */
using System.Text;
using Quelm;
using Tavri.Common;

namespace Tavri.Tests.Config;

public class ReaderTests
{
    sealed class Row
    {
        /// <summary>
        /// The initial value shows whether a cell was read at all: a row too short to reach this
        /// column keeps "unset".
        /// </summary>
        public string name { get; set; } = "unset";
        public int count { get; set; }
        public long big { get; set; }
        public double rate { get; set; }
        public bool on { get; set; }
        public Float exact { get; set; }
        public PropertyType prop { get; set; }
        public string idBridge { get; set; } = "";

        /// <summary>
        /// The reader calls this after filling a row and leaves the row out when it returns false.
        /// </summary>
        public bool Init() => name != "dropped";
    }

    static Dictionary<string, Row>? Parse(string text) => CsvHelper.ReadStringCsv<Row>(Encoding.UTF8.GetBytes(text));

    [Fact]
    public void CsvCellsAreConvertedByTheirColumnsType()
    {
        // The text mixes the three line endings and puts a comment and a blank line before the
        // header. Header names are trimmed, while text cells and keys keep their spaces, so " #a"
        // is a key: a comment needs its # at the very start.
        var rows = Parse(
            "# note\r\n\r\nid, name ,count,big,rate,on,exact,prop\rb, x, 5,9000000000,0.5,TRUE,1.5,Ice\n #a,y,junk,,1,false,2,4\nc")!;

        Assert.Equal(["b", " #a", "c"], rows.Keys);
        var row = rows["b"];
        Assert.Equal((" x", 5, 9_000_000_000, 0.5, true, Float.New("1.5")),
            (row.name, row.count, row.big, row.rate, row.on, row.exact));
        // An enum cell may hold a name or its number, and an integer cell that can't be read gives
        // 0 instead of failing.
        Assert.Equal((PropertyType.Ice, PropertyType.Ice, 0), (row.prop, rows[" #a"].prop, rows[" #a"].count));
        Assert.Equal("unset", rows["c"].name);
        Assert.Null(Parse(""));
    }

    /// <summary>
    /// Init refuses the second row before its key is counted, so the repeated 1 is no error.
    /// </summary>
    [Fact]
    public void ADroppedRowMayRepeatAKey() => Assert.Equal("kept", Assert.Single(Parse("id,name\n1,kept\n1,dropped")!).Value.name);

    /// <summary>
    /// Unlike integers, a bad double or bool is an error. Enum names are case-sensitive, keys are
    /// compared as numbers, so 7 and 07 collide, and a row may not have more cells than the header.
    /// </summary>
    [Theory]
    [InlineData("id,name\n1,a,surplus")]
    [InlineData("id,rate\n1,fast")]
    [InlineData("id,on\n1,yes")]
    [InlineData("id,prop\n1,ice")]
    [InlineData("id\n1\n1")]
    [InlineData("id\n7\n07")]
    [InlineData("id\nseven")]
    [InlineData("")]
    public void ABrokenCsvTableFailsWithItsName(string text)
    {
        CommonLayer.Files = new MemoryFiles().WithTable("Odd_csv", text);
        Assert.StartsWith("解析csv配置表Odd_csv出错，", Assert.Throws<ConfigException>(() => CsvHelper.ReadIntCsv<Row>("Odd_csv")).Message);
    }

    [Fact]
    public void JsonTablesKeepTheirOrderAndBridgeTheirKeys()
    {
        // A comment and a trailing comma are accepted, and the keys are deliberately out of order
        // to tell file order from sorted order.
        CommonLayer.Files = new MemoryFiles().WithTable("T_json", """{ "30": { "prop": "Fire" }, /* note */ "10": {}, "20": {}, }""");

        var rows = JsonHelper.ReadIntConfig<Row>("T_json", idBridge: true);
        Assert.Equal(["30", "10", "20"], rows.Values.Select(row => row.idBridge));
        Assert.Equal(PropertyType.Fire, rows[30].prop);

        var ranges = JsonHelper.NewRangeConfig<Row>("T_json");
        // A range lookup takes the greatest key not above the value: 25 finds 20, 99 finds 30, and
        // 5, below the first key, finds nothing.
        Assert.Equal([null, ranges.Data[10], ranges.Data[20], ranges.Data[30]], new[] { 5, 10, 25, 99 }.Select(ranges.GetValue));
    }

    [Fact]
    public void ATableMayBeBinaryOrAnArray()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.PathOf("configs"));
        CommonLayer.Files = new FolderFiles(folder.Path);

        // { "7": { "level": 3 } }, with both names in the table of shared strings.
        byte[] binary =
            [.. "FJSN"u8, 2, 0, 1, .. "7"u8, 5, .. "level"u8, 13, 1, 0, 0, 0, 17, 0, 0, 15, 1, 0, 0, 0, 17, 1, 0, 5, 3, 0, 0, 0];
        File.WriteAllBytes(folder.PathOf("configs/Binary_json.txt"), binary);
        // One byte short, so the reader must notice the end of the data and report the table by
        // name.
        File.WriteAllBytes(folder.PathOf("configs/Cut_json.txt"), binary[..^1]);
        File.WriteAllText(folder.PathOf("configs/Array_json.txt"), """[{ "level": 2 }, { "level": 1 }]""");

        Assert.Equal(3, JsonHelper.ReadIntConfig<ElementPrefabInfo>("Binary_json", idBridge: false)[7].level);
        Assert.Equal([2, 1], JsonHelper.ReadArrayConfig<ElementPrefabInfo>("Array_json")!.Select(row => row.level));
        Assert.Equal("Cut_json", Assert.Throws<ConfigException>(() => JsonHelper.ReadConfig<ElementPrefabInfo>("Cut_json")).Table);
    }

    [Fact]
    public void AMissingTableWithTextKeysIsTriedAgainAndOneWithNumbersFails()
    {
        var files = new MemoryFiles();
        CommonLayer.Files = files;
        var holder = JsonHelper.NewStringConfig<Row>("Late_json", deferredLoading: false);
        // The failed read isn't remembered for text keys: the same holder finds the table once it
        // exists. Integer keys fail at the first attempt.
        Assert.Null(JsonHelper.GetCfg("a", holder));
        Assert.Throws<ConfigException>(() => JsonHelper.NewIntConfig<Row>("Late_json", deferredLoading: false));

        files.WithTable("Late_json", """{ "a": { "count": 2 }, "": {} }""");
        Assert.Equal(2, JsonHelper.GetCfg("a", holder)?.count);
        // An empty key gives null although the table has an entry under it.
        Assert.Null(JsonHelper.GetCfg("", holder));
    }

    [Fact]
    public void AFolderServesItsFilesWithoutAByteOrderMark()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.PathOf("configs/SCShare"));
        // The encoding writes a byte order mark before the #. Left in place, it would keep the
        // first line from being seen as a comment.
        File.WriteAllText(folder.PathOf("configs/SCShare/T_csv.csv"), "# note\nid,count\n1,4", new UTF8Encoding(true));
        CommonLayer.Files = new FolderFiles(folder.Path);

        Assert.Equal(4, CsvHelper.ReadIntCsv<Row>("SCShare/T_csv")[1].count);
        Assert.Null(CommonLayer.ReadBytesSafe("Configs/None.txt"));
    }
}
