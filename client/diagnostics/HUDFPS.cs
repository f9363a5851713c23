using System.Globalization;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The frame rate over half-second windows, and the worst frame of each, over every screen.</summary>
public sealed class HUDFPS : Component
{
    const string OwnerName = "HUDFPSOwner";
    const float Width = 200;
    static readonly Colour Tint = new(0.6f, 0.6f, 0.6f, 0.7f);
    static readonly Colour Blue = new(0, 0, 1), Yellow = new(1, 1, 0), Green = new(0, 1, 0), Red = new(1, 0, 0);

    public float updateInterval = 0.5f;

    float accum, worst;
    float timeleft = 0.5f;
    int frames;
    Text? fpsLabel, worstLabel;

    /// <summary>Whether the overlay is up. Setting it puts it up or takes it down.</summary>
    public static bool Actived { get => actived; set => ShowFPS(value); }

    static bool actived;

    public string fpsDesc { get; private set; } = "";

    public string worstDesc { get; private set; } = "";

    public Colour fpsColor { get; private set; } = Green;

    public static void ShowFPS(bool show)
    {
        if (show == actived)
            return;

        if (show)
            new SceneObject(OwnerName).Add<HUDFPS>();
        else
            World.Find(OwnerName)?.Destroy();
        actived = show;
    }

    /// <summary>Red below 10, blue below 20, yellow below 30, green from 30.</summary>
    public static Colour ColourOf(float fps) => fps < 10 ? Red : fps < 20 ? Blue : fps < 30 ? Yellow : Green;

    /// <summary>Counts one frame; a window that ends renews both lines. Time beyond a window's end is not carried over.</summary>
    public void Sample(float dt)
    {
        if (dt == 0)
            return;

        timeleft -= dt;
        accum += 1 / dt;
        frames++;
        worst = Math.Max(worst, dt);
        if (timeleft > 0)
            return;

        var fps = accum / frames;
        fpsDesc = string.Format(CultureInfo.InvariantCulture, "FPS:{0:F2}", fps);
        // By the figure shown: a steady 30 reads 30.00 and is green, though its sum may fall a hair short.
        fpsColor = ColourOf(MathF.Round(fps, 2));
        worstDesc = string.Format(CultureInfo.InvariantCulture, "Worst:{0:F2}", 1 / worst);
        (timeleft, accum, frames, worst) = (updateInterval, 0, 0, 0);
    }

    protected override void OnStart()
    {
        var overlay = Overlay.Create("FPS", Alignment.TopRight, Width, Object);
        overlay.Require<Image>().Colour = Tint;
        (fpsLabel, worstLabel) = (overlay.AddLabel(""), overlay.AddLabel(""));
        (fpsLabel.FontSize, worstLabel.FontSize, worstLabel.Colour) = (30, 30, Yellow);
        timeleft = updateInterval;
    }

    protected override void OnFrame()
    {
        Sample(Clock.RealDelta);
        if (fpsLabel == null || worstLabel == null)
            return;
        (fpsLabel.Value, fpsLabel.Colour, worstLabel.Value) = (fpsDesc, fpsColor, worstDesc);
    }
}

/// <summary>Logs each time the managed heap has shrunk since the last second, which is a collection that ran.</summary>
public sealed class GCNotify : Component
{
    long lastUseMemery;

    /// <summary>True when the heap is smaller than at the last reading; the first reading never is.</summary>
    public bool Read(long size)
    {
        var shrank = size < lastUseMemery;
        lastUseMemery = size;
        return shrank;
    }

    protected override void OnStart() => StartRoutine(StartGCNotfiy());

    System.Collections.IEnumerator StartGCNotfiy()
    {
        while (true)
        {
            yield return Wait.Seconds(1);
            if (Read(GC.GetTotalMemory(forceFullCollection: false)))
                EngineConsole.Info($"happen gc collect! {Clock.RealTime}");
        }
    }
}

/// <summary>Relinks the achievement marks of the stage flags below it, for a map whose flags were rebuilt.</summary>
public sealed class TestModifyFlagPos : Component
{
    public void Relink()
    {
        foreach (var flag in Object.GetAllInChildren<FlagScript>(includeInactive: true).Concat(Get<FlagScript>() is { } own ? [own] : []))
        {
            flag.flagAchievement = flag.Object.Find("Flag/Achievement")!;
            flag.bossFlagAchievement = flag.Object.Find("BossFlag/Achievement")!;
        }
    }

    protected override void OnStart()
    {
        var overlay = Overlay.Create("Flags", Alignment.TopLeft, 200, Object);
        overlay.AddButton("Modify", () => { });
        overlay.AddButton("Modify", Relink);
    }
}

// The debug store has no members yet; nothing uses it.
public sealed class DebugStore
{
    public static DebugStore Instance => instance ??= new();

    static DebugStore? instance;

    public string? Name { get; set; }
}

public sealed class DebugStoreConfig
{
    public static void DebugConfig(object? cfg) => EngineConsole.Info($"set debug store config:{cfg}");
}

public static class DebugStoreExtension;

public sealed class DebugPerchasingModule
{
    public static DebugPerchasingModule Instance => instance ??= new();

    static DebugPerchasingModule? instance;
}
