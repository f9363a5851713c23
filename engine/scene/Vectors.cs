using System.Numerics;

namespace Tavri.Engine;

/// <summary>Steps between the flat and the three-part vectors.</summary>
public static class Vectors
{
    extension(Vector3 vector)
    {
        public Vector2 XY => new(vector.X, vector.Y);
    }

    extension(Vector2 vector)
    {
        public Vector3 WithZ(float z = 0) => new(vector, z);
    }
}
