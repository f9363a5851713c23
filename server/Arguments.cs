using System.Collections;
using Quelm.Lib;

namespace Tavri.Server;

/// <summary>What a client sent. A missing or wrongly typed value refuses the request.</summary>
public readonly struct Arguments(Dbase record)
{
    public Dbase Record => record;

    public bool Has(string key) => record[key] is not null;

    public T Get<T>(string key) => record[key] is T value ? value : throw new Refusal(Refusal.BadArgument);

    public T GetOr<T>(string key, T absent) => Has(key) ? Get<T>(key) : absent;

    public int Int(string key) => Get<int>(key);

    public int Int(string key, int least, int most)
    {
        var value = Int(key);
        Refusal.Unless(value >= least && value <= most);
        return value;
    }

    public string Text(string key, int longest = 128)
    {
        var text = Get<string>(key);
        Refusal.Unless(text.Length <= longest);
        return text;
    }

    /// <summary>A list of numbers, which may have been sent as an array or as a list.</summary>
    public int[] Ints(string key) =>
        [.. Get<IList>(key).Cast<object?>().Select(item => item as int? ?? throw new Refusal(Refusal.BadArgument))];
}
