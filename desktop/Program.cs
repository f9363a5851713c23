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
var root = new RootCommand("Tavri, a puzzle-combat game.") { data, ServeCommand.Build() };
root.SetAction(arguments =>
{
    try
    {
        using var host = new WindowHost("Tavri", ContentFolder.Locate(), arguments.GetRequiredValue(data));
        // WIRE(Channel): add the client's assembly to TemplateSyntax and load the boot scene.
        host.RunToEnd();
        return 0;
    }
    catch (NoDisplayException exception)
    {
        Console.Error.WriteLine(exception.Message);
        return 1;
    }
});
return root.Parse(args).Invoke();
