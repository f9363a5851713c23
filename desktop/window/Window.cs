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

    // The least at which the smallest text, 24 units high, still takes about 11 pixels.
    const int SmallestHeight = 600;
    const int IconSize = 128;
    const SDL_WindowFlags Flags =
        SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;

    readonly SDL_Window* handle;
    readonly IWindowSurface surface;

    // Drawn in memory on another thread, as its picture takes several milliseconds to play back.
    Task<SKBitmap>? icon;

    // Its place and size when it was last neither maximised nor minimised.
    WindowPlacement normal;

    // Full-screen, maximised or minimised as the log last said, or null while it is none of these; a window moved about in
    // one such state says so once.
    string? state;

    /// <param name="placement">Where it was at the end of the last run, if anywhere.</param>
    /// <param name="firstDrawings">Drawn on the graphics card ahead of the first frame, on another thread, where there is one.</param>
    public Window(string title, WindowPlacement? placement, DrawsFirst? firstDrawings = null)
    {
        StartVideo(title);
        var (width, height) = SizeToFitDesktop();

        GlSurface.AskForFormat();
        handle = SDL_CreateWindow(title, width, height, Flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        var accelerated = handle is null ? null : GlSurface.TryCreate(handle, firstDrawings);
        if (accelerated is null)
        {
            EngineConsole.Info($"Drawing without OpenGL: {SDL_GetError()}");
            SDL_DestroyWindow(handle);
            handle = SDL_CreateWindow(title, width, height, Flags);
        }

        if (handle is null)
            throw new NoDisplayException(SDL_GetError() ?? "the desktop refused");
        surface = accelerated ?? (IWindowSurface)new CpuSurface(handle);

        SDL_SetWindowMinimumSize(handle, LeastSize.Width, LeastSize.Height);
        if (placement is not null && IsOnADisplay(placement))
        {
            SDL_SetWindowSize(handle, placement.Width, placement.Height);
            SDL_SetWindowPosition(handle, placement.X, placement.Y);
        }

        normal = Placement(maximized: false);
        SDL_ShowWindow(handle);
        LaunchTrace.Mark("window shown");
        if (placement?.Maximized == true)
            SDL_MaximizeWindow(handle);
    }

    static (int Width, int Height) LeastSize => ((int)(SmallestHeight * Viewport.Aspect), SmallestHeight);

    /// <summary>Begins to draw the window's icon, on another thread; <see cref="SetIconOnceDrawn"/> sets it.</summary>
    public void ShowIcon(Sprite? icon)
    {
        if (icon is not null)
            this.icon = Task.Run(() => IconPixels(icon));
    }

    /// <summary>
    /// Sets the icon if its pixels are ready by now. Handing them to the display waits for it for several milliseconds, so
    /// this is for between frames, once the first have been shown.
    /// </summary>
    public void SetIconOnceDrawn()
    {
        if (icon is not { IsCompleted: true } drawn)
            return;
        icon = null;
        SetIcon(drawn);
        LaunchTrace.Mark("icon set");
    }

    /// <summary>
    /// Where it is now, for the next run; a maximised or full-screen window keeps the place it will be restored to, and a
    /// full-screen one opens there as a window again.
    /// </summary>
    public WindowPlacement Placement()
    {
        // A move that came during the last, long frame has not been read yet.
        SDL_PumpEvents();
        NoteMoved();
        return IsMaximized ? normal with { Maximized = true } : normal;
    }

    bool IsMaximized => (SDL_GetWindowFlags(handle) & SDL_WindowFlags.SDL_WINDOW_MAXIMIZED) != 0;

    bool IsMinimized => (SDL_GetWindowFlags(handle) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;

    // Made so by the window manager: the game has no full screen of its own.
    bool IsFullscreen => (SDL_GetWindowFlags(handle) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;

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

    /// <summary>Whether it draws on the graphics card, where a clip of rectangles cuts exactly.</summary>
    public bool DrawsOnCard => surface is GlSurface;

    /// <inheritdoc cref="IWindowSurface.DrawAhead"/>
    public void DrawAhead() => surface.DrawAhead();

    /// <inheritdoc cref="IWindowSurface.TakeBack"/>
    public void TakeBack() => surface.TakeBack();

    /// <inheritdoc cref="IWindowSurface.GiveBack"/>
    public void GiveBack() => surface.GiveBack();

    /// <inheritdoc cref="IWindowSurface.Lends"/>
    public bool Lends => surface.Lends;

    /// <inheritdoc cref="IWindowSurface.EndFrame"/>
    public void EndFrame(bool lend) => surface.EndFrame(lend);

    /// <summary>Whether the display shows what a frame drawn whole now would; null where that cannot be read.</summary>
    public bool? ShowsWholeFrame(SceneRenderer renderer)
    {
        using var whole = surface.DrawWhole(renderer);
        return ShownPixels.Match(handle, whole);
    }

    /// <summary>Notes where the window is, after it has been moved or resized.</summary>
    public void NoteMoved()
    {
        var was = state;
        state = IsFullscreen ? "full-screen" : IsMaximized ? "maximised" : IsMinimized ? "minimised" : null;
        if (state is not null)
        {
            if (state != was)
                EngineConsole.Info($"The window is {state}, and keeps its place as {normal.Width}x{normal.Height} at {normal.X},{normal.Y}");
            return;
        }

        if (Placement(maximized: false) is var now && now == normal)
            return;
        normal = now;
        EngineConsole.Info($"The window is {now.Width}x{now.Height} at {now.X},{now.Y}");
    }

    /// <summary>
    /// Grows the window back to its least size. A window manager holds it there, but with none a resize request is simply done.
    /// </summary>
    public void KeepLeastSize()
    {
        var (size, least) = (Size, LeastSize);
        if (!IsMaximized && !IsMinimized && (size.X < least.Width || size.Y < least.Height))
            SDL_SetWindowSize(handle, Math.Max((int)size.X, least.Width), Math.Max((int)size.Y, least.Height));
    }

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
        // A process must not end while another thread is inside Skia.
        if (icon is not null)
        {
            ((IAsyncResult)icon).AsyncWaitHandle.WaitOne();
            if (icon.IsCompletedSuccessfully)
                icon.Result.Dispose();
        }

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
        XErrors.KeepGoing();
    }

    // A window that was left on a screen which has since gone would open out of sight.
    static bool IsOnADisplay(WindowPlacement placement)
    {
        var area = new SDL_Rect { x = placement.X, y = placement.Y, w = placement.Width, h = placement.Height };
        return SDL_GetDisplayForRect(&area) != 0;
    }

    WindowPlacement Placement(bool maximized)
    {
        int x, y, width, height;
        SDL_GetWindowPosition(handle, &x, &y);
        SDL_GetWindowSize(handle, &width, &height);
        // A resize below the least may not have been undone yet.
        return new(x, y, Math.Max(width, LeastSize.Width), Math.Max(height, LeastSize.Height), maximized);
    }

    static (int Width, int Height) SizeToFitDesktop()
    {
        SDL_Rect desktop;
        var scale = SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &desktop)
            ? Viewport.ScaleFor(new(desktop.w, desktop.h)) * ShareOfDesktop
            : 0.5f;
        return ((int)MathF.Round(Viewport.Width * scale), (int)MathF.Round(Viewport.Height * scale));
    }

    static SKBitmap IconPixels(Sprite icon)
    {
        var bitmap = new SKBitmap(IconSize, IconSize, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        try
        {
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear();
            canvas.Scale(IconSize / icon.Size.X, IconSize / icon.Size.Y);
            canvas.DrawPicture(icon.Picture);
            return bitmap;
        }
        catch
        {
            bitmap.Dispose();
            throw;
        }
    }

    // The window goes on without an icon where its picture could not be made.
    void SetIcon(Task<SKBitmap> drawn)
    {
        if (!drawn.IsCompletedSuccessfully)
        {
            EngineConsole.Warning($"The window's icon could not be drawn: {drawn.Exception?.InnerException?.Message}");
            return;
        }

        using var bitmap = drawn.Result;
        var format = SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888;
        var picture = SDL_CreateSurfaceFrom(IconSize, IconSize, format, bitmap.GetPixels(), bitmap.RowBytes);
        SDL_SetWindowIcon(handle, picture);
        SDL_DestroySurface(picture);
    }
}
