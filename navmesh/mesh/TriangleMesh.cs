using System.Numerics;

namespace Tavri.NavMesh;

/// <summary>Vertex positions, and three indices into them for each face.</summary>
public sealed record TriangleMesh(Vector3[] Vertices, int[] Triangles)
{
    public int FaceCount => Triangles.Length / 3;

    public (Vector3 A, Vector3 B, Vector3 C) Corners(int face) =>
        (Vertices[Triangles[3 * face]], Vertices[Triangles[3 * face + 1]], Vertices[Triangles[3 * face + 2]]);
}

static class GroundPlane
{
    /// <summary>A point as seen from above.</summary>
    public static Vector2 Flat(this Vector3 point) => new(point.X, point.Z);

    /// <summary>Positive when <paramref name="b"/> points to the left of <paramref name="a"/>, seen from above.</summary>
    public static float Side(Vector3 a, Vector3 b) => a.X * b.Z - a.Z * b.X;
}
