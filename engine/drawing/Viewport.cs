using System.Numerics;

namespace Tavri.Engine;

/// <summary>The screen as the game sees it: design units, origin at the centre, y up, whatever the window's size.</summary>
public static class Viewport
{
    public const int Width = 750;
    public const int Height = 1334;
    public const float Aspect = (float)Width / Height;

    public static Vector2 Size => new(Width, Height);

    public static Area Area => Area.Centred(Vector2.Zero, Size);

    /// <summary>Pixels to a design unit when the screen is fitted into a surface of that size.</summary>
    public static float ScaleFor(Vector2 surface) => Math.Min(surface.X / Width, surface.Y / Height);

    /// <summary>From design units to the pixels of a surface that shows the screen letterboxed.</summary>
    public static Matrix3x2 ToSurface(Vector2 surface) =>
        Matrix3x2.CreateScale(ScaleFor(surface), -ScaleFor(surface)) * Matrix3x2.CreateTranslation(surface / 2);

    public static Vector2 FromSurface(Vector2 pixel, Vector2 surface) =>
        (pixel - surface / 2) * new Vector2(1, -1) / ScaleFor(surface);
}
