using Quelm;

namespace Tavri.NavMesh;

/// <summary>The process's one shared tree, for experiments.</summary>
public static class Program
{
    public static readonly Dbvt db = new();
    public static readonly Random rd = new();

    public static List<DbvtNode> SelectNode(float minX, float minY, float minZ, float maxX, float maxY, float maxZ) =>
        db.Select(new Volume(Float3.New(minX, minY, minZ), Float3.New(maxX, maxY, maxZ)));

    /// <summary>The place to try the tree out by hand; it does nothing.</summary>
    public static void Test()
    {
    }
}
