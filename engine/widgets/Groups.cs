namespace Tavri.Engine;

/// <summary>Fades everything below it, and can let the pointer through it. A transparent group still catches the pointer.</summary>
public sealed class AlphaGroup : Component, IDrawGroup, IFadable
{
    float alpha = 1;

    /// <summary>Read, it is first caught up where a cover left a fade behind.</summary>
    public float Alpha
    {
        get
        {
            Sight.BeforeReading(Object);
            return alpha;
        }
        set => alpha = value;
    }

    public bool BlocksPointer { get; set; } = true;

    // As a cover left it: whatever could show is caught up before the renderer looks.
    public void Apply(ref DrawState state) => state.Alpha *= Math.Clamp(alpha, 0, 1);
}

/// <summary>Confines what is drawn, and what can be hit, on its object and below it to its rectangle.</summary>
public sealed class Mask : Component, IDrawGroup
{
    readonly ClipRegion clip = new();

    public float Radius { get; set; }

    public void Apply(ref DrawState state) => state.ClipTo(clip, Object, Object.Rect.Area, Radius);

    protected override void OnCreated() => Object.GetOrAdd<Rect>();
}

/// <summary>A switch for the pointer: while it is disabled, nothing on its object or below it is hit. Widgets need none.</summary>
public sealed class RayCaster : Component;
