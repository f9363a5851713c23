using System.CommandLine;
using Tavri.Desktop;

namespace Tavri.Tools;

/// <summary><c>./dev first-run</c>, the game's own: <c>./dev</c> runs it after each build, as <c>./play</c> does.</summary>
sealed class FirstRunVerb : IVerb
{
    public Command Build() => FirstRunCommand.Build();
}
