using System.Numerics;
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>
/// Screens ask here for the art that they will show, so that worker threads make it before it is first drawn: its
/// pictures recorded and its rasters made at the scale at which it will be drawn. What is not ready in time is made at its
/// drawing, as it would be unasked, so asking never changes the look. Main thread only.
/// </summary>
public static class ReadAhead
{
    static readonly DrawContext Context = new() { ReadingAhead = ArtPriority.Ahead };
    static readonly SKNoDrawCanvas Nowhere = new(1, 1);

    // Each drawable is read ahead again and again, and what failed once is told of once.
    static readonly ConditionalWeakTable<Drawable, Exception> Reported = [];

    /// <summary>
    /// The rasters that the drawables in this tree would draw now, shown where they stand, whether the tree is active or
    /// not (below its root, inactive objects are passed over), and at the scale of the surface drawn last. Where a tween is
    /// scaling an object, what lies below it is asked for also as it will stand at the tween's end.
    /// </summary>
    /// <param name="camera">The camera that will show it, for a tree whose camera is not running yet.</param>
    public static void Art(SceneObject root, ArtPriority priority = ArtPriority.Ahead, Camera? camera = null)
    {
        var viewScale = RasterCache.ViewScale;
        Context.ReadingAhead = priority;
        Context.BeginFrame(Nowhere, viewScale);
        var state = root.Parent is { } parent ? DrawState.Of(parent) : DrawState.Initial;
        Visit(root, camera is null ? state : state with { Camera = camera }, Matrix3x2.CreateScale(viewScale, -viewScale));
    }

    /// <summary>
    /// The art of all that is shown now within the screen, whether something covers it or not: for a screen set up behind
    /// a curtain, before the curtain opens on it. What is made clear, as a dialog hidden but kept loaded, is not shown. What lies beyond the screen, such as the rest of a long map, is left to
    /// be asked for as it comes near, lest it take the place of what shows.
    /// </summary>
    public static void Shown(ArtPriority priority = ArtPriority.Now)
    {
        // Surface pixels about the screen's centre, y up, as Art draws.
        var half = Viewport.Size * RasterCache.ViewScale / 2;
        Context.ReadingAheadWithin = SKRectI.Ceiling(new SKRect(-half.X, -half.Y, half.X, half.Y));
        try
        {
            foreach (var root in World.Roots.Where(root => root.ActiveSelf).ToList())
                Art(root, priority);
        }
        finally
        {
            Context.ReadingAheadWithin = null;
        }
    }

    /// <summary>
    /// A point in the drawing of art from which the screen to come is told apart from the one going: mark it while the
    /// one going still shows, then hand it to <see cref="LetGoOfGone"/>.
    /// </summary>
    public static long Mark() => RasterCache.Mark();

    /// <summary>
    /// The screen that showed at the mark is gone, and the one to come is set up, whether something covers it or not: its
    /// art is asked for as it shows now, and every raster that was neither drawn nor asked for since the mark is let go of
    /// at once, so that the art of the screen gone makes room before the art of the one to come is made. Call it once the
    /// screen to come has asked for what it will show beyond the screen, as a map does for what its scroll comes to next.
    /// </summary>
    /// <remarks>
    /// The workers begin on the art asked for only once what the screen gone held has gone back: the card's textures of it
    /// at once, and the pages freed with it and with the screen's scene on another thread. Until then the two would be held
    /// at once. A drawing meanwhile makes what it needs itself.
    /// </remarks>
    public static void LetGoOfGone(long mark)
    {
        ArtWorkers.Hold();
        try
        {
            Layout.Settle();
            Shown();
            RasterCache.LetGoOfAllBefore(mark);
            ArtBudget.GiveBackCard?.Invoke();
        }
        catch
        {
            ArtWorkers.LetGo();
            throw;
        }

        if (ArtBudget.GiveBackHeap is not { } heap)
        {
            ArtWorkers.LetGo();
            return;
        }

        Task.Run(() =>
        {
            try
            {
                heap();
            }
            catch (Exception exception)
            {
                EngineConsole.Exception(exception, "Giving the heap's free pages back");
            }
            finally
            {
                ArtWorkers.LetGo();
            }
        });
    }

    /// <summary>How many rasters asked for ahead wait for their first drawing, made or not.</summary>
    public static int Waiting => RasterCache.AheadCount;

    /// <summary>Waits until the workers have made all that was asked for so far.</summary>
    public static void Finish() => ArtWorkers.Finish();

    /// <summary>A raster of the sprite drawn at <paramref name="designScale"/> times its size on the screen.</summary>
    public static void Raster(Sprite sprite, float designScale = 1, ArtPriority priority = ArtPriority.Ahead) =>
        RasterCache.Prefetch(sprite, RasterCache.ViewScale * designScale, RasterCache.ViewScale, priority);

    /// <summary>The sprites and rigs that a template names, recorded on worker threads; see <see cref="Template.PrefetchArt"/>.</summary>
    public static void Pictures(Template template, ArtPriority priority = ArtPriority.Ahead) => template.PrefetchArt(priority);

    static void Visit(SceneObject node, DrawState inherited, Matrix3x2 toSurface)
    {
        VisitAsPlaced(node, inherited, toSurface);

        // A dialog that grows as it opens is drawn at a few scales, each with rasters of its own, and rests at the last: those
        // would otherwise be made in the frames of the growing, which a worker can spare.
        foreach (var component in node.ComponentList)
        {
            if (component is not ScaleTween { Enabled: true } tween || ScaleAtEnd(tween) is var end && end == node.LocalScale)
                continue;
            var placed = node.LocalScale;
            node.LocalScale = end;
            try
            {
                VisitAsPlaced(node, inherited, toSurface);
            }
            finally
            {
                node.LocalScale = placed;
            }
        }
    }

    // A screen as it shows leaves out what is made clear and not fading in, as a dialog kept loaded but hidden: it draws
    // nothing, and what it would hold on to, at whatever scale its last opening left it, is asked for when it opens again.
    static bool ClearedHere(SceneObject node, DrawState inherited, DrawState state) =>
        inherited.Alpha > 0 && state.Alpha <= 0 && !node.ComponentList.Any(component => component is AlphaTween { Enabled: true });

    // As the tween sets it: a depth of nothing would be no scale at all.
    static Vector3 ScaleAtEnd(ScaleTween tween)
    {
        var end = tween.IsReversed ? tween.From : tween.To;
        return end.Z == 0 ? end with { Z = 1 } : end;
    }

    static void VisitAsPlaced(SceneObject node, DrawState inherited, Matrix3x2 toSurface)
    {
        var state = inherited.Entering(node);
        if (Context.ReadingAheadWithin is not null && ClearedHere(node, inherited, state))
            return;

        foreach (var component in node.ComponentList)
        {
            if (component is not Drawable { Enabled: true } drawable)
                continue;
            Context.Begin(drawable, node.LocalToWorld * state.CameraFor(node).WorldToScreen * toSurface, alpha: 1);
            try
            {
                drawable.Draw(Context);
            }
            catch (ContentException)
            {
                // A fault in a content file fails again where it is drawn, which reports it.
            }
            catch (Exception exception)
            {
                // Anything else may be a fault here, where nothing else would tell of it; asking goes on for the rest.
                if (Reported.TryAdd(drawable, exception))
                    EngineConsole.Exception(exception, $"Reading ahead {drawable}");
            }
        }

        foreach (var child in node.Children)
        {
            if (child.ActiveSelf)
                Visit(child, state, toSurface);
        }
    }
}
