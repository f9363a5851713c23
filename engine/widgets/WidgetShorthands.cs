/*
 * Registers the template keys that place a widget's rectangle and fill its text, images and
 * pointer behaviour. Register hands each key to TemplateSyntax with a callback, and a widget is
 * touched only when that callback runs. Rectangle keys go through AddRectKey and text keys through
 * AddTextKey, while image keys get their component from GraphicOn, which adds one where none
 * exists.
 */
using System.Numerics;

namespace Tavri.Engine;

/// <summary>The short keys with which templates place and fill widgets.</summary>
sealed class WidgetShorthands : IContentModule
{
    public void Register()
    {
        AddRectKey("at", (rect, value) => rect.AnchoredPosition = value.As<Vector2>());
        AddRectKey("size", (rect, value) => rect.SizeOffset = value.As<Vector2>());
        // Replaces X alone, so width and height can stand together in either order without undoing
        // each other.
        AddRectKey("width", (rect, value) => rect.SizeOffset = rect.SizeOffset with { X = value.As<float>() });
        AddRectKey("height", (rect, value) => rect.SizeOffset = rect.SizeOffset with { Y = value.As<float>() });
        AddRectKey("pivot", (rect, value) => rect.Pivot = ReadPoint(value));
        AddRectKey("anchor", SetAnchors);
        // The inner assignment sets the pivot, and the same point then goes to AnchorAt.
        AddRectKey("dock", (rect, value) => rect.AnchorAt(rect.Pivot = ReadPoint(value)));
        TemplateSyntax.AddShorthand("stretch", (node, value) => node.Object.Rect.Stretch(value.As<Edges>()), late: true);

        AddTextKey("text", nameof(Text.Value));
        AddTextKey("fontSize", nameof(Text.FontSize));
        AddTextKey("align", nameof(Text.Align));
        AddTextKey("outline", nameof(Text.Outline));

        TemplateSyntax.AddShorthand("sprite", (node, value) => GraphicOn<Image>(node.Object).Sprite = value.As<Sprite>());
        TemplateSyntax.AddShorthand("icon", (node, value) =>
            GraphicOn<Image>(node.Object.FindDescendant("Icon") ?? node.Object).Sprite = value.As<Sprite>());
        TemplateSyntax.AddShorthand("solid", (node, value) =>
        {
            // Uses the same Image as the sprite key, so a sprite set earlier on this object is
            // dropped.
            var image = GraphicOn<Image>(node.Object);
            (image.Solid, image.Sprite, image.Colour) = (true, null, value.As<Colour>());
        });
        TemplateSyntax.AddShorthand("hit", SetHit, late: true);
    }

    static void AddRectKey(string key, Action<Rect, Yaml> apply) =>
        TemplateSyntax.AddShorthand(key, (node, value) => apply(node.Object.Rect, value));

    // On a button or a dialog of the kit, these keys mean its caption.
    static void AddTextKey(string key, string member) => TemplateSyntax.AddShorthand(key, (node, value) =>
        node.Set(node.Object.GetInChildren<Text>(includeInactive: true) ?? GraphicOn<Text>(node.Object), member, value));

    static T GraphicOn<T>(SceneObject node) where T : Graphic, new() => node.Rect.Object.GetOrAdd<T>();

    static Vector2 ReadPoint(Yaml value) => value.IsList ? value.As<Vector2>() : value.As<Alignment>().ToFractions();

    static void SetAnchors(Rect rect, Yaml value)
    {
        // Four numbers are two corners: [0, 0, 1, 0.5] gives AnchorMin (0, 0) and AnchorMax (1,
        // 0.5). Other values are read as one point.
        if (value is { IsList: true, Items.Count: 4 } && value.As<Vector4>() is var corners)
            (rect.AnchorMin, rect.AnchorMax) = (new(corners.X, corners.Y), new(corners.Z, corners.W));
        else
            rect.AnchorAt(ReadPoint(value));
    }

    /// <summary>
    /// Switching on touches only the object's own graphics; switching off also reaches those below
    /// it, inactive ones included.
    /// </summary>
    static void SetHit(TemplateNode node, Yaml value)
    {
        var blocks = value.As<bool>();
        // Runs before the loop, so GetAll sees the object as Ensure leaves it.
        if (blocks)
            HitArea.Ensure(node.Object);
        foreach (var graphic in blocks ? node.Object.GetAll<Graphic>() : node.Object.GetAllInChildren<Graphic>(includeInactive: true))
            graphic.BlocksPointer = blocks;
    }
}
