/*
 * Keeps a number as one raw long, its value times 1,048,576, and does the arithmetic on that long.
 * Operators with an int or float operand convert it through New and hand over to the Float
 * operators, so there is one multiplication and one division to keep exact. Division works on
 * magnitudes in DivideMagnitudes and puts the sign back afterwards. Equality, order and hash all
 * use the raw value, without a tolerance.
 */
using System.Globalization;

/// <summary>
/// A fixed-point number with 20 fraction bits. Client and server must agree on every bit of a fight,
/// so each rounding direction and each wrap here is part of the rules.
/// </summary>
public partial struct Float : IEquatable<Float>
{
    const int QuotientOfZeroDivisor = 999999;

    long __value;

    /// <summary>
    /// Takes a raw value, so new(3) is three of the smallest steps. Whole numbers must come in
    /// through New(int).
    /// </summary>
    Float(long raw) => __value = raw;

    /// <summary>
    /// A float has 24 significant bits, so from 16 up the last fraction bits may be rounded away.
    /// </summary>
    public readonly float flt_value => Fixed2Float(__value);

    /// <summary>
    /// The whole part can reach about 8.8 trillion, and the cast keeps its low 32 bits:
    /// 3,000,000,000 gives -1,294,967,296.
    /// </summary>
    public readonly int int_value => (int)long_value;

    /// <summary>The whole part, truncated toward zero.</summary>
    public readonly long long_value => __value / __fixed_unit_number;

    public long internal_value
    {
        readonly get => __value;
        set => __value = value;
    }

    public static Float operator -(Float f) => new(-f.__value);
    public static Float operator +(Float lhs, Float rhs) => new(lhs.__value + rhs.__value);
    public static Float operator +(int lhs, Float rhs) => New(lhs) + rhs;
    public static Float operator -(Float lhs, Float rhs) => new(lhs.__value - rhs.__value);

    /// <summary>Rounds toward negative infinity.</summary>
    public static Float operator *(Float lhs, Float rhs)
    {
        // The 128-bit product has 40 fraction bits, and dropping the low 20 restores the scale.
        // The low half needs the unsigned shift, or its top bit would smear over the bits taken
        // from high. Raw -1 times one half gives raw -1, not 0.
        var high = Math.BigMul(lhs.__value, rhs.__value, out long low);
        return new(high << (64 - __fixed_low_precise) | low >>> __fixed_low_precise);
    }

    public static Float operator *(Float lhs, float rhs) => lhs * New(rhs);
    public static Float operator *(float lhs, Float rhs) => New(lhs) * rhs;
    public static Float operator *(Float lhs, int rhs) => lhs * New(rhs);
    public static Float operator *(int lhs, Float rhs) => New(lhs) * rhs;

    /// <summary>Rounds toward zero. Anything divided by zero is 999,999.</summary>
    public static Float operator /(Float lhs, Float rhs)
    {
        // The sign of the dividend is not kept: -5 / 0 and 0 / 0 both give the positive constant.
        if (rhs.__value == 0)
            return New(QuotientOfZeroDivisor);

        // This divisor has no absolute value, and the long division would never end.
        if (rhs.__value == long.MinValue)
            return new(lhs.__value / (long.MinValue >> __fixed_low_precise));

        var quotient = DivideMagnitudes(Abs(lhs).__value, Abs(rhs).__value);
        // The XOR is negative just when the signs differ. Since the magnitude was cut off, raw -1
        // divided by 2 gives 0, whereas multiplying it by one half gives raw -1.
        return new((lhs.__value ^ rhs.__value) < 0 ? -quotient : quotient);
    }

    public static Float operator /(float lhs, Float rhs) => New(lhs) / rhs;
    public static Float operator /(Float lhs, int rhs) => lhs / New(rhs);
    public static Float operator /(int lhs, Float rhs) => New(lhs) / rhs;

