using System.Numerics;

namespace Tavri.Engine;

/// <summary>A box in its object's space that gestures can pick.</summary>
public sealed class BoxCollider : Component
{
    public const int AllLayers = ~0;

    static readonly List<BoxCollider> Running = [];

    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    /// <summary>The nearest collider under a point of the screen: that with the least z, and of those the last enabled.</summary>
    /// <param name="layerMask">One bit for each layer that may be hit.</param>
    public static BoxCollider? RayCast(Camera camera, Vector2 screenPoint, int layerMask = AllLayers)
    {
        var point = camera.ToWorld(screenPoint).XY;
        BoxCollider? nearest = null;
        foreach (var collider in Running)
        {
            if ((layerMask & 1 << collider.Object.Layer) != 0 && collider.Contains(point)
                && (nearest is null || collider.Object.Position.Z <= nearest.Object.Position.Z))
            {
                nearest = collider;
            }
        }

        return nearest;
    }

    public bool Contains(Vector2 worldPoint) =>
        Matrix3x2.Invert(Object.LocalToWorld, out var toLocal)
        && Area.Centred(Offset, Size).Contains(Vector2.Transform(worldPoint, toLocal));

    protected override void OnEnabled() => Running.Add(this);

    protected override void OnDisabled() => Running.Remove(this);
}
