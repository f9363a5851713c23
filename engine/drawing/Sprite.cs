using System.Numerics;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>A piece of vector art with a size. It never changes, so anything may share it.</summary>
public sealed class Sprite
{
    static Task prefetching = Task.CompletedTask;

    readonly Lazy<SKPicture> picture;

    /// <param name="record">Makes its picture, from (0, 0) to its size with y down, when it is first drawn.</param>
    public Sprite(string key, Vector2 size, Func<SKPicture> record) => (Key, Size, picture) = (key, size, new(record));

    public string Key { get; }

    public Vector2 Size { get; }

    /// <summary>The point that lies at its object's origin, in fractions of its size from the bottom left.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f);

    /// <summary>The margins that keep their width when it is drawn sliced.</summary>
    public Edges Borders { get; init; }

    public Area Area => Area.AroundPivot(Size, Pivot);

    public SKPicture Picture => picture.Value;

    /// <summary>Whether its picture has been made, so that drawing it costs no wait.</summary>
    public bool IsReady => picture.IsValueCreated;

    /// <summary>Makes a sprite in code; <paramref name="draw"/> works from the top left, y down.</summary>
    public static Sprite Drawn(string key, Vector2 size, Action<SKCanvas> draw) => new(key, size, () => Record(size, draw));

    /// <summary>Makes the picture in the background, ahead of its first drawing. A fault in it is kept for that drawing.</summary>
    public void Prefetch() => InBackground(() => _ = picture.Value);

    /// <summary>Queues work on the thread that makes pictures ahead of need, after what is queued there already.</summary>
    internal static void InBackground(Action work) => prefetching = prefetching.ContinueWith(_ => work(), TaskScheduler.Default);

    public override string ToString() => Key;

    /// <summary>A process must not end while another thread is inside Skia.</summary>
    internal static void FinishPrefetching() => Task.WaitAny(prefetching);

    internal static SKPicture Record(Vector2 size, Action<SKCanvas> draw)
    {
        using var recorder = new SKPictureRecorder();
        draw(recorder.BeginRecording(SKRect.Create(size.X, size.Y)));
        return recorder.EndRecording();
    }
}
