using System.CommandLine;

return new RootCommand("Tavri, a puzzle-combat game.").Parse(args).Invoke();
