using System.Collections;

namespace Quelm.Lib;

/// <summary>
/// A record of typed values: the argument and reply of every request, a saved fight, the fields of a data object.
/// Copies are shallow, and a key may hold null.
/// </summary>
public partial class Dbase
{
    Dictionary<string, object?> data;

    public Dbase() => data = [];

    public Dbase(int capacity) => data = new(capacity);

    public Dbase(Dictionary<string, object?> hashset) : this(hashset.Count)
    {
        foreach (var (key, value) in hashset)
            Set(key, value);
    }

    public Dbase(Dbase db) : this(db.data)
    {
    }

    /// <summary>Reads key, value, key, value. A pair whose key is not a string is skipped.</summary>
    public Dbase(params object?[] paras) : this(paras.Length / 2)
    {
        for (var i = 0; i + 1 < paras.Length; i += 2)
        {
            if (paras[i] is string key)
                Set(key, paras[i + 1]);
        }
    }

    /// <summary>The live table, for the encoders.</summary>
    internal Dictionary<string, object?> Entries => data;

    public virtual object? Query(string key) => data.TryGetValue(key, out var value) ? value : null;

    public virtual void Set(string key, object? value) => data[key] = value;

    public virtual void SetInt(string key, int value) => data[key] = Boxes.Of(value);

    /// <summary>Stores every entry of <paramref name="db"/> and keeps the others.</summary>
    public void CopyDbase(Dbase db)
    {
        foreach (var (key, value) in db.data)
            Set(key, value);
    }

    /// <summary>Drops this record's entries and shares those of <paramref name="db"/> from now on.</summary>
    public void ImportDbase(Dbase db) => data = db.data;

    // The getters give a default for a missing key, and throw InvalidCastException for a value of another kind.
    public ushort QueryUshort(string key) => Query(key) is { } value ? (ushort)value : default;

    public int QueryInt(string key) => Query(key) is { } value ? (int)value : 0;

    public long QueryLong(string key) => Query(key) is { } value ? (long)value : 0;

    public bool QueryBoolean(string key) => Query(key) is { } value && (bool)value;

    public float QueryFloat(string key) => Query(key) switch
    {
        null => 0,
        float value => value,
        double value => (float)value,
        var value => (int)value,
    };

    public Float QueryFixedFloat(string key) => Query(key) switch
    {
        null => Float.zero,
        Float value => value,
        var value => Float.New((int)value),
    };

    public string? QueryString(string key) => (string?)Query(key);

    /// <summary>The default stands in for a missing key only: a stored null stays null.</summary>
    public string? QueryString(string key, string? defaultValue) =>
        data.TryGetValue(key, out var value) ? (string?)value : defaultValue;

    /// <summary>A stored record itself, or a fresh copy of a stored string map.</summary>
    public Dbase? QueryDbase(string key) => Query(key) switch
    {
        Dictionary<string, object?> map => new Dbase(map),
        var value => (Dbase?)value,
    };

    public int[]? QueryIntArray(string key) => QueryArray<int>(key);

    public float[]? QueryFloatArray(string key) => QueryArray<float>(key);

    public string[]? QueryStringArray(string key) => QueryArray<string>(key);

    public Dbase[]? QueryDbaseArray(string key) => QueryArray<Dbase>(key);

    public List<int>? QueryIntList(string key) => QueryList<int>(key);

    /// <summary>A stored array of <typeparamref name="T"/> itself, or a copy of any other array or list.</summary>
    public T[]? QueryArray<T>(string key) => StrictCast.ToArray<T>(Query(key));

    /// <summary>A stored list of <typeparamref name="T"/> itself, or a copy of any other array or list.</summary>
    public List<T>? QueryList<T>(string key) => Query(key) switch
    {
        null => null,
        List<T> list => list,
        var value => [.. StrictCast.Copy<T>((IList)value)],
    };

    public override string ToString() => JsonText.Serialize(this);

    public static string SaveJson(Dbase db) => JsonText.Serialize(db);

    public static Dbase? RestoreJson(string? json) => JsonText.Deserialize<Dbase>(json);
}
