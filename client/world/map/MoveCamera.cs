using System.Numerics;
using Tavri.Engine;
using EaseType = TavriClient.TweenInstance.EaseType;

namespace TavriClient;

/// <summary>The map's camera. Every move ends in one bound check, which also tells the map where the camera now is.</summary>
public sealed partial class MoveCamera : Component
{
    const float WideAspect = 0.7f, WideMargin = 0.5f;

    public Camera moveCamera = null!;

    /// <summary>Children of the camera, kept on the edges of its view.</summary>
    public SceneObject cameraLeftPoint = null!, cameraRightPoint = null!, cameraTopPoint = null!, cameraBottomPoint = null!;
    public SceneObject mapLeftPoint = null!, mapRightPoint = null!, mapTopPoint = null!, mapBottomPoint = null!;

    public float FocusDuration, cameraMinSize;

    /// <summary>How far inside the map's edges flings, bounces and glides come to rest.</summary>
    public float BounceTriggerOffset = 0.4f;

    /// <summary>Gets the camera's local position after every bound check.</summary>
    public Action<Vector3>? onPositionChanged;

    float orgiCameraSize, cameraMaxSize;
    Vector3 mapLeftPos, mapRightPos, mapTopPos, mapBottomPos;

    Vector3 CameraPos
    {
        get => moveCamera.Object.Position;
        set => moveCamera.Object.Position = value;
    }

    public static Area OrthographicBounds(Camera camera) => camera.View;

    public void SetMapTopPos(Vector3 pos) => mapTopPos = pos;

    public void ForcePos(Vector3 pos)
    {
        TweenUtils.StopTween(Object);
        CheckCameraPos(pos, false);
    }

    public void LerpToStage(Vector3 pos, Action? onComplete) => LerpToStage(pos, FocusDuration, onComplete);

    /// <summary>Glides there while zooming in. A glide that another move cuts short never completes.</summary>
    public void LerpToStage(Vector3 pos, float time, Action? onComplete)
    {
        var (start, startSize) = (CameraPos, moveCamera.Size);
        var target = pos with { Z = start.Z } + Correction(BounceTriggerOffset);
        Animate(time, EaseType.easeOutQuart, onComplete, progress =>
        {
            moveCamera.Size = float.Lerp(startSize, cameraMinSize, progress);
            CheckCameraPos(Vector3.Lerp(start, target, progress), false);
        });
    }

    public void FocusToNormal(Action? onComplete)
    {
        var startSize = moveCamera.Size;
        Animate(FocusDuration, EaseType.linear, onComplete, progress =>
        {
            moveCamera.Size = float.Lerp(startSize, orgiCameraSize, progress);
            CheckCameraPos(CameraPos, false);
        });
    }

    public void FocusToNormalImm()
    {
        moveCamera.Size = orgiCameraSize;
        ForcePos(CameraPos);
    }

    public void CheckCameraPos(Vector3 pos, bool needBounceOffset)
    {
        PlaceEdgeMarkers();
        CameraPos = pos;
        CameraPos = pos + Correction(needBounceOffset ? BounceTriggerOffset : 0);
        onPositionChanged?.Invoke(moveCamera.Object.LocalPosition);
    }

    // Not left to the first frame: a fight resumed from the login refreshes the map before it has ever been shown.
    protected override void OnCreated()
    {
        (mapLeftPos, mapRightPos) = (mapLeftPoint.Position, mapRightPoint.Position);
        (mapTopPos, mapBottomPos) = (mapTopPoint.Position, mapBottomPoint.Position);
        orgiCameraSize = moveCamera.Size;
        cameraMaxSize = (mapRightPos.X - mapLeftPos.X) / Viewport.Aspect / 2;
        PlaceEdgeMarkers();
        Listen();
    }

    protected override void OnDestroyed() => StopListening();

    void PlaceEdgeMarkers()
    {
        var half = OrthographicBounds(moveCamera).Size / 2;
        var side = half.X - (Viewport.Aspect >= WideAspect ? WideMargin : 0);
        (cameraLeftPoint.LocalPosition, cameraRightPoint.LocalPosition) = (new(-side, 0, 0), new(side, 0, 0));
        (cameraTopPoint.LocalPosition, cameraBottomPoint.LocalPosition) = (new(0, half.Y, 0), new(0, -half.Y, 0));
    }

    /// <summary>The shift that brings the edge markers, from where they stand, this far inside the map.</summary>
    Vector3 Correction(float inset) => new(
        Math.Max(0, mapLeftPos.X + inset - cameraLeftPoint.Position.X)
            + Math.Min(0, mapRightPos.X - inset - cameraRightPoint.Position.X),
        Math.Max(0, mapBottomPos.Y + inset - cameraBottomPoint.Position.Y)
            + Math.Min(0, mapTopPos.Y - inset - cameraTopPoint.Position.Y),
        0);

    void Animate(float time, EaseType ease, Action? onComplete, Action<float> step)
    {
        TweenUtils.StopTween(Object);
        TweenUtils.Value0To1(Object, time, progress => step(Math.Clamp(progress, 0, 1))).EaseType(ease).OnComplete(onComplete).Start();
    }
}
