using SDL;
using SkiaSharp;
using Tavri.Engine;
using static SDL.SDL3;

namespace Tavri.Desktop;

/// <summary>
/// Drawing contexts of the game's own beside the window's, each on a hidden window of the same kind and current on a thread
/// of its own, on which the first drawings are drawn, a share on each, while the window's thread goes on with its frames.
/// What the driver readies for a kind of drawing on one context it must ready again on another, but much sooner once it has
/// done so once, so the window's own context then meets each kind nearly ready, and the window's thread never waits for
/// these. Once all is drawn, the contexts and all they made are let go of; the hidden windows go with the next frame, on the
/// window's thread.
/// </summary>
sealed unsafe class ContextAside
{
    // Any size will do: a kind drawn on the window touches only its corner.
    const int Side = 8;

    readonly Share[] shares;
    volatile bool stopping;

    ContextAside(Share[] shares) => this.shares = shares;

    /// <summary>On the window's thread, after the window's own context is made, so that the hidden ones are of its kind.</summary>
    /// <param name="onWindow">Makes a surface on the window of the context that is current, as its frames draw there.</param>
    /// <param name="count">How many contexts draw side by side.</param>
    /// <returns>Null where no hidden window could be made.</returns>
    public static ContextAside? TryStart(DrawsFirst draw, Func<GRContext, SKSurface?> onWindow, int count)
    {
        var hidden = new SDL_Window*[count];
        for (var each = 0; each < count; each++)
        {
            hidden[each] = SDL_CreateWindow("", Side, Side, SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIDDEN);
            if (hidden[each] is not null)
                continue;
            EngineConsole.Warning($"Nothing can be drawn ahead on a context aside: {SDL_GetError()}");
            for (var made = 0; made < each; made++)
                SDL_DestroyWindow(hidden[made]);
            return null;
        }

        var aside = new ContextAside(new Share[count]);
        for (var each = 0; each < count; each++)
            aside.shares[each] = new(aside, hidden[each], each, draw, onWindow);
        return aside;
    }

    /// <summary>Whether all is drawn, or the drawing stopped.</summary>
    public bool IsOver => Array.TrueForAll(shares, share => share.Drawing.IsCompleted);

    /// <summary>
    /// Whether the kind of the number given, counted from 0 in the order drawn, is drawn, so that drawing it on another
    /// context is quick; once its share is over, whether or not it was drawn, it is, as waiting would gain nothing.
    /// </summary>
    public bool HasDrawn(int kind) => shares[kind % shares.Length].HasDrawn(kind / shares.Length);

    /// <summary>On the window's thread: stops the drawing, waits for it and lets go of the hidden windows.</summary>
    public void End()
    {
        stopping = true;
        foreach (var share in shares)
        {
            ((IAsyncResult)share.Drawing).AsyncWaitHandle.WaitOne();
            if (share.Drawing.Exception?.InnerException is { } fault)
                EngineConsole.Warning($"Nothing more could be drawn ahead on a context aside: {fault.Message}");
            SDL_DestroyWindow(share.Hidden);
        }
    }

    sealed class Share
    {
        // How many of its kinds are drawn, in their order; all of them once its drawing is over, however it ended.
        int drawn;

        public Share(ContextAside aside, SDL_Window* hidden, int number, DrawsFirst draw, Func<GRContext, SKSurface?> onWindow)
        {
            Hidden = hidden;
            Drawing = Task.Factory.StartNew(() => Run(aside, number, draw, onWindow), CancellationToken.None,
                TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }

        public SDL_Window* Hidden { get; }

        public Task Drawing { get; }

        public bool HasDrawn(int kind) => Volatile.Read(ref drawn) > kind;

        void Run(ContextAside aside, int number, DrawsFirst draw, Func<GRContext, SKSurface?> onWindow)
        {
            try
            {
                var gl = SDL_GL_CreateContext(Hidden);
                if (gl is null)
                    throw new InvalidOperationException($"no context could be made: {SDL_GetError()}");
                try
                {
                    using var functions = GRGlInterface.Create(name => name.StartsWith("egl") ? 0 : SDL_GL_GetProcAddress(name));
                    using var card = functions is null ? null : GRContext.CreateGl(functions, GlSurface.Options());
                    if (card is null)
                        throw new InvalidOperationException("Skia could not draw with it");
                    var begun = 0;
                    draw(card, () =>
                    {
                        Volatile.Write(ref drawn, begun++);
                        return !aside.stopping;
                    }, () => onWindow(card), number, aside.shares.Length);
                }
                finally
                {
                    SDL_GL_MakeCurrent(Hidden, null);
                    SDL_GL_DestroyContext(gl);
                }
            }
            finally
            {
                Volatile.Write(ref drawn, int.MaxValue);
            }
        }
    }
}
