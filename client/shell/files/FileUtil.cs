/*
 * Replaces and deletes files even where a plain delete fails. Write puts the bytes in a temporary
 * file beside the target, clears the target through Delete and renames the temporary file into
 * place. Logged turns I/O and access errors into log entries, so Delete checks the disk again to
 * see whether its first attempt worked.
 */
using Quelm;

namespace TavriClientUtils;

public static class FileUtil
{
    /// <summary>The old file is replaced only once the new one is complete.</summary>
    public static void Write(string path, byte[] bs)
    {
        var temporary = $"{path}.tmp";
        File.WriteAllBytes(temporary, bs);
        // File.Move does not overwrite, so the target has to be gone first.
        Delete(path);
        File.Move(temporary, path);
    }

    /// <summary>A file that will not go is made writable and moved out of the way first.</summary>
    public static void Delete(string path)
    {
        if (!File.Exists(path))
            return;

        Logged(() => File.Delete(path));
        if (!File.Exists(path))
            return;

        RemoveReadonly(path);
        var aside = $"{path}_{RandomUtil.Instance.Random(int.MaxValue)}";
        // Not wrapped in Logged, so a failure here reaches the caller, and Write then stops before
        // its own move.
        File.Move(path, aside);
        File.Delete(aside);
    }

    public static void RemoveReadonly(string path) => Logged(
        () =>
        {
            if (!File.Exists(path) || !File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly))
                return;
            LogManager.Instance.Error("file is readonly");
            File.SetAttributes(path, FileAttributes.Normal);
        },
        about: "check file is readonly");

    static void Logged(Action work, string? about = null)
    {
        try
        {
            work();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (about != null)
                LogManager.Instance.Error(about);
            LogManager.Instance.Exception(exception);
        }
    }
}
