namespace Tavri.Engine;

/// <summary>Fades everything below it, and can let the pointer through it. A transparent group still catches the pointer.</summary>
public sealed class AlphaGroup : Component, IDrawGroup, IFadable
{
    public float Alpha { get; set; } = 1;

    public bool BlocksPointer { get; set; } = true;

    public void Apply(ref DrawState state) => state.Alpha *= Math.Clamp(Alpha, 0, 1);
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
