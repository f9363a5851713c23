/*
 * Publishes itself through Instance when created, so Instance is not usable before then;
 * EnableCanvas switches one canvas as a whole, and any type but Top means the normal one.
 */
using Tavri.Engine;

namespace TavriClient;

public enum CanvasType
{
    Normal,
    Top,
}

/// <summary>The two canvases that all dialogs live on.</summary>
public sealed class UICanvasGroup : Component
{
    public Camera UICamera = null!;
    public Canvas NormalCanvas = null!, TopCanvas = null!;

    public static UICanvasGroup Instance { get; private set; } = null!;

    public void EnableCanvas(CanvasType type, bool enable) =>
        (type == CanvasType.Top ? TopCanvas : NormalCanvas).Object.SetActive(enable);

    protected override void OnCreated() => Instance = this;
}
