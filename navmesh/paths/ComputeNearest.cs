using System.Numerics;

namespace Tavri.NavMesh;

/// <summary>Ties points to faces: the face under a point, or else the first usable one in the cells around it.</summary>
public sealed class ComputeNearest
{
    /// <summary>A nearest point is moved this share of the way into its triangle, so that it can be located again.</summary>
    const float Nudge = 0.01f;

    static readonly note[] Steps = [new(0, 1), new(1, 0), new(0, -1), new(-1, 0)];

    public Vector3 nearestpoint;
    public bool isfind;
    public int nearestindex = -1;

    /// <summary>Walks the grid breadth first from the point's own cell until a cell offers a face.</summary>
    public ComputeNearest(
        ExtractGraph g, TriangleMesh mesh, List<int>[,] rectmesh, Vector3 position,
        int z1, int x1, float blockZsize, float blockXsize, int start, bool isstart)
    {
        var first = note.Of(position, z1, x1, blockZsize, blockXsize);
        if (!first.IsIn(rectmesh))
            return;

        HashSet<note> visited = [first];
        Queue<note> queue = new([first]);
        while (queue.TryDequeue(out var cell) && !ComputeNear(g, mesh, rectmesh, position, cell.x, cell.y, start, isstart))
        {
            foreach (var step in Steps)
            {
                var next = new note(cell.x + step.x, cell.y + step.y);
                if (next.IsIn(rectmesh) && visited.Add(next))
                    queue.Enqueue(next);
            }
        }
    }

    /// <summary>Tries one cell: takes the usable face whose centre is nearest, and the nearest point on it.</summary>
    public bool ComputeNear(
        ExtractGraph g, TriangleMesh mesh, List<int>[,] rectmesh, Vector3 position, int x, int y, int start, bool isstart)
    {
        var faces = UsableFaces(g, rectmesh, new note(x, y), start, isstart);
        if (faces.Count == 0)
            return false;

        isfind = true;
        nearestindex = faces.MinBy(face => Vector3.Distance(g.centerpoints[face], position));
        nearestpoint = position;
        ComputeNearPoint(ref nearestpoint, mesh, 3 * nearestindex);
        return true;
    }

    /// <summary>The face under the position, or -1. A destination is also moved onto that face's plane.</summary>
    public static int ComputeLocation(
        Vector3 position, int x1, int z1, ExtractRectMesh rm, TriangleMesh mesh, ExtractGraph g,
        bool isdes, ref Vector3 des, int start)
    {
        var hits = UsableFaces(g, rm.rectmesh, note.Of(position, z1, x1, rm.blockZsize, rm.blockXsize), start, !isdes)
            .FindAll(face => mesh.Corners(face) is var (a, b, c) && FindPath.PointinTriangle(a, b, c, position));
        if (hits.Count == 0)
            return -1;

        // Several hits are floors above one another.
        var found = hits.MinBy(face => MathF.Abs(g.centerpoints[face].Y - position.Y));
        if (isdes)
        {
            var (p1, p2, p3) = mesh.Corners(found);
            var normal = Vector3.Cross(p2 - p1, p3 - p1);
            des = position + (Vector3.Dot(normal, p1) - Vector3.Dot(normal, position)) / normal.LengthSquared() * normal;
        }

        return found;
    }

    /// <summary>Moves the point to the nearest place on a triangle's border, and a little inside.</summary>
    /// <param name="id">The face's first entry in the triangle list.</param>
    public static void ComputeNearPoint(ref Vector3 des, TriangleMesh mesh, int id)
    {
        var (p1, p2, p3) = mesh.Corners(id / 3);
        var (position, least) = (des, float.PositiveInfinity);
        foreach (var (from, to, opposite) in new[] { (p1, p2, p3), (p2, p3, p1), (p1, p3, p2) })
        {
            PointToSegDist(position, from, to, opposite, out var distance, out var point);
            if (distance < least)
                (least, des) = (distance, point);
        }
    }

    /// <summary>The nearest point of the edge p1-p2, pulled towards p3. Answers 1 or 2 for that end, 3 for a point between.</summary>
    public static int PointToSegDist(Vector3 position, Vector3 p1, Vector3 p2, Vector3 p3, out float dis, out Vector3 np)
    {
        var edge = p2 - p1;
        var along = Vector3.Dot(position - p1, edge);
        var (place, onEdge) = along <= 0 ? (1, p1 + Nudge * edge)
            : along >= edge.LengthSquared() ? (2, p2 - Nudge * edge)
            : (3, p1 + along / edge.LengthSquared() * edge);
        np = p3 + (1 - Nudge) * (onEdge - p3);
        dis = Vector3.Distance(position, np);
        return place;
    }

    /// <summary>A start may lie on any face; a destination only on one that its start can reach.</summary>
    static List<int> UsableFaces(ExtractGraph g, List<int>[,] rectmesh, note cell, int start, bool isstart) =>
        cell.IsIn(rectmesh)
            ? rectmesh[cell.x, cell.y].FindAll(face => isstart || (start >= 0 && g.cluster[face] == g.cluster[start]))
            : [];

    /// <summary>A cell of the grid: <c>x</c> is its row and <c>y</c> its column.</summary>
    readonly record struct @note(int x, int y)
    {
        public static note Of(Vector3 position, int z1, int x1, float blockZsize, float blockXsize) =>
            new((int)((position.Z - z1) / blockZsize), (int)((position.X - x1) / blockXsize));

        public bool IsIn(List<int>[,] grid) => x >= 0 && x < grid.GetLength(0) && y >= 0 && y < grid.GetLength(1);
    }
}
