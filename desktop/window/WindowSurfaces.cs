using SDL;
using SkiaSharp;
using Tavri.Engine;
using static SDL.SDL3;

namespace Tavri.Desktop;

/// <summary>Draws a frame at the window's present resolution and shows it.</summary>
interface IWindowSurface : IDisposable
{
    /// <param name="only">
    /// The pixels that changed since the last frame drawn, over which the rest is kept; null draws the whole frame afresh.
    /// </param>
    void Draw(SceneRenderer renderer, SKRegion? only);

    /// <summary>A frame drawn whole now, just as the window's are, in memory with its top row first.</summary>
    SKBitmap DrawWhole(SceneRenderer renderer);

    /// <summary>Draws the next kind of drawing that <see cref="DrawnAhead"/> holds, if any, on the window between frames.</summary>
    void DrawAhead();

    /// <summary>
    /// Has the card back from the drawing it is lent to, once the kind being drawn is over, before this thread makes or lets
    /// go of anything on it: the renderer's look for changes may let go of its still layer, and letting go of a surface or a
    /// raster on the card changes the card's own books, which the other thread is using meanwhile.
    /// </summary>
    void TakeBack();

    /// <summary>
    /// Has the card give back the textures of rasters let go of, which it keeps to use again, and free them before anything
    /// else is made: it frees a texture only once the drawing that it holds, which may read it, is done.
    /// </summary>
    void GiveBack();

    /// <summary>Whether the card is lent between frames to drawings that are not over yet.</summary>
    bool Lends { get; }

    /// <summary>After all that a frame draws.</summary>
    /// <param name="lend">Whether the frame left time for the card to be lent to those drawings until the next one.</param>
    void EndFrame(bool lend);
}

