namespace Tavri.Engine;

// Paths are relative to the content folder and use "/". A file of the patch folder hides the shipped one of the same path.
public static partial class AssetStore
{
    const string PaletteFile = "palette.yaml";

    static string[] folders = [];

    public static string ContentFolder =>
        folders is [.., var shipped] ? shipped : throw new InvalidOperationException("No content is open.");

    /// <summary>
    /// Reads from these folders from now on, forgetting what was loaded before; but laying a patch folder that holds no
    /// file over the content that is open already changes nothing that was read, so that keeps what was loaded.
    /// </summary>
    public static void Open(string contentFolder, string? patchFolder = null)
    {
        string[] before = folders;
        folders = [.. new[] { patchFolder, contentFolder }.OfType<string>().Select(Path.GetFullPath)];
        if (folders is [var patch, var content] && before is [var open] && content == open && !HoldsFiles(patch))
            return;
        Reload();
    }

    static bool HoldsFiles(string folder) =>
        Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Any();

    /// <summary>Forgets what was loaded, as is needed after a patch. Objects made from it stay as they are.</summary>
    public static void Reload()
    {
        UnloadAll();
        Atlases.Forget();
        TemplateFiles.Forget();
        Palette.Clear();
        if (!Exists(PaletteFile))
            return;
        foreach (var (name, colour) in ReadYaml(PaletteFile).Entries)
            Palette.Define(name.Text, colour.As<Colour>());
    }

    /// <summary>Where the file is on disk; null when there is none, or when the path leads out of the content.</summary>
    public static string? Locate(string path) => Path.IsPathRooted(path) || path.Split('/', '\\').Contains("..")
        ? null
        : folders.Select(folder => Path.Combine(folder, path)).FirstOrDefault(File.Exists);

    public static bool Exists(string path) => Locate(path) is not null;

    public static byte[] ReadBytes(string path) => File.ReadAllBytes(LocateOrFail(path));

    public static string ReadText(string path) => File.ReadAllText(LocateOrFail(path));

    public static Yaml ReadYaml(string path) => ParsedYaml(path);

    /// <summary>The paths of all files in and below a folder whose names end so, in order.</summary>
    public static List<string> Files(string folder, string ending = "") =>
    [
        .. folders
            .Where(root => Directory.Exists(Path.Combine(root, folder)))
            .SelectMany(root => Directory
                .EnumerateFiles(Path.Combine(root, folder), $"*{ending}", SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(root, file).Replace('\\', '/')))
            .Distinct()
            .Order(StringComparer.Ordinal),
    ];

    static string LocateOrFail(string path) => Locate(path) ?? throw new ContentException(path, "There is no such file.");
}
