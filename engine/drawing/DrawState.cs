using System.Numerics;

namespace Tavri.Engine;

/// <summary>A component that changes how its object and everything below it are drawn: a canvas, an alpha group, a mask.</summary>
public interface IDrawGroup
{
    /// <summary>Called on the way down the tree while the component is enabled.</summary>
    void Apply(ref DrawState state);
}

/// <summary>What an object inherits from the draw groups on it and above it.</summary>
/// <param name="Camera">Null leaves the choice to the object's layer.</param>
public record struct DrawState(Camera? Camera, int SortOrder, float Alpha, ClipRegion? Clip)
{
    public static DrawState Initial => new(null, 0, 1, null);

    public static DrawState Of(SceneObject node) => (node.Parent is { } parent ? Of(parent) : Initial).Entering(node);

    /// <summary>Confines what follows to <paramref name="clip"/> too. The caller keeps that one object from frame to frame.</summary>
    public void ClipTo(ClipRegion clip, SceneObject space, Area area, float cornerRadius = 0)
    {
        clip.Outer = Clip;
        clip.ToScreen = space.WorldMatrix * CameraFor(space).WorldToScreen;
        clip.Area = area;
        clip.CornerRadius = cornerRadius;
        Clip = clip;
    }

    public readonly Camera CameraFor(SceneObject node) => Camera ?? Camera.ForLayer(node.Layer);

    internal readonly DrawState Entering(SceneObject node)
    {
        var state = this;
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IDrawGroup group and Component { Enabled: true })
                group.Apply(ref state);
        }

        return state;
    }
}

/// <summary>A rounded rectangle that drawing is confined to, inside those of the masks further up.</summary>
public sealed class ClipRegion
{
    /// <summary>Counts the changes to any clip, which all that a clip confines must be looked at again for.</summary>
    internal static long Changes { get; private set; }

    internal ClipRegion? Outer { get; set => Change(ref field, value); }

    internal Matrix3x2 ToScreen { get; set => Change(ref field, value); }

    internal Area Area { get; set => Change(ref field, value); }

    internal float CornerRadius { get; set => Change(ref field, value); }

    public bool Contains(Vector2 screenPoint) =>
        Matrix3x2.Invert(ToScreen, out var toLocal)
        && Area.Contains(Vector2.Transform(screenPoint, toLocal))
        && (Outer?.Contains(screenPoint) ?? true);

    // A mask confines its drawing anew on every frame, mostly just as before.
    static void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        setting = value;
        Changes++;
    }
}
