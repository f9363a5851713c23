using System.Runtime.InteropServices;

namespace Quelm;

/// <summary>A character tree of listed words, which finds and masks them in a text.</summary>
public class FTree
{
    public List<FNode> childs { get; } = [];

    public void InsertWord(string? word)
    {
        if (string.IsNullOrEmpty(word))
            return;

        var node = FTreeHelper.BinaryInsert(word[0], childs);
        foreach (var c in word.AsSpan(1))
            node = node.InsertChild(c);
        node.terminated = true;
    }

    /// <summary>Whether a listed word starts at the offset; the result is the index after the longest one, or -1.</summary>
    public bool Process(char[] chs, int offset, out int result)
    {
        result = -1;
        var level = childs;
        while (level != null && offset < chs.Length && FTreeHelper.BinarySearch(chs[offset++], level) is { } node)
        {
            if (node.terminated)
                result = offset;
            level = node.childs;
        }

        return result >= 0;
    }

    /// <summary>True when the text holds no listed word.</summary>
    public bool Validate(string? word)
    {
        var chars = word?.ToCharArray() ?? [];
        return !Enumerable.Range(0, chars.Length).Any(offset => Process(chars, offset, out _));
    }

    /// <summary>The text with each listed word replaced by asterisks, longest first and from the left.</summary>
    public string Process(string? word)
    {
        var chars = word?.ToCharArray() ?? [];
        for (var position = 0; position < chars.Length; position++)
        {
            if (!Process(chars, position, out var end))
                continue;
            chars.AsSpan(position..end).Fill('*');
            position = end - 1;
        }

        return new string(chars);
    }
}

/// <summary>One character of a listed word.</summary>
public class FNode(ushort key)
{
    public ushort key { get; } = key;

    /// <summary>Sorted by key; null for a leaf.</summary>
    public List<FNode>? childs { get; private set; }

    /// <summary>Whether a listed word ends here.</summary>
    public bool terminated { get; set; }

    public FNode InsertChild(ushort key) => FTreeHelper.BinaryInsert(key, childs ??= []);

    public FNode? BinarySearch(ushort key) => childs == null ? null : FTreeHelper.BinarySearch(key, childs);
}

/// <summary>Searches and extends a sorted list of nodes.</summary>
public static class FTreeHelper
{
    /// <summary>The node with that key, added in its place when there is none.</summary>
    public static FNode BinaryInsert(ushort key, List<FNode> childs)
    {
        var index = IndexOf(key, childs);
        if (index < 0)
            childs.Insert(index = ~index, new FNode(key));
        return childs[index];
    }

    public static FNode? BinarySearch(int key, List<FNode> childs) =>
        IndexOf(key, childs) is >= 0 and var index ? childs[index] : null;

    static int IndexOf(int key, List<FNode> childs) => CollectionsMarshal.AsSpan(childs).BinarySearch(new Probe(key));

    readonly struct Probe(int key) : IComparable<FNode>
    {
        public int CompareTo(FNode? other) => key - other!.key;
    }
}
