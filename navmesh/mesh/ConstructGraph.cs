/*
 * Computes centres, distances, shared edges and neighbours by following each face's three
 * half-edges to their pairs. Allocate must run before Construct, which takes Apart to mean that
 * two faces are not yet joined.
 */
using System.Numerics;

namespace Tavri.NavMesh;

/// <summary>Derives the face graph of a half-edge mesh.</summary>
public sealed class ConstructGraph : FaceGraph
{
    public ConstructGraph(HalfMesh mesh)
    {
        Allocate(mesh.faces.Count);
        Construct(mesh);
    }

    public void Construct(HalfMesh mesh)
    {
        for (var face = 0; face < mesh.faces.Count; face++)
        {
            var first = mesh.faces[face].edge;
            var centre = centerpoints[face] = mesh.ComputeCenter(first);
            // Border sides have no pair, and OfType drops those nulls.
            HalfEdge?[] pairs = [first.pair, first.next.pair, first.next.next.pair];
            foreach (var pair in pairs.OfType<HalfEdge>())
            {
                var other = mesh.ComputeAdjoin(pair);
                // Face 0 records both [0, 1] and [1, 0], so face 1 skips the pair instead of
                // adding each neighbour twice.
                if (distance[face, other] != Apart)
                    continue;

                centerpoints[other] = mesh.ComputeCenter(pair);
                distance[face, other] = distance[other, face] = Vector3.Distance(centre, centerpoints[other]);
                joinedgeid1[face, other] = joinedgeid1[other, face] = pair.srcVert.vertexID;
                joinedgeid2[face, other] = joinedgeid2[other, face] = pair.dstVert.vertexID;
                Join(other, face);
                Join(face, other);
            }
        }
    }
}
