using System.Numerics;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Previews the piece that enters next: the new one slides in as the last one slides out.</summary>
public sealed class CNextBlock : CObject
{
    const float MoveTime = 0.15f;

    /// <summary>
    /// The preview draws its piece at half the size of one on a cell, and the piece's level at this much more than that,
    /// set out towards the corner as far as the preview's rounded frame shows it whole, so that it covers little of a small
    /// piece.
    /// </summary>
    const float MarksScale = 1.5f, MarksReach = 1.05f;

    /// <summary>Pieces are loaded under the outer anchor and shown at the inner one's local position.</summary>
    public SceneObject outerPos = null!, innerPos = null!;

    CElementLoader? curLoader, nextLoader;

    public override void Init(CFCombat cfCob)
    {
        base.Init(cfCob);
        Destroy();
        (curLoader, nextLoader) = (new CElementLoader(cfCob, outerPos), new CElementLoader(cfCob, outerPos));
    }

    public void SetData(BlockData block)
    {
        if (curLoader is not { } leaving || nextLoader is not { } coming)
            return;

        coming.Load(CCombatUtil.GetElementResKey(block));
        coming.ElementBhr?.ScaleMarks(MarksScale, MarksReach);
        if (coming.ElementOb != null)
            sTweenUtil.MoveTo(coming.ElementOb, innerPos.LocalPosition, TweenInstance.EaseType.linear, MoveTime);
        if (leaving.ElementOb != null)
            sTweenUtil.MoveTo(leaving.ElementOb, Vector3.Zero, TweenInstance.EaseType.linear, MoveTime, onComplete: leaving.Dispose);
        (curLoader, nextLoader) = (coming, leaving);
    }

    public override void Clean()
    {
        curLoader?.Dispose();
        nextLoader?.Dispose();
    }

    public override void Destroy()
    {
        Clean();
        curLoader = nextLoader = null;
    }
}
