using System.CommandLine;
using Tavri.Tools;

Tavri.Engine.LaunchTrace.Mark("main");
Tavri.Engine.JitProfile.Start(args is [var first, ..] && !first.StartsWith('-') ? first : "tools");
var root = new RootCommand("Tavri's development tools.");
foreach (var verb in Discovery.CreateAll<IVerb>())
    root.Subcommands.Add(verb.Build());
return root.Parse(args).Invoke();
