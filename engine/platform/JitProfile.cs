using System.Runtime;

namespace Tavri.Engine;

/// <summary>
/// Has the runtime compile on another core, from the start, what the last run of the same program compiled as it went, so
/// that the main thread finds most of its code compiled. Each run writes what it compiled to a file of its own beside the
/// program, as it ends; the next run starts from the newest. A run that finds none, or cannot write there, compiles as it
/// goes, as it always could.
/// </summary>
public static class JitProfile
{
    const string Extension = ".jitprofile";

    // Besides that of this run. Runs that are still going write theirs again as they end.
    const int OthersKept = 2;

    /// <param name="name">What the program does this time, such as a verb; runs that do alike share a profile.</param>
    public static void Start(string name)
    {
        var folder = AppContext.BaseDirectory;
        if (TakeNewest(folder, name, Environment.ProcessId) is not { } own)
            return;
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(own);
    }

    /// <summary>
    /// Copies the newest profile of that name to this run's own file, which the runtime reads now and writes at the end, and
    /// deletes the oldest. Each run writing only its own file, one that ends never spoils another's. Null where the folder
    /// cannot be used, or the name is no plain word.
    /// </summary>
    internal static string? TakeNewest(string folder, string name, int process)
    {
        // The name comes from the command line, and is let into a file's name and a search pattern only as a plain word.
        if (name.Length == 0 || !name.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '-' or '_'))
            return null;
        var own = $"{name}.{process}{Extension}";
        try
        {
            var others = new DirectoryInfo(folder).GetFiles($"{name}.*{Extension}")
                .Where(file => file.Name != own)
                .OrderByDescending(file => file.LastWriteTimeUtc)
                .ToList();
            if (others is [var newest, ..])
                newest.CopyTo(Path.Combine(folder, own), overwrite: true);
            foreach (var old in others.Skip(OthersKept))
                old.Delete();
            return own;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineConsole.Info($"Compiling as the program goes, with no record of the last run: {exception.Message}");
            return null;
        }
    }
}
