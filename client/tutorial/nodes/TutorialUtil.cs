using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Where things lie in the coordinates of the top dialog canvas, which the tutorial's guides use.</summary>
public static class TutorialUtil
{
    /// <summary>A control's place: its world position as the camera of its own canvas shows it.</summary>
    public static Vector2 ScreenPosition(SceneObject target)
    {
        var camera = DlgUtil.GetUIBelongCanvas(target)?.Camera ?? Camera.Screen;
        return OnTopCanvas(target.Position, camera);
    }

    /// <summary>How many units of the top canvas one unit of the object's own spans, across and up, as the camera shows it.</summary>
    public static Vector2 ScaleOnTopCanvas(SceneObject target, Camera camera)
    {
        var origin = OnTopCanvas(target.ToWorld(Vector3.Zero), camera);
        return new(
            Vector2.Distance(OnTopCanvas(target.ToWorld(Vector3.UnitX), camera), origin),
            Vector2.Distance(OnTopCanvas(target.ToWorld(Vector3.UnitY), camera), origin));
    }

    public static Vector2 OnTopCanvas(Vector3 worldPosition, Camera camera) =>
        DlgMgr.Instance.TopCanvas?.Get<Canvas>() is { } top
            ? DlgUtil.WorldToUIPoint(worldPosition, camera, top)
            : camera.ToScreen(worldPosition);
}
