/*
 * Strokes a path through the X and Y of its points with one pen that all instances share, and
 * hashes the same points and settings into its look.
 */
using System.Numerics;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>A line through points, with round ends and joins.</summary>
public sealed class LineRenderer : Drawable
{
    /// <summary>
    /// Polygon mode strokes each segment separately, so these round caps also round the joins.
    /// </summary>
    static readonly SKPaint Pen = new() { IsAntialias = true, StrokeCap = SKStrokeCap.Round };

    SKPoint[] corners = [];

    public List<Vector3> Points { get; } = [];

    public float Width { get; set; } = 1;

    /// <summary>Whether the points and the width are in world units instead of the object's.</summary>
    public bool InWorldSpace { get; set; }

    public bool Closed { get; set; }

    public override void Draw(DrawContext context)
    {
        if (Points.Count < 2)
            return;

        // Reallocates only when the count changes; a closed line repeats its first point, so three
        // points give corners 0, 1, 2, 0.
        Array.Resize(ref corners, Closed ? Points.Count + 1 : Points.Count);
        for (var i = 0; i < corners.Length; i++)
            corners[i] = Points[i % Points.Count].XY;

        if (InWorldSpace)
            context.SetTransform(context.WorldToObject);
        context.Prepare(Pen, Colour.White);
        Pen.StrokeWidth = Width;
        context.Canvas.DrawPoints(SKPointMode.Polygon, corners, Pen);
    }

    protected internal override void AddLook(ref HashCode look)
    {
        foreach (var point in Points)
            look.Add(point);
        look.Add(Width);
        look.Add(InWorldSpace);
        look.Add(Closed);
    }
}
