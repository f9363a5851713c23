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

    /// <summary>
    /// Follows the guided scene that plays until it lays a copy of a map flag over the darkened map, and leaves the tap on
    /// it to the script.
    /// </summary>
    [Step("follow-to-flag")]
    void FollowToFlag()
    {
        Until(() => Tutorials.IsPlaying(), () => "no guided scene begins");
        var scene = Tutorials.tutorialPlayer!;
        FollowScene(scene, "", ShowsFlagCopy);
        if (!ShowsFlagCopy(scene))
            throw new StepFailedException($"the scene {scene.currentPlayDrama} shows no flag to tap");
    }

    static bool ShowsFlagCopy(TutorialPlayer scene) => scene.IsPlaying()
        && scene.excuteNodes.Any(node => node is TutorialClickMapFlagNode { IsEnded: false })
        && scene.showDlg?.clickCloneOb is { ActiveInHierarchy: true };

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

    /// <summary>
    /// How the ring of the dark layer rounds its window: its inner edge and the radius of its corners, in the layer's own
    /// units (a window of 100 at scale one), as its art draws them.
    /// </summary>
    const float WindowEdge = 46.7f, WindowCorner = 16.8f;

    /// <summary>
    /// For that many seconds, while a guided scene darkens the map around a flag, the pin that marks the stage to play next
    /// shows whole in the window: neither the window's edge nor its round corners cut through it.
    /// </summary>
    [Step("expect-pin-framed")]
    void ExpectPinFramed(double seconds = 1.2)
    {
        var panel = Shown("TutorialDlg/BlackPanel");
        // Once the pin has come: it drops in from above the window.
        Until(() => LandedGuide() != null, () => "no pin lands on the map");
        for (var end = Clock.ExactRealTime + seconds; Clock.ExactRealTime <= end; Frame())
        {
            if (PinOutsideWindow(panel) is { } outside)
                throw new StepFailedException(outside);
        }
    }

    /// <summary>The state in which the pin drops onto its flag, moving and growing as it lands.</summary>
    const string PinLanding = "GuidAni_Open";

    static SceneObject? LandedGuide() => new[] { Map.guideAnim, Map.bossGuideAnim }
        .FirstOrDefault(variant => variant.ActiveInHierarchy && variant.Get<Animator>()?.State != PinLanding);

    static string? PinOutsideWindow(SceneObject panel)
    {
        var pin = LandedGuide()?.Find("Pin") ?? throw new StepFailedException("no pin stands on the map");
        var (mapCamera, panelCamera) = (Map.moveBhr.moveCamera, panel.Rect.Camera);
        foreach (var point in PinOutline(pin.Require<SpriteRenderer>().Area))
        {
            var onScreen = mapCamera.ToScreen(pin.ToWorld(point).WithZ());
            var inPanel = panel.ToLocal(panelCamera.ToWorld(onScreen).XY);
            if (!InWindow(inPanel))
                return $"the pin reaches {inPanel.X:0.#} {inPanel.Y:0.#} of the window, beyond its edge";
        }
        return null;
    }

    /// <summary>
    /// The pin's art is a round head as wide as the art, on a point at its foot: points around the head and the point itself,
    /// whose hull is the pin.
    /// </summary>
    static IEnumerable<Vector2> PinOutline(Area art)
    {
        const int AroundHead = 32;
        var radius = art.Width / 2;
        var head = new Vector2(art.Centre.X, art.Max.Y - radius);
        return Enumerable.Range(0, AroundHead)
            .Select(i => head + radius * new Vector2(MathF.Cos(i * MathF.Tau / AroundHead), MathF.Sin(i * MathF.Tau / AroundHead)))
            .Append(new(art.Centre.X, art.Min.Y));
    }

    /// <summary>Whether a point of the dark layer lies in its window. The window is convex: a shape lies in it when its outline does.</summary>
    static bool InWindow(Vector2 point)
    {
        var (x, y) = (Math.Abs(point.X), Math.Abs(point.Y));
        var straight = WindowEdge - WindowCorner;
        return x <= WindowEdge && y <= WindowEdge
            && (x <= straight || y <= straight || Vector2.Distance(new(x, y), new(straight)) <= WindowCorner);
    }

    /// <summary>
    /// The copy of a flag that a guided scene lays over the darkened map shows as large on screen as the flag that it stands
    /// for, across and up, within a hundredth.
    /// </summary>
    [Step("expect-flag-copy-sized")]
    void ExpectFlagCopySized()
    {
        var copy = Tutorials.tutorialPlayer?.showDlg?.clickCloneOb ?? throw new StepFailedException("no copy of a flag shows");
        var flag = Map.Object.Subtree().FirstOrDefault(each => each.Name == copy.Name && each.Get<FlagScript>() != null)
            ?? throw new StepFailedException($"the map has no flag {copy.Name}");
        var (real, shown) = (OnScreen(flag, Map.moveBhr.moveCamera), OnScreen(copy, copy.Rect.Camera));
        foreach (var axis in new[] { 0, 1 })
        {
            if (Math.Abs(shown[axis] / real[axis] - 1) > 0.01f)
                throw new StepFailedException($"the copy shows {shown[axis]:0.#} pixels to a unit {(axis == 0 ? "across" : "up")} where the flag shows {real[axis]:0.#}");
        }
    }

    /// <summary>How many pixels of the screen one unit of the object's own spans, across and up.</summary>
    static Vector2 OnScreen(SceneObject thing, Camera camera)
    {
        var origin = camera.ToScreen(thing.ToWorld(Vector2.Zero).WithZ());
        return new(
            Vector2.Distance(camera.ToScreen(thing.ToWorld(Vector2.UnitX).WithZ()), origin),
            Vector2.Distance(camera.ToScreen(thing.ToWorld(Vector2.UnitY).WithZ()), origin));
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

    void FollowScene(TutorialPlayer scene, string shots, Func<TutorialPlayer, bool>? stopAt = null)
    {
        var (actions, shotStep) = (0, -1);
        while (Tutorials.tutorialPlayer == scene && scene.IsPlaying())
        {
            if (++actions > 200)
                throw new StepFailedException($"the scene {scene.currentPlayDrama} does not end");
            // Long enough for a talk to have opened, as a player would wait to read it.
            Sleep(0.8);
            if (Tutorials.tutorialPlayer != scene || !scene.IsPlaying() || scene.showDlg is not { } guide || stopAt?.Invoke(scene) == true)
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
