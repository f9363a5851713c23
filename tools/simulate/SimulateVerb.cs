using System.CommandLine;
using Tavri.Common;

namespace Tavri.Tools.Simulate;

sealed class SimulateVerb : IVerb
{
    public Command Build()
    {
        var fights = new Option<int>("--fights") { Description = "How many fights to play.", DefaultValueFactory = _ => 1000 };
        var seed = new Option<int>("--seed") { Description = "The first fight's seed; each next one adds 1.", DefaultValueFactory = _ => 1 };

        var command = new Command("simulate", "A bot plays the rules with no view, and each fight is replayed.") { fights, seed };
        command.SetAction(result =>
        {
            ConfigMgr.Load(new FolderFiles(ContentFolder.Locate()));
            return FightSimulation.Run(result.GetValue(fights), result.GetValue(seed), Console.Out) ? 0 : 1;
        });
        return command;
    }
}
