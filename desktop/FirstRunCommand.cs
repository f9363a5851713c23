using System.CommandLine;
using Tavri.Common;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Desktop;

/// <summary>
/// <c>first-run</c>: runs the game to its title with no window, drawing each frame as a window would, and ends. The build
/// runs it once so that the record of what it compiled (<see cref="JitProfile"/>) can go beside the program, for a player's
/// first run after the build, which has no record of its own, to have compiled ahead.
/// </summary>
public static class FirstRunCommand
{
    public const string Name = "first-run";

    // Far more than the title takes; a run that never gets there leaves no record worth keeping.
    const double Seconds = 60;

    // What a frame draws is drawn small: the code that draws it is the same at any size.
    const float DrawnScale = 0.25f;

    public static Command Build()
    {
        var command = new Command(Name, "Runs to the title with no window, for the record of what it compiled.") { Hidden = true };
        command.SetAction(_ =>
        {
            var data = Directory.CreateTempSubdirectory("tavri-");
            try
            {
                GameLauncher.LoadTypesAhead();
                FontsAhead.Start();
                ReadersAhead.Start();
                using var host = new HeadlessHost(ContentFolder.Locate(), data.FullName);
                using var game = new GameLauncher(account: null, server: null);
                var shown = host.RunUntil(() =>
                {
                    host.Capture(DrawnScale).Dispose();
                    return DlgMgr.Instance.IsShown(nameof(LoginDlg));
                }, Seconds);
                if (!shown)
                    Console.Error.WriteLine($"The title did not show within {Seconds} seconds.");
                return shown ? 0 : 1;
            }
            finally
            {
                data.Delete(recursive: true);
            }
        });
        return command;
    }
}
