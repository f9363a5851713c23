using System.IO.Hashing;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Microsoft.Win32.SafeHandles;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>
/// The pictures that SVG documents make, cooked into one file ahead of time, so that a launch need not parse them. Each is
/// found by a hash of its document and of the libraries that turn a document into a picture, and of the system's fonts that
/// draw its text if it has any: a changed file of art, a newer library or other fonts find nothing, and it is parsed as it
/// would be without the file. Read-only once cooked; safe on any thread.
/// </summary>
public static partial class PictureCache
{
    /// <summary>Where the cook puts it, beside the content: <c>artifacts/cooked/</c> of the checkout.</summary>
    public const string Place = "../artifacts/cooked/pictures.bin";

    // Keys and sums find pictures and tell damage, and keep nothing secret: a fast hash that the process carries itself does,
    // where a cryptographic one would load the system's cipher library for it.
    const int KeyBytes = 16;
    const int SumBytes = KeyBytes;
    const int EntryBytes = KeyBytes + sizeof(long) + sizeof(int) + SumBytes;

    // A picture of text holds whole the faces that it draws with. One of thousands of glyphs, such as a face for Chinese,
    // takes megabytes, read at each launch and held while it is drawn: parsing its document costs less.
    const long LargestKept = 1 << 20;

    // Pixels along the longer side of the rasters that a cooked picture is compared by.
    const float ComparedSize = 512;

    // Raised whenever the layout of the file or what goes into a key changes.
    const int FormatVersion = 3;

    static readonly byte[] Magic = "TAVRIPIC"u8.ToArray();

    // An image may lie outside the document, and so may a font. A text is drawn with whatever fonts the system has now, which
    // the key of its picture holds.
    static readonly string[] Unsafe = ["image", "font", "foreignObject"];

    /// <summary>
    /// The version of the SVG reader, as this engine was built against it, which is the one that runs beside it. It is read
    /// from the engine's own references: asking the reader's assembly would load it and the libraries under it, which a
    /// session whose art is all cooked never uses.
    /// </summary>
    internal static Version? ReaderVersion { get; } =
        typeof(PictureCache).Assembly.GetReferencedAssemblies().FirstOrDefault(reference => reference.Name == "Svg.Skia")?.Version;

    // After the version above, which it reads as it is set.
    static readonly string Stamp = $"{FormatVersion} {ReaderVersion} {typeof(SKPicture).Assembly.GetName().Version}";

    static Cooked? open;
    static int found;
    static Dictionary<UInt128, byte[]>? cooking;

    /// <summary>How many pictures were found cooked in this process.</summary>
    internal static int Found => found;

    /// <summary>
    /// Finds pictures in this file from now on. A missing file is no fault; one that cannot be read is warned about and
    /// not used, and so is any picture in it that has been damaged since.
    /// </summary>
    public static void Open(string? path)
    {
        var before = Interlocked.Exchange(ref open, null);
        before?.Dispose();
        if (path is null || !File.Exists(path))
            return;

        try
        {
            open = Cooked.Read(Path.GetFullPath(path));
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            EngineConsole.Warning($"The cooked pictures in {path} are not used: {exception.Message}");
        }
    }

    /// <summary>
    /// Makes every picture that the content names, from the SVG files alone, and writes those that draw just as the files
    /// do. The file is replaced whole, so that a game reading the last one is not disturbed.
    /// </summary>
    /// <returns>How many pictures it holds.</returns>
    public static int Cook(string path)
    {
        Open(null);
        cooking = [];
        try
        {
            foreach (var make in Named())
            {
                try
                {
                    make();
                }
                catch (ContentException exception)
                {
                    // ./dev check reports it; the game will report it too, where the art is drawn.
                    EngineConsole.Warning($"Not cooked: {exception.Message}");
                }
            }

            return Write(path, cooking);
        }
        finally
        {
            cooking = null;
        }
    }

    /// <summary>Cooks the pictures of this content folder into <see cref="Place"/> beside it.</summary>
    /// <returns>The file, and how many pictures it holds.</returns>
    public static (string File, int Pictures) CookBeside(string contentFolder)
    {
        AssetStore.Open(contentFolder);
        var file = Path.GetFullPath(Path.Combine(contentFolder, Place));
        return (file, Cook(file));
    }

    /// <summary>The picture cooked for this document, or null: then it is to be parsed.</summary>
    internal static SKPicture? Find(XElement document, string text) =>
        open is { } cooked && IsSafe(document) ? cooked.Find(KeyOf(document, text)) : null;

