using System.Runtime.InteropServices;
using Tavri.Engine;
using static SDL.SDL3;

namespace Tavri.Desktop;

/// <summary>
/// What the game does when the X server refuses one of its requests. Left to the library, any refusal ends the process,
/// though most are harmless: a picture put into a window that was resized since the driver last looked at it is refused
/// for being out of bounds, and the next frame, drawn at the new size, is shown whole. Such a refusal is logged instead,
/// and the game goes on. A lost connection to the server still ends it.
/// </summary>
static unsafe class XErrors
{
    // A window that keeps being refused every frame would otherwise fill the log.
    const int MostLogged = 20;

    static int refusals;

    // As the X library hands a refusal to its handler.
    [StructLayout(LayoutKind.Sequential)]
    struct Refusal
    {
        public int Type;
        public nint Display;
        public nuint Resource;
        public nuint Serial;
        public byte Code;
        public byte Request;
        public byte Minor;
    }

    /// <summary>Must come after the video is started, so that the handler set here is the one kept.</summary>
    public static void KeepGoing()
    {
        if (!OperatingSystem.IsLinux() || SDL_GetCurrentVideoDriver() != "x11")
            return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library) || !NativeLibrary.TryGetExport(library, "XSetErrorHandler", out var address))
        {
            EngineConsole.Info("The X library has no handler for refusals to set; a refused request ends the game.");
            return;
        }

        var setHandler = (delegate* unmanaged<delegate* unmanaged<nint, Refusal*, int>, nint>)address;
        setHandler(&Refused);
    }

    [UnmanagedCallersOnly]
    static int Refused(nint display, Refusal* refusal)
    {
        var count = Interlocked.Increment(ref refusals);
        if (count <= MostLogged)
        {
            EngineConsole.Warning($"The X server refused a request (code {refusal->Request}.{refusal->Minor}, error {refusal->Code}); the game goes on."
                + (count == MostLogged ? " Further refusals are not logged." : ""));
        }

        return 0;
    }
}
