using System.Diagnostics;
using System.Numerics;
using SkiaSharp;
using Tavri.Engine;

namespace Tavri.Tools.Bench;

/// <summary>What the engine adds to a frame, beside Skia playing the same picture back; and what a still frame allocates.</summary>
sealed class FrameBenchmark : IBenchmark
{
    const int Sprites = 200;
    const int Width = 540, Height = 960;
    const int WarmUpFrames = 200, MeasuredFrames = 300;

    public string Name => "frame";

    public IEnumerable<Figure> Run()
    {
        using var host = GameContent.OpenHost();
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        GameContent.LoadForScreens("en");
        GameContent.Show("Gallery");
        for (var i = 0; i < Sprites; i++)
        {
            var mover = new SceneObject { LocalScale = new(0.5f) };
            mover.Add<SpriteRenderer>().Sprite = AssetStore.Sprite("app-icon");
            mover.Add<Wander>().Phase = i;
        }

        // The two take turns, so that a busy machine slows both alike.
        List<double> frames = [], playbacks = [];
        for (var i = 0; i < WarmUpFrames + MeasuredFrames; i++)
        {
            frames.Add(Milliseconds(Frame));
            using var recorder = new SKPictureRecorder();
            host.Renderer.Render(recorder.BeginRecording(SKRect.Create(Width, Height)), Width, Height);
            using var picture = recorder.EndRecording();
            playbacks.Add(Milliseconds(() => surface.Canvas.DrawPicture(picture)));
        }

        yield return new("gallery", Median(frames), "ms");
        yield return new("playback", Median(playbacks), "ms");
        yield return new("ratio", Median(frames) / Median(playbacks), "x");

        Clock.TimeScale = 0;
        Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
            Frame();
        yield return new("still-allocation", (double)(GC.GetAllocatedBytesForCurrentThread() - before) / MeasuredFrames, "bytes");

        void Frame()
        {
            host.Step();
            host.Renderer.Render(surface.Canvas, Width, Height);
        }
    }

    static double Milliseconds(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static double Median(List<double> times) => times.Skip(WarmUpFrames).Order().ElementAt(MeasuredFrames / 2);

    sealed class Wander : Component
    {
        public float Phase { get; set; }

        protected override void OnFrame()
        {
            var swing = new Vector2(MathF.Sin(Clock.Time + Phase), MathF.Cos(Clock.Time + Phase * 1.7f));
            Object.LocalPosition = (Viewport.Area.Max * swing).WithZ();
        }
    }
}
