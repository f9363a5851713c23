using System.CommandLine;

namespace Tavri.Tools;

/// <summary>One verb of <c>./dev</c>. Every class that implements this is offered.</summary>
interface IVerb
{
    Command Build();
}
