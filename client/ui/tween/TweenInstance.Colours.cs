/*
 * Tweens the colour of an object's drawables; a fade is a colour change given by its alpha.
 * ForEachColoured hands each drawable its own arguments, and the colour calls then launch a tween
 * for it or, for an Update, take one smoothing step. The CameraFade calls take the same path with
 * a single screen-sized sprite kept in the static cameraFade, which CameraFade() creates when none
 * is alive.
 */
using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

// Colours, fades, and the fade that covers the whole screen.
public sealed partial class TweenInstance
{
    /// <summary>
    /// The sprite's object may be destroyed elsewhere, so read this through CameraFade(), which
    /// checks that it is alive.
    /// </summary>
    static SpriteRenderer? cameraFade;

    public static void ColorTo(SceneObject obj, Colour color, float time) => ColorTo(obj, Hash("color", color, "time", time));

    public static void ColorTo(SceneObject obj, TweenArgs args) =>
        ForEachColoured(obj, args, (each, own) => Launch(each.Object, own, "color", "to"));

    public static void ColorFrom(SceneObject obj, Colour color, float time) => ColorFrom(obj, Hash("color", color, "time", time));

    public static void ColorFrom(SceneObject obj, TweenArgs args) => ForEachColoured(obj, args, (each, own) =>
    {
        // The present colour must be read before SetColour replaces it. Stored as "color" it
        // becomes the goal, and overrides the "r", "g", "b" or alpha that described the starting
        // colour.
        var present = ColourOf(each, own);
        SetColour(each, own, EndColour(present, own));
        own["color"] = present;
        Launch(each.Object, own, "color", "to");
    });

    public static void ColorUpdate(SceneObject obj, TweenArgs args) => ForEachColoured(obj, args, (each, own) =>
        SetColour(each, own, Colour.Lerp(ColourOf(each, own), EndColour(ColourOf(each, own), own), SmoothShare(own))));

    public static void FadeTo(SceneObject obj, float alpha, float time) => FadeTo(obj, Hash("alpha", alpha, "time", time));

    public static void FadeTo(SceneObject obj, TweenArgs args) => ColorTo(obj, args);

    public static void FadeFrom(SceneObject obj, float alpha, float time) => FadeFrom(obj, Hash("alpha", alpha, "time", time));

    public static void FadeFrom(SceneObject obj, TweenArgs args) => ColorFrom(obj, args);

    public static void FadeUpdate(SceneObject obj, TweenArgs args) => ColorUpdate(obj, args);

    public static void CameraFadeTo(TweenArgs args) => ColorTo(CameraFade().Object, args);

    public static void CameraFadeFrom(TweenArgs args) => ColorFrom(CameraFade().Object, args);

    /// <summary>Covers the screen with a picture, black by default, that is clear until it is faded.</summary>
    public static SceneObject CameraFadeAdd(Sprite? texture = null, int depth = Defaults.cameraFadeDepth)
    {
        // Removes the former cover first, so that the field does not lose hold of one still shown.
        CameraFadeDestroy();
        cameraFade = new SceneObject("CameraFade").Add<SpriteRenderer>();
        cameraFade.Sprite = texture ?? CameraTexture(Colour.Black);
        (cameraFade.Size, cameraFade.SortOrder, cameraFade.Alpha) = (Viewport.Size, depth, 0);
        return cameraFade.Object;
    }

    public static void CameraFadeSwap(Sprite texture) => CameraFade().Sprite = texture;

    public static void CameraFadeDepth(int depth) => CameraFade().SortOrder = depth;

    public static void CameraFadeDestroy()
    {
        cameraFade?.Object.Destroy();
        cameraFade = null;
    }

    /// <summary>
    /// A picture of one by one is enough, as CameraFadeAdd stretches it through Size.
    /// </summary>
    public static Sprite CameraTexture(Colour color) =>
        Sprite.Drawn("CameraFade", Vector2.One, canvas => canvas.Clear(color.ToSkia()));

    static SpriteRenderer CameraFade() => cameraFade.IsAlive() ? cameraFade : CameraFadeAdd().Require<SpriteRenderer>();

    /// <summary>The object's drawable and, unless "includechildren" is off, those below it; only the first reports back.</summary>
    static void ForEachColoured(SceneObject obj, TweenArgs given, Action<Drawable, TweenArgs> act)
    {
        var args = CleanArgs(given);
        IEnumerable<SceneObject> owners = args.Flag("includechildren", true) ? obj.Subtree() : [obj];
        // The list is complete before the first act runs, so changes made by act cannot disturb
        // the walk.
        foreach (var drawable in owners.Select(owner => owner.Get<Drawable>()).OfType<Drawable>().ToList())
        {
            // Made before "ischild" is set, so the first drawable's tween runs its callbacks,
            // while CallBack skips those of the others.
            act(drawable, new TweenArgs(args));
            args["ischild"] = true;
        }
    }

    static bool IsTint(TweenArgs args) => args.Choice("namedcolorvalue", Defaults.namedColorValue) == NamedValueColor._Color;

    /// <summary>
    /// A material without a flash colour counts as having Defaults.color.
    /// </summary>
    static Colour ColourOf(Drawable drawable, TweenArgs args) =>
        IsTint(args) ? drawable.Colour : drawable.Material.FlashColour ?? Defaults.color;

    static void SetColour(Drawable drawable, TweenArgs args, Colour colour)
    {
        if (IsTint(args))
            drawable.Colour = colour;
        else
            drawable.Material = drawable.Material with { FlashColour = colour };
    }

    /// <summary>
    /// A whole "color" wins over single channels, and "alpha" over "a". Channels left out keep the
    /// start's value: from (1, 0, 0, 1) with only "alpha" 0.5, the end is (1, 0, 0, 0.5).
    /// </summary>
    static Colour EndColour(Colour start, TweenArgs args) => (Colour?)args["color"] ?? new Colour(
        args.Number("r", start.R),
        args.Number("g", start.G),
        args.Number("b", start.B),
        args.Number("alpha", args.Number("a", start.A)));

    Action GenerateColorToTargets()
    {
        var drawable = target.Require<Drawable>();
        var start = ColourOf(drawable, tweenArguments);
        var end = EndColour(start, tweenArguments);
        return () => SetColour(drawable, tweenArguments, Colour.Lerp(start, end, Eased));
    }
}
