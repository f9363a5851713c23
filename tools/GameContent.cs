using System.Reflection;
using Tavri.Common;
using Tavri.Engine;

namespace Tavri.Tools;

/// <summary>The game's content, opened for a tool that does not start the game.</summary>
static class GameContent
{
    public static HeadlessHost OpenHost(string? contentFolder = null)
    {
        TemplateSyntax.AddAssembly(Assembly.Load("Tavri.Client"));
        return new(contentFolder ?? ContentFolder.Locate());
    }
}
