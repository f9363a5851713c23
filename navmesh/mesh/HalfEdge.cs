namespace Tavri.NavMesh;

/// <summary>One side of a triangle, in the triangle's winding direction.</summary>
public sealed class HalfEdge
{
    public HalfVert srcVert { get; set; } = null!;

    public HalfVert dstVert { get; set; } = null!;

    /// <summary>The same side in the neighbouring triangle; none at the mesh's border.</summary>
    public HalfEdge? pair { get; set; }

    public HalfEdge next { get; set; } = null!;

    /// <summary>Whether the two run along one edge in opposite directions.</summary>
    public bool isEqual(HalfEdge other) => srcVert.vertexID == other.dstVert.vertexID && dstVert.vertexID == other.srcVert.vertexID;
}

public sealed class HalfVert
{
    public int vertexID { get; set; }

    /// <summary>One half-edge that leaves this vertex; none when no triangle uses it.</summary>
    public HalfEdge? edge { get; set; }
}

public sealed class HalfFace
{
    public required HalfEdge edge { get; set; }
}
