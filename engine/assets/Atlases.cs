/*
 * Turns sprite keys into sprites. Find looks a key up in an index of all atlas entries, built on
 * first use and kept until Forget, and treats a key not found there as an SVG path. An atlas entry
 * goes through Read, which takes its source from layers, a file or another sprite, then applies
 * size, pivot and borders. Both routes to a picture on disk meet in FromFile.
 */
using System.Numerics;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>Finds sprites: by a key of an atlas file, by the path of an SVG file, or as "sheet#id".</summary>
static class Atlases
{
    public const string Folder = "art";
    public const string Extension = ".svg";
    const string AtlasEnding = ".atlas.yaml";

    /// <summary>
    /// Keys whose entries are being read further up the call stack. The asset store caches a sprite
    /// only once it is found, so its cache cannot stop a loop.
    /// </summary>
    static readonly HashSet<string> BeingRead = [];
    static Dictionary<string, Yaml>? index;

    static Dictionary<string, Yaml> Index => index ??= ReadIndex();

    public static void Forget() => index = null;

    /// <summary>
    /// A key that is both an atlas entry and a file is listed once, and Find gives the atlas entry.
    /// </summary>
    public static IEnumerable<string> Keys() => Index.Keys.Union(AssetStore.Keys<SvgFile>());

    public static Sprite? Find(string key)
    {
        if (!Index.TryGetValue(key, out var entry))
            return FromFile(key, key, id: null, box: null);
        if (!BeingRead.Add(key))
            throw entry.Error($"The sprite '{key}' is made of itself.");

        try
        {
            return Read(key, entry);
        }
        finally
        {
            // Removed even after a fault, or the next try would wrongly report a sprite made of
            // itself.
            BeingRead.Remove(key);
        }
    }

    static Dictionary<string, Yaml> ReadIndex()
    {
        Dictionary<string, Yaml> entries = [];
        foreach (var (key, entry) in AssetStore.Files(Folder, AtlasEnding).SelectMany(file => AssetStore.ReadYaml(file).Entries))
        {
            // Keys are unique across all atlas files, not just within one. On a throw the index
            // stays unset, so the next use reads the files again.
            if (!entries.TryAdd(key.Text, entry))
                throw key.Error($"The sprite '{key.Text}' is already in {entries[key.Text].File}.");
        }

        return entries;
    }

    static Sprite Read(string key, Yaml entry)
    {
        // An entry that is plain text is itself the file, and so has no id or box.
        if (!entry.IsMap)
            return FromAtlasFile(key, entry, entry);

        entry.AllowOnly("file", "id", "box", "sprite", "layers", "size", "pivot", "borders");
        var size = entry["size"]?.As<Vector2>();
        var source = entry["layers"] is { } layers ? Compose(key, layers, size)
            : entry["file"] is { } file ? FromAtlasFile(key, file, entry)
            : entry["sprite"]?.As<Sprite>() ?? throw entry.Error("A sprite needs a file, a sprite or layers.");
        // A source of 100 by 50 with a size of 200 by 50 gives a stretch of (2, 1); without a size
        // it is one and the source's picture is used as it is.
        var stretch = (size ?? source.Size) / source.Size;
        return new(key, size ?? source.Size, () => stretch == Vector2.One ? source.Picture : Stretch(source, stretch))
        {
            Pivot = entry["pivot"]?.As<Vector2>() ?? source.Pivot,
            Borders = entry["borders"]?.As<Edges>() ?? source.Borders,
        };
    }

    static SKPicture Stretch(Sprite source, Vector2 by) =>
        Sprite.Record(source.Size * by, canvas => canvas.DrawPicture(source.Picture, SKMatrix.CreateScale(by.X, by.Y)));

    static Sprite FromAtlasFile(string key, Yaml file, Yaml entry)
    {
        // The file is named relative to its atlas: "gear.svg" in art/ui/icons.atlas.yaml becomes
        // "ui/gear.svg", relative to the art folder as FromFile expects.
        var path = Path.GetRelativePath(Folder, Path.Combine(Path.GetDirectoryName(file.File)!, file.Text)).Replace('\\', '/');
        var id = entry["id"]?.Text;
        SKRect? box = entry["box"]?.As<Vector4>() is { } numbers ? SKRect.Create(numbers.X, numbers.Y, numbers.Z, numbers.W) : null;
        return FromFile(key, path, id, box) ?? throw file.Error($"There is no picture '{file.Text}{(id is null ? "" : $"#{id}")}'.");
    }

    static Sprite? FromFile(string key, string path, string? id, SKRect? box)
    {
        // Exactly one "#" splits the path, and the part after it replaces any id passed in.
        if (path.Split('#') is [var sheet, var fragment])
            (path, id) = (sheet, fragment);
        if (AssetStore.Find<SvgFile>(path.EndsWith(Extension) ? path[..^Extension.Length] : path) is not { } file)
            return null;
        if (id is null)
            return file.Whole(key, box);
        return file.Element(id) is { } element ? file.Cut(key, element, box) : null;
    }

    static Sprite Compose(string key, Yaml list, Vector2? wantedSize)
    {
        // Made into a list here, so that a faulty layer is reported on reading and not on drawing.
        var layers = list.Items.Select(item => item.IsMap ? item.As<Layer>() : new Layer { Sprite = item.As<Sprite>() }).ToList();
        if (layers is [] || layers.Exists(layer => layer.Sprite is null))
            throw list.Error("Each layer needs a sprite.");

        var size = wantedSize ?? layers[0].Size ?? layers[0].Sprite!.Size;
        // Layers are drawn in the order listed, later ones on top, each placed from the centre of
        // the whole.
        return Sprite.Drawn(key, size, canvas => layers.ForEach(layer => layer.Draw(canvas, size / 2)));
    }

    sealed class Layer
    {
        public Sprite? Sprite { get; init; }

        /// <summary>
        /// Offset from the centre, with y pointing up.
        /// </summary>
        public Vector2 At { get; init; }

        public Vector2? Size { get; init; }

        public Vector2 Scale { get; init; } = Vector2.One;

        public float Rotation { get; init; }

        public Colour Colour { get; init; } = Colour.White;

        public float Alpha { get; init; } = 1;

        public Material Material { get; init; }

        public void Draw(SKCanvas canvas, Vector2 centre)
        {
            // Applied from first to last: the sprite is centred on the origin, so that it scales
            // and turns about its middle, then moved into place. A sprite 64 wide with Size 32 and
            // Scale 1.5 is scaled by 0.75. The canvas has y pointing down, hence the negated angle
            // and At.Y; a positive Rotation turns anticlockwise.
            var matrix = Matrix3x2.CreateTranslation(-Sprite!.Size / 2)
                * Matrix3x2.CreateScale(Scale * (Size ?? Sprite.Size) / Sprite.Size)
                * Matrix3x2.CreateRotation(-float.DegreesToRadians(Rotation))
                * Matrix3x2.CreateTranslation(centre.X + At.X, centre.Y - At.Y);
            using var paint = new SKPaint
            {
                Color = Colour.White.WithAlpha(Colour.A * Alpha).ToSkia(),
                ColorFilter = ColourFilters.For(Colour, Material),
                BlendMode = ColourFilters.BlendModeOf(Material),
            };
            canvas.DrawPicture(Sprite.Picture, matrix.ToSkia(), paint);
        }
    }
}
