using System.Diagnostics;

namespace Tavri.Tools;

static class Self
{
    /// <summary>How to run another of the tools' verbs in a process of its own.</summary>
    public static ProcessStartInfo StartInfo(params string[] arguments) =>
        new("dotnet", [typeof(Self).Assembly.Location, .. arguments]);
}
