using System.CommandLine;
using Tavri.Server;

namespace Tavri.Tools;

/// <summary><c>./dev serve</c>: the server alone.</summary>
sealed class ServeVerb : IVerb
{
    public Command Build() => ServeCommand.Build();
}
