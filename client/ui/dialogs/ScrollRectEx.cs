using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>A scroll view that coasts only for so long, and says when it begins and stops.</summary>
public class ScrollRectEx : ScrollView
{
    public float inertiaMaxTime = 1;
    public Action<SceneObject>? beginScrollCallback, stopScrollCallback;

    float _scrolledTime;
    Vector2? _lastPostion;

    /// <summary>The stop callback, while it is still owed for the present drag.</summary>
    Action<SceneObject>? _stopScrollCallback;

    /// <summary>The engine makes a drag of even the quickest swipe, so there is nothing to switch.</summary>
    public void EnableFixFrameDrag(bool fix)
    {
    }

    public override void OnBeginDrag(PointerData data)
    {
        (_scrolledTime, _lastPostion, _stopScrollCallback) = (0, null, stopScrollCallback);
        base.OnBeginDrag(data);
        beginScrollCallback?.Invoke(Object);
    }

    public override void OnDrag(PointerData data)
    {
        (_scrolledTime, _lastPostion) = (0, null);
        base.OnDrag(data);
    }

    public override void OnEndDrag(PointerData data)
    {
        (_scrolledTime, _lastPostion, _stopScrollCallback) = (0, null, stopScrollCallback);
        base.OnEndDrag(data);
    }

    protected override void SetContentPosition(Vector2 position)
    {
        if (_scrolledTime < inertiaMaxTime && position != _lastPostion)
        {
            base.SetContentPosition(position);
            (_scrolledTime, _lastPostion) = (_scrolledTime + Clock.RealDelta, position);
            return;
        }

        var owed = _stopScrollCallback;
        (_scrolledTime, _stopScrollCallback) = (inertiaMaxTime, null);
        owed?.Invoke(Object);
    }
}
