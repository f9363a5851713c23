namespace Tavri.Engine;

public sealed partial class SceneObject : IDestructible
{
    bool isBeingDestroyed;

    public bool ActiveSelf { get; private set; }

    /// <summary>Whether it and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsGone { get; private set; }

    /// <summary>Whether this root object stays when another scene is loaded.</summary>
    public bool SurvivesSceneLoads { get; set; }

    bool ShouldBeActive => ActiveSelf && !isBeingDestroyed && (Parent?.ActiveInHierarchy ?? true);

    /// <summary>Shows or hides the subtree. Its components' hooks run before this returns, children's before parents'.</summary>
    public void SetActive(bool active)
    {
        ActiveSelf = active;
        RefreshActivity();
    }

    /// <summary>Destroys the subtree at the frame's end, or that many scaled seconds later.</summary>
    public void Destroy(float delay = 0) => World.Doom(this, delay);

    public void DestroyNow()
    {
        if (isBeingDestroyed)
            return;
        isBeingDestroyed = true;
        RefreshActivity();

        // The tree stays whole while the hooks run, so that they can still reach what they must let go of.
        foreach (var component in Subtree().SelectMany(node => node.components).ToList())
            component.End();

        foreach (var node in Subtree())
            node.IsGone = node.isBeingDestroyed = true;
        Siblings.Remove(this);
        SceneShape.Changed();
        Parent?.Send(Hook.ChildrenChanged);
    }

    void RefreshActivity()
    {
        if (ActiveInHierarchy == ShouldBeActive)
            return;

        // Hooks may change the tree, so settle every flag first and work from a copy.
        List<Component> affected = [];
        PropagateActivity(affected);
        foreach (var component in affected)
            component.Create();
        foreach (var component in affected)
            component.Refresh();
    }

    void PropagateActivity(List<Component> affected)
    {
        if (ActiveInHierarchy == ShouldBeActive)
            return;
        ActiveInHierarchy = !ActiveInHierarchy;
        SceneShape.Changed();
        foreach (var child in children)
            child.PropagateActivity(affected);
        affected.AddRange(components);
    }

    void Send(Hook hook)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (hook != Hook.ChildrenChanged || (components[i].IsCreated && ActiveInHierarchy))
                components[i].Call(hook);
        }
    }
}
