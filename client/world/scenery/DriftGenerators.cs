using System.Numerics;
using Quelm;
using Tavri.Engine;

namespace TavriClient;

public enum BattleScene { Wild, Swamp, Iceberg, Beach, Skyland, Volcano, Challenge }

/// <summary>Sets drifting groups out at the start and then now and again, reusing those that have gone out of sight.</summary>
public abstract class DriftGenerator : Component
{
    public float[] allInitialX = [];

    readonly Queue<Environment_Fog> pools = [];

    protected abstract float NextInterval { get; }

    protected abstract float NextY { get; }

    protected abstract Template NextTemplate { get; }

    protected virtual Vector3 InitialPos(int index) => new(allInitialX[index], NextY, 0);

    protected override void OnStart()
    {
        for (var index = 0; index < allInitialX.Length; index++)
            Create(InitialPos(index));
    }

    // Hidden groups stand still and never come back to the pool, so no more are made meanwhile.
    protected override void OnEnabled() => CallAfter(NextInterval, CreateAndSchedule);

    protected override void OnDisabled() => CancelCalls();

    protected void CreateAndSchedule()
    {
        Create(new(0, NextY, 0));
        CancelCalls();
        CallAfter(NextInterval, CreateAndSchedule);
    }

    protected void Create(Vector3 localPos)
    {
        if (pools.TryDequeue(out var finished))
        {
            finished.Object.LocalPosition = localPos;
            finished.Run();
            return;
        }

        var made = NextTemplate.Instantiate(Object);
        made.LocalPosition = localPos;
        if (made.Get<Environment_Fog>() is { } group)
            group.onPlayEnd = () => pools.Enqueue(group);
        else
            LogManager.Instance.Error($"map object must have Environment_Fog com: {made.Name}");
    }
}

/// <summary>Clouds of several shapes, over a range of heights.</summary>
public sealed class EnvironmentCloudGenerator : DriftGenerator
{
    public Template[] cloud_templates = [];
    public float interval_min, interval_max, y_min, y_max;
    public BattleScene type;

    protected override float NextInterval => Spread.Between(interval_min, interval_max);

    protected override float NextY => Spread.Between(y_min, y_max);

    protected override Template NextTemplate => cloud_templates[LookChance.Next(cloud_templates.Length)];

    public void CreateCloud(Vector3 localPos) => Create(localPos);

    public void _InvokeCreateCloud() => CreateAndSchedule();

    /// <summary>The sky's two banks start as stairs that climb to the generator's height.</summary>
    protected override Vector3 InitialPos(int index) => (type, Object.Name) switch
    {
        (BattleScene.Skyland, "Skyland_Left_Cloud_startPoint") => Stair(index, steps: 2),
        (BattleScene.Skyland, "Skyland_Right_Cloud_startPoint") => Stair(index, steps: 3),
        _ => base.InitialPos(index),
    };

    Vector3 Stair(int index, int steps) => index < steps ? new(allInitialX[index], index + 1 - steps, 0) : Vector3.Zero;
}

/// <summary>One shape of fog, in a thin band.</summary>
public sealed class EnvironmentFogGenerator : DriftGenerator
{
    const float BandHeight = 0.25f;

    public Template fog_template = null!;
    public float fog_interval_min, fog_interval_max;

    protected override float NextInterval => Spread.Between(fog_interval_min, fog_interval_max);

    protected override float NextY => Spread.Between(0, BandHeight);

    protected override Template NextTemplate => fog_template;

    public void CreateFog(Vector3 localPos) => Create(localPos);

    public void _InvokeCreateFog() => CreateAndSchedule();
}
