/*
 * Builds a panel from ordinary scene objects and widgets. Create assembles the root, whose
 * components draw the backing, stack the children and fit the height; AddLabel and AddButton then
 * only hang children under that root, and Clear empties it while the panel itself stays.
 */
using System.Numerics;

namespace Tavri.Engine;

/// <summary>A plain column of labels and buttons above everything else, for diagnostics. It needs no art.</summary>
public sealed class Overlay : Component
{
    const int AboveAll = 30000;
    const float Margin = 12;
    const float FontSize = 24;
    const float ButtonHeight = 56;

    static readonly Edges Padding = new(Margin, Margin, Margin, Margin);
    static readonly Colour Backing = Text.Ink.WithAlpha(0.85f);
    static readonly Colour ButtonColour = Colour.FromBytes(0x34, 0x78, 0xe0);

    /// <summary>Makes an empty overlay at an edge of the screen. It grows with what is added to it.</summary>
    public static Overlay Create(string name, Alignment place = Alignment.TopLeft, float width = 360, SceneObject? parent = null)
    {
        var node = new SceneObject(name, parent);
        // Pivot and anchors share one point, so the panel stays pinned there as its height grows.
        node.Rect.AnchorAt(node.Rect.Pivot = place.ToFractions());
        node.Rect.Width = width;
        node.Add<Canvas>(canvas => (canvas.SortOrder, canvas.InWorld, canvas.Camera) = (AboveAll, true, Camera.Screen));
        node.Add<Image>(image => (image.Solid, image.Colour, image.Radius) = (true, Backing, Margin));
        node.Add<ColumnLayout>(column => (column.Padding, column.Spacing, column.StretchChildren) = (Padding, Margin / 2, true));
        node.Add<SizeFitter>(fitter => fitter.Height = true);
        return node.Add<Overlay>();
    }

    public Text AddLabel(string text)
    {
        var label = AddText(Object, text, Alignment.Left);
        // Height follows the wrapped text, whereas a button's is fixed.
        label.Object.Add<SizeFitter>(fitter => fitter.Height = true);
        return label;
    }

    public Button AddButton(string caption, Action clicked)
    {
        var node = new SceneObject(caption, Object);
        // The zero width is a placeholder: the column stretches its children across.
        node.Rect.Size = new Vector2(0, ButtonHeight);
        node.Add<Image>(image => (image.Solid, image.Colour, image.Radius) = (true, ButtonColour, Margin));
        // A Text lets the pointer through by default, so the caption can cover the button without
        // taking its clicks.
        AddText(node, caption, Alignment.Centre).Rect.Stretch();
        return node.Add<Button>(button => button.Clicked = clicked);
    }

    public void Clear()
    {
        // Relies on DestroyNow shortening Children at once; a deferred removal would loop forever.
        while (Object.Children.Count > 0)
            Object.Children[^1].DestroyNow();
    }

    static Text AddText(SceneObject parent, string text, Alignment align) =>
        new SceneObject("Label", parent).Add<Text>(label => (label.Value, label.FontSize, label.Align) = (text, FontSize, align));
}
