using System.Text;
using Tavri.Common;

namespace Tavri.Tests;

/// <summary>Tables for a test: the ones it names, and every other one empty.</summary>
sealed class TestTables : IFileSource
{
    const string LeastConstants = """
        { "SwordUpgradeRequireCoin": [100], "CommonRequireCards": [2, 4, 10], "RareRequireCards": [2, 4],
          "EpicRequireCards": [2], "LegendRequireCards": [1] }
        """;

    /// <param name="tables">Names such as "SCShare/Stage_csv", each with the text of its file.</param>
    public static ConfigMgr Load(params (string Name, string Text)[] tables) => ConfigMgr.Load(Files(tables));

    /// <inheritdoc cref="Load"/>
    public static MemoryFiles Files(params (string Name, string Text)[] tables)
    {
        var files = new MemoryFiles(new TestTables())
            .WithTable(GlobalConst.Table, LeastConstants)
            .WithTable("SCShare/PvpCombatField_csv", "fieldId,maxCup\n1,100");
        foreach (var (name, text) in tables)
            files.WithTable(name, text);
        return files;
    }

    public bool Exist(string name) => ReadBytes(name) != null;

    public byte[]? ReadBytes(string name) =>
        name.EndsWith("_csv.csv") ? Encoding.UTF8.GetBytes("id")
        : name.EndsWith("_json.txt") ? Encoding.UTF8.GetBytes("{}")
        : null;
}
