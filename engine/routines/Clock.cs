namespace Tavri.Engine;

/// <summary>The frame loop's time in seconds. It stands still within a frame.</summary>
public static class Clock
{
    public const float FixedDelta = 0.02f;
    public const float MaxTimeScale = 100;
    const int DefaultFrameRate = 60;

    // After a stall the game carries on from where it was, instead of leaping ahead.
    const double LongestStep = 1.0 / 3;

    // Sums of frame times fall a hair short of the round figures that waits ask for.
    const double Tolerance = 1e-6;

    /// <summary>How many frames back <see cref="DeltaOf"/> reaches.</summary>
    public const int History = 512;

    static double fixedTime;
    static float frameDelta;
    static readonly float[] FrameDeltas = new float[History];

    /// <summary>Game time: it follows <see cref="TimeScale"/>.</summary>
    public static float Time => (float)ExactTime;

    public static double ExactTime { get; private set; }

    /// <summary>The game time that this frame covers; inside a fixed step, that step's.</summary>
    public static float Delta { get; private set; }

    public static float RealTime => (float)ExactRealTime;

    public static double ExactRealTime { get; private set; }

    public static float RealDelta { get; private set; }

    public static int FrameCount { get; private set; }

    public static float TimeScale { get; set => field = Math.Clamp(value, 0, MaxTimeScale); } = 1;

    /// <summary>Frames a second that the host aims for.</summary>
    public static int TargetFrameRate { get; set => field = value > 0 ? value : DefaultFrameRate; } = DefaultFrameRate;

    internal static bool HasReached(double time) => ExactTime >= time - Tolerance;

    internal static bool HasReachedReal(double time) => ExactRealTime >= time - Tolerance;

    internal static void Advance(double realSeconds)
    {
        var scaled = Math.Min(realSeconds, LongestStep) * TimeScale;
        FrameCount++;
        ExactRealTime += realSeconds;
        ExactTime += scaled;
        RealDelta = (float)realSeconds;
        Delta = frameDelta = (float)scaled;
        FrameDeltas[FrameCount % History] = frameDelta;
    }

    /// <summary>
    /// The game time that a frame of the last <see cref="History"/> covered outside its fixed steps, as <see cref="Delta"/>
    /// was then, so that what a frame passed over can make it up exactly.
    /// </summary>
    internal static float DeltaOf(int frame) => frame > FrameCount - History && frame <= FrameCount
        ? FrameDeltas[frame % History]
        : throw new ArgumentOutOfRangeException(nameof(frame), frame, $"Only the last {History} frames are kept, up to {FrameCount}.");

    internal static bool TakeFixedStep()
    {
        var isDue = HasReached(fixedTime + FixedDelta);
        if (isDue)
            fixedTime += FixedDelta;
        Delta = isDue ? FixedDelta : frameDelta;
        return isDue;
    }

    internal static void Reset()
    {
        ExactTime = ExactRealTime = fixedTime = Delta = RealDelta = frameDelta = FrameCount = 0;
        Array.Clear(FrameDeltas);
        TimeScale = 1;
        TargetFrameRate = DefaultFrameRate;
    }
}
