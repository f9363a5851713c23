using System.Runtime.InteropServices;
using Tavri.Engine;

namespace Tavri.Desktop;

/// <summary>How the C library's allocator, which Skia and the graphics driver draw from, gives memory back.</summary>
static unsafe class NativeHeap
{
    // The allocator's own numbers for the settings, and the starting value of the first.
    const int MmapThresholdSetting = -3;
    const int MmapThreshold = 128 << 10;
    const int TrimThresholdSetting = -1;

    // Held this way, the allocator would also hand the top of each heap back to the system as soon as 128 KiB of it lay
    // free: the graphics driver's blocks for each frame, let go once it is drawn, would then be taken back and faulted in
    // anew on every frame. A little more is left there; what lies free for longer is given back with the free pages.
    const int TrimThreshold = 1 << 20;

    static delegate* unmanaged<nuint, int> trim;

    /// <summary>
    /// Rasters and textures come and go by the megabyte. Left to itself, the allocator raises the size from which a block
    /// is mapped on its own to that of the largest block let go of, so that later rasters are cut from the heap, where what
    /// is freed between blocks still held stays with the process. Held at its starting value, each large block is mapped
    /// alone and handed back to the system as soon as it is freed.
    /// </summary>
    public static void HandLargeBlocksBack()
    {
        if (!OperatingSystem.IsLinux())
            return;

        // Only the GNU allocator has the setting; another keeps its own ways.
        if (!NativeLibrary.TryLoad("libc.so.6", out var library) || !NativeLibrary.TryGetExport(library, "mallopt", out var address))
            return;
        var mallopt = (delegate* unmanaged<int, int, int>)address;
        if (mallopt(MmapThresholdSetting, MmapThreshold) == 0)
            EngineConsole.Warning("The C library's allocator did not take its threshold for mapped blocks.");
        if (mallopt(TrimThresholdSetting, TrimThreshold) == 0)
            EngineConsole.Warning("The C library's allocator did not take its threshold for giving its heap's top back.");
        if (NativeLibrary.TryGetExport(library, "malloc_trim", out var trimming))
            trim = (delegate* unmanaged<nuint, int>)trimming;
    }

    /// <summary>
    /// Hands back to the system the whole pages that lie free between the small blocks still held. The allocator keeps
    /// them otherwise, and art made and let go of on several threads leaves many such pages in each thread's heap. Safe on
    /// any thread: the allocator takes each heap's lock in turn.
    /// </summary>
    public static void GiveBackFreePages()
    {
        if (trim is not null)
            trim(0);
    }
}
