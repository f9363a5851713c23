using System.Numerics;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>On a very tall screen, keeps its rectangle clear of the top and bottom edges, or stretches it past them.</summary>
public sealed class ScreenAdapter : Component
{
    const string DeviceTable = "LHDevice_json";
    const float TallRatio = 2.01f, Inset = 46;

    public static bool IsLHSimilar;

    /// <summary>For a backdrop: it grows, where other things shrink.</summary>
    public bool ResizeBack;

    /// <param name="screen">The picture's size; by default the design screen, which is letterboxed and so never tall.</param>
    public static void Init(Vector2? screen = null) =>
        IsLHSimilar = (screen ?? Viewport.Size) is var size && size.Y / size.X > TallRatio
            && JsonHelper.ReadConfig<LHDeviceInfo>(DeviceTable) != null;

    public static bool IsIphoneXSimilar() => IsLHSimilar;

    protected override void OnStart()
    {
        var inset = new Vector2(0, ResizeBack ? -Inset : Inset);
        if (IsLHSimilar)
            Get<Rect>()?.SetOffsets(inset, -inset);
    }
}

public class ScreenAdapterPos : Component
{
    /// <summary>The anchored position on a tall screen.</summary>
    public Vector2 AdapterAnchorPos;

    protected override void OnStart()
    {
        if (ScreenAdapter.IsLHSimilar)
            Get<Rect>()?.AnchoredPosition = AdapterAnchorPos;
    }
}

public sealed class ScreenAdapterSize : ScreenAdapterPos
{
    /// <summary>The size offset on a tall screen.</summary>
    public Vector2 AdapterAnchorSize = Vector2.One;

    protected override void OnStart()
    {
        base.OnStart();
        if (ScreenAdapter.IsLHSimilar)
            Get<Rect>()?.SizeOffset = AdapterAnchorSize;
    }
}

public sealed class LHDeviceInfo
{
    public LHDevice[] group = [];
}

public sealed class LHDevice
{
    public string name = "";
    public int width, height;
}
