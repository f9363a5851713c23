using System.Globalization;
using System.Security.Cryptography;

namespace Quelm;

/// <summary>
/// The login password of a data folder: four digits drawn on its first run and kept in it, where only its owner can read them.
/// The game and the server that it starts on that folder both read them there. A file that does not hold four digits is
/// replaced by new ones, which the server also takes for the accounts of its save.
/// </summary>
public static class FolderPassword
{
    public const string FileName = "login-password";

    const int Digits = 4, Possible = 10_000;

    /// <summary>The folder's password, drawn now if it has none or what it has is not four digits.</summary>
    public static string ReadOrMake(string folder)
    {
        if (Read(folder) is { } known)
            return known;

        var made = Draw().ToString($"D{Digits}", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, FileName);
        if (Directory.Exists(path))
            Directory.Move(path, $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}");
        PrivateFiles.WriteAllText(path, made);
        return made;
    }

    /// <summary>
    /// A number below <see cref="Possible"/>, from the system's secure random numbers. On Linux they are read from the kernel's
    /// own source: the class library draws them through the system's cipher library, which, loaded for four digits, would
    /// stay in the game's memory for the rest of its run.
    /// </summary>
    internal static int Draw()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return DrawFromKernel();
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                LogManager.Instance.Warning("The kernel's random numbers could not be read, so the class library's are: {0}", error.Message);
            }
        }

        return RandomNumberGenerator.GetInt32(Possible);
    }

    static int DrawFromKernel()
    {
        // The largest multiple of the range below which a drawn number is taken, so that no number comes up more often.
        const uint Taken = uint.MaxValue / Possible * Possible;
        Span<byte> bytes = stackalloc byte[sizeof(uint)];
        using var kernel = new FileStream(KernelRandom, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        while (true)
        {
            kernel.ReadExactly(bytes);
            if (BitConverter.ToUInt32(bytes) is var drawn and < Taken)
                return (int)(drawn % Possible);
        }
    }

    const string KernelRandom = "/dev/urandom";

    /// <summary>The folder's password; null when it has none yet, or what it holds is not one.</summary>
    public static string? Read(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > 64)
                return null;
            var text = File.ReadAllText(path).Trim();
            return text.Length == Digits && text.All(char.IsAsciiDigit) ? text : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            LogManager.Instance.Warning("The login password of {0} could not be read: {1}", folder, error.Message);
            return null;
        }
    }
}
