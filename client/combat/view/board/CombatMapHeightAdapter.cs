using Tavri.Engine;

namespace TavriClient;

/// <summary>Grows a rectangle to the height of a taller canvas, keeping its shape.</summary>
public sealed class CombatMapHeightAdapter : Component
{
    public Rect parentCanvasRt = null!, targetRt = null!;

    protected override void OnStart()
    {
        if (parentCanvasRt.Height > targetRt.Height)
            targetRt.Size *= parentCanvasRt.Height / targetRt.Height;
    }
}
