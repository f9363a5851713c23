using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>A group of sprites that drifts sideways until it is out of sight.</summary>
public sealed class Environment_Fog : Component, ICatchesUp
{
    const float OutOfSight = 8;

    /// <summary>Map units a second, towards the left.</summary>
    public float speed_min, speed_max;
    public float alpha_min = 1, alpha_max = 1;
    public Action? onPlayEnd;

    float speed;
    bool isPlaying;

    /// <summary>How far it has drifted out of sight and is yet to be moved.</summary>
    float drifted;

    public void Run()
    {
        (isPlaying, speed) = (true, Spread.Between(speed_min, speed_max));
        foreach (var sprite in Object.GetAllInChildren<SpriteRenderer>(includeInactive: true))
            sprite.Colour = Colour.White.WithAlpha(Spread.Between(alpha_min, alpha_max));
    }

    protected override void OnStart() => Run();

    void ICatchesUp.CatchUp() => Drift();

    protected override void OnFrame()
    {
        if (!isPlaying)
            return;

        // Out of sight it keeps count of how far it went, and moves that far once it could be seen.
        drifted += speed * Clock.Delta;
        if (!Sight.LeavesBehind(this))
            Drift();
        // Read as it was left, which a plain read would first move.
        if (Math.Abs(Sight.PositionAsLeft(Object).X - drifted) <= OutOfSight)
            return;
        Drift();
        isPlaying = false;
        onPlayEnd?.Invoke();
    }

    protected override void OnDisabled() => Drift();

    void Drift()
    {
        // Taken first: reading the position catches this up too, if it was left behind.
        var by = drifted;
        drifted = 0;
        if (by != 0)
            Object.Position -= Vector3.UnitX * by;
    }
}
