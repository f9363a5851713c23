using System.Collections.Concurrent;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>Runs a fresh world with no window: the caller steps the clock, injects input and takes pictures.</summary>
public sealed partial class HeadlessHost : IDisposable
{
    readonly ConcurrentQueue<ConsoleEntry> failures = [];
    readonly string? temporaryFolder;
    float[] sound = [];

    /// <param name="dataFolder">By default a temporary one, which is deleted on dispose.</param>
    public HeadlessHost(string? contentFolder = null, string? dataFolder = null)
    {
        World.Reset();
        if (contentFolder is not null)
            AssetStore.Open(contentFolder);
        Device.UseDataFolder(dataFolder ?? (temporaryFolder = Directory.CreateTempSubdirectory("tavri-").FullName));
        EngineConsole.Logged += NoteFailure;
    }

    public SceneRenderer Renderer => field ??= new();

    /// <summary>The errors and exceptions that were logged since the host was made.</summary>
    public IReadOnlyCollection<ConsoleEntry> Failures => failures;

    /// <summary>Whether frames mix their sound. Off by default, since synthesising music takes a while.</summary>
    public bool Listens { get; set; }

    /// <summary>The samples that the last frame played, while it listens.</summary>
    public ReadOnlySpan<float> LastSound => sound;

    /// <summary>Runs frames at the target rate.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            StepBy(1.0 / Clock.TargetFrameRate);
    }

    /// <summary>Runs one frame of that length.</summary>
    public void StepBy(double seconds)
    {
        World.Step(seconds);
        if (!Listens)
            return;
        Array.Resize(ref sound, (int)Math.Round(seconds * AudioOutput.SampleRate) * AudioOutput.Channels);
        AudioOutput.Pull(sound);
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
    public SKBitmap Capture(float scale = 1)
    {
        var bitmap = new SKBitmap((int)MathF.Round(Viewport.Width * scale), (int)MathF.Round(Viewport.Height * scale));
        using var canvas = new SKCanvas(bitmap);
        Renderer.Render(canvas, bitmap.Width, bitmap.Height);
        return bitmap;
    }

    public void SaveShot(string path, float scale = 1)
    {
        using var bitmap = Capture(scale);
        bitmap.SavePng(path);
    }

    public void Dispose()
    {
        World.Reset();
        EngineConsole.Logged -= NoteFailure;
        Device.ReleaseDataFolder();
        if (temporaryFolder is not null)
            Directory.Delete(temporaryFolder, recursive: true);
    }

    void NoteFailure(ConsoleEntry entry)
    {
        if (entry.IsFailure)
            failures.Enqueue(entry);
    }
}

public static class BitmapFiles
{
    const int LightCompression = 2;

    public static void SavePng(this SKBitmap bitmap, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var pixels = bitmap.PeekPixels();
        using var file = File.Create(path);
        if (!pixels.Encode(file, new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, LightCompression)))
            throw new IOException($"The picture for {path} could not be encoded.");
    }
}
