using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>A group of sprites that drifts sideways until it is out of sight.</summary>
public sealed class Environment_Fog : Component
{
    const float OutOfSight = 8;

    /// <summary>Map units a second, towards the left.</summary>
    public float speed_min, speed_max;
    public float alpha_min = 1, alpha_max = 1;
    public Action? onPlayEnd;

    float speed;
    bool isPlaying;

    public void Run()
    {
        (isPlaying, speed) = (true, Spread.Between(speed_min, speed_max));
        foreach (var sprite in Object.GetAllInChildren<SpriteRenderer>(includeInactive: true))
            sprite.Colour = Colour.White.WithAlpha(Spread.Between(alpha_min, alpha_max));
    }

    protected override void OnStart() => Run();

    protected override void OnFrame()
    {
        if (!isPlaying)
            return;

        Object.Position -= Vector3.UnitX * speed * Clock.Delta;
        if (Math.Abs(Object.Position.X) <= OutOfSight)
            return;
        isPlaying = false;
        onPlayEnd?.Invoke();
    }
}
