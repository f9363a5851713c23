using System.Collections;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>
/// Makes ready what a fight's first frames show as soon as the fight is in view, while the stage's dialog and then the
/// curtain are up: the copies of the fight's pool a few a frame, and the pictures of its pieces, effects, monster and
/// place on other threads. Nothing that is not ready in time is left out: it is made where it is first shown, as before.
/// </summary>
static class FightReadAhead
{
    /// <summary>What copying may add to a frame of the map.</summary>
    static readonly TimeSpan CopyingPerFrame = TimeSpan.FromMilliseconds(2);

    /// <summary>What asking for the pictures of the pool's templates may add to a frame: the first time, it reads them all.</summary>
    static readonly TimeSpan AskingPerFrame = TimeSpan.FromMilliseconds(2);

    static Routine? copying, asking;

    /// <summary>The frame that shows the stage's dialog has its own art to make, so copying begins after it.</summary>
    static IEnumerator CopyLater(ObjectPool pool)
    {
        yield return null;
        yield return pool.CloneGradually(CopyingPerFrame);
    }

    /// <summary>For a fight on this stage, which may soon begin.</summary>
    public static void Stage(int stageId)
    {
        // The monster and the place fill most of the first frame, so they are asked for first.
        if (ConfigMgr.Instance.GetStage(stageId) is { } stage)
        {
            ArtAhead.Pictures($"m_{stage.Icon:D4}", ArtPriority.Next);
            ArtAhead.Pictures($"backgrounds/{stage.BackGround}", ArtPriority.Next);
        }

        if (CombatMgr.Instance.Pool is { } pool)
        {
            // The fight makes what is left behind its curtain, if there is nothing to make them on meanwhile.
            if (!pool.CloneComplete && copying is not { IsDone: false }
                && Startup.Instance is { IsGone: false, Object.ActiveInHierarchy: true } startup)
            {
                copying = startup.StartRoutine(CopyLater(pool));
            }

            if (asking is not { IsDone: false } && Startup.Instance is { IsGone: false, Object.ActiveInHierarchy: true } asker)
                asking = asker.StartRoutine(AskLater(pool));
        }
    }

    /// <summary>
    /// Asks for the pictures of the pool's templates from the frame after the one that first shows the stage's dialog, a few
    /// a frame: read for the first time, they would add several milliseconds to the frame that fills the dialog in.
    /// </summary>
    static IEnumerator AskLater(ObjectPool pool)
    {
        // Past the frame that fills the dialog in and the one that first shows it, each with art of its own to ask for.
        yield return null;
        yield return null;
        var begun = WorkClock.Now();
        foreach (var template in pool.Templates.ToList())
        {
            ArtAhead.Pictures(template, ArtPriority.Next);
            if (WorkClock.Since(begun) >= AskingPerFrame)
            {
                yield return null;
                begun = WorkClock.Now();
            }
        }
    }
}
