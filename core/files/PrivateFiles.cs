using System.Runtime.Versioning;

namespace Quelm;

/// <summary>Folders and files that only their owner may read, where the system has modes.</summary>
public static class PrivateFiles
{
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [UnsupportedOSPlatformGuard("windows")]
    static bool HasModes => !OperatingSystem.IsWindows();

    /// <summary>Makes the folder if need be, and closes one that an older version left open to others.</summary>
    public static void MakeFolder(string folder)
    {
        if (!HasModes)
        {
            Directory.CreateDirectory(folder);
            return;
        }

        var made = Directory.CreateDirectory(folder, FolderMode);
        if ((made.UnixFileMode & ~FolderMode) != 0)
            made.UnixFileMode = FolderMode;
    }

    /// <summary>Closes a file that exists to all but its owner.</summary>
    public static void Restrict(string path)
    {
        if (HasModes && File.Exists(path) && (File.GetUnixFileMode(path) & ~FileMode) != 0)
            File.SetUnixFileMode(path, FileMode);
    }

    /// <summary>Options for a new file that only its owner may read.</summary>
    public static FileStreamOptions Options(FileMode mode, FileAccess access, FileShare share)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share };
        if (HasModes)
            options.UnixCreateMode = FileMode;
        return options;
    }

    /// <summary>
    /// Moves a folder or a link that stands where a file of no value (a lock) should be out of the way, beside it, and says so.
    /// </summary>
    public static void SetAsideUnlessFile(string path)
    {
        var isLink = new FileInfo(path).LinkTarget is not null;
        if (!isLink && !Directory.Exists(path))
            return;

        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        if (isLink)
            File.Move(path, aside);
        else
            Directory.Move(path, aside);
        LogManager.Instance.Warning("{0} was not a file, and was set aside as {1}.", path, Path.GetFileName(aside));
    }

    /// <summary>Writes a whole file that only its owner may read.</summary>
    public static void WriteAllText(string path, string text)
    {
        using (var stream = new FileStream(path, Options(System.IO.FileMode.Create, FileAccess.Write, FileShare.None)))
        using (var writer = new StreamWriter(stream))
            writer.Write(text);
        Restrict(path);
    }
}
