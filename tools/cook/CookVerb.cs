using System.CommandLine;
using Tavri.Desktop;

namespace Tavri.Tools;

/// <summary><c>./dev cook</c>, the game's own: <c>./dev</c> runs it whenever the art or the tools are newer than the pictures.</summary>
sealed class CookVerb : IVerb
{
    public Command Build() => CookCommand.Build();
}
