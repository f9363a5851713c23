/*
 * Teaches the asset store how to find templates and sprites, and gives templates their basic keys.
 * TemplateSyntax.AddAssembly calls Register when it takes in this assembly; the lambdas run later,
 * for each node whose keys TemplateBuilder applies.
 */
using System.Numerics;

namespace Tavri.Engine;

/// <summary>Templates and sprites as assets, and the shorthands that any scene object may use.</summary>
sealed class BaseContent : IContentModule
{
    public void Register()
    {
        AssetStore.Register(TemplateFiles.Find, TemplateFiles.Keys, TemplateFiles.YamlOf);
        AssetStore.RegisterFiles(Atlases.Folder, Atlases.Extension, (_, path) => new SvgFile(path));
        AssetStore.Register(Atlases.Find, Atlases.Keys);

        TemplateSyntax.AddShorthand("position", (node, value) => node.Object.LocalPosition = value.As<Vector3>(), late: true);
        // Two numbers leave the depth at 1, so [2, 3] becomes (2, 3, 1).
        TemplateSyntax.AddShorthand("scale", (node, value) =>
            node.Object.LocalScale = value.Items.Count == 3 ? value.As<Vector3>() : value.As<Vector2>().WithZ(1));
        // A single number turns about z alone: 90 becomes (0, 0, 90).
        TemplateSyntax.AddShorthand("rotation", (node, value) =>
            node.Object.LocalAngles = value.IsList ? value.As<Vector3>() : new(0, 0, value.As<float>()));
        TemplateSyntax.AddShorthand("layer", (node, value) => node.Object.Layer = value.As<int>());
        TemplateSyntax.AddShorthand("art", (node, value) => node.Ensure<SpriteRenderer>().Sprite = value.As<Sprite>());

        AddDrawableShorthand("colour", nameof(Drawable.Colour));
        AddDrawableShorthand("alpha", nameof(Drawable.Alpha));
        AddDrawableShorthand("order", nameof(Drawable.SortOrder));
        AddDrawableShorthand("material", nameof(Drawable.Material));
    }

    /// <summary>
    /// Late, so that a renderer added by 'art' is already there. Inactive objects count, since the
    /// tree is hidden while it is built.
    /// </summary>
    static void AddDrawableShorthand(string key, string member) => TemplateSyntax.AddShorthand(
        key,
        (node, value) => node.Set(
            node.Object.GetInChildren<Drawable>(includeInactive: true)
                ?? throw value.Error($"This node draws nothing to set '{key}' on."),
            member,
            value),
        late: true);
}
