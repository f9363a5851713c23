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

    /// <summary>The names that the atlas of at least one template answers to.</summary>
    public static Catalogue AtlasSprites()
    {
        var sprites = Sprites();
        return new("sprite", TemplateParts.All<SpriteAtlas>().SelectMany(each => NamesIn(each.Part)), sprites.Has);

        IEnumerable<string> NamesIn(SpriteAtlas atlas) =>
        [
            .. atlas.sprites?.Select(pair => pair.name) ?? [],
            .. atlas.prefix is { } prefix
                ? sprites.Keys.Where(key => key.StartsWith(prefix, StringComparison.Ordinal)).Select(key => key[prefix.Length..])
                : [],
        ];
    }

    /// <summary>What the resource manager loads, and the "$" keys that stand for a row of the behaviour table.</summary>
    public static Catalogue Templates() =>
        new("template", AssetIndex.Generate().Keys, key => key is ['$', .. var row] && ConfigMgr.Instance.GetCombatBhr(row) != null);

    /// <summary>Only a sound with a row is preloaded and played.</summary>
    public static Catalogue Sounds() => new("sound", ConfigMgr.Instance.GetSounds().Keys);

    public bool Has(string key) => keys.Contains(key) || hasUnlisted?.Invoke(key) == true;

    public bool Has(Spelling spelling) => spelling.IsWhole ? Has(spelling.Text) : keys.Any(spelling.Matches);
}
