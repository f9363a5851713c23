namespace Tavri.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// Copies the subtree as it is now, with its local placement. References within it point into the copy, and the copy's
    /// components begin a life of their own, without listeners.
    /// </summary>
    public SceneObject Clone(SceneObject? parent = null)
    {
        var cloner = new Cloner();
        var copy = CopyTree(null, cloner);

        // The settings are copied behind their setters, which would have told of a change to the scene's shape.
        cloner.CopySettings();
        SceneShape.Changed();
        copy.SetParent(parent);
        copy.SetActive(ActiveSelf);
        return copy;
    }

    SceneObject CopyTree(SceneObject? parent, Cloner cloner)
    {
        // The root stays hidden until everything is in place, which holds back the hooks.
        var copy = new SceneObject(Name, parent, active: parent is not null && ActiveSelf)
        {
            LocalPosition = LocalPosition,
            LocalScale = LocalScale,
            LocalAngles = LocalAngles,
            layer = layer,
        };
        cloner.Pair(this, copy);
        foreach (var component in components)
            cloner.Pair(component, copy.Add(component.GetType()));
        foreach (var child in children)
            child.CopyTree(copy, cloner);
        return copy;
    }
}
