/*
 * Gives callers one way to reach a tree of files, whether it is a folder on disk or the entries of
 * a zip archive. Paths come in relative, GetFullPath maps them to real locations, and GetFiles
 * maps its finds back with GetRelativePath, so its results can be passed to the other methods. The
 * folder version also writes and deletes, while the zip versions refuse both. AndroidPackage
 * changes just the two path mappings, which the inherited methods pick up through virtual calls.
 */
using Quelm.Lib;

namespace TavriClientUtils;

/// <summary>A tree of files, addressed by relative paths with "/" between their parts.</summary>
public interface IPackage
{
    void Close();

    byte[]? ReadFile(string path);

    void WriteFile(string path, byte[] bs);

    void DeleteFile(string path);

    bool IsFileExist(string path);

    void DeleteFiles(string path);

    string[] GetFiles(string path);

    string GetFullPath(string path);

    int GetFileLength(string path);
}

/// <summary>The files below a folder. A path that leads out of it is refused.</summary>
public sealed class FSPackage(string dir) : IPackage
{
    public string Root => dir;

    public void Close() { }

    public byte[]? ReadFile(string path) => IsFileExist(path) ? File.ReadAllBytes(GetFullPath(path)) : null;

    public void WriteFile(string path, byte[] bs)
    {
        // A new file may lie in folders that do not exist yet; for existing ones this does
        // nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(GetFullPath(path))!);
        FileUtil.Write(GetFullPath(path), bs);
    }

    public void DeleteFile(string path) => FileUtil.Delete(GetFullPath(path));

    public bool IsFileExist(string path) => File.Exists(GetFullPath(path));

    /// <summary>The folders stay.</summary>
    public void DeleteFiles(string path)
    {
        // Directory.GetFiles would throw on a missing folder, so a missing path is passed over.
        if (Path.Exists(GetFullPath(path)))
            Array.ForEach(GetFiles(path), DeleteFile);
    }

    public string[] GetFiles(string path) =>
        IsFileExist(path)
            ? [path]
            : Array.ConvertAll(Directory.GetFiles(GetFullPath(path), "*", SearchOption.AllDirectories), GetRelativePath);

    /// <summary>
    /// The empty path means the root itself, and so needs no check by Inside.
    /// </summary>
    public string GetFullPath(string path) => path == "" ? Root : $"{Root}/{ResourcePathUtil.Inside(path)}";

    /// <summary>
    /// With Root "/data/p", "/data/p/a/b.txt" loses 7 + 1 characters and gives "a/b.txt". Root must
    /// not end in a separator, or listing "" would cut a character too many.
    /// </summary>
    public string GetRelativePath(string path) => path[(Root.Length + 1)..].Replace(Path.DirectorySeparatorChar, '/');

    public int GetFileLength(string path) => IsFileExist(path) ? (int)new FileInfo(GetFullPath(path)).Length : -1;
}

/// <summary>The files of a zip archive, for reading.</summary>
public class ZipPackage(string archive) : IPackage
{
    /// <summary>
    /// Opened with the package and held until Close.
    /// </summary>
    readonly ZipFile zip = new(archive, autoCreate: false);

    public void Close() => zip.Dispose();

    public virtual byte[]? ReadFile(string path) => zip.ReadFile(GetFullPath(path));

    public virtual void WriteFile(string path, byte[] bs) => throw new NotSupportedException();

    public virtual void DeleteFile(string path) => throw new NotSupportedException();

    public virtual bool IsFileExist(string path) => zip.ExistFile(GetFullPath(path));

    public virtual void DeleteFiles(string path) => throw new NotSupportedException();

    public virtual string[] GetFiles(string path)
    {
        List<ZipEntryInfo> entries = [];
        zip.ListFile(GetFullPath(path), entries.Add);
        // Entries for folders are dropped, to match what a folder's listing gives.
        return [.. entries.Where(entry => entry.IsFile).Select(entry => GetRelativePath(entry.Name))];
    }

    public virtual string GetFullPath(string path) => path;

    public virtual string GetRelativePath(string path) => path;

    public int GetFileLength(string path) => throw new NotSupportedException();
}

/// <summary>The content inside a phone's application archive.</summary>
public sealed class AndroidPackage(string archive) : ZipPackage(archive)
{
    public const string ROOT = "assets/";

    public static readonly int ROOT_LEN = ROOT.Length;

    public override string GetFullPath(string path) => ROOT + path;

    /// <summary>
    /// Cuts 7 characters without looking at them, so the path must start with ROOT: "assets/a.txt"
    /// gives "a.txt".
    /// </summary>
    public override string GetRelativePath(string path) => path[ROOT_LEN..];
}
