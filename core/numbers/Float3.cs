/// <summary>A vector of three fixed-point numbers.</summary>
public struct Float3 : IEquatable<Float3>
{
    public static readonly Float3 one = New(1, 1, 1);
    public static readonly Float3 up = New(0, 1, 0);
    public static readonly Float3 right = New(1, 0, 0);
    public static readonly Float3 forward = New(0, 0, 1);
    public static readonly Float3 zero = New(0, 0, 0);
    public static readonly Float3 left = New(-1, 0, 0);
    public static readonly Float3 back = New(0, 0, -1);
    public static readonly Float3 down = New(0, -1, 0);

    public Float x;
    public Float y;
    public Float z;

    /// <summary>
    /// Components smaller than 1/1024 square to zero. The sum wraps from 2^43 up, which a single
    /// component of 2,965,821 already reaches.
    /// </summary>
    public readonly Float sqrMagnitude => x * x + y * y + z * z;

    /// <summary>
    /// Inherits the ten fraction bits of Sqrt: (3, 4, 0) gives exactly 5, but (1, 1, 0) gives
    /// 1.4140625.
    /// </summary>
    public readonly Float magnitude => Float.Sqrt(sqrMagnitude);

    public Float this[int index]
    {
        readonly get => index switch { 0 => x, 1 => y, 2 => z, _ => throw InvalidIndex() };
        // Replaces the whole struct with one component changed. A bad index throws before anything
        // is assigned.
        set => this = index switch
        {
            0 => New(value, y, z),
            1 => New(x, value, z),
            2 => New(x, y, value),
            _ => throw InvalidIndex(),
        };
    }

    /// <summary>
    /// Each component is cut toward zero to a whole step. Int arguments bind to the overload below,
    /// which is exact, while a float cannot hold every whole number above 16,777,216.
    /// </summary>
    public static Float3 New(float x, float y, float z) => New(Float.New(x), Float.New(y), Float.New(z));

    public static Float3 New(int x, int y, int z) => New(Float.New(x), Float.New(y), Float.New(z));

    public static Float3 New(Float x, Float y, Float z) => new() { x = x, y = y, z = z };

    public static Float3 operator +(Float3 a, Float3 b) => New(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Float3 operator -(Float3 a, Float3 b) => New(a.x - b.x, a.y - b.y, a.z - b.z);
    /// <summary>
    /// Each product rounds toward negative infinity, so scaling a vector and its opposite can give
    /// results that are one step away from being opposites.
    /// </summary>
    public static Float3 operator *(Float3 a, Float scale) => New(a.x * scale, a.y * scale, a.z * scale);
    public static bool operator ==(Float3 a, Float3 b) => a.x == b.x && a.y == b.y && a.z == b.z;
    public static bool operator !=(Float3 a, Float3 b) => !(a == b);

    public readonly bool Equals(Float3 other) => this == other;

    /// <summary>Comparing with another type is a mistake, and throws.</summary>
    public override readonly bool Equals(object? other) => this == Quelm.Lib.StrictCast.To<Float3>(other);

    /// <summary>
    /// The sum ignores order, so right, up and forward share a hash code, and Equals tells them
    /// apart.
    /// </summary>
    public override readonly int GetHashCode() => (x + y + z).GetHashCode();

    public override readonly string ToString() => $"x:{x},y:{y},z:{z}";

    static IndexOutOfRangeException InvalidIndex() => new("invalid index!");
}