    /// <summary>
    /// While cooking, keeps the picture that a document made, as it comes back from the file, if it draws just as the
    /// document does: one that the format cannot hold whole is left to be parsed. A picture of text comes back holding the
    /// faces that it draws with, which it is written with from then on, so what is kept is what a first reading writes.
    /// </summary>
    internal static void Made(XElement document, string text, SKPicture picture)
    {
        if (cooking is null || !IsSafe(document))
            return;

        using var data = picture.Serialize();
        using var read = SKPicture.Deserialize(data.AsSpan());
        using var written = read?.Serialize();
        if (written is null || written.Size > LargestKept)
            return;

        var bytes = written.ToArray();
        using var again = SKPicture.Deserialize(bytes);
        if (again is not null && DrawAlike(picture, again, bytes))
            cooking[KeyOf(document, text)] = bytes;
    }

    /// <summary>Whether what came back from the file holds just what was written, and draws as what was made does.</summary>
    static bool DrawAlike(SKPicture made, SKPicture again, byte[] bytes)
    {
        using var reserialized = again.Serialize();
        if (!reserialized.AsSpan().SequenceEqual(bytes) || made.CullRect != again.CullRect || made.CullRect.IsEmpty)
            return false;

        using var first = Raster(made);
        using var second = Raster(again);
        return first.GetPixelSpan().SequenceEqual(second.GetPixelSpan());
    }

    static SKBitmap Raster(SKPicture picture)
    {
        var bounds = picture.CullRect;
        var scale = Math.Min(1, ComparedSize / Math.Max(bounds.Width, bounds.Height));
        var bitmap = new SKBitmap((int)MathF.Ceiling(bounds.Width * scale), (int)MathF.Ceiling(bounds.Height * scale));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.Scale(scale);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        return bitmap;
    }

    static bool IsSafe(XElement document) => !document.DescendantsAndSelf().Any(element => Unsafe.Contains(element.Name.LocalName));

    static UInt128 KeyOf(XElement document, string text)
    {
        return XxHash128.HashToUInt128(Encoding.UTF8.GetBytes($"{Stamp}\n{FontsOf(document)}\n{text}"));
    }

    /// <summary>
    /// The faces that the system has now for the text of a document, empty if it has none: every face of each family that it
    /// names, and the face found for each of its letters in each of those families and in none. A face is told by its name,
    /// its style and the sizes of its tables, which differ between versions of a font.
    /// </summary>
    static string FontsOf(XElement document)
    {
        var texts = document.DescendantsAndSelf().Where(element => element.Name.LocalName == "text").ToList();
        if (texts.Count == 0)
            return "";

        var fonts = SKFontManager.Default;
        List<string?> families = [null, .. FamiliesNamed(document)];
        SortedSet<string> faces = new(StringComparer.Ordinal);
        foreach (var family in families.OfType<string>())
        {
            using var styles = fonts.GetFontStyles(family);
            for (var i = 0; i < styles.Count; i++)
            {
                using var face = styles.CreateTypeface(i);
                faces.Add(Face(face));
            }
        }

        var letters = texts.SelectMany(text => text.Value.EnumerateRunes()).Select(rune => rune.Value).Distinct();
        foreach (var letter in letters)
        {
            foreach (var family in families)
            {
                using var face = fonts.MatchCharacter(family, SKFontStyle.Normal, [], letter);
                faces.Add(Face(face));
            }
        }

        return string.Join('\n', faces);
    }

    /// <summary>The families that a document's attributes and style sheets name for its fonts.</summary>
    static IEnumerable<string> FamiliesNamed(XElement document) =>
        document.DescendantsAndSelf()
            .SelectMany(element => element.Attributes().Select(attribute => attribute.Name.LocalName == "font-family"
                ? $"font-family:{attribute.Value}"
                : attribute.Value).Append(element.Name.LocalName == "style" ? element.Value : ""))
            .SelectMany(text => FontFamily().Matches(text))
            .SelectMany(match => match.Groups[1].Value.Split(','))
            .Select(family => family.Trim().Trim('\'', '"'))
            .Where(family => family.Length > 0)
            .Distinct(StringComparer.Ordinal);

    static string Face(SKTypeface? face) => face is null
        ? "none"
        : $"{face.FamilyName} {face.FontWeight} {face.FontWidth} {face.FontSlant} {face.GlyphCount} {face.UnitsPerEm} "
            + string.Join(',', face.GetTableTags().Select(tag => $"{tag:x8}:{face.GetTableSize(tag)}"));

    [GeneratedRegex(@"font-family\s*:\s*([^;}]+)")]
    private static partial Regex FontFamily();

