using System.CommandLine;
using TavriClientUtils;

namespace Tavri.Tools.Bench;

/// <summary>A new player's launch, to the drawn title and on to the map, beside a bare window's first frame. It needs a display.</summary>
sealed class LaunchBenchmark : IBenchmark
{
    // What a curtain takes by itself, coming and going. A new player passes two on the way to the map: the login's, which
    // opens on the comic, and the comic's, which opens on the map once it is closed.
    const double CurtainSeconds = 1.8;
    const int CurtainsToTheMap = 2;

    // The title is marked in the frame that first draws it, as the bare window's first frame is.
    const string Script = """
        mark-shown title LoginDlg
        sleep 1
        mark click
        login
        mark map
        sleep 0.25
        """;

    public string Name => "launch";

    public IEnumerable<Figure> Run()
    {
        if (!Display.IsThere)
            yield break;

        // Each as on a new player's first launch, with nothing compiled yet by the driver or the runtime.
        var bare = BareWindowVerb.Run(cold: true);
        var game = Scripted.Drive(Script, cold: true);
        yield return new("bare-window", bare["frame"].Seconds, "s");
        yield return new("title", game["title"].Seconds, "s");
        yield return new("title-per-bare", game["title"].Seconds / bare["frame"].Seconds, "x");
        yield return new("map-beyond-curtain", game["map"].Seconds - game["click"].Seconds - CurtainsToTheMap * CurtainSeconds, "s");
    }
}

/// <summary>Whether a window can be opened.</summary>
static class Display
{
    public static bool IsThere => !OperatingSystem.IsLinux()
        || Array.Exists(["DISPLAY", "WAYLAND_DISPLAY"], name => Environment.GetEnvironmentVariable(name) is [_, ..]);
}

/// <summary>The real game in a window, from a cold start, playing a script.</summary>
static class Scripted
{
    public static Watched Drive(string script, bool cold = false)
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, script);
            return Watched.Run(cold, "drive", file, "--window", "--shots", Path.GetTempPath());
        }
        finally
        {
            File.Delete(file);
        }
    }
}

/// <summary>
/// The baseline: a window that draws an empty frame, and then, for as long as asked, redraws it at the game's usual rate.
/// </summary>
sealed class BareWindowVerb : IVerb
{
    const string Name = "bare-window";

    // Long enough for the one that watches it to read its last mark.
    const double Linger = 0.25;

    /// <summary>Marks "frame" after the first frame, and "settled" and "idle" around the idle seconds.</summary>
    public static Watched Run(double idleSeconds = 0, bool cold = false) =>
        Watched.Run(cold, Name, FormattableString.Invariant($"{idleSeconds}"));

    public Command Build()
    {
        var seconds = new Argument<double>("seconds") { DefaultValueFactory = _ => 0 };
        var command = new Command(Name) { Hidden = true };
        command.Add(seconds);
        command.SetAction(result =>
        {
            var nothing = Directory.CreateTempSubdirectory("tavri-");
            using (var host = new Desktop.WindowHost("Tavri", nothing.FullName) { DrawsEveryFrame = true })
            {
                host.Step();
                Watched.Print("frame", host.DrawnFrames);
                ApplicationUtil.SetNormalFrame();
                host.Run(1);
                Watched.Print("settled", host.DrawnFrames);
                host.Run(result.GetValue(seconds));
                Watched.Print("idle", host.DrawnFrames);
                host.Run(Linger);
            }

            nothing.Delete(recursive: true);
        });
        return command;
    }
}
