using System.Numerics;
using Quelm;
using Tavri.Engine;

namespace TavriClient;

/// <summary>A path that a template lays out, which can be found by name while it is enabled.</summary>
public sealed class TweenPath : Component
{
    public static readonly Dictionary<string, TweenPath> paths = new(StringComparer.OrdinalIgnoreCase);

    public string pathName = "";
    public Colour pathColor = new(0, 1, 1, 1);
    public List<Vector3> nodes = [Vector3.Zero, Vector3.Zero];

    /// <summary>Shows the path on screen, for laying it out.</summary>
    public bool pathVisible;

    SceneObject? drawing;

    public int nodeCount => nodes.Count;

    public static Vector3[]? GetPath(string name)
    {
        if (paths.TryGetValue(name, out var path))
            return [.. path.nodes];
        LogManager.Instance.Info("No path with that name ({0}) exists! Are you sure you wrote it correctly?", name);
        return null;
    }

    public static Vector3[]? GetPathReversed(string name) => GetPath(name)?.AsEnumerable().Reverse().ToArray();

    protected override void OnEnabled()
    {
        paths.TryAdd(pathName, this);
        drawing = pathVisible ? TweenInstance.DrawPath([.. nodes], pathColor) : null;
    }

    protected override void OnDisabled()
    {
        paths.Remove(pathName);
        drawing?.Destroy();
    }
}

/// <summary>Moves its object along the path on the same object, facing a focus.</summary>
public sealed class TweenFocusMove : Component
{
    const float LookTime = 0.1f;

    public float time = 1, delay;
    public SceneObject? focus;
    public TweenInstance.EaseType easeType;
    public TweenPath? movePath;

    protected override void OnStart()
    {
        if ((movePath = Get<TweenPath>()) == null)
            return;

        var move = TweenUtils.MoveToPath(Object, movePath, easeType, time);
        if (focus.IsAlive())
            move.LookTarget(focus).LookTime(LookTime);
        move.Delay(delay).Start();
    }
}
