using System.Numerics;

namespace Tavri.NavMesh;

/// <summary>An A* search over the faces. When the finish is out of reach, the path leads to the face nearest to it.</summary>
public sealed class FindPath
{
    /// <summary>Weighing the estimate heavily finds a valid path early; it is not always the shortest.</summary>
    const float EstimateWeight = 10;
    const float ThinTriangle = 0.0001f;

    /// <summary>The faces from the start on; none when start and finish are the same, or either is no face.</summary>
    public int[]? path;
    public bool isreach;

    /// <summary>Where the path ends when the finish was not reached.</summary>
    public int mindisindex;

    public FindPath(float[,] distance, Dictionary<int, List<int>> joinface, Vector3[] centres, int start, int finish) =>
        path = As(distance, joinface, centres, start, finish);

    public int[]? As(float[,] distance, Dictionary<int, List<int>> joinface, Vector3[] centres, int start, int finish)
    {
        isreach = false;
        var faces = distance.GetLength(0);
        if (start < 0 || start >= faces || finish < 0 || finish >= faces || start == finish)
            return null;

        float ToFinish(int face) => Vector3.Distance(centres[face], centres[finish]);

        // Equal totals go to the earlier slot of the dictionary, which reuses the slot it vacated last.
        Dictionary<int, Grid> open = [], seen = [];
        open[start] = seen[start] = new Grid(null, 0, EstimateWeight * ToFinish(start), start);
        while (open.Values.MinBy(grid => grid.Total) is { } current)
        {
            if (current.index == finish)
            {
                isreach = true;
                return BuildPath(current);
            }

            var estimate = EstimateWeight * ToFinish(current.index);
            foreach (var face in joinface.GetValueOrDefault(current.index) ?? [])
            {
                var step = distance[current.index, face];
                if (face == current.index || step == FaceGraph.Apart)
                    continue;

                // A face that was seen and is no longer open has been expanded, and stays closed.
                var next = new Grid(current, current.g_val + step, estimate, face);
                if (open.TryGetValue(face, out var held) ? next.Total < held.Total : !seen.ContainsKey(face))
                    open[face] = seen[face] = next;
            }

            open.Remove(current.index);
        }

        mindisindex = seen.Keys.MinBy(ToFinish);
        return BuildPath(seen[mindisindex]);
    }

    public static int[] BuildPath(Grid end)
    {
        Stack<int> faces = [];
        for (var grid = end; grid != null; grid = grid.parent)
            faces.Push(grid.index);
        return [.. faces];
    }

    /// <summary>Whether the point lies in the triangle or on its edge, seen from above.</summary>
    public static bool PointinTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 p)
    {
        var (ac, ab, ap) = ((c - a).Flat(), (b - a).Flat(), (p - a).Flat());
        var (acac, abab, acab) = (Vector2.Dot(ac, ac), Vector2.Dot(ab, ab), Vector2.Dot(ac, ab));
        var denominator = acac * abab - acab * acab;
        if (denominator < ThinTriangle)
            return false;

        var u = 1 / denominator * (abab * Vector2.Dot(ac, ap) - acab * Vector2.Dot(ab, ap));
        var v = 1 / denominator * (acac * Vector2.Dot(ab, ap) - acab * Vector2.Dot(ac, ap));
        return u >= 0 && v >= 0 && u + v <= 1;
    }

    /// <summary>How the search reached a face: the cost so far, and the estimate, which is measured from the parent's face.</summary>
    public sealed record Grid(Grid? parent, float g_val, float h_val, int index)
    {
        public float Total => g_val + h_val;
    }
}
