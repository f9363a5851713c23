using Tavri.Engine;

namespace TavriClient;

public static class SceneObjectUtil
{
    /// <summary>Puts the object at its parent's origin, upright and unscaled.</summary>
    public static void Normalize(SceneObject? node) => node?.ResetPlacement();

    public static void ClearChildren(SceneObject node)
    {
        foreach (var child in node.Children.ToList())
            child.Destroy();
    }

    /// <summary>A shown, normalised copy: how a hidden pattern becomes a list's item.</summary>
    public static SceneObject CloneInto(SceneObject pattern, SceneObject? parent)
    {
        var copy = pattern.Clone(parent);
        Normalize(copy);
        copy.SetActive(true);
        return copy;
    }
}
