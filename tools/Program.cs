using System.CommandLine;
using Tavri.Tools;

var root = new RootCommand("Tavri's development tools.");
foreach (var verb in Discovery.CreateAll<IVerb>())
    root.Subcommands.Add(verb.Build());
return root.Parse(args).Invoke();
