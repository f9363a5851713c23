using System.CommandLine;
using System.Diagnostics;
using Quelm;
using Tavri.Common;
using Tavri.Desktop;
using Tavri.Engine;
using Tavri.Server;

namespace Tavri.Tools;

/// <summary><c>./dev drive</c>: plays the real game from a script. <see cref="Driver"/> has the steps.</summary>
sealed class DriveVerb : IVerb
{
    const string PrepareStep = "prepare";
    const string MeasurePrefix = "measure-", RecordStep = "record-frames";

    /// <summary>Starts the game's server trusting the script's account with the testers' commands.</summary>
    const string GmStep = "gm";

    public Command Build()
    {
        var script = new Argument<FileInfo>("script") { Description = "One step a line; # begins a comment." }.AcceptExistingOnly();
        var data = new Option<string>("--data") { Description = "The data folder; without it a temporary one." };
        var shots = new Option<string>("--shots") { Description = "Where the script's shots go.", DefaultValueFactory = _ => "." };
        var window = new Option<bool>("--window") { Description = "Play in a window, in real time." };
        var seed = new Option<int>("--seed") { Description = "Decides the boards and rewards.", DefaultValueFactory = _ => 1 };
        var command = new Command("drive", "Plays the real game from a script.")
        {
            script, data, shots, window, seed, GameLauncher.AccountOption, GameLauncher.ServerOption, GameLauncher.GmOption,
        };
        command.SetAction(arguments =>
        {
            Environment.SetEnvironmentVariable(Server.ServerOptions.SeedVariable, $"{arguments.GetValue(seed)}");
            var file = arguments.GetRequiredValue(script);
            var account = arguments.GetValue(GameLauncher.AccountOption) ?? "player";
            var all = File.ReadLines(file.FullName)
                .Select((text, index) => new ScriptLine($"{file.Name}:{index + 1}", text.Trim()))
                .Where(line => line.Text is not ("" or ['#', ..]))
                .ToList();
            string[] gm = [.. arguments.GetValue(GameLauncher.GmOption) ?? [], .. all.Where(line => line.Step == GmStep).Select(_ => account)];
            var lines = all.Where(line => line.Step != GmStep).ToLookup(line => line.Step == PrepareStep);

            GameLauncher.LoadTypesAhead();
            FontsAhead.Start();
            ReadersAhead.Start();
            var (content, folder) = (ContentFolder.Locate(), arguments.GetValue(data));
            using Host host = arguments.GetValue(window)
                ? new WindowHost("Tavri", content, folder, GameLauncher.ReadAhead, FirstDrawings.Draw)
                : new HeadlessHost(content, folder);

            // On the stepped clock, work spread over frames takes as many frames in every run, and so do the shots; and the
            // game's reckoning of the server's time, which its countdowns show, follows that clock too, as does the time of
            // the server and of the save's editor that it starts.
            using var stepped = host is HeadlessHost ? SteppedClock.Begin(Path.GetTempFileName(), TimeUtil.GetTime()) : null;
            if (stepped is not null)
            {
                // A script that measures frames keeps the real time for that work, as a player's machine would.
                WorkClock.IsStopped = !lines[false].Any(line => line.Step.StartsWith(MeasurePrefix, StringComparison.Ordinal)
                    || line.Step == RecordStep);
                CommonLayer.RealTime = () => Clock.ExactRealTime;
                Environment.SetEnvironmentVariable(SteppedClock.Variable, stepped.Path);
            }

            if (!lines[true].All(line => Prepare(line, account)))
                return 1;

            using var proxy = lines[false].Any(line => line.Step == Driver.CutStep) ? new ProxiedServer(Device.DataFolder) : null;
            using var game = new GameLauncher(account, proxy?.Address ?? arguments.GetValue(GameLauncher.ServerOption), gm);
            using var driver = new Driver(host, game, arguments.GetRequiredValue(shots))
            {
                Stepped = stepped,
                Proxy = proxy,
                WatchesComic = lines[false].Any(line => line.Step == Driver.ComicStep),
                SignsIn = lines[false].Any(line => line.Text.Contains(Driver.SignInDialog, StringComparison.Ordinal)),
                ReadsNotice = lines[false].Any(line => line.Text.Contains(Driver.NoticeDialog, StringComparison.Ordinal)),
            };
            return lines[false].All(driver.Perform) ? 0 : 1;
        });
        return command;
    }

    /// <summary>In a process of its own, since it runs the server's code.</summary>
    static bool Prepare(ScriptLine line, string account)
    {
        using var process = Process.Start(
            Self.StartInfo([PrepareStep, "--data", Device.DataFolder, "--account", account, .. line.Words]))!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}

sealed record ScriptLine(string Place, string Text)
{
    public string Step => Text.Split(' ')[0];

    public string[] Words => Text.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1..];
}

sealed class StepFailedException(string message) : Exception(message);