/// <summary>Draws on the graphics card.</summary>
/// <param name="partialShow">Where the back buffer can be shown in part, and so keeps the picture.</param>
sealed unsafe class GlSurface(SDL_Window* window, SDL_GLContextState* gl, GRContext context, GlxPartialShow? partialShow)
    : IWindowSurface
{
    const int StencilBits = 8;
    const uint Rgba8 = 0x8058;

    /// <summary>
    /// The most of the window that a frame draws in part. Each rectangle of it is drawn with all that reaches into it, the
    /// scenery beneath included, so that one that changed more, such as a map in falling snow, is drawn whole at less cost.
    /// </summary>
    const double MostDrawnInPart = 0.35;

    // What the card holds and nothing draws any more, such as the textures of rasters let go of, stays in its cache to be
    // used again, up to the cache's limit; where the card is drawn in software, that is the process's own memory. What no
    // frame has drawn with for this long is let go of; what each frame draws with, such as its layers, stays. A screen
    // that gives way to another lets go of its art all at once while the next one's is put on the card, so what is kept
    // for seconds then sits beside it at the peak: a quarter of a second spans several frames and little else.
    const long UnusedMilliseconds = 250;

    SKSurface? surface;
    (int Width, int Height) size;

    // Lent to the first drawings while the window opens and between frames until they are all drawn, and then to each kind
    // drawn ahead.
    ContextLoan? loan;

    // Where the first drawings are drawn before they are drawn with the window's own context, until all are. The driver
    // readies a kind on one core, so a few contexts side by side have them all ready within the first second or two.
    ContextAside? aside;
    static readonly int ContextsAside = Math.Clamp(Environment.ProcessorCount / 4, 1, 3);

    // Where the back buffer is swapped, it holds nothing once shown, so a picture that is drawn over in part is kept aside.
    // Copying it costs about as much as a plain frame, so a frame that changes whole is drawn straight to the window instead.
    SKSurface? kept;
    bool keptIsCurrent;

    /// <summary>Must come before the window is made.</summary>
    public static void AskForFormat()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        if (!OperatingSystem.IsMacOS())
            return;
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 2);
    }

    /// <param name="firstDrawings">
    /// Drawn on the card on another thread while the window opens and between the first frames; it is given what to call
    /// between kinds of drawing, which waits while the window draws and answers false once it is to stop, and what makes a
    /// surface on the window itself.
    /// </param>
    public static GlSurface? TryCreate(SDL_Window* window, DrawsFirst? firstDrawings = null)
    {
        var gl = SDL_GL_CreateContext(window);
        if (gl is null)
            return null;

        // GLX hands out an address for any name, and Skia would call the EGL ones.
        using var functions = GRGlInterface.Create(name => name.StartsWith("egl") ? 0 : SDL_GL_GetProcAddress(name));
        if (functions is null || GRContext.CreateGl(functions, Options()) is not { } context)
        {
            SDL_GL_DestroyContext(gl);
            return null;
        }

        // The host paces the frames itself.
        SDL_GL_SetSwapInterval(0);
        var screen = (int)SDL_GetNumberProperty(SDL_GetWindowProperties(window), SDL_PROP_WINDOW_X11_SCREEN_NUMBER, 0);
        var surface = new GlSurface(window, gl, context, GlxPartialShow.TryCreate(screen));
        // The window's size is the main thread's to ask, so a drawing elsewhere is given a few pixels of it, at its bottom
        // left corner, which any window has.
        // Drawn first on a context aside, which the frames never wait for, and then on the window's own, each kind once it
        // is drawn aside, when the driver readies it much sooner; where there is none, only on the window's own. A kind that
        // the driver readies anew on each context is drawn on the window's own at once, while the window opens and no frame
        // waits for it.
        if (firstDrawings is not null)
        {
            var aside = surface.aside = ContextAside.TryStart(
                firstDrawings, card => OnWindow(card, FirstDrawings.Corner, FirstDrawings.Corner), ContextsAside);
            if (SDL_GL_MakeCurrent(window, null))
            {
                surface.loan = Lend((nint)window, (nint)gl, goOn => firstDrawings(
                        context, goOn, () => OnWindow(context, FirstDrawings.Corner, FirstDrawings.Corner)),
                    aside is null ? null : kind => FirstDrawings.IsReadiedOnEach(kind) || aside.HasDrawn(kind));
            }
        }

        return surface;
    }

    /// <summary>How Skia is to draw on a context of the window's kind.</summary>
    internal static GRContextOptions Options() => new() { GlyphCacheTextureMaximumBytes = ArtBudget.GlyphAtlas };

    static ContextLoan Lend(nint window, nint gl, Action<Func<bool>> draw, Func<int, bool>? ready = null) => new(
        () => SDL_GL_MakeCurrent((SDL_Window*)window, (SDL_GLContextState*)gl),
        () => SDL_GL_MakeCurrent((SDL_Window*)window, null),
        draw, ready);

    // The window's own buffer, which a frame draws on the other way up from a texture.
    static SKSurface? OnWindow(GRContext context, int width, int height)
    {
        using var target = new GRBackendRenderTarget(width, height, sampleCount: 0, StencilBits, new(fboId: 0, Rgba8));
        return SKSurface.Create(context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
    }

    public void Draw(SceneRenderer renderer, SKRegion? only)
    {
        TakeBack();
        int width, height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        if (surface is null || size != (width, height))
        {
            // The driver looks for the window's new size only at a swap; it shows the old picture, to be drawn over at once.
            if (partialShow is not null && surface is not null)
                SDL_GL_SwapWindow(window);
            surface?.Dispose();
            kept?.Dispose();
            (kept, keptIsCurrent) = (null, false);
            surface = OnWindow(context, width, height);
            size = (width, height);

            // Left to itself, the card would keep a quarter of a gigabyte of what it has drawn, whatever the window's size.
            context.SetResourceCacheLimit(ArtBudget.Card(Viewport.ScaleFor(new(width, height))));
            only = null;
        }

        // A window with no area has no surface.
        if (surface is null)
            return;
        if (only is not null && SceneRenderer.ShareOf(only, width, height) > MostDrawnInPart)
            only = null;

        // The bars are blurred from the screen a little otherwise where it lies in the window's own buffer, so a picture with
        // bars is kept aside as where no part can be shown alone.
        // The next frame may watch a text only where it puts ink where this one can be shown in part.
        renderer.WatchesTextInk = partialShow is not null && !SceneRenderer.LeavesBars(width, height);
        if (partialShow is not null && !SceneRenderer.LeavesBars(width, height))
        {
            renderer.StillLayerFormat = (SKColorType.Rgba8888, GRSurfaceOrigin.BottomLeft);
            renderer.Render(surface.Canvas, width, height, only);
            using (FrameTrace.Measure(FrameWork.Flush))
                context.Flush();
            using var shown = FrameTrace.Measure(FrameWork.Present);
            partialShow.Show(only, width, height);
            context.PurgeUnusedResources(UnusedMilliseconds);
            return;
        }

        if (only is null || only.IsRect && only.Bounds == new SKRectI(0, 0, width, height))
        {
            renderer.Render(surface.Canvas, width, height);
            keptIsCurrent = false;
        }
        else
        {
            renderer.StillLayerFormat = (SKColorType.Rgba8888, GRSurfaceOrigin.TopLeft);
            kept ??= SKSurface.Create(context, budgeted: false, new SKImageInfo(width, height, SKColorType.Rgba8888));
            renderer.Render(kept.Canvas, width, height, keptIsCurrent ? only : null);
            surface.Canvas.DrawSurface(kept, 0, 0);
            keptIsCurrent = true;
        }

        using (FrameTrace.Measure(FrameWork.Flush))
            context.Flush();
        using var _ = FrameTrace.Measure(FrameWork.Present);
        SDL_GL_SwapWindow(window);
        context.PurgeUnusedResources(UnusedMilliseconds);
    }

    /// <summary>
    /// Lends the card to another thread, which draws the kind on the window until the next frame takes it back: what the kind
    /// readies is made while this thread waits for that frame and steps it, and the frame waits only for the rest. While the
    /// first drawings still have the card, the kind waits for a frame after them.
    /// </summary>
    public void DrawAhead()
    {
        if (loan is not null || surface is null || !DrawnAhead.TryTake(out var kind, out var draw))
            return;

        var shown = surface;
        if (SDL_GL_MakeCurrent(window, null))
        {
            loan = Lend((nint)window, (nint)gl, _ => DrawOn(shown, draw));
            return;
        }

        using var _ = FrameTrace.Measure(FrameWork.Draw, $"{kind}, ahead");
        DrawOn(shown, draw);
    }

    void DrawOn(SKSurface shown, Action<SKCanvas> draw)
    {
        var canvas = shown.Canvas;
        var open = canvas.Save();

        // A kind that fails on the other thread is warned of and the game goes on, on this same canvas: its clip must not stay.
        try
        {
            draw(canvas);
        }
        finally
        {
            canvas.RestoreToCount(open);
        }

        context.Flush();
    }

    public void TakeBack()
    {
        if (loan is null)
            return;
        using var _ = FrameTrace.Measure(FrameWork.Wait, "the card, lent");
        loan.Take();
    }

    public SKBitmap DrawWhole(SceneRenderer renderer)
    {
        TakeBack();
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var drawn = new SKBitmap(info);

        // Drawn where the window's frames are drawn, as the card may draw there a little otherwise. The back buffer then holds
        // the picture drawn whole, as it should.
        if (partialShow is not null && surface is not null && !SceneRenderer.LeavesBars(size.Width, size.Height))
        {
            renderer.Render(surface.Canvas, size.Width, size.Height);
            surface.ReadPixels(info, drawn.GetPixels(), drawn.RowBytes, 0, 0);
            return drawn;
        }

        // Drawn the other way up, a picture could fall on other pixels.
        using var whole = SKSurface.Create(context, budgeted: false, info, 0, GRSurfaceOrigin.BottomLeft, null, false);
        renderer.Render(whole.Canvas, size.Width, size.Height);
        whole.ReadPixels(info, drawn.GetPixels(), drawn.RowBytes, 0, 0);
        return drawn;
    }

    public void GiveBack()
    {
        TakeBack();
        context.PurgeUnlockedResources(scratchResourcesOnly: true);
        context.Flush();
        context.Submit(synchronous: true);
    }

    public bool Lends => loan is not null;

    public void EndFrame(bool lend)
    {
        if (aside is { IsOver: true })
        {
            aside.End();
            aside = null;
        }

        if (lend && loan?.LendAgain() == false)
            loan = null;
    }

    public void Dispose()
    {
        aside?.End();
        loan?.End();
        kept?.Dispose();
        surface?.Dispose();
        context.AbandonContext(releaseResources: true);
        context.Dispose();
        SDL_GL_DestroyContext(gl);
    }
}

