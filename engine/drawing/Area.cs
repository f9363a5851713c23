using System.Numerics;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>An upright rectangle, from its bottom-left corner to its top-right one.</summary>
public readonly record struct Area(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;

    public float Width => Max.X - Min.X;

    public float Height => Max.Y - Min.Y;

    public Vector2 Centre => (Min + Max) / 2;

    /// <summary>The area of that size whose pivot, in fractions from the bottom left, lies at the origin.</summary>
    public static Area AroundPivot(Vector2 size, Vector2 pivot) => new(-size * pivot, size * (Vector2.One - pivot));

    public static Area Centred(Vector2 centre, Vector2 size) => new(centre - size / 2, centre + size / 2);

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>The same numbers for a canvas whose y runs up.</summary>
    public SKRect ToSkia() => new(Min.X, Min.Y, Max.X, Max.Y);
}

/// <summary>A width for each of four sides.</summary>
public readonly record struct Edges(float Left, float Top, float Right, float Bottom);
