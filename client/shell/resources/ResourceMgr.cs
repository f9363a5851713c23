using System.Text;
using Quelm;
using Tavri.Common;
using Tavri.Engine;
using TavriClientUtils;

namespace TavriClient;

/// <summary>Finds and reads the game's content. A file in the patch folder hides the shipped one.</summary>
public sealed partial class ResourceMgr : IFileSource
{
    const string IndexFile = "AllRes/AllRes.json";

    public static readonly ResourceMgr Instance = new();

    Dictionary<string, AssetBundleInfo>? allResInfos;

    /// <summary>Where each shipped file is, by its path in any case; none while the package is closed.</summary>
    Dictionary<string, string>? apk;

    Dictionary<string, string> Package => apk ?? throw new InvalidOperationException("The package is not open.");

    /// <summary>There is nothing to set up before <see cref="InitApk"/>.</summary>
    public void Init()
    {
    }

    /// <summary>
    /// Opens the content that the host was started with, lays the patch folder over it, and lets the tables read from both.
    /// </summary>
    public void InitApk()
    {
        if (apk != null)
            return;

        var content = ResourcePathUtil.StreamingAssetsPath;
        apk = new(StringComparer.OrdinalIgnoreCase);
        foreach (var file in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories))
            apk[Path.GetRelativePath(content, file).Replace('\\', '/')] = file;
        AssetStore.Open(content, ResourcePathUtil.LocalPatchPath);
        CommonLayer.Files = this;
    }

    /// <summary>Takes the index that a patch brought, and otherwise makes one from the content.</summary>
    public void LoadResourceCfgs()
    {
        allResInfos = AssetIndex.Generate();
        TryParseResourceInfos(ReadBytes(IndexFile));
    }

    public void TryParseResourceInfos(byte[]? bytes)
    {
        if (bytes != null)
            allResInfos = SerializeUtil.BinaryDeserialize<Dictionary<string, AssetBundleInfo>>(bytes);
    }

    public AssetBundleInfo? GetResInfo(string key) => allResInfos?.GetValueOrDefault(key);

    public void ResourcePrepareOK() => ResourceLoadMgr.Instance.Init();

    public void Dispose() => apk = null;

    /// <summary>Case is ignored, as for shipped files. Where two patches spelt a path differently, the later one counts.</summary>
    public string GetFilePathInLocalPatch(string path) =>
        ResourcePathUtil.Inside(path).Split('/')
            .Aggregate<string, IEnumerable<string>>([ResourcePathUtil.LocalPatchPath], EntriesNamed)
            .MaxBy(File.GetLastWriteTimeUtc) ?? $"{ResourcePathUtil.LocalPatchPath}/{path}";

    public bool ExistInLocalPatch(string path) => ResourcePathUtil.StaysInside(path) && File.Exists(GetFilePathInLocalPatch(path));

    public bool ExistInPackage(string path) => Package.ContainsKey(path);

    public bool Exist(string path) => ExistInLocalPatch(path) || ExistInPackage(path);

    public byte[] ReadBytesFromLocalPatch(string path) => Read(GetFilePathInLocalPatch(path));

    public byte[]? ReadBytesFromPackage(string path) => Package.TryGetValue(path, out var file) ? Read(file) : null;

    public byte[]? ReadBytes(string path) => ExistInLocalPatch(path) ? ReadBytesFromLocalPatch(path) : ReadBytesFromPackage(path);

    public string ReadString(string path) => ReadString(path, Encoding.UTF8);

    public string ReadString(string path, Encoding encoding) =>
        encoding.GetString(ReadBytes(path) ?? throw new FileNotFoundException($"The content has no file {path}."));

    /// <summary>There is no editor, so this is always empty and <see cref="ParseEditorRes"/> has nothing to parse.</summary>
    public string GetEditorResInfo(string key) => "";

    public void ParseEditorRes()
    {
    }

    static IEnumerable<string> EntriesNamed(IEnumerable<string> folders, string name) => folders
        .Where(Directory.Exists)
        .SelectMany(Directory.EnumerateFileSystemEntries)
        .Where(entry => Path.GetFileName(entry).Equals(name, StringComparison.OrdinalIgnoreCase));

    static byte[] Read(string file) => BytesUtil.EscapeBom(file, File.ReadAllBytes(file))!;
}
