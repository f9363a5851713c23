/*
 * Keeps extra UI canvases, each paired with its own camera, in one static table keyed by depth,
 * and offers small helpers for placing and filling widgets. CreateCanvas must come first for a
 * depth: SetCanvasEnable and SetDlgParent look the pair up and do nothing when it is absent.
 * DestroyCanvas removes every pair, after which the depths can be used again.
 */
using System.Numerics;
using Quelm;
using Tavri.Engine;
using TavriClient;

namespace TavriClientUtils;

/// <summary>Further canvases, each with a camera at its own depth, and setters that put up with missing widgets.</summary>
public static class CUIUtil
{
    const int UILayer = 5;
    /// <summary>
    /// Cameras stand CameraSpacing apart along x for each step of depth: depth 2 puts its camera at
    /// 20000, depth 0 at the origin.
    /// </summary>
    const float ReferenceHeight = 768, CameraSpacing = 10000;

    static readonly Dictionary<int, (SceneObject Canvas, SceneObject Camera)> gameCanvas = [];

    public static void CreateCanvas(string name, int depth)
    {
        if (gameCanvas.ContainsKey(depth))
        {
            LogManager.Instance.Warning("have same depth canvas in game!");
            return;
        }

        // The camera is made first because the canvas is bound to it; the canvas goes on UILayer,
        // the one layer this camera is given.
        var camera = new SceneObject($"Camera_{name}") { LocalPosition = new(depth * CameraSpacing, 0, 0) }
            .Add<Camera>(each => (each.Depth, each.Layers) = (depth, [UILayer]));
        var canvas = new SceneObject($"Canvas_{name}") { Layer = UILayer };
        canvas.Add<Canvas>(each => (each.Camera, each.ReferenceHeight) = (camera, ReferenceHeight));
        canvas.Add<RayCaster>();
        gameCanvas[depth] = (canvas, camera.Object);
    }

    public static void DestroyCanvas()
    {
        foreach (var (canvas, camera) in gameCanvas.Values)
        {
            canvas.Destroy();
            camera.Destroy();
        }

        gameCanvas.Clear();
    }

    public static void SetCanvasEnable(int depth, bool enable)
    {
        if (!gameCanvas.TryGetValue(depth, out var pair))
            return;
        pair.Canvas.SetActive(enable);
        pair.Camera.SetActive(enable);
    }

    public static void SetDlgParent(SceneObject? dlg, int depth)
    {
        if (!gameCanvas.TryGetValue(depth, out var pair))
            return;
        // The move comes before Normalize, so that the dialog is normalised under its new parent.
        dlg?.SetParent(pair.Canvas);
        Normalize(dlg);
    }

    public static void Normalize(SceneObject? go) => SceneObjectUtil.Normalize(go);

    public static SceneObject? Clone(SceneObject? go) => go?.Clone(null);

    public static SceneObject? Clone(SceneObject? go, SceneObject? parent) =>
        go == null ? null : SceneObjectUtil.CloneInto(go, parent);

    /// <summary>
    /// Shows the object even if it was hidden before the move.
    /// </summary>
    public static void SetParent(SceneObject go, SceneObject? parent)
    {
        go.SetParent(parent);
        go.SetActive(true);
        Normalize(go);
    }

    public static void ClearChildren(SceneObject node) => SceneObjectUtil.ClearChildren(node);

    public static void SetPosition(SceneObject? go, float x, float y) => SetPosition(go?.Rect, x, y);

    /// <summary>
    /// A missing rect makes this a no-op, which is also how the overload taking an object deals
    /// with a missing one.
    /// </summary>
    public static void SetPosition(Rect? rect, float x, float y) => rect?.AnchoredPosition = new Vector2(x, y);

    public static void SetText(Text? text, string value) => text?.Value = value;

    public static void SetText(InputField? field, string value) => field?.Value = value;

    public static void SetColor(Graphic? graphic, float r, float g, float b, float a) => graphic?.Colour = new Colour(r, g, b, a);
}
