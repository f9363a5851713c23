using System.Runtime.InteropServices;
using System.Text;

namespace Tavri.Desktop;

/// <summary>
/// What the system's sound library says on this thread while it is heard, kept rather than written to standard error. Without
/// a sound card it writes a screenful of errors there as the device fails to open, on a run that goes on well without sound;
/// the game says so in a line of its own, and logs what the library said.
/// </summary>
sealed unsafe partial class SoundLibraryNotes : IDisposable
{
    const int LongestNote = 1024;

    [ThreadStatic]
    static List<string>? heard;

    static readonly delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, nint, void>, nint> SetLocal = Find();

    readonly nint before;

    /// <summary>Hears the library from here on, on this thread; where it has no way to be heard, nothing changes.</summary>
    public SoundLibraryNotes()
    {
        if (SetLocal is null)
            return;
        heard = [];
        before = SetLocal(&Heard);
    }

    /// <summary>What it said, in order.</summary>
    public IReadOnlyList<string> Notes => heard ?? [];

    public void Dispose()
    {
        if (SetLocal is null)
            return;
        SetLocal((delegate* unmanaged<byte*, int, byte*, int, byte*, nint, void>)before);
        heard = null;
    }

    // The library's own handler for this thread, which it calls with the message's arguments still to be put into it.
    static delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, nint, void>, nint> Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_local", out var address))
        {
            return null;
        }

        return (delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, nint, void>, nint>)address;
    }

    [UnmanagedCallersOnly]
    static void Heard(byte* file, int line, byte* function, int error, byte* format, nint arguments)
    {
        var text = stackalloc byte[LongestNote];
        var length = Math.Clamp(Format(text, LongestNote, format, arguments), 0, LongestNote - 1);
        var said = Encoding.UTF8.GetString(text, length);
        heard?.Add($"{Marshal.PtrToStringUTF8((nint)file)}:{line} ({Marshal.PtrToStringUTF8((nint)function)}) {said}"
            + (error == 0 ? "" : $" (error {error})"));
    }

    [LibraryImport("libc.so.6", EntryPoint = "vsnprintf")]
    private static partial int Format(byte* text, nuint size, byte* format, nint arguments);
}
