/*
 * Lets a record serve as a generic or an untyped dictionary. Storing goes through Set and single
 * lookups through Query, so a subclass that overrides those is respected here too. Counting, key
 * tests, removal, copying and enumeration go straight to the table. That table may be shared
 * through ImportDbase, and then a change made here shows in the other record as well.
 */
using System.Collections;
using Entry = System.Collections.Generic.KeyValuePair<string, object?>;

namespace Quelm.Lib;

// Unlike a plain dictionary, adding overwrites, and pairs are matched by key alone.
public partial class Dbase : IDictionary<string, object?>, IDictionary
{
    public int Count => data.Count;

    public ICollection<string> Keys => data.Keys;

    public ICollection<object?> Values => data.Values;

    public bool IsReadOnly => false;

    public object? this[string key]
    {
        // A missing key reads as null and does not throw.
        get => Query(key);
        set => Set(key, value);
    }

    public void Add(string key, object? value) => Set(key, value);

    public void Add(Entry item) => Set(item.Key, item.Value);

    public bool ContainsKey(string key) => data.ContainsKey(key);

    public bool Contains(Entry item) => data.ContainsKey(item.Key);

    public bool Remove(string key) => data.Remove(key);

    public bool Remove(Entry item) => Remove(item.Key);

    public bool TryGetValue(string key, out object? value)
    {
        // A null may be stored or missing, so only then is the table asked which it was.
        value = Query(key);
        return value != null || data.ContainsKey(key);
    }

    /// <summary>
    /// Empties the table in place, so a record that shares it is emptied too.
    /// </summary>
    public void Clear() => data.Clear();

    public void CopyTo(Entry[] array, int arrayIndex) => ((ICollection<Entry>)data).CopyTo(array, arrayIndex);

    public Dictionary<string, object?>.Enumerator GetEnumerator() => data.GetEnumerator();

    IEnumerator<Entry> IEnumerable<Entry>.GetEnumerator() => data.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => data.GetEnumerator();

    ICollection IDictionary.Keys => data.Keys;

    ICollection IDictionary.Values => data.Values;

    bool IDictionary.IsFixedSize => false;

    bool ICollection.IsSynchronized => false;

    object ICollection.SyncRoot => ((ICollection)data).SyncRoot;

    object? IDictionary.this[object key]
    {
        // Stricter than the string indexer: a missing key throws, while a stored null is returned.
        // A key of another type fails the cast.
        get => TryGetValue((string)key, out var value) ? value : throw new KeyNotFoundException($"No entry '{key}'.");
        set => Set((string)key, value);
    }

    void IDictionary.Add(object key, object? value) => Set((string)key, value);

    bool IDictionary.Contains(object key) => ContainsKey((string)key);

    void IDictionary.Remove(object key) => Remove((string)key);

    IDictionaryEnumerator IDictionary.GetEnumerator() => ((IDictionary)data).GetEnumerator();

    void ICollection.CopyTo(Array array, int index) => ((ICollection)data).CopyTo(array, index);
}
