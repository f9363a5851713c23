using System.Text;

namespace Tavri.Common;

/// <summary>Files held in memory, laid over another source if one is given.</summary>
public sealed class MemoryFiles(IFileSource? beneath = null) : IFileSource
{
    readonly Dictionary<string, byte[]> files = [];

    public MemoryFiles With(string name, string text)
    {
        files[name] = Encoding.UTF8.GetBytes(text);
        return this;
    }

    /// <param name="table">A table name such as "SCShare/Stage_csv".</param>
    public MemoryFiles WithTable(string table, string text) =>
        With(table.EndsWith("_csv", StringComparison.Ordinal) ? CsvHelper.GetCfgPath(table) : JsonHelper.GetCfgPath(table), text);

    public bool Exist(string name) => files.ContainsKey(name) || beneath?.Exist(name) == true;

    public byte[]? ReadBytes(string name) => files.GetValueOrDefault(name) ?? beneath?.ReadBytes(name);
}
