namespace TavriClient;

/// <summary>The digits, stars and frames of the map's flags.</summary>
public sealed class FlagAtlas : AtlasHolder<FlagAtlas>;
