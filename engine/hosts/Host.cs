using SkiaSharp;

namespace Tavri.Engine;

/// <summary>Owns a fresh world and runs its frames, with or without a window. There is one at a time.</summary>
public abstract partial class Host : IDisposable
{
    // The content being opened on another thread, until it is awaited.
    Task? opening;

    /// <param name="contentFolder">Null leaves the asset store as it is.</param>
    /// <param name="dataFolder">Null for a temporary one, which is deleted on dispose.</param>
    protected Host(string? contentFolder, string? dataFolder)
        : this(contentFolder, dataFolder, aside: null)
    {
    }

    /// <param name="aside">
    /// Where given, the content is opened on another thread, which then does this too, while the host makes what needs no
    /// content, such as a window; nothing may read the content before <see cref="AwaitContent"/>.
    /// </param>
    protected Host(string? contentFolder, string? dataFolder, Action? aside)
    {
        SKGraphics.SetFontCacheLimit(ArtBudget.Glyphs);
        World.Reset();
        Device.UseDataFolder(dataFolder ?? (TemporaryFolder = Directory.CreateTempSubdirectory("tavri-").FullName));
        if (aside is null)
        {
            OpenContent(contentFolder);
            LaunchTrace.Mark("content opened");
        }
        else
        {
            opening = Task.Run(() =>
            {
                OpenContent(contentFolder);
                aside();
            });
        }
    }

    public SceneRenderer Renderer => renderer ??= new();

    SceneRenderer? renderer;

    string? TemporaryFolder { get; }

    /// <summary>Runs frames at the target rate.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            RunFrame();
    }

    /// <summary>Runs frames until that much real time has passed on the world's clock.</summary>
    public void Run(double seconds)
    {
        for (var end = Clock.ExactRealTime + seconds; !Clock.HasReachedReal(end);)
            Step();
    }

    /// <summary>Runs frames until the condition holds; false if it does not within the time.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 10)
    {
        for (var end = Clock.ExactRealTime + seconds; !condition(); Step())
        {
            if (Clock.HasReachedReal(end))
                return false;
        }

        return true;
    }

    /// <summary>Draws the world as it is now, at that many pixels to a design unit.</summary>
    public SKBitmap Capture(float scale = 1) =>
        Capture((int)MathF.Round(Viewport.Width * scale), (int)MathF.Round(Viewport.Height * scale));

    /// <summary>Draws the world as a surface of that many pixels would show it, fitted and letterboxed.</summary>
    public virtual SKBitmap Capture(int width, int height)
    {
        var bitmap = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        Renderer.Render(canvas, width, height);
        return bitmap;
    }

    public void SaveShot(string path, float scale = 1)
    {
        using var bitmap = Capture(scale);
        bitmap.SavePng(path);
    }

    public virtual void Dispose()
    {
        // A host that failed to be made may still be opening its content, which must end before the world does.
        if (Interlocked.Exchange(ref opening, null) is { } left)
        {
            ((IAsyncResult)left).AsyncWaitHandle.WaitOne();
            if (left.Exception?.InnerException is { } fault)
                EngineConsole.Exception(fault, "Opening the content");
        }

        // A process must not end while another thread is inside Skia.
        ArtWorkers.Stop();
        renderer?.Dispose();
        World.Reset();
        Device.ReleaseDataFolder();
        if (Directory.Exists(TemporaryFolder))
            Directory.Delete(TemporaryFolder, recursive: true);
    }

    protected abstract void RunFrame();

    /// <summary>Waits for the content that is being opened on another thread; a fault in opening it is raised here.</summary>
    protected void AwaitContent()
    {
        if (Interlocked.Exchange(ref opening, null) is not { } task)
            return;
        task.GetAwaiter().GetResult();
        LaunchTrace.Mark("content opened");
    }

    static void OpenContent(string? folder)
    {
        if (folder is null)
            return;
        AssetStore.Open(folder);
        PictureCache.Open(Path.Combine(folder, PictureCache.Place));
    }
}
