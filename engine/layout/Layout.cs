using System.Numerics;

namespace Tavri.Engine;

/// <summary>A component that knows how large its rectangle should be.</summary>
public interface IHasPreferredSize
{
    Vector2 PreferredSize { get; }
}

/// <summary>A component that sizes or places rectangles. All of them are brought to rest at the end of each frame.</summary>
public abstract class Layout : Component
{
    // Each pass carries a change at least one level up or down; only layouts that contradict each other never rest.
    const int MostPasses = 12;

    static readonly List<Layout> Running = [];

    // A layout reads only rectangles, the scene's shape, the texts it fits and its own settings. While none of them has
    // changed since all came to rest, each would find nothing to do.
    static long inputChanges;
    static (int Rects, long Shape, long Inputs)? restedAt;

    public Rect Rect => Object.Rect;

    /// <summary>Settles every layout now, for code that must read sizes before the frame ends.</summary>
    public static void Settle()
    {
        if (restedAt == (Rect.Changes, SceneShape.Version, inputChanges))
            return;
        using var _ = FrameTrace.Measure(FrameWork.Layout);
        restedAt = null;
        for (var pass = 0; pass < MostPasses; pass++)
        {
            var changes = Rect.Changes;
            for (var i = 0; i < Running.Count; i++)
                Running[i].Apply();
            if (changes == Rect.Changes)
            {
                restedAt = (Rect.Changes, SceneShape.Version, inputChanges);
                return;
            }
        }
    }

    /// <summary>Tells that something a layout may read, other than a rectangle or the scene's shape, has changed.</summary>
    internal static void Unsettle() => inputChanges++;

    private protected static void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        setting = value;
        inputChanges++;
    }

    private protected abstract void Apply();

    protected override void OnEnabled()
    {
        Running.Add(this);
        inputChanges++;
    }

    protected override void OnDisabled()
    {
        Running.Remove(this);
        inputChanges++;
    }
}

/// <summary>Sizes its rectangle to the text or the layout on its object.</summary>
public sealed class SizeFitter : Layout
{
    public bool Width { get; set => Change(ref field, value); }

    public bool Height { get; set => Change(ref field, value); }

    /// <summary>The most it grows to; 0 sets no limit.</summary>
    public Vector2 MaxSize { get; set => Change(ref field, value); }

    // The text or layout sized to, looked for again only once a component came or went anywhere.
    IHasPreferredSize? source;
    long sourceFoundAt = -1;

    // What a text sized to was fitted from: its size follows only its settings and the rectangles.
    (Text Text, int Settings, int Rects, long Shape, bool Width, bool Height, Vector2 MaxSize)? fittedTo;

    private protected override void Apply()
    {
        if (sourceFoundAt != SceneShape.Version)
            (source, sourceFoundAt) = (Get<IHasPreferredSize>(), SceneShape.Version);
        if (source is null)
            return;
        if (source is Text text && fittedTo == (text, text.LookChanges, Rect.Changes, SceneShape.Version, Width, Height, MaxSize))
            return;
        if (Width)
            Rect.Width = Limit(source.PreferredSize.X, MaxSize.X);
        if (Height)
            Rect.Height = Limit(source.PreferredSize.Y, MaxSize.Y);
        fittedTo = source is Text fitted ? (fitted, fitted.LookChanges, Rect.Changes, SceneShape.Version, Width, Height, MaxSize) : null;

        static float Limit(float length, float most) => most > 0 ? Math.Min(length, most) : length;
    }
}

/// <summary>Keeps its object out of its parent's layout.</summary>
public sealed class IgnoreLayout : Component;

public static partial class World
{
    static partial void SettleLayout() => Layout.Settle();
}
