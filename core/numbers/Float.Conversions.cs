// A half has three raw values: 524,288 from a float, 524,287 from digits and 524,285 from text.
// Tables and recorded fights depend on each of them.
public partial struct Float
{
    public static Float New(int high) => new((long)high << __fixed_low_precise);

    /// <summary>Takes a raw value. Unlike <see cref="New(int)"/>, it does not scale.</summary>
    public static Float New(long value) => new(value);

    public static Float New(float value) => new(Float2Fixed(value));

    public static Float New(double value) => new(Double2Fixed(value));

    /// <summary>
    /// <paramref name="high"/> plus the decimal fraction <paramref name="low"/>, which has
    /// <paramref name="__decimal_unit_pos"/> places, or just its own digits when that is 0.
    /// </summary>
    public static Float New(int high, int low, int __decimal_unit_pos)
    {
        var raw = (long)high << __fixed_low_precise;
        long divisor = 1;
        for (var places = 0; __decimal_unit_pos > 0 ? places < __decimal_unit_pos : divisor <= low; places++)
            divisor *= 10;

        for (var place = __fixed_unit_number >> 1; place != 0 && low > 0; place >>= 1)
        {
            low *= 2;
            if (low > divisor)
            {
                low -= (int)divisor;
                raw |= place;
            }
        }

        return new(raw);
    }

    public static Float New(string? desc)
    {
        long raw = 0;
        var place = __fixed_unit_number;
        bool negative = false, inFraction = false;
        foreach (var c in desc ?? "")
        {
            switch (c)
            {
                case '-':
                    negative = true;
                    break;
                case '.':
                    inFraction = true;
                    break;
                case 'D' or 'F' or 'd' or 'f':
                    break;
                case < '0' or > '9':
                    throw new FormatException($"Float construction exception! {desc} is not a float!");
                default:
                    if (inFraction)
                        place /= 10;
                    else
                        raw *= 10;
                    raw += (c - '0') * place;
                    break;
            }
        }

        return new(negative ? -raw : raw);
    }

    public static long Float2Fixed(float value) => (long)(value * __fixed_unit_number);

    public static long Double2Fixed(double value) => (long)(value * __fixed_unit_number);

    public static float Fixed2Float(long value) => (float)value / __fixed_unit_number;
}
