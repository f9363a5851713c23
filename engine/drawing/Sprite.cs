using System.Numerics;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>A piece of vector art with a size. It never changes, so anything may share it.</summary>
public sealed class Sprite
{
    readonly Func<SKPicture> record;

    // Made once, on whichever thread asks first; the others wait for it. A fault is kept, and raised to each that asks.
    // Once let go of, the picture is made anew from the same art on its next use.
    Lazy<SKPicture> picture;
    int begun;

    /// <param name="record">Makes its picture, from (0, 0) to its size with y down, when it is first drawn.</param>
    public Sprite(string key, Vector2 size, Func<SKPicture> record)
    {
        (Key, Size, this.record) = (key, size, record);
        Kept = new(this);
        picture = Unmade();
    }

    public string Key { get; }

    public Vector2 Size { get; }

    /// <summary>The point that lies at its object's origin, in fractions of its size from the bottom left.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f);

    /// <summary>The margins that keep their width when it is drawn sliced.</summary>
    public Edges Borders { get; init; }

    public Area Area => Area.AroundPivot(Size, Pivot);

    /// <summary>
    /// Safe on any thread: it is made once while it is kept, pictures are immutable, and one that is let go of stays whole
    /// for whoever holds it.
    /// </summary>
    public SKPicture Picture
    {
        get
        {
            var picture = this.picture;
            if (picture.IsValueCreated)
                KeptPictures.Used(this);
            if (picture.IsValueCreated || Volatile.Read(ref begun) == 0)
                return picture.Value;
            using var _ = FrameTrace.Measure(FrameWork.Wait, this);
            return picture.Value;
        }
    }

    /// <summary>Whether its picture has been made, so that drawing it costs no wait.</summary>
    public bool IsReady => picture.IsValueCreated;

    /// <summary>Makes a sprite in code; <paramref name="draw"/> works from the top left, y down.</summary>
    public static Sprite Drawn(string key, Vector2 size, Action<SKCanvas> draw) => new(key, size, () => Record(size, draw));

    /// <summary>Makes the picture on a worker thread, ahead of its first drawing. A fault in it is kept for that drawing.</summary>
    public void Prefetch(ArtPriority priority = ArtPriority.Ahead)
    {
        if (!picture.IsValueCreated)
            ArtWorkers.Run(priority, MakePicture);
    }

    public override string ToString() => Key;

    /// <summary>Waits until all art asked for ahead of need so far has been made.</summary>
    internal static void FinishPrefetching() => ArtWorkers.Finish();

    /// <summary>
    /// Makes the picture if no other thread has begun to, and waits for it if one has. A fault is not raised here but kept
    /// with the picture: it is raised, and reported, where the sprite is drawn.
    /// </summary>
    internal void MakePicture()
    {
        if (picture.IsValueCreated)
            return;
        try
        {
            _ = picture.Value;
        }
        catch (Exception)
        {
            // Kept by the picture for its drawing.
        }
    }

    /// <summary>Where it stands among the pictures kept, the least recently used first.</summary>
    internal LinkedListNode<Sprite> Kept { get; }

    /// <summary>What its picture takes, while it is kept.</summary>
    internal long KeptBytes { get; set; }

    /// <summary>
    /// Lets go of its picture, which is made again from the same art when next asked for. Whoever holds the picture may go on
    /// drawing it: it is freed once nothing does, as other pictures may have drawn it into themselves. One that failed keeps
    /// its fault.
    /// </summary>
    internal void LetPictureGo()
    {
        var made = picture;
        if (!made.IsValueCreated)
            return;
        Volatile.Write(ref begun, 0);
        Interlocked.CompareExchange(ref picture, Unmade(), made);
    }

    Lazy<SKPicture> Unmade() => new(() =>
    {
        Volatile.Write(ref begun, 1);
        SKPicture made;
        using (FrameTrace.Measure(FrameWork.Record, this))
            made = record();
        KeptPictures.Add(this, made.ApproximateBytesUsed);
        return made;
    });

    internal static SKPicture Record(Vector2 size, Action<SKCanvas> draw)
    {
        using var recorder = new SKPictureRecorder();
        draw(recorder.BeginRecording(SKRect.Create(size.X, size.Y)));
        return recorder.EndRecording();
    }
}
