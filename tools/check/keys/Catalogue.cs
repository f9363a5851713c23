using Tavri.Common;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tools.Check;

/// <summary>The keys of one kind that the game can look up. Each needs the content open and the tables loaded.</summary>
sealed class Catalogue(string kind, IEnumerable<string> keys, Func<string, bool>? hasUnlisted = null)
{
    readonly HashSet<string> keys = [.. keys];

    public string Kind => kind;

    public IEnumerable<string> Keys => keys;

    /// <summary>The texts of the default language; <see cref="TextCheck"/> holds the others to the same keys.</summary>
    public static Catalogue Texts() =>
        new("text", (JsonHelper.ReadConfig<LanguageInfo>(LanguageMgr.TableOf(GlobalConst.Def_Language)) ?? []).Keys);

    public static Catalogue Sprites() => new("sprite", AssetStore.Keys<Sprite>(), key => AssetStore.Find<Sprite>(key) != null);

    /// <summary>What the resource manager loads: templates by name or path, and sounds under their folder.</summary>
    public static Catalogue Resources() => new("template", AssetIndex.Generate().Keys);

    /// <summary>Only a sound with a row is preloaded and played.</summary>
    public static Catalogue Sounds() => new("sound", ConfigMgr.Instance.GetSounds().Keys);

    public bool Has(string key) => keys.Contains(key) || hasUnlisted?.Invoke(key) == true;

    public bool Has(Spelling spelling) => spelling.IsWhole ? Has(spelling.Text) : keys.Any(spelling.Matches);
}
