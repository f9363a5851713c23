using System.Numerics;
using Quelm;
using Tavri.Engine;

namespace TavriClient;

/// <summary>A scroll view that snaps to an item when it is let go.</summary>
public sealed class UIScrollRect : ScrollView
{
    public Action<PointerData>? onBeginDragEvt;
    public UICenterOnChild? centerOnChild;

    public override void OnBeginDrag(PointerData data)
    {
        base.OnBeginDrag(data);
        onBeginDragEvt?.Invoke(data);
    }

    public override void OnEndDrag(PointerData data)
    {
        base.OnEndDrag(data);
        centerOnChild?.Recenter();
    }
}

/// <summary>Sits on a scroll view's content, and brings one of its children to the view's centre.</summary>
public sealed class UICenterOnChild : Component
{
    const float SnapTime = 0.5f;

    /// <summary>Raised when the move begins.</summary>
    public Action<SceneObject>? onCenter;
    public UIScrollRect? scrollRect;

    bool hasStarted;

    public SceneObject? centeredObject { get; private set; }

    /// <summary>Snaps to the nearest shown child.</summary>
    public void Recenter()
    {
        scrollRect ??= Object.GetInParents<UIScrollRect>();
        if (scrollRect?.Content == null)
        {
            var needed = scrollRect == null ? $"{nameof(UIScrollRect)} on a parent object in order to work" : "content";
            LogManager.Instance.Warning("{0} requires {1}", nameof(UICenterOnChild), needed);
            Enabled = false;
            return;
        }

        scrollRect.centerOnChild = this;
        var shown = Object.Children.Where(child => child.ActiveInHierarchy);
        CenterOn(shown.MinBy(child => Vector3.DistanceSquared(child.Position, scrollRect.Object.Position)));
    }

    public void CenterOn(SceneObject? target) => CenterOn(target, scrollRect?.Object.Position ?? default);

    public void CenterOn(SceneObject? target, Vector3 viewCenter)
    {
        if (target == null || scrollRect?.Content?.Object is not { } content)
            return;

        centeredObject = target;
        var axes = new Vector3(scrollRect.Horizontal ? 1 : 0, scrollRect.Vertical ? 1 : 0, 0);
        var offset = (content.ToLocal(target.Position) - content.ToLocal(viewCenter)) * axes;
        scrollRect.StopMovement();
        TweenUtils.MoveTo(content, content.LocalPosition - offset, TweenInstance.EaseType.spring, SnapTime).Start();
        onCenter?.Invoke(target);
    }

    protected override void OnStart()
    {
        hasStarted = true;
        Recenter();
    }

    protected override void OnEnabled()
    {
        scrollRect?.centerOnChild = this;
        if (hasStarted && scrollRect != null)
            Recenter();
    }

    protected override void OnDisabled() => scrollRect?.centerOnChild = null;
}

/// <summary>Shrinks an item of a scroll view with its distance from the view's centre.</summary>
public sealed class FishEyeView : Component
{
    public float downScale = 0.35f;

    /// <summary>The distance, in world units, at which it is smallest.</summary>
    public float cellWidth = 3;

    float initScale, centerX;

    protected override void OnStart()
    {
        if (Object.GetInParents<UIScrollRect>() is { } view)
            (centerX, initScale) = (view.Object.Position.X, Object.LocalScale.X);
        else
            Enabled = false;
    }

    protected override void OnAfterFrame() =>
        Object.LocalScale =
            new Vector2(initScale * (1 - downScale * Math.Min(1, MathF.Abs(Object.Position.X - centerX) / cellWidth))).WithZ(1);
}
