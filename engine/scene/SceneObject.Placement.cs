using System.Numerics;

namespace Tavri.Engine;

// The world is flat. A z is carried along and added up, but changes nothing that is seen.
public sealed partial class SceneObject
{
    Matrix3x2 worldMatrix;
    bool worldMatrixIsStale = true;
    Vector3 localPosition, localScale = Vector3.One, localAngles;

    // Each read of a placement first catches up whatever a cover left where it stood on the object or above it, so that
    // code reads where the object would be had it moved all along; the renderer, which decides what is left, reads as left.
    public Vector3 LocalPosition
    {
        get => AsRead(ref localPosition);
        set => Place(ref localPosition, value);
    }

    public Vector3 LocalScale
    {
        get => AsRead(ref localScale);
        set => Place(ref localScale, value);
    }

    /// <summary>Degrees about each axis. A turn about x or y is seen as a foreshortening, as when a card is flipped.</summary>
    public Vector3 LocalAngles
    {
        get => AsRead(ref localAngles);
        set => Place(ref localAngles, value);
    }

    /// <summary>Where the object stands in its parent, though a cover may have left it behind.</summary>
    internal Vector3 LocalPositionAsLeft => localPosition;

    internal Vector3 LocalScaleAsLeft => localScale;

    internal Vector3 LocalAnglesAsLeft => localAngles;

    /// <summary>Degrees, anticlockwise.</summary>
    public float LocalRotation
    {
        get => LocalAngles.Z;
        set => LocalAngles = LocalAngles with { Z = value };
    }

    public Vector3 Position
    {
        get => Parent?.ToWorld(LocalPosition) ?? LocalPosition;
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    public Vector3 Scale
    {
        get => LocalScale * (Parent?.Scale ?? Vector3.One);
        set
        {
            var outer = Parent?.Scale ?? Vector3.One;
            LocalScale = new(Divide(value.X, outer.X), Divide(value.Y, outer.Y), Divide(value.Z, outer.Z));

            static float Divide(float wanted, float by) => by == 0 ? wanted : wanted / by;
        }
    }

    public float Rotation
    {
        get => LocalRotation + (Parent?.Rotation ?? 0);
        set => LocalRotation = value - (Parent?.Rotation ?? 0);
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            Sight.BeforeReading(this);
            return WorldMatrix;
        }
    }

    /// <summary>
    /// <see cref="LocalToWorld"/> as the object stands, though a cover may have left it behind: for the renderer, which
    /// catches up whatever could show before it looks.
    /// </summary>
    internal Matrix3x2 WorldMatrix
    {
        get
        {
            if (worldMatrixIsStale)
            {
                worldMatrix = Parent is null ? LocalToParent : LocalToParent * Parent.WorldMatrix;
                worldMatrixIsStale = false;
            }

            return worldMatrix;
        }
    }

    /// <summary>An object scaled to nothing takes every point to its origin.</summary>
    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inverse) ? inverse : default;

    // By reference: catching up may move the very placement asked for.
    Vector3 AsRead(ref Vector3 placement)
    {
        Sight.BeforeReading(this);
        return placement;
    }

    void Place(ref Vector3 placement, Vector3 value)
    {
        // Layouts and canvases set the same placement on every frame, and all below would be placed anew.
        if (placement == value)
            return;
        placement = value;
        InvalidateWorldMatrix();
        Sight.Changed(this);
    }

    Matrix3x2 LocalToParent
    {
        get
        {
            var matrix = Matrix3x2.CreateScale(localScale.X, localScale.Y);
            if (localAngles != Vector3.Zero)
            {
                var radians = Vector3.DegreesToRadians(localAngles);
                matrix *= Matrix3x2.CreateRotation(radians.Z) * Matrix3x2.CreateScale(MathF.Cos(radians.Y), MathF.Cos(radians.X));
            }

            matrix.Translation = localPosition.XY;
            return matrix;
        }
    }

    float WorldZ => LocalPosition.Z + (Parent?.WorldZ ?? 0);

    public Vector2 ToWorld(Vector2 localPoint) => Vector2.Transform(localPoint, LocalToWorld);

    public Vector3 ToWorld(Vector3 localPoint) => new(ToWorld(localPoint.XY), localPoint.Z + WorldZ);

    public Vector2 ToLocal(Vector2 worldPoint) => Vector2.Transform(worldPoint, WorldToLocal);

    public Vector3 ToLocal(Vector3 worldPoint) => new(ToLocal(worldPoint.XY), worldPoint.Z - WorldZ);

    /// <summary>Applies rotation and scale only.</summary>
    public Vector3 VectorToWorld(Vector3 vector) => new(Vector2.TransformNormal(vector.XY, LocalToWorld), vector.Z);

    /// <summary>Undoes rotation and scale only.</summary>
    public Vector3 VectorToLocal(Vector3 vector) => new(Vector2.TransformNormal(vector.XY, WorldToLocal), vector.Z);

    /// <summary>Puts the object at its parent's origin, unturned and at scale one.</summary>
    public void ResetPlacement() => (LocalPosition, LocalScale, LocalAngles) = (Vector3.Zero, Vector3.One, Vector3.Zero);

    void InvalidateWorldMatrix()
    {
        // Whatever lies below a stale object is stale already.
        if (worldMatrixIsStale)
            return;
        worldMatrixIsStale = true;
        foreach (var child in children)
            child.InvalidateWorldMatrix();
    }
}
