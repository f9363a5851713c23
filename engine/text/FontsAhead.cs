using System.Runtime.CompilerServices;

namespace Tavri.Engine;

/// <summary>
/// Looks up the fonts that texts are set in on another thread, ahead of the first text: the system's fonts take tens of
/// milliseconds to find and open, which the first screen would otherwise spend on the main thread. A text that comes
/// sooner waits for them.
/// </summary>
public static class FontsAhead
{
    public static void Start() => Task.Run(() =>
    {
        try
        {
            RuntimeHelpers.RunClassConstructor(typeof(Fonts).TypeHandle);
        }
        catch (TypeInitializationException)
        {
            // Raised again by the first text that is set, which reports it.
        }
    });
}
