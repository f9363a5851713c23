using Tavri.Engine;

namespace TavriClient;

/// <summary>Makes one atlas reachable from anywhere, for as long as its object exists.</summary>
public abstract class AtlasHolder<TSelf> : Component where TSelf : AtlasHolder<TSelf>
{
    /// <summary>The one on its own object by default.</summary>
    public SpriteAtlas? atlas;

    public static TSelf? Instance { get; private set; }

    public Sprite? GetSprite(string? key) => atlas?.GetSprite(key);

    protected override void OnCreated()
    {
        atlas ??= Get<SpriteAtlas>();
        Instance = (TSelf)this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
            Instance = null;
    }
}

/// <summary>The icons that all screens share.</summary>
public sealed class UIPublicAtlas : AtlasHolder<UIPublicAtlas>;

/// <summary>The icons of skills and effects.</summary>
public sealed class ShieldAtlas : AtlasHolder<ShieldAtlas>;

public sealed class PvpAtlas : AtlasHolder<PvpAtlas>;

public sealed class LogoAtlas : AtlasHolder<LogoAtlas>;
