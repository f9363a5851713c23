using System.Numerics;
using Quelm;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Holds one borrowed effect template, and passes its signals on.</summary>
public sealed class CEffect : CObject
{
    public Action<CEffect>? onPlayEnd, onPlayStep;

    EffectBhr? effectBhr;

    public bool Loaded => effectBhr != null;

    public SceneObject? EffectOb { get; private set; }

    public string EffectKey { get; private set; } = "";

    /// <summary>An effect that cannot be shown ends at once, so that nobody waits for it.</summary>
    public void LoadEffect(string? key)
    {
        EffectKey = key ?? "";
        EffectOb = CFCob.Borrow(key, Object);
        effectBhr = EffectOb?.Get<EffectBhr>();
        if (effectBhr == null)
        {
            ReportMissing();
            PlayEnd();
            return;
        }

        effectBhr.Object.LocalScale = effectBhr.scale;
        if (effectBhr.modifyParentScale)
            Object.LocalScale = effectBhr.parentScale;
        (effectBhr.onPlayEnd, effectBhr.onPlayStep) = (PlayEnd, PlayStep);
    }

    public void PlayEnd() => onPlayEnd?.Invoke(this);

    public void PlayStep() => onPlayStep?.Invoke(this);

    public void SetColor(Colour colour) => effectBhr?.SetColor(colour);

    public void Shake(float time, float offset) => effectBhr?.Shake(time, offset);

    public override void Clean()
    {
        // An unpooled copy lives to the frame's end, and must not signal the holder's next effect.
        if (effectBhr != null)
            effectBhr.onPlayEnd = effectBhr.onPlayStep = null;
        sTweenUtil.Stop(EffectOb);
        CFCob.GiveBack(EffectKey, EffectOb);
        (onPlayEnd, onPlayStep, effectBhr, EffectOb, EffectKey) = (null, null, null, null, "");
        Object.LocalAngles = Vector3.Zero;
    }

    void ReportMissing()
    {
        if (EffectOb != null)
        {
            LogManager.Instance.Error("Effect {0} must add component: ElementEffectBhr", EffectKey);
        }
        else if (EffectKey != "")
        {
            LogManager.Instance.Error("failed to load effect: {0}", EffectKey);
            LogManager.Instance.Error("can not get effect: {0}", EffectKey);
        }
    }
}
