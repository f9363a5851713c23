/*
 * Tests path requests from start to finish, and the face search and nearest-point lookup beneath
 * them. Small hand-made grounds pin exact bends, heights and face numbers, while seeded random
 * grounds are checked against the brute-force distances of Ground. A request runs in the
 * PathSmooth constructor, and its results are read from the object afterwards. The static
 * PathSmooth.moveface outlives a request, so one test sets it to wrong values on purpose.
 */
using System.Numerics;
using Tavri.NavMesh;

namespace Tavri.Tests.NavMesh;

public class PathTests
{
    [Theory]
    [InlineData("0,0 4,0 0,4", "1,1 2,1")]
    [InlineData("0,0 4,0 0,4; 4,0 4,4 0,4; 4,0 8,0 4,4", "1,1 5,1")]
    [InlineData("20,8 16,0 12,8; 16,0 12,8 0,12; 12,8 0,12 4,12; 0,12 4,12 8,20", "17,6 12,8 4,12 4,14")]
    [InlineData("8,8 4,4 0,4; 4,4 0,4 4,0; 4,4 4,0 8,4; 4,4 8,4 12,8", "4,5 4,4 7,5")]
    public void APathBendsOnlyWhereItMust(string faces, string bends)
    {
        // The first and last expected points double as the request's ends, so two points mean a
        // straight walk.
        var expected = Ground.Points(bends);
        Assert.Equal(expected, Ground.Parse(faces).Walk(expected[0], expected[^1]).breakpoints);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.9f)]
    public void PathsOnGeneratedGroundStayOnIt(float jitter)
    {
        // The fixed seed makes the grounds and the requests the same on each run.
        var random = new Random(7);
        var bends = 0;
        for (var round = 0; round < 40; round++)
        {
            var ground = Ground.Generate(random, jitter);
            // Whole numbers put many ends exactly on edges and vertices, and some in holes.
            Vector3 AnyPoint() => new(random.Next(30), 0.5f, random.Next(30));
            for (var request = 0; request < 25; request++)
            {
                var path = ground.Walk(AnyPoint(), AnyPoint());
                Assert.Equal(path.passpoints.Count, path.passpointsfaces.Count);
                // Holds even for ends that lie in holes, so a request here may not come back
                // empty.
                Assert.True(path.passpoints.Count >= 2);
                // The two ends are no bends.
                bends += path.breakpoints.Count - 2;
                foreach (var (from, to) in path.passpoints.Zip(path.passpoints.Skip(1)))
                    Assert.All([0.1f, 0.5f, 0.9f, 1], t => Assert.InRange(ground.DistanceTo(Vector3.Lerp(from, to, t)), 0, 0.001f));
            }
        }

        // Guards the test itself: over 1000 requests, enough paths must turn for the checks above
        // to mean something.
        Assert.True(bends > 500);
    }

    [Fact]
    public void ACrossingTakesTheHeightOfItsEdge()
    {
        // The shared edge climbs from height 0 at z = 0 to 8 at z = 4. The straight walk crosses
        // it at z = 1, a quarter of the way, hence height 2. The crossing is listed under face 0,
        // the one being left.
        Vector3 low = new(4, 0, 0), high = new(4, 8, 4);
        var path = new Ground([new(0, 0, 1), low, high, low, high, new(8, 0, 1)]).Walk(new(0, 0, 1), new(8, 0, 1));
        Assert.Equal(new Vector3(4, 2, 1), path.passpoints[1]);
        Assert.Equal([0, 0, 1], path.passpointsfaces);
    }

    [Fact]
    public void EachRequestLocatesItsOwnStart()
    {
        var ground = Ground.Parse("0,0 4,0 0,4; 4,0 4,4 0,4");
        ground.Walk(new(1, 0, 1), new(3, 0, 3));
        // Names face 0 although the next start lies in face 1, so a result of 1 shows that the old
        // value wasn't trusted.
        PathSmooth.moveface = 0;
        Assert.Equal(1, ground.Walk(new(3, 0, 3), new(1, 0, 1)).passpointsfaces[0]);

        // There are only two faces, so 99 would be out of range if used as an index. The start is
        // also far off the grid, which must give an empty path, not an exception.
        PathSmooth.moveface = 99;
        Assert.Empty(ground.Walk(new(-500, 0, 0), new(1, 0, 1)).passpoints);
    }

    [Fact]
    public void AnUnreachableFinishEndsAtTheNearestFace()
    {
        // The third face touches neither of the others. From face 0 the search can only get as far
        // as face 1, whose centre is closer to face 2; from face 2 it can't leave at all. A search
        // from a face to itself yields null, not a path of one.
        var graph = Ground.Parse("0,0 4,0 0,4; 4,0 4,4 0,4; 20,20 24,20 20,24").Graph;
        FindPath Search(int start, int finish) => new(graph.distance, graph.Joinface, graph.centerpoints, start, finish);

        Assert.Equal([0, 1], Search(0, 2).path!);
        Assert.False(Search(0, 2).isreach);
        Assert.Equal([2], Search(2, 0).path!);
        Assert.Null(Search(1, 1).path);
    }

    [Fact]
    public void TheWalkTriesThePointsOwnCellFirst()
    {
        // The point (3, 1) shares its cell, x from 0 to 4, with face 0, about 1.4 away. Face 1 is
        // listed in the next cell and lies 2 away.
        var ground = Ground.Parse("0,0 2,0 0,2; 5,0 7,0 5,2");
        var walk = new ComputeNearest(ground.Graph, ground.Mesh, ground.Grid.rectmesh, new(3, 0, 1), 0, 0, 4, 4, -1, true);
        Assert.Equal(0, walk.nearestindex);
    }

    [Fact]
    public void StackedFloorsAreToldApartByHeight()
    {
        var floor = Ground.Points("0,0 4,0 0,4");
        var ground = new Ground([.. floor, .. floor.Select(corner => corner with { Y = 10 })]);
        // Height 7 is 3 below the upper floor and 7 above the lower one, so face 1 wins. The call
        // writes that floor's height back through the ref argument.
        var point = new Vector3(1, 7, 1);
        Assert.Equal(1, ComputeNearest.ComputeLocation(point, 0, 0, ground.Grid, ground.Mesh, ground.Graph, true, ref point, 1));
        Assert.Equal(new Vector3(1, 10, 1), point);
    }

    [Fact]
    public void NearestPointsAgreeWithBruteForce()
    {
        var random = new Random(3);
        var ground = Ground.Generate(random, 0.9f);
        for (var round = 0; round < 1000; round++)
        {
            var point = new Vector3(32 * random.NextSingle(), 0.5f, 32 * random.NextSingle());
            var located = ComputeNearest.ComputeLocation(point, 0, 0, ground.Grid, ground.Mesh, ground.Graph, false, ref point, -1);
            // A face index of zero or more must come back exactly when the point lies over the
            // mesh.
            Assert.Equal(ground.DistanceTo(point) == 0, located >= 0);

            var walk = new ComputeNearest(ground.Graph, ground.Mesh, ground.Grid.rectmesh, point, 0, 0, 4, 4, -1, true);
            var (a, b, c) = ground.Mesh.Corners(walk.nearestindex);
            Assert.True(FindPath.PointinTriangle(a, b, c, walk.nearestpoint));
            // Measures to the border of the chosen face even if the point is inside it. Corner
            // heights run from 0 to 1 and the point hovers at 0.5, so height enters both
            // distances.
            Assert.Equal(Ground.DistanceToBorder(point, [a, b, c]), Vector3.Distance(point, walk.nearestpoint), tolerance: 0.15f);
        }
    }
}
