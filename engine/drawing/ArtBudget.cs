namespace Tavri.Engine;

/// <summary>
/// The memory that art may take, all told: rasters wherever they are kept, and what the graphics card keeps besides. A
/// long session levels off here instead of holding every picture that it ever showed.
/// </summary>
public static class ArtBudget
{
    /// <summary>Rasters of sprites, in memory or on the card.</summary>
    public const long Rasters = 128L << 20;

    /// <summary>Rasters made ahead of need that have not been drawn yet; the longest asked for give way.</summary>
    public const long Ahead = 32L << 20;

    /// <summary>What the card keeps for itself on top of the rasters: glyphs, layers and copies that it makes while drawing.</summary>
    public const long CardScratch = 32L << 20;

    /// <summary>The most that a graphics card is to keep in all.</summary>
    public const long Card = Rasters + CardScratch;
}
