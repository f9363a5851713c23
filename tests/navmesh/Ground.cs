/*
 * Builds the walking ground that the path tests run on, from loose triangles given as text, as
 * points or at random. The constructor writes the mesh as text and reads it back, then derives the
 * graph and the grid from that mesh and passes them through their readers too, so a path request
 * uses data in the form the readers produce. Walk starts a request on the three results, while
 * DistanceTo measures by brute force, without graph or grid.
 */
using System.Numerics;
using System.Text;
using Tavri.NavMesh;

namespace Tavri.Tests.NavMesh;

/// <summary>A mesh with its graph and grid, each written as text and read back.</summary>
sealed class Ground
{
    /// <summary>
    /// Side of a generated square and of a grid cell; the 32 by 32 area written by GridText is 8
    /// cells each way.
    /// </summary>
    const int Cell = 4;

    /// <summary>
    /// Takes corners in threes, one face each, so their number must be a multiple of three. Obj has
    /// to be set first, because Mesh reads it for the graph and the grid.
    /// </summary>
    public Ground(IEnumerable<Vector3> corners)
    {
        // Gives the faces one winding, with a normal that points up. For 0,0 4,0 0,4 the cross
        // product has Y = -16, so the corners are reversed.
        var all = corners.Chunk(3)
            .SelectMany(face => Vector3.Cross(face[1] - face[0], face[2] - face[0]).Y > 0 ? face : face.Reverse())
            .ToList();
        // Merges corners that are exactly equal, so that neighbouring faces name the same vertices
        // and the half-edge mesh can join them.
        var vertices = all.Distinct().ToList();
        Obj = new ExtractObj(string.Concat(
        [
            .. vertices.Select(v => $"v {v.X} {v.Y} {v.Z}\n"),
            .. all.Chunk(3).Select(face => $"f {string.Join(' ', face.Select(corner => vertices.IndexOf(corner) + 1))}\n"),
        ]));
        Graph = new ExtractGraph(GraphText(new ConstructGraph(new HalfMesh(Mesh))));
        Grid = new ExtractRectMesh(GridText(Mesh));
    }

    public ExtractObj Obj { get; }

    public ExtractGraph Graph { get; }

    public ExtractRectMesh Grid { get; }

    public TriangleMesh Mesh => Obj.mesh;

    /// <summary>Level faces from "x,z x,z x,z; x,z ...".</summary>
    public static Ground Parse(string faces) => new(Points(faces.Replace(";", "")));

    public static Vector3[] Points(string text) =>
        [.. text.Split(' ').Select(point => point.Split(',')).Select(xz => new Vector3(float.Parse(xz[0]), 0, float.Parse(xz[1])))];

    /// <summary>Rolling ground of 7 by 7 squares, cut along either diagonal, with about a fifth of the faces missing.</summary>
    public static Ground Generate(Random random, float jitter)
    {
        // Seven squares of 4 plus a shift below 2 keep each coordinate under 30, inside the 32 of
        // the grid.
        const int Squares = 7;
        // Exactly 1 without jitter. With 0.9 it lies between 0.1 and 1.9, so neighbouring knots
        // stay at least 2.2 apart along their axis and squares don't fold over.
        float Shift() => 1 + jitter * (2 * random.NextSingle() - 1);
        // The arrays fix each knot once; a lazy sequence would draw new positions on each read and
        // tear neighbouring squares apart.
        var knots = Enumerable.Range(0, Squares + 1)
            .Select(x => Enumerable.Range(0, Squares + 1)
                .Select(z => new Vector3(Cell * x + Shift(), random.NextSingle(), Cell * z + Shift()))
                .ToArray())
            .ToArray();

        List<Vector3[]> faces = [];
        for (var x = 0; x < Squares; x++)
        {
            for (var z = 0; z < Squares; z++)
            {
                var (a, b, c, d) = (knots[x][z], knots[x + 1][z], knots[x + 1][z + 1], knots[x][z + 1]);
                faces.AddRange(random.Next(2) == 0 ? [[a, b, c], [a, c, d]] : [[a, b, d], [b, c, d]]);
            }
        }

        // The filter draws while it is enumerated, which the constructor does only once, so all
        // three structures see the same holes.
        return new Ground(faces.Where(_ => random.Next(5) > 0).SelectMany(face => face));
    }

    public PathSmooth Walk(Vector3 from, Vector3 to) => new(Obj, Graph, Grid, from, to);

    /// <summary>How far the point is from the mesh, seen from above, by trying every face.</summary>
    public float DistanceTo(Vector3 point) => Enumerable.Range(0, Mesh.FaceCount).Min(face =>
    {
        var (a, b, c) = Mesh.Corners(face);
        Vector3[] level = [a with { Y = 0 }, b with { Y = 0 }, c with { Y = 0 }];
        return FindPath.PointinTriangle(a, b, c, point) ? 0 : DistanceToBorder(point with { Y = 0 }, level);
    });

    /// <summary>
    /// Projects the point onto each edge and clamps to its ends. Heights count here, so DistanceTo
    /// flattens its input first. The corners must differ, as an edge of no length would divide by
    /// zero.
    /// </summary>
    public static float DistanceToBorder(Vector3 point, Vector3[] corners) => Enumerable.Range(0, 3).Min(i =>
    {
        var edge = corners[(i + 1) % 3] - corners[i];
        var along = Math.Clamp(Vector3.Dot(point - corners[i], edge) / edge.LengthSquared(), 0, 1);
        return Vector3.Distance(point, corners[i] + edge * along);
    });

    static string GraphText(FaceGraph graph)
    {
        var text = new StringBuilder($"N {graph.centerpoints.Length}\n");
        foreach (var centre in graph.centerpoints)
            text.Append($"c {centre.X} {centre.Y} {centre.Z}\n");

        // Each face starts with its own label, and each link then merges two labels. With links
        // 0-1 and 1-2 the labels go from 0 1 2 to 0 0 2 to 0 0 0, so connected faces end up
        // sharing one.
        var cluster = Enumerable.Range(0, graph.centerpoints.Length).ToArray();
        foreach (var (i, neighbours) in graph.Joinface)
        {
            foreach (var j in neighbours)
            {
                text.Append($"d {i} {j} {graph.distance[i, j]}\nf {i} {j}\n");
                text.Append($"b {i} {j} {graph.joinedgeid1[i, j]}\ne {i} {j} {graph.joinedgeid2[i, j]}\n");
                cluster.AsSpan().Replace(cluster[j], cluster[i]);
            }
        }

        return text.Append($"v {string.Join(' ', cluster)}\n").ToString();
    }

    static string GridText(TriangleMesh mesh)
    {
        var text = new StringBuilder($"M {Cell} {Cell}\nS 0 32 0 32\n");
        for (var face = 0; face < mesh.FaceCount; face++)
        {
            var (a, b, c) = mesh.Corners(face);
            // Lists a face in each cell its bounding box touches, borders included. A face from 0
            // to 4 gives the range 0 to 1 both ways and lands in four cells. The casts round down
            // only for coordinates that aren't negative.
            var (low, high) = (Vector3.Min(a, Vector3.Min(b, c)) / Cell, Vector3.Max(a, Vector3.Max(b, c)) / Cell);
            for (var row = (int)low.Z; row <= high.Z; row++)
            {
                for (var column = (int)low.X; column <= high.X; column++)
                    text.Append($"I {row} {column} {face}\n");
            }
        }

        return text.ToString();
    }
}
