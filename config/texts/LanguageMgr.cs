using System.Globalization;

namespace Tavri.Common;

/// <summary>One entry of a text table. The text may hold "{0}" placeholders.</summary>
public sealed class LanguageInfo
{
    public string value = "";
}

/// <summary>Turns text keys into the texts of the current language.</summary>
public sealed class LanguageMgr
{
    public const string PreferenceKey = "language";

    public static LanguageMgr Instance = new();

    Dictionary<string, LanguageInfo>? languageInfos;

    /// <summary>Reads a stored preference, null when there is none. The host hands this in, like the next two.</summary>
    public static Func<string, string?> ReadPreference { get; set; } = _ => null;
    public static Action<string, string>? WritePreference { get; set; }

    /// <summary>The device's language as a tag or locale name, such as "en-GB" or "zh_TW.UTF-8".</summary>
    public static Func<string?> SystemLanguage { get; set; } = () => null;

    public string Language { get; private set; } = "cn";

    public static string TableOf(string code) => $"Language/Language_{code}_json";

    public void Init()
    {
        Language = Chosen();
        LoadLocalLanguageFile();
    }

    /// <summary>
    /// As <see cref="Init"/>, unless the table has been read already in the language that it would take now: what was read
    /// stands until a patch or another choice of language calls for a new read.
    /// </summary>
    public void InitUnlessRead()
    {
        if (languageInfos is null || Language != Chosen())
            Init();
    }

    /// <summary>The language that <see cref="Init"/> would take now, by the constants, the preference and the device.</summary>
    public static string Chosen() => GlobalConst.EnableChangeLang
        ? ReadPreference(PreferenceKey) ?? DeviceLanguage() ?? GlobalConst.Def_Language
        : GlobalConst.Def_Language;

    public void LoadLocalLanguageFile() => languageInfos = JsonHelper.ReadConfig<LanguageInfo>(TableOf(Language));

    /// <summary>Stores the choice and reports whether it changed. The texts stay until the table is loaded again.</summary>
    public void ChangeLanguage(string code, Action<bool>? onDone = null)
    {
        var changed = code != Language;
        if (changed)
        {
            Language = code;
            WritePreference?.Invoke(PreferenceKey, code);
        }

        onDone?.Invoke(changed);
    }

    /// <returns>The key itself when it has no text.</returns>
    public string GetValue(string? key) => Find(key) ?? key ?? "";

    /// <returns>The empty string when the key has no text.</returns>
    public string FormatValue(string? key, params object?[] args) =>
        Find(key) is { } text ? string.Format(CultureInfo.InvariantCulture, text, args) : "";

    /// <summary>The text of a server reply: a key, then its arguments, joined by "$".</summary>
    public string GetResponseDesc(string? text) => text?.Split('$') switch
    {
        null => "",
        [var key] => GetValue(key),
        var parts => FormatValue(parts[0], [.. parts.Skip(1)]),
    };

    string? Find(string? key) => CsvHelper.GetCfg(key, languageInfos)?.value;

    static string? DeviceLanguage()
    {
        var tag = SystemLanguage()?.ToLowerInvariant().Split('-', '_', '.') ?? [];
        var code = tag switch
        {
            ["en", ..] => "en",
            ["zh", "hant" or "tw" or "hk" or "mo", ..] => "tw",
            ["zh", ..] => "cn",
            _ => null,
        };

        // A language that is not shipped would show nothing but keys.
        return code == "tw" && !CommonLayer.ExistFile(JsonHelper.GetCfgPath(TableOf(code))) ? "cn" : code;
    }
}
