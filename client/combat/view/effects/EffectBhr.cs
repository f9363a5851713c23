using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>
/// Sits on an effect's root and tells its holder when it is over: by itself when the root has particles,
/// otherwise when the effect's clip calls <see cref="OnEffectPlayEnd"/>.
/// </summary>
public class EffectBhr : Component
{
    public Vector3 scale = Vector3.One, parentScale = Vector3.One;

    /// <summary>The holder takes <see cref="parentScale"/>, whatever scale its caller gave it.</summary>
    public bool modifyParentScale;

    /// <summary>What a tint colours: every sprite below the root, unless the template lists some.</summary>
    public List<SpriteRenderer>? spriteRenderers;

    public Action? onPlayEnd, onPlayStep;
    public Action<int>? onPlayStepValue;

    Particles? particle;

    public void OnEffectPlayEnd() => onPlayEnd?.Invoke();

    public void OnEffectStep() => onPlayStep?.Invoke();

    public void OnEffectStepValue(int step) => onPlayStepValue?.Invoke(step);

    public void SetColor(Colour colour)
    {
        spriteRenderers?.ForEach(renderer => renderer.Colour = colour);
        particle?.Colour = colour;
    }

    public void Shake(float time, float offset)
    {
        var centre = Object.LocalPosition;
        sTweenUtil.Value0To1(
            Object,
            time,
            _ => Object.LocalPosition = centre.XY.WithZ() + Spread.InCircle(offset),
            () => Object.LocalPosition = centre);
    }

    protected override void OnCreated()
    {
        spriteRenderers ??= [.. Object.GetAllInChildren<SpriteRenderer>(includeInactive: true)];
        particle = Get<Particles>();
    }

    protected override void OnEnabled()
    {
        if (particle != null)
            CallAfter(particle.Duration + particle.Lifetime, _particle_complete_callback);
    }

    protected override void OnDisabled() => CancelCalls();

    void _particle_complete_callback()
    {
        CancelCalls();
        onPlayEnd?.Invoke();
    }
}
