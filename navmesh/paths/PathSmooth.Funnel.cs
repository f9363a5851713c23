using System.Numerics;
using static Tavri.NavMesh.GroundPlane;

namespace Tavri.NavMesh;

public sealed partial class PathSmooth
{
    const double ShortEdge = 0.001;

    /// <summary>Pulls a string through the shared edges of the path, and notes where it bends.</summary>
    public void ComputeBreakPoints(
        int[,] joinedgeid1, int[,] joinedgeid2, Vector3[] points, Vector3[] centres, Vector3 srcpoint, Vector3 despoint, int[] path)
    {
        // Each shared edge is a gate, with its ends as seen from the face before it. The destination is a last gate of no width.
        var gates = new (Vector3 Right, Vector3 Left)[path.Length];
        for (var i = 0; i < path.Length - 1; i++)
        {
            var (first, second) = SharedEdge(joinedgeid1, joinedgeid2, points, path, i);
            gates[i] = Side(first - centres[path[i]], second - centres[path[i]]) >= 0 ? (first, second) : (second, first);
        }

        gates[^1] = (despoint, despoint);

        breakpoints.Add(srcpoint);
        passfaces.Add(0);
        for (var from = 0; NextBend(gates, breakpoints[^1], from) is var (point, gate); from = gate + 1)
        {
            breakpoints.Add(point);
            passfaces.Add(gate);
        }

        breakpoints.Add(despoint);
        passfaces.Add(path.Length - 1);
    }

    public void ComputePasspoints(int[,] joinedgeid1, int[,] joinedgeid2, Vector3[] points, int[] path)
    {
        passpoints.Add(breakpoints[0]);
        passpointsfaces.Add(path[0]);
        for (var leg = 1; leg < breakpoints.Count; leg++)
        {
            for (var edge = passfaces[leg - 1]; edge < passfaces[leg]; edge++)
            {
                var (p, q) = SharedEdge(joinedgeid1, joinedgeid2, points, path, edge);
                if (Crossing(breakpoints[leg - 1], breakpoints[leg], p, q) is { } crossing)
                {
                    passpoints.Add(crossing);
                    passpointsfaces.Add(path[edge]);
                }
            }

            passpoints.Add(breakpoints[leg]);
            passpointsfaces.Add(path[passfaces[leg]]);
        }
    }

    /// <summary>+1 when <paramref name="b"/> points to the left of <paramref name="a"/>, -1 to the right, 0 in line.</summary>
    public static int isleft(Vector3 a, Vector3 b) => Math.Sign(Side(a, b));

    /// <summary>How the next gate stands to the funnel. All four are seen from the apex.</summary>
    public static FunnelSituation BelongSituation(Vector3 right, Vector3 left, Vector3 nextRight, Vector3 nextLeft)
    {
        var narrowsRight = isleft(right, nextRight) >= 0;
        var narrowsLeft = isleft(nextLeft, left) >= 0;
        if (narrowsRight && isleft(nextRight, left) < 0)
            return FunnelSituation.BendLeft;
        if (narrowsLeft && isleft(right, nextLeft) < 0)
            return FunnelSituation.BendRight;

        return (narrowsRight, narrowsLeft) switch
        {
            (true, true) => FunnelSituation.NarrowBoth,
            (true, false) => FunnelSituation.NarrowRight,
            (false, true) => FunnelSituation.NarrowLeft,
            (false, false) => FunnelSituation.Unchanged,
        };
    }

    /// <summary>The first gate end that hides the destination from the apex; none when the way is straight.</summary>
    static (Vector3 Point, int Gate)? NextBend((Vector3 Right, Vector3 Left)[] gates, Vector3 apex, int from)
    {
        // A gate that the apex stands in opens no funnel.
        while (from < gates.Length - 1 && isleft(gates[from].Right - apex, gates[from].Left - apex) <= 0)
            from++;

        var (right, left) = (from, from);
        for (var next = from + 1; next < gates.Length; next++)
        {
            var (nextRight, nextLeft) = gates[next];
            switch (BelongSituation(gates[right].Right - apex, gates[left].Left - apex, nextRight - apex, nextLeft - apex))
            {
                case FunnelSituation.NarrowBoth:
                    right = left = next;
                    break;
                case FunnelSituation.NarrowRight:
                    right = next;
                    break;
                case FunnelSituation.NarrowLeft:
                    left = next;
                    break;
                case FunnelSituation.BendRight:
                    return (gates[right].Right, right);
                case FunnelSituation.BendLeft:
                    return (gates[left].Left, left);
            }
        }

        return null;
    }

    static (Vector3, Vector3) SharedEdge(int[,] joinedgeid1, int[,] joinedgeid2, Vector3[] points, int[] path, int edge) =>
        (points[joinedgeid1[path[edge], path[edge + 1]]], points[joinedgeid2[path[edge], path[edge + 1]]]);

    /// <summary>Where the leg from-to passes strictly through the edge p-q, at the edge's height.</summary>
    static Vector3? Crossing(Vector3 from, Vector3 to, Vector3 p, Vector3 q)
    {
        var (sideOfP, sideOfQ) = (Side(from - p, to - p), Side(from - q, to - q));
        var sideOfFrom = Side(p - from, q - from);
        var sideOfTo = sideOfFrom + sideOfP - sideOfQ;
        if (sideOfP * sideOfQ >= 0 || sideOfFrom * sideOfTo >= 0)
            return null;

        var crossing = from + sideOfFrom / (sideOfQ - sideOfP) * (to - from);
        var length = (q - p).Flat().Length();
        return crossing with { Y = float.Lerp(p.Y, q.Y, length > ShortEdge ? (crossing - p).Flat().Length() / length : 0.5f) };
    }
}

public enum FunnelSituation
{
    NarrowBoth = 1,
    NarrowLeft = 2,
    NarrowRight = 3,
    BendRight = 4,
    BendLeft = 5,
    Unchanged = 8,
}
