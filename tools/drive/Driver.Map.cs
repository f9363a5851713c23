using System.Numerics;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tools;

// The chapter map, whose flags are no widgets.
sealed partial class Driver
{
    /// <summary>How far from the screen's middle a flag may stand and be clear of the home screen's bars.</summary>
    const float MapReach = 360;

    static MapBhr Map => MapMgr.Instance.Map ?? throw new StepFailedException("there is no map");

    static Vector2? FlagPlace(int stageNumber) =>
        Map.GetFlagScript(stageNumber) is { } flag ? Map.moveBhr.moveCamera.ToScreen(flag.Object.Position) : null;

    /// <summary>Drags the map until the stage's flag is in sight, and clicks it. A locked flag is clicked too.</summary>
    [Step("flag")]
    void TapFlag(int stageNumber)
    {
        ScrollTo(stageNumber);
        var place = FlagPlace(stageNumber)!.Value;
        if (Pointer.HitAt(place) is { } cover)
            throw new StepFailedException($"the pointer meets {cover.Path} there");
        host.Click(place);
    }

    /// <summary>Where the map rests, without moving it: the flag is in sight, and a tap at its place meets it, not a control.</summary>
    [Step("expect-flag-clear")]
    void ExpectFlagClear(int stageNumber)
    {
        Until(IsMapAtRest, () => "the map takes no input");
        Until(() => FlagPlace(stageNumber) is { } place && Viewport.Area.Contains(place) && Pointer.HitAt(place) == null, () =>
            FlagPlace(stageNumber) is not { } place ? "it is off the map"
            : Pointer.HitAt(place) is { } cover ? $"{cover.Path} covers it at {place.X:0} {place.Y:0}"
            : $"it stands out of sight at {place.X:0} {place.Y:0}");
    }

    [Step("where-flag")]
    void WhereFlag(int stageNumber)
    {
        Until(IsMapAtRest, () => "the map takes no input");
        var place = places[$"flag:{stageNumber}"] = FlagPlace(stageNumber) ?? new(float.NaN);
        Console.WriteLine($"{place.X:0} {place.Y:0}");
    }

    /// <summary>Prints the height of map that the view takes in, and remembers it for <c>expect-zoom</c>.</summary>
    [Step("where-zoom")]
    void WhereZoom()
    {
        Until(IsMapAtRest, () => "the map takes no input");
        zoom = Map.moveBhr.moveCamera.Size;
        Console.WriteLine($"zoom {zoom:0.###}");
    }

    /// <summary>The view has come closer to the map ("in") or gone farther ("out") than <c>where-zoom</c> last saw it.</summary>
    [Step("expect-zoom")]
    void ExpectZoom(string way)
    {
        var before = zoom;
        Until(() => way == "in" ? Map.moveBhr.moveCamera.Size < before : Map.moveBhr.moveCamera.Size > before,
            () => $"it takes in {Map.moveBhr.moveCamera.Size:0.###}, and took in {before:0.###}");
    }

    [Step("scroll-to")]
    void ScrollTo(int stageNumber)
    {
        const int MostDrags = 200;
        for (var drags = 0; drags < MostDrags; drags++)
        {
            Until(IsMapAtRest, () => "the map takes no input");
            if (FlagPlace(stageNumber) is { Y: > -MapReach and < MapReach })
                return;

            var stageAtCamera = (Map.moveBhr.moveCamera.Object.Position.Y - MapBhr.CHAPTER_START_OFFSET) / MapBhr.CHAPTER_HEIGHT * MapBhr.STAGE_PER_CHAPTER;
            var pull = Vector2.UnitY * Math.Clamp(FlagPlace(stageNumber)?.Y ?? (stageNumber - stageAtCamera) * MapReach, -2 * MapReach,
                2 * MapReach) / 2;
            host.Press(pull);
            Frame();
            host.MoveTo(-pull);
            // A finger that has come to rest does not fling.
            Sleep(0.2);
            host.Release(-pull);
            Frame();
        }

        throw new StepFailedException("the map does not scroll that far");
    }

    /// <summary>The state is "locked", "next" (open, with the guide on it), "won" or a number of stars.</summary>
    [Step("expect-flag")]
    void ExpectFlag(int stageNumber, string state)
    {
        Until(() => StateOf(Map.GetFlagScript(stageNumber)) == state, () => $"it is {StateOf(Map.GetFlagScript(stageNumber))}");

        string StateOf(FlagScript? flag) => flag switch
        {
            null => "off the map",
            _ when !flag.Require<BoxCollider>().Enabled => Map.IsGuideOn(flag) ? "locked, but guided" : "locked",
            { Data: null } => Map.IsGuideOn(flag) ? "next" : "open, but not guided",
            _ => state == "won" ? state : $"{flag.StarCount}",
        };
    }

    static bool IsMapAtRest() =>
        Map.IsActiveAndEnabled && Gestures.Enabled && Pointer.Enabled && !TweenUtils.HasTween(Map.moveBhr.Object);
}
