using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

public sealed partial class TweenInstance
{
    const int SamplesPerPoint = 20;

    public static float PathLength(Vector3[] path)
    {
        var samples = Sample(path);
        return samples.Zip(samples.Skip(1), Vector3.Distance).Sum();
    }

    public static Vector3 PointOnPath(Vector3[] path, float percent) => CRSpline.Through(path).Interp(percent);

    public static void PutOnPath(SceneObject obj, Vector3[] path, float percent) => obj.Position = PointOnPath(path, percent);

    /// <summary>Shows the points joined by straight lines, until the answered object is destroyed.</summary>
    public static SceneObject DrawLine(Vector3[] line, Colour color)
    {
        var drawn = new SceneObject("Line").Add<LineRenderer>(each => each.Colour = color);
        drawn.Points.AddRange(line);
        return drawn.Object;
    }

    public static SceneObject DrawPath(Vector3[] path, Colour color) => DrawLine(Sample(path), color);

    static Vector3[] PositionsOf(SceneObject[] nodes) => [.. nodes.Select(node => node.Position)];

    static Vector3[] Sample(Vector3[] path)
    {
        var (spline, steps) = (CRSpline.Through(path), path.Length * SamplesPerPoint);
        return [.. Enumerable.Range(0, steps + 1).Select(step => spline.Interp((float)step / steps))];
    }

    /// <summary>A Catmull-Rom spline. Its first and last points only steer it.</summary>
    public sealed class CRSpline(params Vector3[] points)
    {
        public readonly Vector3[] pts = [.. points];

        /// <summary>The spline from the first point to the last; a path that ends where it began has no corner there.</summary>
        public static CRSpline Through(Vector3[] path) => path[0] == path[^1]
            ? new([path[^2], .. path, path[1]])
            : new([2 * path[0] - path[1], .. path, 2 * path[^1] - path[^2]]);

        public Vector3 Interp(float t)
        {
            var sections = pts.Length - 3;
            var section = Math.Min((int)MathF.Floor(t * sections), sections - 1);
            var u = t * sections - section;
            var (a, b, c, d) = (pts[section], pts[section + 1], pts[section + 2], pts[section + 3]);
            return u == 1
                ? c
                : 0.5f * ((-a + 3 * b - 3 * c + d) * u * u * u + (2 * a - 5 * b + 4 * c - d) * u * u + (c - a) * u + 2 * b);
        }
    }
}
