using System.Collections.Concurrent;

namespace Tavri.Engine;

/// <summary>The host with no window. Its clock moves only when it is stepped, and as fast as the machine can go.</summary>
public sealed class HeadlessHost : Host
{
    readonly ConcurrentQueue<ConsoleEntry> failures = [];
    float[] sound = [];

    /// <summary>What the look's chance is seeded with, so that two runs of the same frames draw the same pictures.</summary>
    public const int LookSeed = 1;

    public HeadlessHost(string? contentFolder = null, string? dataFolder = null) : base(contentFolder, dataFolder)
    {
        LookChance.Seed(LookSeed);
        EngineConsole.Logged += NoteFailure;
    }

    /// <summary>The errors and exceptions that were logged since the host was made.</summary>
    public IReadOnlyCollection<ConsoleEntry> Failures => failures;

    /// <summary>Whether frames mix their sound. Off by default, since synthesising music takes a while.</summary>
    public bool Listens
    {
        get;
        set
        {
            // As a device that is closed: nothing mixes what plays any more.
            if (field && !value)
                AudioOutput.DeviceStopped();
            field = value;
        }
    }

    /// <summary>The samples that the last frame played, while it listens.</summary>
    public ReadOnlySpan<float> LastSound => sound;

    /// <summary>Runs one frame of that length.</summary>
    public void StepBy(double seconds)
    {
        World.Step(seconds);
        if (!Listens)
            return;
        Array.Resize(ref sound, (int)Math.Round(seconds * AudioOutput.SampleRate) * AudioOutput.Channels);
        AudioOutput.Pull(sound);
    }

    public override void Dispose()
    {
        base.Dispose();
        EngineConsole.Logged -= NoteFailure;
    }

    protected override void RunFrame() => StepBy(1.0 / Clock.TargetFrameRate);

    void NoteFailure(ConsoleEntry entry)
    {
        if (entry.IsFailure)
            failures.Enqueue(entry);
    }
}
