using System.Diagnostics;
using System.Numerics;
using Tavri.Engine;
using Tavri.NavMesh;

namespace Tavri.Tools.NavMesh;

/// <summary>
/// Walks its object to wherever the ground is clicked. The scene is seen from above: the mesh's z is the screen's y.
/// </summary>
sealed class Control : Component
{
    const float WalkingSpeed = 100;
    const int LayerGround = 0;

    Vector3 startPos, endPos;
    float progress;
    bool isInRun;

    public string DataFolder { get; set; } = "";

    /// <summary>All three readers or none, so that a failed load leaves the old ones together.</summary>
    public (ExtractObj r, ExtractGraph g, ExtractRectMesh rm)? Readers { get; private set; }

    /// <summary>The path of the last click. Walking uses up its pass points.</summary>
    public PathSmooth? p { get; private set; }

    public Vector3 Position { get; set => Object.LocalPosition = new((field = value).X, value.Z, 0); }

    public static string ReadFile(string path) => File.ReadAllText(path);

    public void Read() => Timed("读文件花费", () => Readers = (
        new ExtractObj(ReadFile($"{DataFolder}/NavMesh.obj")),
        new ExtractGraph(ReadFile($"{DataFolder}/Graph.txt")),
        new ExtractRectMesh(ReadFile($"{DataFolder}/RectMesh.txt"))));

    protected override void OnStart() => Overlay.Create("Tools", width: 150).AddButton("read", Read);

    protected override void OnFrame()
    {
        if (Pointer.WentDown && Readers is var (r, g, rm)
            && BoxCollider.RayCast(Camera.Screen, Pointer.Position, 1 << LayerGround) is { } ground)
        {
            var hit = ground.Object.ToLocal(Pointer.Position.WithZ());
            Timed("寻路总花费", () => p = new PathSmooth(r, g, rm, Position, new(hit.X, 0, hit.Y)));
            isInRun &= p?.passpoints.Count == 0;
        }

        if (isInRun)
            Walk();
        else if (p is { passpoints: [var point, ..], passpointsfaces: [var face, ..] })
            BeginLeg(p, point, face);
    }

    static void Timed(string caption, Action work)
    {
        var start = Stopwatch.GetTimestamp();
        work();
        EngineConsole.Info($"{caption}{Stopwatch.GetElapsedTime(start).TotalMilliseconds}ms");
    }

    void BeginLeg(PathSmooth path, Vector3 point, int face)
    {
        path.passpoints.RemoveAt(0);
        path.passpointsfaces.RemoveAt(0);
        (startPos, endPos, PathSmooth.moveface, progress, isInRun) = (Position, point, face, 0, true);
    }

    void Walk()
    {
        var length = Vector3.Distance(startPos, endPos);
        progress += Clock.Delta * WalkingSpeed;
        isInRun = progress < length;
        Position = isInRun ? Vector3.Lerp(startPos, endPos, progress / length) : endPos;
    }
}
