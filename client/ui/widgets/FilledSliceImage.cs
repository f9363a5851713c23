using Tavri.Engine;

namespace TavriClient;

/// <summary>A sliced image that fills by growing its rectangle rather than by being cut.</summary>
public sealed class FilledSliceImage : Image
{
    /// <summary>The length when it is full.</summary>
    public int fillLength;

    protected override float DrawnFraction => FillAmount > 0 ? 1 : 0;

    protected override void OnCreated()
    {
        base.OnCreated();
        Sliced = true;
        OnFillChanged();
    }

    protected override void OnFillChanged()
    {
        if (Object is null)
            return;

        if (FillMethod == FillMethod.Horizontal)
            Rect.Width = fillLength * FillAmount;
        else
            Rect.Height = fillLength * FillAmount;
    }
}
