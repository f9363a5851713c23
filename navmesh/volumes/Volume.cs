using Quelm;

namespace Tavri.NavMesh;

/// <summary>An axis-aligned box in fixed point, so that every test gives the same answer on every machine.</summary>
public sealed class Volume(Float3 mi, Float3 mx)
{
    public Float3 min = mi, max = mx;

    /// <summary>Tells a box around the origin alone from an empty one: both have their corners at zero.</summary>
    bool hasPoint;

    public Volume() : this(Float3.zero, Float3.zero)
    {
    }

    public Float3 Center() => (min + max) * Float.inverse_1_2;

    public Float3 Lengths() => max - min;

    public Float3 Mins() => min;

    public Float3 Maxs() => max;

    public void Expand(Float3 v) => (min, max) = (min - v, max + v);

    /// <summary>Grows the box to hold the point.</summary>
    public void BoundExpand(Float3 v)
    {
        var isEmpty = !hasPoint && min == Float3.zero && max == Float3.zero;
        (min, max) = isEmpty ? (v, v) : (Lowest(min, v), Highest(max, v));
        hasPoint = true;
    }

    /// <summary>Twice the distance between the centres, walking along the axes.</summary>
    public static Float Proximity(Volume a, Volume b)
    {
        var apart = TwiceCentreOffset(a, b);
        return Float.Abs(apart.x) + Float.Abs(apart.y) + Float.Abs(apart.z);
    }

    public static Float Distance(Volume a, Volume b) => (TwiceCentreOffset(a, b) * Float.inverse_1_2).magnitude;

    /// <summary>0 when <paramref name="a"/> is nearer to <paramref name="o"/> than <paramref name="b"/> is, else 1.</summary>
    public static int Select(Volume o, Volume a, Volume b) => Proximity(o, a) < Proximity(o, b) ? 0 : 1;

    public static Volume Merge(Volume a, Volume b) => new(Lowest(a.min, b.min), Highest(a.max, b.max));

    public static bool Contain(Volume a, Volume b) => AtMost(a.min, b.min) && AtMost(b.max, a.max);

    public static bool Contain(Volume v, Float3 p) => AtMost(v.min, p) && AtMost(p, v.max);

    public static bool Contain2DXZ(Volume v, Float3 p) => Contain2DX(v, p) && v.min.z <= p.z && p.z <= v.max.z;

    public static bool Contain2DX(Volume v, Float3 p) => v.min.x <= p.x && p.x <= v.max.x;

    public static bool Equal(Volume a, Volume b) => a.min == b.min && a.max == b.max;

    /// <summary>Boxes that only touch intersect too.</summary>
    public static bool Intersect(Volume a, Volume b) => AtMost(a.min, b.max) && AtMost(b.min, a.max);

    static Float3 TwiceCentreOffset(Volume a, Volume b) => a.min + a.max - (b.min + b.max);

    static bool AtMost(Float3 a, Float3 b) => a.x <= b.x && a.y <= b.y && a.z <= b.z;

    static Float3 Lowest(Float3 a, Float3 b) => Float3.New(a.x < b.x ? a.x : b.x, a.y < b.y ? a.y : b.y, a.z < b.z ? a.z : b.z);

    static Float3 Highest(Float3 a, Float3 b) => Float3.New(a.x > b.x ? a.x : b.x, a.y > b.y ? a.y : b.y, a.z > b.z ? a.z : b.z);
}
