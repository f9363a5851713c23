namespace Tavri.Engine;

/// <summary>
/// The pictures of sprites that have been made, within their share of the art budget. Beyond it the least recently used
/// are let go of, to be made again from their art when next asked for. Safe on any thread, as pictures are made on several.
/// </summary>
static class KeptPictures
{
    static readonly Lock Gate = new();
    static readonly LinkedList<Sprite> ByUse = [];
    static long bytes;

    /// <summary>What the pictures kept may take: their share of the art budget, unless one is fixed.</summary>
    public static long Budget => FixedBudget ?? ArtBudget.Pictures;

    /// <summary>A budget other than the art budget's share; null for that.</summary>
    public static long? FixedBudget { get; set; }

    /// <summary>What the pictures kept take, as Skia reckons it.</summary>
    public static long Bytes
    {
        get
        {
            lock (Gate)
                return bytes;
        }
    }

    /// <summary>Keeps a picture just made; the least recently used others make room for it.</summary>
    public static void Add(Sprite sprite, long size)
    {
        lock (Gate)
        {
            Forget(sprite);
            sprite.KeptBytes = size;
            bytes += size;
            ByUse.AddLast(sprite.Kept);
            while (bytes > Budget && ByUse.First is { } oldest && oldest != sprite.Kept)
            {
                Forget(oldest.Value);
                oldest.Value.LetPictureGo();
            }
        }
    }

    /// <summary>Counts a picture as the most recently used.</summary>
    public static void Used(Sprite sprite)
    {
        lock (Gate)
        {
            if (sprite.Kept.List is null)
                return;
            ByUse.Remove(sprite.Kept);
            ByUse.AddLast(sprite.Kept);
        }
    }

    static void Forget(Sprite sprite)
    {
        if (sprite.Kept.List is null)
            return;
        ByUse.Remove(sprite.Kept);
        bytes -= sprite.KeptBytes;
    }
}
