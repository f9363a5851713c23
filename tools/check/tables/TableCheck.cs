using Tavri.Common;

namespace Tavri.Tools.Check;

/// <summary>A check over the loaded tables. The rules read most mistakes as a silent zero, so nothing else would tell.</summary>
abstract class TableCheck : IContentCheck
{
    readonly List<Problem> problems = [];
    string where = "";

    protected static ConfigMgr Config => ConfigMgr.Instance;

    public IEnumerable<Problem> Run(string contentFolder)
    {
        problems.Clear();
        try
        {
            ConfigMgr.Load(new FolderFiles(contentFolder));
            Check(contentFolder);
        }
        catch (ConfigException e)
        {
            problems.Add(new(e.Table, e.Message));
        }

        return problems;
    }

    protected abstract void Check(string contentFolder);

    /// <summary>
    /// Runs <paramref name="check"/>, blaming <paramref name="place"/> for what it finds and for what it cannot parse.
    /// </summary>
    protected void At(string place, Action check)
    {
        where = place;
        try
        {
            check();
        }
        catch (SystemException e)
        {
            Report(e.Message);
        }
    }

    protected void Each<TKey, TRow>(string table, IEnumerable<KeyValuePair<TKey, TRow>> rows, Action<TKey, TRow> check)
    {
        foreach (var (key, row) in rows)
            At($"{table} {key}", () => check(key, row));
    }

    protected void Each<TKey, TRow>(string table, IEnumerable<KeyValuePair<TKey, TRow>> rows, Action<TRow> check) =>
        Each(table, rows, (_, row) => check(row));

    protected void Report(string what) => problems.Add(new(where, what));

    protected void Require(bool holds, string otherwise)
    {
        if (!holds)
            Report(otherwise);
    }

    protected void RequireRow(object? row, string kind, object key) => Require(row != null, $"there is no {kind} '{key}'");

    protected void RequireCard(int id) => RequireRow(Config.GetCard(id), "card", id);
}
