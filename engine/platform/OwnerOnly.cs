using System.Runtime.Versioning;

namespace Tavri.Engine;

/// <summary>The data folder and its files are the user's alone, where the system has modes: others may not even list them.</summary>
static class OwnerOnly
{
    const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [UnsupportedOSPlatformGuard("windows")]
    static bool HasModes => !OperatingSystem.IsWindows();

    /// <summary>Makes the folder if need be, and closes one that an older version left open.</summary>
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

    public static FileStream Open(string path, FileMode mode, FileAccess access, FileShare share)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share };
        if (HasModes)
            options.UnixCreateMode = FileMode;
        var stream = new FileStream(path, options);
        if (HasModes && (File.GetUnixFileMode(stream.SafeFileHandle) & ~FileMode) != 0)
            File.SetUnixFileMode(stream.SafeFileHandle, FileMode);
        return stream;
    }
}
