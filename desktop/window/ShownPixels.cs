using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tavri.Desktop;

/// <summary>What the display shows of a window, read back from the X server, for checks of how it is drawn.</summary>
static unsafe partial class ShownPixels
{
    const int ZPixmap = 2;
    const int Leeway = 4;
    static readonly nuint AllPlanes = nuint.MaxValue;

    /// <summary>Whether the window shows the colours of a bitmap of its size; null where that cannot be read.</summary>
    public static bool? Match(SDL_Window* window, SKBitmap expected)
    {
        var properties = SDL_GetWindowProperties(window);
        var display = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        var id = (nuint)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        if (!OperatingSystem.IsLinux() || display == 0 || id == 0)
            return null;

        var image = XGetImage(display, id, 0, 0, (uint)expected.Width, (uint)expected.Height, AllPlanes, ZPixmap);
        if (image is null)
            return null;
        try
        {
            // A true-colour display of 24 bits keeps blue, green and red in the low bytes of each word.
            if (image->bits_per_pixel != 32 || image->width != expected.Width || image->height != expected.Height)
                return null;
            var wanted = expected.GetPixelSpan();
            var blue = expected.ColorType == SKColorType.Bgra8888 ? 0 : 2;
            for (var y = 0; y < image->height; y++)
            {
                var row = new ReadOnlySpan<byte>(image->data + (long)y * image->bytes_per_line, image->width * 4);
                var wantedRow = wanted.Slice(y * expected.RowBytes, expected.Width * 4);
                for (var x = 0; x < row.Length; x += 4)
                {
                    if (Far(row[x], wantedRow[x + blue]) || Far(row[x + 1], wantedRow[x + 1]) || Far(row[x + 2], wantedRow[x + 2 - blue]))
                        return false;
                }
            }

            return true;
        }
        finally
        {
            XFree(image->data);
            XFree(image);
        }
    }

    // The card may round a soft edge or a blend a little otherwise when it draws a frame in part.
    static bool Far(byte shown, byte wanted) => Math.Abs(shown - wanted) > Leeway;

    [LibraryImport("libX11.so.6")]
    private static partial XImage* XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, nuint planes, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);

    [StructLayout(LayoutKind.Sequential)]
    struct XImage
    {
        public int width, height, xoffset, format;
        public byte* data;
        public int byte_order, bitmap_unit, bitmap_bit_order, bitmap_pad, depth, bytes_per_line, bits_per_pixel;
    }
}
