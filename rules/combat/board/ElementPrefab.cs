namespace Tavri.Gs;

/// <summary>One kind of element that the board may generate.</summary>
public sealed record ElementPrefab(int type, int level);
