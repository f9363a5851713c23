using System.Globalization;
using System.Text.RegularExpressions;

namespace Tavri.Engine;

/// <summary>
/// Finds templates in the content. A file whose name holds ranges, "Sword_lv{1-8}", or lists, "{Fire,Ice}Stone", stands for
/// a template of each name that they spell; in it $1, $2 and so on are what was taken from the first, the second and so on.
/// </summary>
static partial class TemplateFiles
{
    const string Folder = "templates", Extension = ".yaml";

    // Which file of many spells each of its names, and what it took for each; and those files as read. A fight's pieces are
    // dozens of names of a few files, loaded one after another, and each would look through the folder and read its file.
    static Dictionary<string, (string File, string[] Choices)>? spelled;
    static readonly Dictionary<string, Yaml> ReadSpelling = [];

    public static IEnumerable<string> Keys() => Names().SelectMany(name => Spell(name, [])).Select(variant => variant.Key);

    public static Template? Find(string key)
    {
        if (AssetStore.Exists(PathOf(key)))
            return new Template(key, AssetStore.ReadYaml(PathOf(key)));
        if (!Spelled().TryGetValue(key, out var variant))
            return null;

        if (!ReadSpelling.TryGetValue(variant.File, out var source))
            source = ReadSpelling[variant.File] = AssetStore.ReadYaml(PathOf(variant.File));
        return new Template(key, variant.Choices.Index().Aggregate(source, Fill));

        static Yaml Fill(Yaml source, (int Index, string Item) choice) => source.Replace($"${choice.Index + 1}", choice.Item);
    }

    /// <summary>The file that a template reads, unless it is read already: one spelled by a file of many is read from there.</summary>
    public static string? YamlOf(string key) =>
        AssetStore.Exists(PathOf(key)) ? PathOf(key)
        : Spelled().TryGetValue(key, out var variant) && !ReadSpelling.ContainsKey(variant.File) ? PathOf(variant.File)
        : null;

    /// <summary>On any thread: the file of a template that has one of its own, rather than one spelled by a file of many.</summary>
    public static string? OwnFileOf(string key) => AssetStore.Exists(PathOf(key)) ? PathOf(key) : null;

    /// <summary>Forgets what was found in the folder, for content opened anew.</summary>
    public static void Forget()
    {
        spelled = null;
        ReadSpelling.Clear();
    }

    static Dictionary<string, (string File, string[] Choices)> Spelled() => spelled ??= Names()
        .Where(name => name.Contains('{'))
        .SelectMany(name => Spell(name, []).Select(variant => (variant.Key, Value: (name, variant.Choices))))
        .DistinctBy(variant => variant.Key)
        .ToDictionary(variant => variant.Key, variant => variant.Value);

    static string PathOf(string name) => $"{Folder}/{name}{Extension}";

    static IEnumerable<string> Names() =>
        AssetStore.Files(Folder, Extension).Select(path => path[(Folder.Length + 1)..^Extension.Length]);

    static IEnumerable<(string Key, string[] Choices)> Spell(string name, string[] choices) =>
        Choice().Match(name) is { Success: true } choice
            ? Options(choice).SelectMany(option =>
                Spell(name[..choice.Index] + option + name[(choice.Index + choice.Length)..], [.. choices, option]))
            : [(name, choices)];

    static IEnumerable<string> Options(Match choice)
    {
        if (choice.Groups["list"].Success)
            return choice.Groups["list"].Value.Split(',');

        var (first, last) = (Number("first"), Number("last"));
        return Enumerable.Range(first, last - first + 1).Select(number => number.ToString(CultureInfo.InvariantCulture));

        int Number(string group) => int.Parse(choice.Groups[group].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"\{(?:(?<first>\d+)-(?<last>\d+)|(?<list>[^{}]*))\}")]
    private static partial Regex Choice();
}
