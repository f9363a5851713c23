using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Chance for the eye only. Views must never draw from the fight's generator.</summary>
static class Spread
{
    public static float Between(float least, float most) => LookChance.Between(least, most);

    public static Vector3 InCircle(float radius) => Direction() * radius * MathF.Sqrt(Between(0, 1));

    public static Vector3 Direction()
    {
        var (sin, cos) = MathF.SinCos(Between(0, MathF.Tau));
        return new Vector3(cos, sin, 0);
    }
}
