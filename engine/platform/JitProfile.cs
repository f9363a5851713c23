using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Tavri.Engine;

/// <summary>
/// Has the runtime compile on another core, from the start, what the last run of the same program compiled as it went, so
/// that the main thread finds most of its code compiled. Each run writes what it compiled to a file of its own beside the
/// program, as it ends; the next run starts from the newest. A run that finds none, or cannot write there, compiles as it
/// goes, as it always could. <c>TAVRI_COMPILE_RECORDS</c> names another folder to keep them in, as a benchmark does to
/// start as a new player's first run would, with none of its own. A run that finds none of its own there starts from the
/// one that the build left beside the program (<c>NAME.first.jitprofile</c>, <see cref="FirstOf"/>), made by a run of
/// its own to the title, where there is one of this build.
/// </summary>
public static class JitProfile
{
    const string Extension = ".jitprofile";

    public const string FolderVariable = "TAVRI_COMPILE_RECORDS";

    // Besides that of this run. Runs that are still going write theirs again as they end.
    const int OthersKept = 2;

    /// <summary>
    /// The name of the profile that the build leaves beside the program for runs of that name with none of their own. Runs
    /// only read it: it is the build's to replace.
    /// </summary>
    public static string FirstOf(string name) => $"{name}.first{Extension}";

    /// <param name="name">What the program does this time, such as a verb; runs that do alike share a profile.</param>
    public static void Start(string name)
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } given ? given : AppContext.BaseDirectory;
        if (TakeNewest(folder, name, Environment.ProcessId, program: AppContext.BaseDirectory) is not { } own)
            return;
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(own);
    }

    /// <summary>
    /// Copies the newest profile of that name that a run which has ended wrote to this run's own file, which the runtime
    /// reads now and writes at the end, and deletes the oldest of those. A run that is still going may write its file at
    /// any moment, so its file is neither read nor deleted; and the copy is made under a name of its own and then renamed,
    /// so that the runtime never reads one half made. Each run writing only its own file, one that ends never spoils
    /// another's. Profiles older than the newest assembly in the folder are deleted unread, so the first run after a build
    /// starts with none of them; it starts from the build's own first profile beside the program instead, unless that is
    /// older than the newest assembly too. Null where the folder cannot be used, or the name is no plain word.
    /// </summary>
    /// <param name="isRunning">Whether the process of that number is still going; by default, asks the system.</param>
    /// <param name="program">The folder of the program's assemblies, where it is not the folder of the profiles.</param>
    internal static string? TakeNewest(string folder, string name, int process, Func<int, bool>? isRunning = null,
        string? program = null)
    {
        // The name comes from the command line, and is let into a file's name and a search pattern only as a plain word.
        if (name.Length == 0 || !name.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '-' or '_'))
            return null;
        isRunning ??= IsRunning;
        var own = $"{name}.{process}{Extension}";
        try
        {
            var directory = new DirectoryInfo(folder);

            // A profile written before the program was last built names another build's code: the runtime would load every
            // assembly that it names, those that this build no longer uses too, and the run would name them again.
            // Loops over the files themselves rather than queries over values such as times or pairs: this runs before the
            // runtime compiles anything ahead, and the code of each query over a value of another type would be compiled
            // here, on the main thread, before the program has begun.
            var built = DateTime.MinValue;
            foreach (var assembly in new DirectoryInfo(program ?? folder).GetFiles("*.dll"))
                built = assembly.LastWriteTimeUtc > built ? assembly.LastWriteTimeUtc : built;
            List<FileInfo> ended = [];
            foreach (var file in directory.GetFiles($"{name}.*{Extension}*"))
            {
                if (ProcessOf(file.Name, name) is { } writer && writer != process && !isRunning(writer))
                    ended.Add(file);
            }

            var profiles = ended.FindAll(file => file.Name.EndsWith(Extension, StringComparison.Ordinal));
            profiles.Sort((one, other) => other.LastWriteTimeUtc.CompareTo(one.LastWriteTimeUtc));
            var ofThisBuild = profiles.FindAll(file => file.LastWriteTimeUtc >= built);
            var first = new FileInfo(Path.Combine(program ?? folder, FirstOf(name)));
            if (!ofThisBuild.Any(file => TryCopy(file, folder, own))
                && !(first.Exists && first.LastWriteTimeUtc >= built && TryCopy(first, folder, own)))
            {
                File.Delete(Path.Combine(folder, $"{own}{CopySuffix}"));
                if (new FileInfo(Path.Combine(folder, own)) is { Exists: true } left && left.LastWriteTimeUtc < built)
                    TryDelete(left);
            }

            // Copies left half made by a run that was killed, too.
            foreach (var old in ended.Where(file => file.Name.EndsWith(CopySuffix, StringComparison.Ordinal))
                .Concat(profiles.Except(ofThisBuild)).Concat(ofThisBuild.Skip(OthersKept)))
            {
                TryDelete(old);
            }

            return own;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineConsole.Info($"Compiling as the program goes, with no record of the last run: {exception.Message}");
            return null;
        }
    }

    const string CopySuffix = ".copying";

    /// <summary>False if another run deleted the profile first, as one that starts at the same time may.</summary>
    static bool TryCopy(FileInfo profile, string folder, string own)
    {
        var copy = Path.Combine(folder, $"{own}{CopySuffix}");
        try
        {
            profile.CopyTo(copy, overwrite: true);
        }
        catch (FileNotFoundException)
        {
            return false;
        }

        File.Move(copy, Path.Combine(folder, own), overwrite: true);
        return true;
    }

    /// <summary>Where a file cannot be deleted while another run reads it, it is left for a later run.</summary>
    static void TryDelete(FileInfo old)
    {
        try
        {
            old.Delete();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineConsole.Info($"An old record of what a run compiled stays for now: {exception.Message}");
        }
    }

    /// <summary>The number of the process that wrote a file of that name, or null for a file of another kind.</summary>
    static int? ProcessOf(string file, string name)
    {
        var rest = file.AsSpan(name.Length + 1);
        var dot = rest.IndexOf('.');
        return dot > 0 && int.TryParse(rest[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            && rest[dot..] is Extension or Extension + CopySuffix ? number : null;
    }

    static bool IsRunning(int process)
    {
        try
        {
            using var found = Process.GetProcessById(process);
            return !found.HasExited;
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
