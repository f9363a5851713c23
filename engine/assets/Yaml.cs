namespace Tavri.Engine;

/// <summary>A scalar, list or map of a content file, which knows where it was written.</summary>
public sealed partial class Yaml
{
    readonly string? text;
    readonly List<Yaml>? items;
    readonly List<(Yaml Key, Yaml Value)>? entries;

    Yaml(string file, int line, string? text = null, List<Yaml>? items = null, List<(Yaml, Yaml)>? entries = null) =>
        (File, Line, this.text, this.items, this.entries) = (file, line, text, items, entries);

    public string File { get; }

    public int Line { get; }

    public bool IsScalar => text is not null;

    public bool IsList => items is not null;

    public bool IsMap => entries is not null;

    /// <summary>Whether it was left empty or written as null or ~.</summary>
    public bool IsNull => !IsScalar && !IsList && !IsMap;

    public string Text => text ?? (IsNull ? "" : throw Error("A single value is expected here."));

    /// <summary>The items of a list. Anything else counts as a list of itself, and nothing as an empty one.</summary>
    public IReadOnlyList<Yaml> Items => items ?? (IsNull ? [] : [this]);

    /// <summary>The entries of a map, as they were written.</summary>
    public IReadOnlyList<(Yaml Key, Yaml Value)> Entries => entries ?? (IsNull ? [] : throw Error("A map is expected here."));

    public Yaml? this[string key]
    {
        get
        {
            // Asked for several keys of every node a template builds, so it makes nothing to look.
            if (entries is null)
                return null;
            foreach (var (entryKey, value) in entries)
            {
                if (entryKey.text == key)
                    return value;
            }

            return null;
        }
    }

    public static Yaml Parse(string source, string file = "text") => new Reader(source, file).ReadDocument();

    public ContentException Error(string what, Exception? cause = null) => new($"{File}:{Line}", what, cause);

    /// <summary>Refuses a map that has any other key, so that a typo does not pass unseen.</summary>
    public void AllowOnly(params string[] keys)
    {
        foreach (var (key, _) in Entries)
        {
            if (!keys.Contains(key.Text))
                throw key.Error($"Unknown key '{key.Text}'; known are {string.Join(", ", keys)}.");
        }
    }

    /// <summary>A copy with a marker replaced in every key and scalar.</summary>
    public Yaml Replace(string marker, string value) => new(
        File,
        Line,
        text?.Replace(marker, value),
        items?.ConvertAll(item => item.Replace(marker, value)),
        entries?.ConvertAll(entry => (entry.Key.Replace(marker, value), entry.Value.Replace(marker, value))));
}
