/*
 * Turns a triangle list into linked half-edges, three for each face. Initial creates the vertices,
 * links each triangle's sides into a ring, and then has assignPair connect sides that run in
 * opposite directions along one edge. ComputeCenter and ComputeAdjoin read the finished links.
 */
using System.Numerics;

namespace Tavri.NavMesh;

/// <summary>A triangle mesh as half-edges, from which a face's neighbours can be read.</summary>
public sealed class HalfMesh
{
    public readonly List<HalfEdge> edges = [];

    /// <summary>The vertices that some triangle uses, in order of first use.</summary>
    public readonly List<HalfVert> verts = [];
    public readonly List<HalfFace> faces = [];
    public readonly Vector3[] vertices;

    /// <summary>By vertex id.</summary>
    public HalfVert[] halVerts = [];

    public HalfMesh(TriangleMesh mesh)
    {
        Initial(mesh);
        vertices = [.. mesh.Vertices];
    }

    public void Initial(TriangleMesh mesh)
    {
        // One object for each position, in the same order, so triangles that share an index share
        // the vertex.
        halVerts = [.. mesh.Vertices.Select(_ => new HalfVert())];
        for (var first = 0; first < mesh.Triangles.Length; first += 3)
        {
            HalfEdge[] sides = [new(), new(), new()];
            for (var offset = 0; offset < 3; offset++)
            {
                makeHalfEdge(sides, first, offset, mesh.Triangles);
                // The sides form a ring, 0 to 1 to 2 to 0.
                sides[offset].next = sides[(offset + 1) % 3];
                // A null edge marks the first use, so the id and outgoing edge are set once.
                if (sides[offset].srcVert is { edge: null } vert)
                {
                    vert.vertexID = mesh.Triangles[first + offset];
                    vert.edge = sides[offset];
                    verts.Add(vert);
                }
            }

            edges.AddRange(sides);
            faces.Add(new HalfFace { edge = sides[0] });
        }

        // Waits for all triangles, since a side's opposite may belong to a later one and isEqual
        // needs the vertex ids.
        assignPair();
    }

    public void makeHalfEdge(HalfEdge[] sides, int first, int offset, int[] triangles)
    {
        sides[offset].srcVert = halVerts[triangles[first + offset]];
        sides[offset].dstVert = halVerts[triangles[first + (offset + 1) % 3]];
    }

    public void assignPair()
    {
        for (var i = 0; i < edges.Count; i++)
        {
            // Triangles 0 1 2 and 2 1 3 pair edge 1 (1 to 2) with edge 3 (2 to 1). A border side
            // finds nothing and keeps a null pair.
            if (edges[i].pair == null && edges.FindIndex(i + 1, edges[i].isEqual) is >= 0 and var opposite)
                (edges[i].pair, edges[opposite].pair) = (edges[opposite], edges[i]);
        }
    }

    /// <summary>The centre of the half-edge's triangle.</summary>
    public Vector3 ComputeCenter(HalfEdge e) =>
        (vertices[e.srcVert.vertexID] + vertices[e.dstVert.vertexID] + vertices[e.next.dstVert.vertexID]) / 3;

    /// <summary>The face that the half-edge belongs to; 0 for one of another mesh.</summary>
    public int ComputeAdjoin(HalfEdge e) =>
        Math.Max(0, faces.FindIndex(face => face.edge == e || face.edge == e.next || face.edge == e.next.next));
}
