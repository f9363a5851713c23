using System.Numerics;

namespace Tavri.Engine;

/// <summary>The state of one pointer, in design units. Each pointer has one, which its later events overwrite.</summary>
public sealed class PointerData
{
    /// <summary>0 for the left button and the first finger.</summary>
    public int PointerId { get; init; }

    public Vector2 Position { get; set; }

    /// <summary>The movement that this event reports.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Notches; positive y is away from the player.</summary>
    public Vector2 Wheel { get; set; }

    public bool IsDown { get; internal set; }

    /// <summary>From the begin-drag up to and including the end-drag.</summary>
    public bool IsDragging { get; set; }

    /// <summary>The nearest object under the pointer now.</summary>
    public SceneObject? Hit { get; set; }

    /// <summary>The nearest object under the pointer when it was pressed.</summary>
    public SceneObject? PressHit { get; set; }

    /// <summary>The object that takes this press's drag events.</summary>
    public SceneObject? DragTarget { get; set; }

    internal SceneObject? PressTarget { get; set; }

    internal SceneObject? ClickTarget { get; set; }

    internal SceneObject? HoverTarget { get; set; }
}
