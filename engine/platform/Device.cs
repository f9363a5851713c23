using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Tavri.Engine;

public enum SystemLanguage { Other, English, SimplifiedChinese, TraditionalChinese }

public enum Reachability { NotReachable, MobileData, LocalNetwork }

/// <summary>What the game may know about the machine, and where it may write.</summary>
public static class Device
{
    const string IdFile = "device-id", LockFile = "game.lock";

    static FileStream? folderLock;
    static string? dataFolder;
    static string? id;

    /// <summary>The folder for saves, preferences, patches and the log.</summary>
    public static string DataFolder => dataFolder ?? throw new InvalidOperationException("No data folder has been chosen.");

    public static string DefaultDataFolder => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Tavri");

    /// <summary>Made up on first use and kept in the data folder, so that it tells nothing about the machine.</summary>
    public static string Id => id ??= ReadOrMakeId();

    public static string Name => Environment.MachineName;

    public static string Model => $"Desktop {RuntimeInformation.OSArchitecture}";

    public static string SystemDescription => RuntimeInformation.OSDescription;

    public static string Platform => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";

    public static int MemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);

    public static SystemLanguage Language { get; set; } = SystemLanguage.English;

    /// <summary>The server runs on this machine, so it can be reached even when the machine is offline.</summary>
    public static Reachability Reachability => Reachability.LocalNetwork;

    public static string IpAddress => (NetworkInterface.GetAllNetworkInterfaces()
        .Where(card => card.OperationalStatus == OperationalStatus.Up)
        .SelectMany(card => card.GetIPProperties().UnicastAddresses, (_, unicast) => unicast.Address)
        .FirstOrDefault(address => address.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(address))
        ?? IPAddress.Loopback).ToString();

    /// <summary>How the host shows a web address. Without one, addresses are only logged.</summary>
    public static Action<Uri>? Browser { get; set; }

    /// <summary>Keeps the preferences, the log and the device id in that folder, making it if need be.</summary>
    /// <exception cref="IOException">
    /// It cannot be written, or another copy of the game has it. The message is for the player.
    /// </exception>
    public static void UseDataFolder(string folder)
    {
        folderLock?.Dispose();
        folderLock = Claim(folder);
        (dataFolder, id) = (Path.GetFullPath(folder), null);
        EngineConsole.WriteToFile(Path.Combine(dataFolder, "tavri.log"));
        Preferences.Open(Path.Combine(dataFolder, "preferences.json"));
    }

    /// <summary>
    /// Moves a damaged file (or whatever stands in its place: a folder, a broken link) out of the way, beside it, so that a
    /// new one can be made and the old one is still there to look at. Says so in one line.
    /// </summary>
    /// <returns>False when it could not be moved either.</returns>
    public static bool SetAside(string path, string why)
    {
        var aside = $"{path}.damaged";
        try
        {
            if (Directory.Exists(aside) && !IsLink(aside))
                Directory.Delete(aside, recursive: true);
            else if (File.Exists(aside) || IsLink(aside))
                File.Delete(aside);
            if (Directory.Exists(path) && !IsLink(path))
                Directory.Move(path, aside);
            else
                File.Move(path, aside);
            EngineConsole.Warning($"{path} {why}, and was set aside as {Path.GetFileName(aside)}.");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineConsole.Warning($"{path} {why}, and could not be set aside: {exception.Message}");
            return false;
        }
    }

    static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    /// <summary>Reads a locale such as "en_GB", "zh-Hant" or "zh_TW.UTF-8".</summary>
    public static SystemLanguage LanguageOf(string locale) => locale.ToLowerInvariant().Split('_', '-', '.') switch
    {
        ["zh", "tw" or "hk" or "mo" or "hant", ..] => SystemLanguage.TraditionalChinese,
        ["zh", ..] => SystemLanguage.SimplifiedChinese,
        ["en", ..] => SystemLanguage.English,
        _ => SystemLanguage.Other,
    };

    /// <summary>Opens a web page. Other addresses are refused: the desktop would run whatever they name.</summary>
    public static bool OpenAddress(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            EngineConsole.Warning($"'{address}' is not a web address and was not opened.");
            return false;
        }

        EngineConsole.Info($"Opening {uri}");
        Browser?.Invoke(uri);
        return true;
    }

    internal static void ReleaseDataFolder()
    {
        Preferences.Save();
        Preferences.Open(null);
        EngineConsole.WriteToFile(null);
        folderLock?.Dispose();
        (dataFolder, id) = (null, null);
    }

    // The system lets go of the lock however the process ends.
    static FileStream Claim(string folder)
    {
        var path = Path.Combine(folder, LockFile);
        try
        {
            OwnerOnly.MakeFolder(folder);

            // The lock holds nothing, so whatever stands in its place can go.
            if (Directory.Exists(path) || new FileInfo(path).LinkTarget is not null)
                SetAside(path, "is not a lock file");
            return OwnerOnly.Open(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new IOException(
                exception is IOException && File.Exists(path)
                    ? $"The game is already running with the data folder {folder}."
                    : $"The data folder {folder} cannot be written ({exception.Message}). Choose another with --data.",
                exception);
        }
    }

    // The id travels in every login, so what the file holds must look like one that was made here.
    static string ReadOrMakeId()
    {
        var path = Path.Combine(DataFolder, IdFile);
        if (ReadId(path) is { } known)
            return known;

        var made = Guid.NewGuid().ToString("N");
        try
        {
            using var file = OwnerOnly.Open(path, FileMode.Create, FileAccess.Write, FileShare.None);
            file.Write(System.Text.Encoding.ASCII.GetBytes(made));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineConsole.Warning($"The device id could not be kept in {path}, so the next run makes another: {exception.Message}");
        }
        return made;
    }

    static string? ReadId(string path)
    {
        const int LongestId = 64;
        var file = new FileInfo(path);
        try
        {
            if (file.Exists && file.Length <= LongestId
                && File.ReadAllText(path).Trim() is { Length: > 0 } text && text.All(char.IsAsciiLetterOrDigit))
                return text;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineConsole.Warning($"The device id in {path} could not be read: {exception.Message}");
        }

        if (file.Exists || Directory.Exists(path) || file.LinkTarget is not null)
            SetAside(path, "is not a device id");
        return null;
    }
}
