namespace Tavri.Engine;

public enum TweenStyle
{
    Once,
    Loop,
    PingPong,
}

/// <summary>
/// Drives a factor from 0 to 1 for a subclass to apply. It plays while it is enabled, and disables itself at the end.
/// </summary>
public abstract class TweenComponent : Component, ICatchesUp
{
    /// <summary>Runs each time a single run ends, in either direction.</summary>
    public Action? Finished;

    float progress;
    bool isReversed;

    /// <summary>What is left of the delay; none until the run's first step.</summary>
    float? wait;

    // The last frame it stepped before its hook was set aside, or -1; see MakeUpFrames.
    int setAsideAfter = -1;

    // Frames passed over are made up as they were set then, before any of these is set otherwise.
    public float Duration
    {
        get;
        set
        {
            Sight.CatchUpNow(this);
            field = value;
        }
    } = 1;

    public float Delay
    {
        get;
        set
        {
            Sight.CatchUpNow(this);
            field = value;
        }
    }

    public Curve Curve { get; set; } = Curve.Linear;

    public TweenStyle Style
    {
        get;
        set
        {
            Sight.CatchUpNow(this);
            field = value;
        }
    }

    /// <summary>Whether it ignores the time scale.</summary>
    public bool RealTime
    {
        get;
        set
        {
            Sight.CatchUpNow(this);
            field = value;
        }
    }

    /// <summary>Whether it goes towards the start; asked under a cover, it first makes up the frames it was passed over for.</summary>
    public bool IsReversed
    {
        get
        {
            Sight.CatchUpNow(this);
            return isReversed;
        }
    }

    /// <summary>Starts a fresh single run on the object's tween of that kind, which is added when there is none.</summary>
    public static T Begin<T>(SceneObject target, float seconds) where T : TweenComponent, new()
    {
        var tween = target.GetOrAdd<T>();

        // A fresh run starts from where its object would stand had it been in sight all along.
        Sight.CatchUpNow(tween);
        (tween.Duration, tween.Delay, tween.Curve, tween.Style) = (seconds, 0, Curve.Linear, TweenStyle.Once);
        (tween.progress, tween.wait, tween.isReversed, tween.Finished) = (0, null, false, null);
        tween.Enabled = true;
        return tween;
    }

    /// <summary>Goes on towards the end from where it stands.</summary>
    public void PlayForward() => Play(reversed: false);

    /// <summary>Goes on towards the start from where it stands.</summary>
    public void PlayReverse() => Play(reversed: true);

    /// <summary>Plays forward from the start.</summary>
    public void Replay()
    {
        // Made up first: frames passed over would otherwise be played in the direction it is about to take.
        Sight.CatchUpNow(this);
        isReversed = false;
        Rewind();
        Enabled = true;
    }

    /// <summary>Jumps to where its present direction begins.</summary>
    public void Rewind()
    {
        Sight.CatchUpNow(this);
        (progress, wait) = (isReversed ? 1 : 0, null);
        Sample(progress, finished: false);
    }

    /// <summary>Shows the value at a share of the duration, without moving the playhead.</summary>
    public void Sample(float factor, bool finished) => OnUpdate(Curve.Evaluate(Math.Clamp(factor, 0, 1)), finished);

    public virtual void SetStartToCurrentValue() { }

    public virtual void SetEndToCurrentValue() { }

    /// <param name="factor">After the curve, so it may overshoot.</param>
    protected abstract void OnUpdate(float factor, bool isFinished);

    /// <summary>For a static begin: a run of no length is over at once.</summary>
    protected void FinishIfInstant()
    {
        if (Duration > 0)
            return;
        Sample(1, finished: true);
        Enabled = false;
    }

    /// <summary>
    /// Whether what it tweens only changes the look of its object, never a rectangle, so that out of sight it may be left
    /// where it is and caught up once seen.
    /// </summary>
    protected virtual bool OnlyLooks => false;

    void ICatchesUp.CatchUp()
    {
        MakeUpFrames();
        Sample(progress, finished: false);
    }

    protected override void OnDisabled()
    {
        // What is stopped stays as it stood; code may place the object itself from here on.
        Sight.CatchUpNow(this);
        wait = null;
    }

    // After the frame, so that an object shown in this frame is never drawn once in its untweened state.
    protected override void OnAfterFrame()
    {
        MakeUpFrames();
        if (!Advance(RealTime ? Clock.RealDelta : Clock.Delta))
        {
            Finish();
            return;
        }

        if (!OnlyLooks || !Sight.LeavesBehind(this))
        {
            Sample(progress, finished: false);
            return;
        }

        // One that never ends, on the game's clock, has nothing to keep up out of sight but its progress, which it can
        // make up once seen.
        if (Style != TweenStyle.Once && !RealTime && Sight.SetsAside(this))
            setAsideAfter = Clock.FrameCount;
    }

    /// <summary>Moves on by that many seconds; false where a single run has reached its end.</summary>
    bool Advance(float seconds)
    {
        var delayLeft = wait ?? (isReversed ? 0 : Delay);
        wait = Math.Max(0, delayLeft - seconds);
        if (seconds > delayLeft)
            progress += (isReversed ? -1 : 1) * (Duration > 0 ? (seconds - delayLeft) / Duration : 1);

        var isAtEnd = isReversed ? progress <= 0 : progress >= 1;
        if (isAtEnd && Style == TweenStyle.Once)
            return false;
        if (isAtEnd)
            Wrap();
        return true;
    }

    /// <summary>Steps through the frames that its hook was passed over for, each as long as it was.</summary>
    void MakeUpFrames()
    {
        if (setAsideAfter < 0)
            return;
        var (first, last) = World.FramesMissed(this, Hook.AfterFrame, setAsideAfter);
        for (var frame = first; frame <= last; frame++)
            Advance(Clock.DeltaOf(frame));
        setAsideAfter = -1;
    }

    void Play(bool reversed)
    {
        Sight.CatchUpNow(this);
        isReversed = reversed;
        Enabled = true;
        Sample(progress, finished: false);
    }

    void Wrap()
    {
        var beyond = (isReversed ? -progress : progress) % 1;
        if (Style == TweenStyle.PingPong)
            isReversed = !isReversed;
        progress = isReversed ? 1 - beyond : beyond;
    }

    void Finish()
    {
        progress = isReversed ? 0 : 1;
        Sample(progress, finished: true);
        // Before the handlers, which may start it again.
        Enabled = false;
        Finished?.Invoke();
    }
}
