/*
 * Compares the heights of this object and camearTrans each frame and switches childrenObjects
 * accordingly; a gap of exactly mapViewCameraDist still counts as near.
 */
using Tavri.Engine;

namespace TavriClient;

/// <summary>Switches a decoration off while the camera is far above or below it.</summary>
public sealed class MapViewer : Component
{
    public float mapViewCameraDist;
    public SceneObject? camearTrans;
    public SceneObject[] childrenObjects = [];

    bool activeChild = true;

    public void CollectChildren() => childrenObjects = [.. Object.Children];

    public void SetChildrenActive(bool active) => Array.ForEach(childrenObjects, child => child.SetActive(active));

    protected override void OnFrame()
    {
        if (camearTrans == null)
            return;

        var isNear = Math.Abs(Object.Position.Y - camearTrans.Position.Y) <= mapViewCameraDist;
        // The new state is stored within the call, so the children are switched only when it
        // changes.
        if (isNear != activeChild)
            SetChildrenActive(activeChild = isNear);
    }
}
