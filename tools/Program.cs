using System.CommandLine;
using Tavri.Tools;

Tavri.Engine.LaunchTrace.Mark("main");
var root = new RootCommand("Tavri's development tools.");
foreach (var verb in Discovery.CreateAll<IVerb>())
    root.Subcommands.Add(verb.Build());
return root.Parse(args).Invoke();
