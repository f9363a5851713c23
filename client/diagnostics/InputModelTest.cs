using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>
/// A drag detector with a threshold, which logs its steps to the log window. A drag begins once the press has moved that
/// far, its first frame raises nothing, and its end raises a last drag before the end.
/// </summary>
public sealed class InputModelTest : Component
{
    public int PixelDragThreshold = 5;
    public Action<PointerData>? onBeginDrag, onDrag, onEndDrag;

    bool isInitDrag, isBeginDrag, isDraging;
    Vector2 lastPressPos;

    /// <summary>One frame of the pointer: whether it is down, whether it went down or up in this frame, and where it is.</summary>
    public void TestScroll(bool isDown, bool wentDown, bool wentUp, Vector2 position)
    {
        if (!isDown && !wentUp)
        {
            isDraging = isInitDrag = isBeginDrag = false;
            return;
        }

        if (!isBeginDrag && wentDown)
        {
            if (PixelDragThreshold == 0)
            {
                (isBeginDrag, lastPressPos) = (true, position);
                OnBeginDrag(position);
            }
            else if (!isInitDrag)
            {
                (isInitDrag, lastPressPos) = (true, position);
            }
        }

        Follow(position);
        if (isDraging && wentUp)
        {
            (isDraging, isInitDrag, isBeginDrag) = (false, false, false);
            OnEndDrag(position, position - lastPressPos);
        }

        lastPressPos = position;
    }

    /// <summary>The mouse's version: a held button counts as a press, with no first frame of its own.</summary>
    public void TestStandaloneScroll(bool isHeld, Vector2 position)
    {
        if (isHeld)
        {
            if (!isBeginDrag && !isInitDrag)
                (isInitDrag, lastPressPos) = (true, position);
            Follow(position);
            lastPressPos = position;
            return;
        }

        if (isDraging)
            OnEndDrag(position, position - lastPressPos);
        isDraging = isInitDrag = isBeginDrag = false;
    }

    /// <summary>A press that has moved far enough begins the drag; a drag under way moves on, but not in its first frame.</summary>
    void Follow(Vector2 position)
    {
        if (isInitDrag && Vector2.DistanceSquared(lastPressPos, position) >= PixelDragThreshold * PixelDragThreshold)
        {
            (isInitDrag, isBeginDrag, lastPressPos) = (false, true, position);
            OnBeginDrag(position);
        }

        if (!isBeginDrag)
            return;
        if (isDraging)
            OnDrag(position, position - lastPressPos);
        else
            isDraging = true;
    }

    public void OnBeginDrag(Vector2 pos)
    {
        GUILogMgr.Instance.Log($"begin drag {pos}");
        onBeginDrag?.Invoke(BuildEventData(pos, Vector2.Zero));
    }

    public void OnDrag(Vector2 pos, Vector2 delta)
    {
        GUILogMgr.Instance.Log($"drag {pos} {delta}");
        onDrag?.Invoke(BuildEventData(pos, delta));
    }

    public void OnEndDrag(Vector2 pos, Vector2 delta)
    {
        GUILogMgr.Instance.Log($"end drag {pos} {delta}");
        OnDrag(pos, delta);
        onEndDrag?.Invoke(BuildEventData(pos, delta));
    }

    protected override void OnFrame() => TestScroll(Pointer.IsDown, Pointer.WentDown, Pointer.WentUp, Pointer.Position);

    static PointerData BuildEventData(Vector2 position, Vector2 delta) => new() { Position = position, Delta = delta };
}
