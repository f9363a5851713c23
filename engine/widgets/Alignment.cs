using System.Numerics;

namespace Tavri.Engine;

/// <summary>One of the nine places of a rectangle.</summary>
public enum Alignment { TopLeft, Top, TopRight, Left, Centre, Right, BottomLeft, Bottom, BottomRight }

public static class Alignments
{
    /// <summary>The place in fractions from the bottom left, as anchors and pivots give it.</summary>
    public static Vector2 ToFractions(this Alignment alignment) => new((int)alignment % 3 / 2f, 1 - (int)alignment / 3 / 2f);
}
