using System.Numerics;

namespace Tavri.Engine;

/// <summary>A value along a horizontal track. Without a handle it is a progress bar, and leaves the pointer to others.</summary>
public class Slider : Component
{
    float value;

    public Action<float>? Changed;

    public Rect Rect => Object.Rect;

    /// <summary>The image whose fill shows the value.</summary>
    public Image? Fill { get; set; }

    /// <summary>Moves across its parent with the value.</summary>
    public Rect? Handle { get; set; }

    public float Min { get; set; }

    public float Max { get; set; } = 1;

    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => Math.Clamp(value, Min, Math.Max(Min, Max));
        set
        {
            var before = Value;
            this.value = float.IsNaN(value) ? Min : WholeNumbers ? MathF.Round(value) : value;
            Show();
            if (Value != before)
                Changed?.Invoke(Value);
        }
    }

    /// <summary>The value's place between the ends, from 0 to 1.</summary>
    public float Fraction
    {
        get => Max > Min ? (Value - Min) / (Max - Min) : 0;
        set => Value = float.Lerp(Min, Max, Math.Clamp(value, 0, 1));
    }

    protected override void OnCreated()
    {
        if (Handle is not null)
            Object.GetOrAdd<SliderGrip>();
    }

    protected override void OnEnabled() => Show();

    protected override void OnAfterFrame() => Show();

    void Show()
    {
        Fill?.FillAmount = Fraction;
        Handle?.AnchorAt(new Vector2(Fraction, 0.5f));
    }
}

/// <summary>Lets the pointer move the slider on its object. A slider with a handle adds one by itself.</summary>
public sealed class SliderGrip : Control, IPressHandler, IDragHandler
{
    public void OnPointerDown(PointerData data) => MoveTo(data);

    public void OnPointerUp(PointerData data) { }

    public void OnBeginDrag(PointerData data) { }

    public void OnDrag(PointerData data) => MoveTo(data);

    public void OnEndDrag(PointerData data) { }

    void MoveTo(PointerData data)
    {
        if (Interactable && Get<Slider>() is { Enabled: true, Handle.Object.Parent.Rect: { Width: > 0 } track } slider)
            slider.Fraction = (track.FromScreen(data.Position).X - track.Area.Min.X) / track.Width;
    }
}