/// <summary>Draws in memory and copies the result to the window, for machines without OpenGL.</summary>
sealed unsafe class CpuSurface : IWindowSurface
{
    readonly SDL_Window* window;
    SDL_Surface* pixels;
    SKSurface? surface;

    public CpuSurface(SDL_Window* window)
    {
        this.window = window;

        // The first request for a surface may make the native window anew, which must happen while it is still hidden.
        SDL_GetWindowSurface(window);
    }

    public void Draw(SceneRenderer renderer, SKRegion? only)
    {
        var target = SDL_GetWindowSurface(window);
        if (target is null)
            throw new NoDisplayException(SDL_GetError() ?? "the window has no surface");

        if (surface is null || pixels->w != target->w || pixels->h != target->h)
        {
            Dispose();
            pixels = SDL_CreateSurface(target->w, target->h, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);
            surface = SKSurface.Create(new SKImageInfo(pixels->w, pixels->h, SKColorType.Bgra8888), pixels->pixels, pixels->pitch);
            only = null;
        }

        renderer.StillLayerFormat = (SKColorType.Bgra8888, GRSurfaceOrigin.TopLeft);
        renderer.Render(surface.Canvas, pixels->w, pixels->h, only);
        SDL_BlitSurface(pixels, null, target, null);
        SDL_UpdateWindowSurface(window);
    }

    public SKBitmap DrawWhole(SceneRenderer renderer)
    {
        var whole = new SKBitmap(pixels->w, pixels->h, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(whole);
        renderer.Render(canvas, pixels->w, pixels->h);
        return whole;
    }

    public bool Lends => false;

    public void EndFrame(bool lend)
    {
    }

    /// <summary>Nothing is lent where the frames are drawn in memory.</summary>
    public void TakeBack()
    {
    }

    public void GiveBack()
    {
    }

    /// <summary>Drawing in memory needs nothing readied, so what was asked for is let go.</summary>
    public void DrawAhead()
    {
        while (DrawnAhead.TryTake(out _, out _))
        {
        }
    }

    public void Dispose()
    {
        surface?.Dispose();
        SDL_DestroySurface(pixels);
    }
}
