namespace Tavri.Engine;

public sealed partial class SceneObject
{
    /// <summary>Switches every widget graphic of the subtree on or off; sprites, rigs and particles stay as they are.</summary>
    public void SetGraphicsEnabled(bool enabled)
    {
        foreach (var graphic in GetAllInChildren<Graphic>(includeInactive: true))
            graphic.Enabled = enabled;
    }

    /// <summary>
    /// Gives every drawable of the subtree its own place in the sort order, or takes it away with null, so that it is drawn in
    /// tree order with the canvas it now lies in: a copy of a world sprite brought onto a dialog needs that.
    /// </summary>
    /// <param name="widgetsToo">Whether widget graphics take the order as well, or only sprites, rigs, lines and particles.</param>
    public void SetDrawOrder(int? order, bool widgetsToo)
    {
        foreach (var drawable in GetAllInChildren<Drawable>(includeInactive: true))
        {
            if (widgetsToo || drawable is not Graphic)
                drawable.OwnSortOrder = order;
        }
    }
}
