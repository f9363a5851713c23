using System.Numerics;

namespace Tavri.NavMesh;

/// <summary>Which faces are neighbours, what it costs to cross between them, and the edges they share.</summary>
public abstract class FaceGraph
{
    /// <summary>The distance between faces that are not neighbours.</summary>
    public const float Apart = float.MaxValue;

    public float[,] distance = new float[0, 0];
    public Vector3[] centerpoints = [];

    /// <summary>The vertex ids of the two ends of the edge that two faces share.</summary>
    public int[,] joinedgeid1 = new int[0, 0], joinedgeid2 = new int[0, 0];

    /// <summary>A face's neighbours; a face without any has no entry.</summary>
    public readonly Dictionary<int, List<int>> Joinface = [];

    public void InitDistance(int n)
    {
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
                distance[i, j] = Apart;
        }
    }

    protected void Allocate(int faces)
    {
        distance = new float[faces, faces];
        centerpoints = new Vector3[faces];
        joinedgeid1 = new int[faces, faces];
        joinedgeid2 = new int[faces, faces];
        InitDistance(faces);
    }

    protected void Join(int face, int neighbour)
    {
        if (!Joinface.TryGetValue(face, out var neighbours))
            Joinface[face] = neighbours = [];
        neighbours.Add(neighbour);
    }
}
