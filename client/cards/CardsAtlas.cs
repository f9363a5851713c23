using Tavri.Engine;

namespace TavriClient;

/// <summary>The large portraits of cards and monsters, by id.</summary>
public sealed class CardsAtlas : AtlasHolder<CardsAtlas>
{
    /// <summary>The one card that each distribution channel may dress and name as its own.</summary>
    public const int ChannelCardId = 1010;

    static readonly Dictionary<string, string> PortraitSuffixes = new()
    {
        ["M144104"] = "TapTap",
        ["M144105"] = "好遊快爆",
        ["130005"] = "華為",
        ["130002"] = "OPPO",
        ["130008"] = "VIVO",
        ["110006"] = "小米",
        ["130009"] = "4399",
        ["130011"] = "MEIZU",
        ["110003"] = "九遊",
        ["130061"] = "BiliBili",
    };

    /// <summary>The media code or channel whose variant of that card this build shows; none for the plain card.</summary>
    public static string? Variant =>
        Array.Find([DownloadUrlUtil.MediaCode, ChannelUtil.GetChannelName()], PortraitSuffixes.ContainsKey);

    /// <summary>The key of a text about a card, in this build's variant.</summary>
    public static string TextKeyOf(int card, string key) => card == ChannelCardId && Variant is { } variant ? $"{key}_{variant}" : key;

    public Sprite? GetSprite(int card) =>
        (card == ChannelCardId && Variant is { } variant ? GetSprite($"{card}_{PortraitSuffixes[variant]}") : null)
        ?? GetSprite($"{card}");
}

/// <summary>The small portraits, which also stand for players.</summary>
public sealed class CardSmallAtlas : AtlasHolder<CardSmallAtlas>
{
    public Sprite? GetSprite(int card) => GetSprite($"{card}");
}
