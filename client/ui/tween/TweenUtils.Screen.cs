/*
 * Converts between coordinate systems that differ in their origin, and so works mostly by adding
 * or taking away the viewport's size or half of it. The conversions to world space all go through
 * ToWorld, which turns a point measured from some corner into one measured from the centre, as the
 * camera expects. Stretch instead drives a camera through a value tween from TweenUtils.
 */
using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

// Points measured from the screen's corners and edges, path objects, and camera effects.
public static partial class TweenUtils
{
    static readonly float Width = Viewport.Width, Height = Viewport.Height;
    /// <summary>
    /// Floored, so an odd size gives whole numbers: a width of 901 has its centre at 450.
    /// </summary>
    static readonly Vector2 Centre = new(MathF.Floor(Width / 2), MathF.Floor(Height / 2));

    public static float GetScale() => 1;

    /// <summary>
    /// Moves the origin half a width along X: with a width of 900, x = 400 becomes -50. Z is
    /// dropped.
    /// </summary>
    public static Vector3 TopToTopRight(Vector3 point) => new(point.X - Centre.X, point.Y, 0);

    /// <summary>
    /// With a viewport of 900 by 600, the point (-450, -600) becomes (0, 0).
    /// </summary>
    public static Vector3 TopToBottomLeft(Vector3 point) => new(point.X + Centre.X, point.Y + Height, 0);

    public static Vector3 TopLeftToBottom(Vector3 point) => new(point.X - Centre.X, point.Y + Height, 0);

    public static Vector3 WorldToCenter(Vector3 position, Camera camera) => new(camera.ToScreen(position) / GetScale(), 0);

    public static Vector3 WorldToLeftBottom(Vector3 position, Camera camera) =>
        new((camera.ToScreen(position) + Centre) / GetScale(), 0);

    public static Vector3 LeftBottomToWorld(Vector3 point, Camera camera) => ToWorld(point, camera, Vector2.Zero);

    public static Vector3 LeftToWorld(Vector3 point, Camera camera) => ToWorld(point, camera, Vector2.Zero);

    public static Vector3 BottomToWorld(Vector3 point, Camera camera) => ToWorld(point, camera, new(Centre.X, 0));

    public static Vector3 LeftTopToWorld(Vector3 point, Camera camera) => ToWorld(point, camera, new(0, Height));

    /// <summary>
    /// While the scale is 1 this offset cancels the Centre that ToWorld takes away, so the point
    /// reaches the camera unchanged.
    /// </summary>
    public static Vector3 CenterToWorld(Vector3 point, Camera camera) => ToWorld(point, camera, Centre * GetScale());

    public static Vector3 RightTopToWorld(Vector3 point, Camera camera) => ToWorld(point, camera, new(Width, Height));

    public static Vector3 RightToWorld(Vector3 point, Camera camera) => ToWorld(point, camera, new(Width, 0));

    public static SceneObject CreateEmpty(string name, SceneObject? parent) => new(name, parent);

    /// <summary>
    /// The points share one new parent, through which DestroyPath later removes them; it reads the
    /// first point, so it needs a path of at least one.
    /// </summary>
    public static SceneObject[] CreatePath(int length, SceneObject? parent)
    {
        var path = CreateEmpty("path", parent);
        return [.. Enumerable.Range(0, length).Select(index => CreateEmpty($"point{index}", path))];
    }

    public static void DestroyPath(SceneObject[] path) => path[0].Parent?.Destroy();

    /// <summary>Opens the camera's picture from a line across the middle, zooming out as it does.</summary>
    public static void Stretch(Camera cam, float time)
    {
        const float WideUntil = 0.8f, Widening = 1.5f;
        // Read once before the tween, so each step scales the same starting size and the widening
        // does not build up. The factor is 2.2 at share 0, 1.6 at 0.4, and 1 from 0.8 onwards.
        var size = cam.Size;
        cam.Opening = 0;
        Value0To1(cam.Object, time, share =>
        {
            cam.Opening = share;
            // What an opening shows is cut from the whole picture, so only the widening is left to the size.
            cam.Size = size * (1 + Math.Max(0, WideUntil - share) * Widening);
        }).Start();
    }

    /// <summary>The UI never shakes: this and <see cref="StopShakeUiCamera"/> do nothing.</summary>
    public static void ShakeUICamera(Vector3 shake, float time, float delay, Action? endCallBack, Action? cb)
    {
    }

    public static void StopShakeUiCamera()
    {
    }

    /// <summary>
    /// With 900 by 600, the point (10, -20) from the top left gets the offset (0, 600) and becomes
    /// (-440, 280) from the centre.
    /// </summary>
    static Vector3 ToWorld(Vector3 point, Camera camera, Vector2 cornerOffset) => camera.ToWorld(point.XY + cornerOffset - Centre);
}
