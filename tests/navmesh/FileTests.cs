/*
 * Feeds short inline texts to the mesh, graph and grid readers and checks what they skip, what
 * they keep and which line they blame for a fault. Each reader parses in its constructor, so a
 * test builds one and then inspects its members or catches the FormatException.
 */
using Tavri.NavMesh;

namespace Tavri.Tests.NavMesh;

public class FileTests
{
    const string Corners = "v 0 0 0\nv 1 0 0\nv 0 0 1\n";

    [Fact]
    public void AMeshSkipsWhatItDoesNotNeed()
    {
        var mesh = new ExtractObj($"# ground\nvn 0 1 0\nvt 0 0\n{Corners}\nf 1 2 3\n".Replace("\n", "\r\n")).mesh;
        Assert.Equal(3, mesh.Vertices.Length);
        Assert.Equal([0, 1, 2], mesh.Triangles);
    }

    [Theory]
    [InlineData("mesh", Corners + "f 1 2 3 1", 4)]
    [InlineData("mesh", Corners + "f 1 2 3\nf 1 2 4", 5)]
    [InlineData("mesh", Corners + "f 0 1 2", 4)]
    [InlineData("mesh", "v  0 0 0", 1)]
    [InlineData("graph", "c 0 0 0", 1)]
    [InlineData("graph", "N 2\nd 0 2 1.5", 2)]
    [InlineData("graph", "f 0 1\nf 1 0 2\nN 2", 2)]
    [InlineData("grid", "S 0 10 0 10", 1)]
    [InlineData("grid", "M 2 2\nS 0 10 0 10\nI 25 0 1", 3)]
    public void AFaultIsReportedByItsLine(string kind, string text, int line)
    {
        var error = Assert.Throws<FormatException>(() => kind switch
        {
            "mesh" => new ExtractObj(text),
            "graph" => new ExtractGraph(text),
            _ => (object)new ExtractRectMesh(text),
        });
        Assert.StartsWith($"Line {line}:", error.Message);
    }

    [Fact]
    public void AGridHasSpareCellsAndKeepsRepeats()
    {
        // Extents of 10 and 12 at cell size 2 make 5 and 6 cells; the expected lengths are 20 more
        // on each axis.
        var grid = new ExtractRectMesh("M 2 2\nS -0.4 9.6 0 12\nI 3 4 12 13\nI 3 4 12").rectmesh;
        Assert.Equal((25, 26), (grid.GetLength(0), grid.GetLength(1)));
        Assert.Equal([12, 13, 12], grid[3, 4]);
    }

    [Fact]
    public void AGraphReadsOneDirectionAtATime()
    {
        // The record "f 2" names no neighbour and must leave no entry, or Assert.Single would
        // fail.
        var graph = new ExtractGraph("N 3\nd 0 1 2.5\nf 2\nf 0 1\nf 0 1");
        Assert.Equal((2.5f, FaceGraph.Apart), (graph.distance[0, 1], graph.distance[1, 0]));
        Assert.Equal([1, 1], Assert.Single(graph.Joinface).Value);
    }
}
