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

    public static IEnumerable<string> Keys() => Names().SelectMany(name => Spell(name, [])).Select(variant => variant.Key);

    public static Template? Find(string key)
    {
        if (AssetStore.Exists(PathOf(key)))
            return new Template(key, AssetStore.ReadYaml(PathOf(key)));

        foreach (var name in Names().Where(name => name.Contains('{')))
        {
            if (Spell(name, []).FirstOrDefault(variant => variant.Key == key).Choices is { } choices)
                return new Template(key, choices.Index().Aggregate(AssetStore.ReadYaml(PathOf(name)), Fill));
        }

        return null;

        static Yaml Fill(Yaml source, (int Index, string Item) choice) => source.Replace($"${choice.Index + 1}", choice.Item);
    }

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
