using System.CommandLine;
using Tavri.Server;

return new RootCommand("Tavri, a puzzle-combat game.") { ServeCommand.Build() }.Parse(args).Invoke();
