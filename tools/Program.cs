using System.CommandLine;
using Tavri.Desktop;
using Tavri.Tools;

Tavri.Engine.LaunchTrace.Mark("main");
Tavri.Engine.JitProfile.Start(args is [var first, ..] && !first.StartsWith('-') ? first : "tools");
try
{
    return Verbs.Root().Parse(args).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
}
catch (Exception error)
{
    // A verb that wants a window, started where there is none, is the user's to move and not a fault to trace.
    Console.Error.WriteLine(error is NoDisplayException ? error.Message : $"Unhandled exception: {error}");
    return 1;
}
