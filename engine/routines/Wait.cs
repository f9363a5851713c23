namespace Tavri.Engine;

/// <summary>What a routine yields to be resumed later. It may also yield another routine, or the steps of one.</summary>
public abstract class Wait
{
    /// <summary>Until the next frame; yielding null is the same.</summary>
    public static Wait Frame { get; } = new Condition(() => true);

    /// <summary>Until this frame's work is done and its layout has settled.</summary>
    public static Wait EndOfFrame { get; } = new Condition(() => false);

    /// <summary>Asked once a frame, from the frame after the yield.</summary>
    public abstract bool IsDone { get; }

    public static Wait Seconds(float seconds) => new Timed(seconds, real: false);

    public static Wait RealSeconds(float seconds) => new Timed(seconds, real: true);

    public static Wait Until(Func<bool> condition) => new Condition(condition);

    internal virtual void Begin() { }

    sealed class Condition(Func<bool> holds) : Wait
    {
        public override bool IsDone => holds();
    }

    sealed class Timed(float seconds, bool real) : Wait
    {
        double due;

        public override bool IsDone => real ? Clock.HasReachedReal(due) : Clock.HasReached(due);

        internal override void Begin() => due = (real ? Clock.ExactRealTime : Clock.ExactTime) + seconds;
    }
}