    public static bool operator ==(Float lhs, Float rhs) => lhs.__value == rhs.__value;
    public static bool operator !=(Float lhs, Float rhs) => lhs.__value != rhs.__value;
    public static bool operator <(Float lhs, Float rhs) => lhs.__value < rhs.__value;
    public static bool operator <=(Float lhs, Float rhs) => lhs.__value <= rhs.__value;
    public static bool operator >(Float lhs, Float rhs) => lhs.__value > rhs.__value;
    public static bool operator >=(Float lhs, Float rhs) => lhs.__value >= rhs.__value;
    public static bool operator <(Float lhs, int rhs) => lhs < New(rhs);
    public static bool operator <=(Float lhs, int rhs) => lhs <= New(rhs);
    public static bool operator >(Float lhs, int rhs) => lhs > New(rhs);
    public static bool operator >=(Float lhs, int rhs) => lhs >= New(rhs);

    /// <summary>The square root to ten fraction bits; zero for anything not positive.</summary>
    public static Float Sqrt(Float f)
    {
        var rest = f.__value;
        if (rest <= 0)
            return zero;

        // The highest power of four in a long. It must be a power of four, because each bit of the
        // root accounts for two bits of the input.
        var probe = 1L << 62;
        while (probe > rest)
            probe >>= 2;

        long root = 0;
        for (; probe != 0; probe >>= 2)
        {
            // The amount by which the square grows if this bit joins the root. For a raw 9, the
            // probes 4 and 1 take away 4 and then 5, which leaves the root 3.
            var step = root + probe;
            root >>= 1;
            if (rest >= step)
            {
                rest -= step;
                root += probe;
            }
        }

        // The root of a raw value is scaled by 2^10 only, so ten more bits are needed. For 2, the
        // root of 2,097,152 is 1,448, which gives 1.4140625.
        return new(root << (__fixed_low_precise / 2));
    }

    public static Float Abs(Float f) => f.__value < 0 ? -f : f;

    /// <summary>
    /// Whole numbers must return early, or 2 would become 3. For the others the mask rounds down
    /// and one is added: -1.5 goes to -2 and then to -1.
    /// </summary>
    public static Float Ceil(Float f) =>
        (f.__value & __fixed_low_mask) == 0 ? f : new((f.__value & __fixed_high_mask) + __fixed_unit_number);

    public readonly bool Equals(Float other) => this == other;

    /// <summary>Comparing with another type is a mistake, and throws.</summary>
    public override readonly bool Equals(object? other) => this == Quelm.Lib.StrictCast.To<Float>(other);

    public override readonly int GetHashCode() => __value.GetHashCode();

    /// <summary>
    /// At most seven significant digits, with a dot in every culture. Different raw values can give
    /// the same text.
    /// </summary>
    public override readonly string ToString() => flt_value.ToString("G7", CultureInfo.InvariantCulture);

    static long DivideMagnitudes(long dividend, long divisor)
    {
        // Values below 8,388,608 can be shifted up by 20 bits without overflow, so one integer
        // division is enough.
        if (dividend is >= 0 and <= long.MaxValue >> __fixed_low_precise)
            return (dividend << __fixed_low_precise) / divisor;

        // Larger dividends get their whole part first, then their fraction bit by bit. For
        // 10,000,001 / 4 the whole part is 2,500,000; the rest of 1 doubles twice to reach 4, and
        // shift 2 sets the bit for 0.25.
        var quotient = (dividend / divisor) << __fixed_low_precise;
        var shift = 0;
        for (var rest = dividend % divisor; rest > 0; rest %= divisor)
        {
            for (; rest < divisor && shift <= __fixed_low_precise; shift++)
                rest <<= 1;
            // The next bit would be smaller than the smallest step, so the rest is dropped.
            if (shift > __fixed_low_precise)
                break;
            quotient |= __fixed_unit_number >> shift;
        }

        return quotient;
    }
}
