using Tavri.Engine;
using TavriClient;

namespace Tavri.Tools;

// The ad dragon, which flies on the map and is no widget.
sealed partial class Driver
{
    static ADDragon Dragon =>
        Map.Object.GetAllInChildren<ADDragon>(includeInactive: true).FirstOrDefault() ?? throw new StepFailedException("the map has no dragon");

    static bool IsDragonShown => Dragon.Require<BoxCollider>().Enabled;

    /// <summary>Waits for the dragon to show, and clicks it where it flies.</summary>
    [Step("dragon")]
    void TapDragon()
    {
        Until(() => IsDragonShown && IsMapAtRest(), () => "no dragon shows");
        var place = Map.moveBhr.moveCamera.ToScreen(Dragon.Object.Position);
        if (Pointer.HitAt(place) is { } cover)
            throw new StepFailedException($"the pointer meets {cover.Path} there");
        host.Click(place);
    }

    /// <summary>"shown" or "hidden".</summary>
    [Step("expect-dragon")]
    void ExpectDragon(string state) => Until(() => (IsDragonShown ? "shown" : "hidden") == state, () => "it is not");
}
