using System.IO.Compression;

namespace Quelm.Lib;

/// <summary>Reads a zip archive. Names match in any case, and one that fails the name check reads as absent.</summary>
public sealed class ZipFile : IDisposable
{
    readonly ZipArchive internalZipFile;

    public ZipFile(string path, bool autoCreate)
    {
        if (autoCreate && !File.Exists(path))
            System.IO.Compression.ZipFile.Open(path, ZipArchiveMode.Create).Dispose();
        internalZipFile = System.IO.Compression.ZipFile.OpenRead(path);
    }

    public void Dispose() => internalZipFile.Dispose();

    public byte[]? ReadFile(string? fileName) => Find(fileName) is { } entry ? Read(entry) : null;

    public byte[]? ReadFile(int index) => index == -1 ? null : Read(internalZipFile.Entries[index]);

    public ZipEntryInfo? GetFileInfo(string? fileName) => Find(fileName) is { } entry ? new ZipEntryInfo(entry) : null;

    public bool ExistFile(string? name) => GetFileInfo(name) is { IsFile: true };

    /// <summary>Visits the entries at or under a path, in archive order. Check a name before writing a file under it.</summary>
    public void ListFile(string? path, Action<ZipEntryInfo> callback)
    {
        foreach (var entry in internalZipFile.Entries)
        {
            if (path is null or "" or "/" or "." || IsChildOrSelf(path, entry.FullName))
                callback(new ZipEntryInfo(entry));
        }
    }

    public static bool IsChildOrSelf(string? path, string? checkPath) =>
        !string.IsNullOrEmpty(path)
        && checkPath != null
        && checkPath.StartsWith(path, StringComparison.Ordinal)
        && (checkPath.Length == path.Length || path[^1] is '/' or '\\' || checkPath[path.Length] is '/' or '\\');

    ZipArchiveEntry? Find(string? fileName) =>
        PathUtil.CheckAndNormalizeFileName(fileName) is { Length: > 0 } name
            ? internalZipFile.GetEntry(name)
                ?? internalZipFile.Entries.FirstOrDefault(entry => name.Equals(entry.FullName, StringComparison.OrdinalIgnoreCase))
            : null;

    static byte[] Read(ZipArchiveEntry entry)
    {
        using var source = entry.Open();
        var bytes = new MemoryStream();
        source.CopyTo(bytes);
        return bytes.ToArray();
    }
}

/// <summary>One entry of an archive.</summary>
public sealed class ZipEntryInfo(ZipArchiveEntry? entry)
{
    public string Name => entry?.FullName ?? "";

    public bool IsFile => entry?.FullName is [.., not ('/' or '\\')];
}
