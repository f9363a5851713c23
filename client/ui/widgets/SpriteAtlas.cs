using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Sprites by name: those that it lists, and those of the content whose keys begin with its prefix.</summary>
public class SpriteAtlas : Component
{
    public SpritePair[]? sprites;

    /// <summary>When set, even to nothing, a name that is not listed is looked up in the content with this before it.</summary>
    public string? prefix;

    Dictionary<string, SpritePair>? spriteDic;

    /// <summary>The sheet that the sprites were cut from; lookups do not need it.</summary>
    public Sprite? Texture { get; set; }

    public Sprite? GetSprite(string? name) => GetSpritePair(name)?.sprite;

    public SpritePair? GetSpritePair(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (spriteDic == null)
            UpdateSprite();
        return spriteDic?.GetValueOrDefault(name)
            ?? (prefix != null && AssetStore.Find<Sprite>(prefix + name) is { } found
                ? new SpritePair(name, found, found.Pivot)
                : null);
    }

    public SpritePair[]? GetSprites() => sprites;

    /// <summary>Of two pairs with one name, the later is found.</summary>
    public void UpdateSprite() =>
        spriteDic = sprites?.AsEnumerable().Reverse().DistinctBy(pair => pair.name).ToDictionary(pair => pair.name);

    public sealed record SpritePair(string name, Sprite sprite, Vector2 pivot = default);
}

public sealed class MultiSpriteAtlas : SpriteAtlas
{
    public Sprite[] Textures { get; set; } = [];
}

/// <summary>A region of a sheet.</summary>
public sealed class AtlasInfo
{
    public int x, y, width, height;
}
