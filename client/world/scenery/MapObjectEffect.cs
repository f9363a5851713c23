using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>A cloud that crosses the map and leaves a successor at the far side; or an effect that its clip removes.</summary>
public sealed class MapObjectEffect : Component
{
    const float StartX = -9.5f, EndX = 11, CloudZ = 5, CloudScale = 2;
    const int HighestOrder = 59;

    /// <summary>The way made in one frame.</summary>
    public static readonly Vector3 cloudTransDelta = new(0.01f, 0, 0);

    static readonly float[] Heights = [0.66f, 1.32f, 1.98f, 2.64f, 3.3f, 3.96f, 4.7f];

    public bool isCloud;
    public Template? cloudTemplate_1, cloudTemplate_2;
    public SceneObject? effectParent;

    static bool Toss => LookChance.Next(2) == 0;

    public void SpawnNewCloud()
    {
        if ((Toss ? cloudTemplate_1 : cloudTemplate_2)?.Instantiate(effectParent) is not { } cloud)
            return;

        cloud.LocalScale = new(Toss ? CloudScale : -CloudScale, CloudScale, 1);
        cloud.LocalPosition = new(StartX, Heights[LookChance.Next(Heights.Length)], CloudZ);
        cloud.Get<SpriteRenderer>()?.SortOrder = LookChance.Next(1, HighestOrder + 1);
        cloud.Get<MapObjectEffect>()?.effectParent = effectParent;
    }

    public void DestorySelf() => Object.Destroy();

    public void DestorySelfHasParent() => Object.Parent?.Destroy();

    protected override void OnFrame()
    {
        if (!isCloud)
            return;

        // Turned with the cloud, but not mirrored with it.
        Object.Position += Vector3.Transform(cloudTransDelta, Matrix4x4.CreateRotationZ(float.DegreesToRadians(Object.LocalRotation)));
        if (Object.LocalPosition.X <= EndX)
            return;
        SpawnNewCloud();
        DestorySelf();
    }
}
