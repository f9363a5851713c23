using System.Numerics;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tools;

// A newcomer who does only what the guided scenes show: taps where the arrow points, swipes the way the hand swipes, and taps
// anywhere to hear the next line. These steps read the guide on screen, never the name of a control.
sealed partial class Driver
{
    const float SwipeReach = 120;

    /// <summary>The corner of the screen where nothing but the blocker lies.</summary>
    static readonly Vector2 AnyWhere = new(0, -620);

    static TutorialMgr Tutorials => TutorialMgr.Instance;

    /// <summary>Lets the guided scenes play: scripts of other screens meet none unless they ask. Before the login.</summary>
    [Step("tutorials")]
    void AllowTutorials() => TutorialMgr.HeldBack = false;

    /// <summary>
    /// Waits for a guided scene to begin and follows it to its end; with a count, that many scenes one after another. With a
    /// prefix, it keeps a screenshot of each step as it acts on it, named by the prefix, the scene and the step.
    /// </summary>
    [Step("follow")]
    void Follow(int scenes = 1, string shots = "")
    {
        for (var i = 0; i < scenes; i++)
        {
            Until(() => Tutorials.IsPlaying(), () => $"no guided scene begins ({i} followed)");
            FollowScene(Tutorials.tutorialPlayer!, shots);
        }
    }

    /// <summary>Fails if a guided scene begins within the seconds given.</summary>
    [Step("expect-no-tutorial")]
    void ExpectNoTutorial(double seconds = 3)
    {
        for (var end = Clock.ExactRealTime + seconds; Clock.ExactRealTime < end; Frame())
        {
            if (Tutorials.IsPlaying())
                throw new StepFailedException($"the scene {Tutorials.tutorialPlayer!.currentPlayDrama} begins");
        }
    }

    /// <summary>Prints the guided scene that plays, and its step.</summary>
    [Step("print-tutorial")]
    void PrintTutorial() => Console.WriteLine(Tutorials.tutorialPlayer is { } scene
        ? $"tutorial {scene.currentPlayDrama} step {scene.currentPlayStep} nodes {scene.excuteNodes.Count} stopped {scene.IsStopped}"
        : "tutorial none");

    /// <summary>Swipes at random to the fight's end, as a newcomer who was told nothing, and prints "won" or "lost".</summary>
    [Step("swipe-randomly")]
    void SwipeRandomly(int seed = 1)
    {
        var random = new Random(seed);
        Ready();
        Play(int.MaxValue, Pace.Calm, () => UserOperate.Move(MoveDir.Left + random.Next(4)));
        Until(() => Find("CombatWinDlg") != null || Find("CombatLostDlg") != null, () => "the fight shows no result");
        Console.WriteLine(Find("CombatWinDlg") != null ? "won" : "lost");
    }

    void FollowScene(TutorialPlayer scene, string shots)
    {
        var (actions, shotStep) = (0, -1);
        while (Tutorials.tutorialPlayer == scene && scene.IsPlaying())
        {
            if (++actions > 200)
                throw new StepFailedException($"the scene {scene.currentPlayDrama} does not end");
            // Long enough for a talk to have opened, as a player would wait to read it.
            Sleep(0.8);
            if (Tutorials.tutorialPlayer != scene || !scene.IsPlaying() || scene.showDlg is not { } guide)
                break;

            var step = scene.currentPlayStep;
            if (shots != "" && step != shotStep)
            {
                // A step that has just begun is still opening its talk, and one that only waits gives way to the next.
                for (var looks = 0; looks < 5; looks++)
                {
                    Sleep(0.8);
                    if (scene.currentPlayStep == step)
                        break;
                    step = scene.currentPlayStep;
                }
            }

            shotStep = step;
            if (shots != "")
                Shot($"{shots}-{scene.currentPlayDrama}-{step}-{actions}.png");
            if (PageButton() is { } page)
            {
                TapCopy(page);
                continue;
            }

            if (guide.ShownSwipe is { } swipe)
                SwipeAsShown(swipe);
            else if (guide.clickCloneOb is { ActiveInHierarchy: true } copy)
                TapCopy(copy);
            else if (scene.CanPlayNext())
                host.Click(AnyWhere);
            else
                continue;

            // Give the step its time to answer before looking again.
            Until(() => Tutorials.tutorialPlayer != scene || scene.currentPlayStep != step || !scene.IsPlaying()
                    || !scene.CanPlayNext(), () => $"step {step} of {scene.currentPlayDrama} does not answer", 10);
        }
    }

    /// <summary>The one button the pages on combining show: Next, or Close on the last page.</summary>
    static SceneObject? PageButton() => DlgMgr.Instance.IsShown(nameof(TutorialCombineDlg))
        ? DlgMgr.Instance.FindDlg(nameof(TutorialCombineDlg))!.GetAllInChildren<Button>().FirstOrDefault()?.Object
        : null;

    void SwipeAsShown(string swipe)
    {
        if (CombatMgr.Instance.CFCombat?.Map is { } board)
            Until(() => board.TakesSwipe, () => "the board takes no swipe");
        var reach = SwipeReach * swipe switch
        {
            "Left" => -Vector2.UnitX,
            "Right" => Vector2.UnitX,
            "Up" => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        host.Drag(BoardCentre - reach, BoardCentre + reach);
    }

    /// <summary>Taps the copy that the arrow points at, once it stands still and the pointer would meet it.</summary>
    void TapCopy(SceneObject copy)
    {
        var place = Vector2.NaN;
        Until(() =>
        {
            var before = place;
            place = copy.Rect.ScreenCentre;
            var hit = Pointer.HitAt(place);
            return Pointer.Enabled && hit != null && hit.IsWithin(copy.Root) && Vector2.Distance(before, place) < 0.5f;
        }, () => $"the pointer meets {Pointer.HitAt(place)?.Path ?? "nothing"} at the copy");
        host.Click(place);
    }
}
