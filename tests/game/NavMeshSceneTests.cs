/*
 * Drives the scene that NavMeshVerb.BuildScene makes, in this process: one test clicks and lets
 * time run, the other calls Read itself. Each opens a host of its own before building the scene
 * and disposes it at the end.
 */
using System.Numerics;
using Tavri.Tools;
using Tavri.Tools.NavMesh;

namespace Tavri.Tests.WholeGame;

[Collection(InThisProcess.Name)]
public sealed class NavMeshSceneTests
{
    [Fact]
    public void AClickIsWalkedToOnceTheMeshIsRead()
    {
        using var host = GameContent.OpenHost(Repo.Content);
        var walker = NavMeshVerb.BuildScene(Path.Combine(Repo.Content, "navmesh"));
        var (start, target) = (walker.Position, new Vector2(260, 420));
        host.Step();
        host.Click(target);
        host.Run(1);
        // Nothing has been read yet, so the first click must not move the walker.
        Assert.Equal(start, walker.Position);

        host.Click(Engine.World.Find("read")!.Rect.ScreenCentre);
        host.Click(target);
        // A straight walk would need no more than its two ends.
        Assert.True(walker.p?.breakpoints.Count > 2, "The holes make the path bend.");
        bool HasArrived() => Vector2.Distance(target, new(walker.Object.Position.X, walker.Object.Position.Y)) < 0.1f;
        Assert.True(host.RunUntil(HasArrived, seconds: 30));
        Assert.Empty(host.Failures);
    }

    [Fact]
    public void AFailedReadKeepsAllThreeOldReaders()
    {
        using var host = GameContent.OpenHost(Repo.Content);
        using var broken = new TempFolder();
        var walker = NavMeshVerb.BuildScene(Path.Combine(Repo.Content, "navmesh"));
        walker.Read();
        // Taken after a read that worked, so the comparison below is with readers in use.
        var old = walker.Readers;

        File.WriteAllText(broken.PathOf("NavMesh.obj"), "v 0 0 0");
        File.WriteAllText(broken.PathOf("Graph.txt"), "N none");
        walker.DataFolder = broken.Path;
        // The error has to come before any reader is replaced, or old and new ones would be mixed.
        Assert.Throws<FormatException>(walker.Read);
        Assert.Equal(old, walker.Readers);
    }
}
