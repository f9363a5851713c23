using System.Runtime.InteropServices;
using SkiaSharp;
using Tavri.Engine;
using static SDL.SDL3;

namespace Tavri.Desktop;

/// <summary>
/// Shows a rectangle of the back buffer without swapping it, where the X server's OpenGL can: the back buffer then keeps
/// the picture from frame to frame, and a frame that changed in part is drawn only there.
/// </summary>
sealed unsafe class GlxPartialShow
{
    const string Extension = "GLX_MESA_copy_sub_buffer";

    readonly nint display, drawable;
    readonly delegate* unmanaged<nint, nint, int, int, int, int, void> copy;

    GlxPartialShow(nint display, nint drawable, delegate* unmanaged<nint, nint, int, int, int, int, void> copy)
    {
        this.display = display;
        this.drawable = drawable;
        this.copy = copy;
    }

    /// <summary>Null unless the context just made current is one of GLX's that can show part of its back buffer.</summary>
    public static GlxPartialShow? TryCreate(int screen)
    {
        if (!OperatingSystem.IsLinux() || SDL_GetCurrentVideoDriver() != "x11")
            return null;

        // GLX hands out an address for any name, so what the context can do is read from its list.
        var currentDisplay = (delegate* unmanaged<nint>)SDL_GL_GetProcAddress("glXGetCurrentDisplay");
        var currentDrawable = (delegate* unmanaged<nint>)SDL_GL_GetProcAddress("glXGetCurrentDrawable");
        var extensions = (delegate* unmanaged<nint, int, nint>)SDL_GL_GetProcAddress("glXQueryExtensionsString");
        if (currentDisplay is null || currentDrawable is null || extensions is null)
            return null;

        var (display, drawable) = (currentDisplay(), currentDrawable());
        if (display == 0 || drawable == 0 || Marshal.PtrToStringAnsi(extensions(display, screen)) is not { } names
            || !names.Split(' ').Contains(Extension))
        {
            return null;
        }

        var copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)SDL_GL_GetProcAddress("glXCopySubBufferMESA");
        return copy is null ? null : new(display, drawable, copy);
    }

    /// <summary>Shows those pixels of the back buffer, or all of them.</summary>
    /// <param name="only">In pixels from the top left.</param>
    /// <remarks>
    /// The back buffer holds the whole picture, so the rectangle that holds the region shows just what the region would.
    /// Under software OpenGL each copy waits for the X server to take the pixels: a round trip for each rectangle cost more
    /// than the server's copying of the pixels between them.
    /// </remarks>
    public void Show(SKRegion? only, int width, int height) =>
        Copy(only?.Bounds ?? new SKRectI(0, 0, width, height), height);

    // GLX counts rows from the bottom.
    void Copy(SKRectI rectangle, int height) =>
        copy(display, drawable, rectangle.Left, height - rectangle.Bottom, rectangle.Width, rectangle.Height);
}
