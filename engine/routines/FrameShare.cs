namespace Tavri.Engine;

/// <summary>
/// A share of each frame's time that several pieces of work, one after another, take turns in: what the first of them in
/// a frame spends, the next in that frame no longer has. It counts from the first time it is asked in a frame.
/// </summary>
public sealed class FrameShare(TimeSpan share)
{
    int frame = -1;
    long begun;

    /// <summary>What is left of this frame's share; none, or less, once it is spent.</summary>
    public TimeSpan Left
    {
        get
        {
            if (frame != Clock.FrameCount)
                (frame, begun) = (Clock.FrameCount, WorkClock.Now());
            return share - WorkClock.Since(begun);
        }
    }

    public bool IsSpent => Left <= TimeSpan.Zero;

    /// <summary>The whole of each frame's share.</summary>
    public TimeSpan Whole => share;
}
