using System.Numerics;

namespace Tavri.NavMesh;

/// <summary>
/// One request to walk between two points: constructing it locates them, searches the faces and pulls the path taut.
/// </summary>
public sealed partial class PathSmooth
{
    /// <summary>Whether any request has found a path, so that <see cref="moveface"/> can mean something.</summary>
    public static bool srcisloc;

    /// <summary>The faces of the latest request.</summary>
    public static int start = -1, finish = -1;

    /// <summary>The face that the mover last walked towards; its owner keeps this current.</summary>
    public static int moveface = -1;

    /// <summary>The source, the vertices where the path bends, and the destination.</summary>
    public readonly List<Vector3> breakpoints = [];

    /// <summary>For each break point, its position in the path of faces.</summary>
    public readonly List<int> passfaces = [];

    /// <summary>The break points and every crossing of a shared edge between them: a line that follows the surface.</summary>
    public readonly List<Vector3> passpoints = [];

    /// <summary>For each pass point, its face.</summary>
    public readonly List<int> passpointsfaces = [];

    /// <summary>The origin of the grid.</summary>
    public readonly int x1, z1;

    public FindPath? a;

    public PathSmooth(ExtractObj r, ExtractGraph g, ExtractRectMesh rm, Vector3 src, Vector3 des)
    {
        (x1, z1) = (GridOrigin(rm.xmin), GridOrigin(rm.zmin));
        FindPath(r, g, rm, src, des);
    }

    public void FindPath(ExtractObj r, ExtractGraph g, ExtractRectMesh rm, Vector3 src, Vector3 des)
    {
        int Nearest(ref Vector3 point, bool isstart)
        {
            var walk = new ComputeNearest(g, r.mesh, rm.rectmesh, point, z1, x1, rm.blockZsize, rm.blockXsize, start, isstart);
            point = walk.nearestpoint;
            return walk.nearestindex;
        }

        finish = -1;
        start = ComputeNearest.ComputeLocation(src, x1, z1, rm, r.mesh, g, isdes: false, ref des, -1);
        if (start < 0)
            start = IsAtMoveFace(r.mesh, src) ? moveface : Nearest(ref src, isstart: true);
        if (start < 0)
            return;

        finish = ComputeNearest.ComputeLocation(des, x1, z1, rm, r.mesh, g, isdes: true, ref des, start);
        if (finish < 0)
            finish = Nearest(ref des, isstart: false);
        else
            KeepOnFace(ref des, r.mesh, finish);
        if (finish >= 0)
            AsAndSmooth(r, g, rm, src, des);
    }

    public void AsAndSmooth(ExtractObj r, ExtractGraph g, ExtractRectMesh rm, Vector3 src, Vector3 des)
    {
        if (start == finish)
        {
            breakpoints.AddRange(src, des);
            passpoints.AddRange(src, des);
            passpointsfaces.AddRange(start, finish);
            srcisloc = true;
            return;
        }

        a = new FindPath(g.distance, g.Joinface, g.centerpoints, start, finish);
        if (a.path is not { Length: >= 2 } path)
            return;

        if (!a.isreach)
        {
            finish = a.mindisindex;
            ComputeNearest.ComputeNearPoint(ref des, r.mesh, 3 * finish);
        }

        ComputeBreakPoints(g.joinedgeid1, g.joinedgeid2, r.mesh.Vertices, g.centerpoints, src, des, path);
        ComputePasspoints(g.joinedgeid1, g.joinedgeid2, r.mesh.Vertices, path);
        srcisloc = true;
    }

    /// <summary>A destination was moved along its face's normal, which on a slope can carry it over the edge.</summary>
    static void KeepOnFace(ref Vector3 des, TriangleMesh mesh, int face)
    {
        var (p1, p2, p3) = mesh.Corners(face);
        if (!NavMesh.FindPath.PointinTriangle(p1, p2, p3, des))
            ComputeNearest.ComputeNearPoint(ref des, mesh, 3 * face);
    }

    static int GridOrigin(float min) => (int)(min < 0 ? min - 1 : min);

    /// <summary>A mover that walks along the mesh's border can be off it by a rounding error, and still on its face.</summary>
    static bool IsAtMoveFace(TriangleMesh mesh, Vector3 point)
    {
        const float InwardShare = 0.001f;
        if (!srcisloc || moveface < 0 || moveface >= mesh.FaceCount)
            return false;

        var (p1, p2, p3) = mesh.Corners(moveface);
        return NavMesh.FindPath.PointinTriangle(p1, p2, p3, Vector3.Lerp(point, (p1 + p2 + p3) / 3, InwardShare));
    }
}
