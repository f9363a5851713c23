/*
 * Builds the command line and runs it: with no subcommand the root action starts the loading
 * ahead, opens the window host, creates the game and runs until the host ends.
 */
using System.CommandLine;
using Tavri.Common;
using Tavri.Desktop;
using Tavri.Engine;
using Tavri.Server;

var data = new Option<string>("--data")
{
    Description = "The folder for saves, preferences, patches and the log.",
    DefaultValueFactory = _ => Device.DefaultDataFolder,
};
var root = new RootCommand("Tavri, a puzzle-combat game.")
{
    data, GameLauncher.AccountOption, GameLauncher.ServerOption, GameLauncher.GmOption, ServeCommand.Build(), CookCommand.Build(),
    FirstRunCommand.Build(),
};
LaunchTrace.Mark("main");
// Named after the first argument unless that is an option: no arguments at all, or "--data saves",
// both give "play".
JitProfile.Start(args is [var first, ..] && !first.StartsWith('-') ? first : "play");
root.SetAction(arguments =>
{
    try
    {
        GameLauncher.LoadTypesAhead();
        FontsAhead.Start();
        ReadersAhead.Start();
        using var host = new WindowHost("Tavri", ContentFolder.Locate(), arguments.GetRequiredValue(data), GameLauncher.ReadAhead,
            FirstDrawings.Draw);
        // Declared after the host, so it is disposed before it, also when running throws.
        using var game = new GameLauncher(
            arguments.GetValue(GameLauncher.AccountOption), arguments.GetValue(GameLauncher.ServerOption),
            arguments.GetValue(GameLauncher.GmOption));
        host.RunToEnd();
        return 0;
    }
    catch (Exception exception) when (exception is NoDisplayException or IOException)
    {
        // Only these two kinds of exception become a bare message and exit code 1; others leave
        // this action.
        Console.Error.WriteLine(exception.Message);
        return 1;
    }
});
return root.Parse(args).Invoke();
