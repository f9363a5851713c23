using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Lends a holder to each effect played under one parent, and takes it back when the effect ends.</summary>
/// <param name="size">How many holders are made in advance.</param>
public sealed class CPlayEffectPool(SceneObject parent, int size)
{
    readonly Stack<CEffect> effectPool = [];
    readonly HashSet<CEffect> effectPlay = [];

    public CFCombat CFCob { get; private set; } = null!;

    public int PlayingCount => effectPlay.Count;

    public void Init(CFCombat cfCob)
    {
        CFCob = cfCob;
        for (var i = 0; i < size; i++)
            effectPool.Push(CreateEffect());
    }

    /// <param name="onPlayEnd">Gets the holder when it is already empty and free again.</param>
    /// <param name="angle">Degrees about the view axis.</param>
    public CEffect PlayEffect(string? key, Vector3 pos, Vector3 scale, Action<CEffect>? onPlayEnd = null, float angle = 0)
    {
        var effect = effectPool.TryPop(out var free) ? free : CreateEffect();
        (effect.Object.LocalPosition, effect.Object.LocalScale, effect.Object.LocalAngles) = (pos, scale, Vector3.UnitZ * angle);
        effect.onPlayEnd = ReleaseEffect;
        effect.onPlayEnd += onPlayEnd;
        effectPlay.Add(effect);
        effect.LoadEffect(key);
        return effect;
    }

    public void ReleaseEffect(CEffect effect)
    {
        if (!effectPlay.Remove(effect))
            return;

        effect.Clean();
        effectPool.Push(effect);
    }

    /// <summary>Takes back every effect that plays, without running its end actions.</summary>
    public void Clean()
    {
        foreach (var effect in effectPlay.ToArray())
            ReleaseEffect(effect);
    }

    CEffect CreateEffect()
    {
        var effect = new SceneObject("Effect", parent).Add<CEffect>();
        effect.Init(CFCob);
        return effect;
    }
}