    /// <summary>
    /// Every sprite that the content names by key, in atlases and in templates, and every rig that a template names. A file of
    /// templates that spells many names names art by what each name takes, so each of its templates is read as it is made.
    /// </summary>
    static IEnumerable<Action> Named()
    {
        foreach (var key in AssetStore.Keys<Sprite>())
            yield return () => _ = AssetStore.Find<Sprite>(key)?.Picture;
        foreach (var template in TemplateFiles.Keys().Select(TemplateFiles.Find).OfType<Template>())
        {
            foreach (var (key, inRig) in Template.ArtNamed(template.Root))
                yield return inRig ? () => MakeRig(key) : () => _ = AssetStore.Find<Sprite>(key)?.Picture;
        }
    }

    static void MakeRig(string key)
    {
        foreach (var bone in AssetStore.Find<RigArt>(key)?.Bones ?? [])
            _ = bone.Sprite.Value?.Picture;
    }

    static int Write(string path, Dictionary<UInt128, byte[]> pictures)
    {
        var kept = pictures.OrderBy(each => each.Key).ToList();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var next = $"{path}.{Environment.ProcessId}.next";
        using (var file = new BinaryWriter(File.Create(next)))
        {
            file.Write(Magic);
            file.Write(Encoding.UTF8.GetBytes(Stamp).Length);
            file.Write(Encoding.UTF8.GetBytes(Stamp));
            file.Write(kept.Count);
            long offset = Magic.Length + sizeof(int) + Encoding.UTF8.GetByteCount(Stamp) + sizeof(int) + (long)kept.Count * EntryBytes;
            foreach (var (key, bytes) in kept)
            {
                file.Write((ulong)(key >> 64));
                file.Write((ulong)key);
                file.Write(offset);
                file.Write(bytes.Length);
                file.Write(XxHash128.Hash(bytes));
                offset += bytes.Length;
            }

            foreach (var (_, bytes) in kept)
                file.Write(bytes);
        }

        File.Move(next, path, overwrite: true);
        return kept.Count;
    }

    /// <summary>An open file of cooked pictures: its index, read whole, and a handle to read pictures through.</summary>
    sealed class Cooked(string path, SafeFileHandle handle, Dictionary<UInt128, Cooked.Entry> entries) : IDisposable
    {
        public static Cooked Read(string path)
        {
            var handle = File.OpenHandle(path);
            try
            {
                var length = RandomAccess.GetLength(handle);
                var stamp = Encoding.UTF8.GetBytes(Stamp);
                var head = Bytes(handle, 0, Magic.Length + sizeof(int) + stamp.Length + sizeof(int), length);
                using var reader = new BinaryReader(new MemoryStream(head));
                if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
                    throw new InvalidDataException("it is not a file of cooked pictures");
                if (reader.ReadInt32() != stamp.Length || !reader.ReadBytes(stamp.Length).AsSpan().SequenceEqual(stamp))
                    throw new InvalidDataException("it was cooked by another version");

                var count = reader.ReadInt32();
                if (count < 0 || head.Length + (long)count * EntryBytes > length)
                    throw new InvalidDataException("its index is damaged");
                using var index = new BinaryReader(new MemoryStream(Bytes(handle, head.Length, count * EntryBytes, length)));
                Dictionary<UInt128, Entry> entries = new(count);
                for (var i = 0; i < count; i++)
                {
                    var key = new UInt128(index.ReadUInt64(), index.ReadUInt64());
                    var entry = new Entry(index.ReadInt64(), index.ReadInt32(), index.ReadBytes(SumBytes));
                    if (entry.Offset < head.Length || entry.Length <= 0 || entry.Offset + entry.Length > length)
                        throw new InvalidDataException("its index is damaged");
                    entries[key] = entry;
                }

                return new(path, handle, entries);
            }
            catch
            {
                handle.Dispose();
                throw;
            }
        }

        static byte[] Bytes(SafeFileHandle handle, long offset, int count, long length)
        {
            var bytes = new byte[count];
            if (offset + count > length || RandomAccess.Read(handle, bytes, offset) != count)
                throw new InvalidDataException("it ends too soon");
            return bytes;
        }

        public SKPicture? Find(UInt128 key)
        {
            if (!entries.TryGetValue(key, out var entry))
                return null;

            var bytes = new byte[entry.Length];
            try
            {
                if (RandomAccess.Read(handle, bytes, entry.Offset) == bytes.Length && XxHash128.Hash(bytes).AsSpan().SequenceEqual(entry.Sum)
                    && SKPicture.Deserialize(bytes) is { } picture)
                {
                    Interlocked.Increment(ref found);
                    return picture;
                }
            }
            catch (Exception exception) when (exception is IOException or ObjectDisposedException)
            {
                EngineConsole.Warning($"A cooked picture in {path} could not be read: {exception.Message}");
                return null;
            }

            EngineConsole.Warning($"A cooked picture in {path} is damaged; its art is parsed instead.");
            return null;
        }

        public void Dispose() => handle.Dispose();

        public sealed record Entry(long Offset, int Length, byte[] Sum);
    }
}
