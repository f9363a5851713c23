namespace Tavri.Engine;

/// <summary>The playhead under animators and rigs: it reports every event it crosses, in order, and then each completion.</summary>
sealed class ClipPlayer(Action<ClipEvent> onEvent, Action<MotionClip> onComplete)
{
    bool loop;
    int nextEvent;

    /// <summary>Counts restarts, so that a step notices when one of its own handlers has replaced the clip.</summary>
    int run;

    public MotionClip? Clip { get; private set; }

    public float Time { get; private set; }

    public bool IsPlaying { get; private set; }

    public void Play(MotionClip? clip, bool looping)
    {
        (Clip, loop, Time, nextEvent, IsPlaying) = (clip, looping, 0, 0, clip != null);
        run++;
    }

    /// <summary>Drops what is left of the step in progress; the next step goes on from the last event.</summary>
    public void Interrupt() => run++;

    public void Advance(float seconds)
    {
        var thisRun = run;
        while (IsPlaying && Clip is { } clip)
        {
            var target = Time + seconds;
            while (nextEvent < clip.Events.Length && clip.Events[nextEvent].Time <= target)
            {
                var crossed = clip.Events[nextEvent++];
                Time = crossed.Time;
                onEvent(crossed);
                if (run != thisRun)
                    return;
            }

            if (target < clip.Length)
            {
                Time = target;
                return;
            }

            seconds = target - clip.Length;
            IsPlaying = loop && clip.Length > 0;
            (Time, nextEvent) = (IsPlaying ? 0 : clip.Length, 0);
            onComplete(clip);
            if (run != thisRun)
                return;
        }
    }
}
