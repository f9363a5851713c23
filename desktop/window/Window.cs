using System.Numerics;
using SDL;
using SkiaSharp;
using Tavri.Engine;
using static SDL.SDL3;

namespace Tavri.Desktop;

/// <summary>There is no screen to open a window on.</summary>
public sealed class NoDisplayException(string reason)
    : Exception($"Tavri cannot open a window: {reason}. Start it from a graphical desktop.");

/// <summary>The native window and the surface that fills it.</summary>
sealed unsafe class Window : IDisposable
{
    const float ShareOfDesktop = 0.9f;
    const int SmallestHeight = 320;
    const int IconSize = 128;
    const SDL_WindowFlags Flags =
        SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;

    readonly SDL_Window* handle;
    readonly IWindowSurface surface;

    public Window(string title, Sprite? icon)
    {
        // The first picture is by far the slowest to read, and opening the window takes about as long.
        icon?.Prefetch();
        StartVideo(title);
        var (width, height) = SizeToFitDesktop();

        GlSurface.AskForFormat();
        handle = SDL_CreateWindow(title, width, height, Flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        var accelerated = handle is null ? null : GlSurface.TryCreate(handle);
        if (accelerated is null)
        {
            EngineConsole.Info($"Drawing without OpenGL: {SDL_GetError()}");
            SDL_DestroyWindow(handle);
            handle = SDL_CreateWindow(title, width, height, Flags);
        }

        if (handle is null)
            throw new NoDisplayException(SDL_GetError() ?? "the desktop refused");
        surface = accelerated ?? (IWindowSurface)new CpuSurface(handle);

        SDL_SetWindowMinimumSize(handle, (int)(SmallestHeight * Viewport.Aspect), SmallestHeight);
        if (icon is not null)
            SetIcon(icon);
        SDL_ShowWindow(handle);
    }

    /// <summary>In the units of pointer events, which on a dense screen are larger than pixels.</summary>
    public Vector2 Size
    {
        get
        {
            int width, height;
            SDL_GetWindowSize(handle, &width, &height);
            return new(width, height);
        }
    }

    public (int Width, int Height) PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(handle, &width, &height);
            return (width, height);
        }
    }

    /// <inheritdoc cref="IWindowSurface.Draw"/>
    public void Draw(SceneRenderer renderer, SKRegion? only) => surface.Draw(renderer, only);

    public void AcceptText(bool wanted)
    {
        if (wanted == SDL_TextInputActive(handle))
            return;
        if (wanted)
            SDL_StartTextInput(handle);
        else
            SDL_StopTextInput(handle);
    }

    public void Dispose()
    {
        surface.Dispose();
        SDL_DestroyWindow(handle);
        SDL_Quit();
    }

    static void StartVideo(string title)
    {
        SDL_SetHint(SDL_HINT_APP_NAME, title);
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new NoDisplayException(SDL_GetError() ?? "there is no display");

        // Left to itself, SDL would settle for a driver that shows nothing.
        if (SDL_GetCurrentVideoDriver() is "offscreen" or "dummy" or "evdev" && SDL_GetHint(SDL_HINT_VIDEO_DRIVER) is null)
            throw new NoDisplayException("there is no display");
    }

    static (int Width, int Height) SizeToFitDesktop()
    {
        SDL_Rect desktop;
        var scale = SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &desktop)
            ? Viewport.ScaleFor(new(desktop.w, desktop.h)) * ShareOfDesktop
            : 0.5f;
        return ((int)MathF.Round(Viewport.Width * scale), (int)MathF.Round(Viewport.Height * scale));
    }

    void SetIcon(Sprite icon)
    {
        using var bitmap = new SKBitmap(IconSize, IconSize, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.Scale(IconSize / icon.Size.X, IconSize / icon.Size.Y);
        canvas.DrawPicture(icon.Picture);

        var format = SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888;
        var picture = SDL_CreateSurfaceFrom(IconSize, IconSize, format, bitmap.GetPixels(), bitmap.RowBytes);
        SDL_SetWindowIcon(handle, picture);
        SDL_DestroySurface(picture);
    }
}
