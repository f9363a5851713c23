public partial struct Float
{
    public const int __fixed_low_precise = 20;
    /// <summary>
    /// One as a raw value, 1,048,576, so the smallest step is a little under 0.000001.
    /// </summary>
    public const long __fixed_unit_number = 1L << __fixed_low_precise;
    public const long __fixed_zero_number = 0;
    public const long __fixed_low_mask = __fixed_unit_number - 1;
    /// <summary>
    /// Masking with this rounds toward negative infinity, because negative raw values are two's
    /// complement: -1.5 becomes -2.
    /// </summary>
    public const long __fixed_high_mask = ~__fixed_low_mask;

    /// <summary>
    /// The angles are raw longs, to be compared with raw values and not with degrees: this one is
    /// 377,487,360.
    /// </summary>
    internal const long __fixed_angle_360 = __fixed_unit_number * 360;
    internal const long __fixed_angle_180 = __fixed_unit_number * 180;
    internal const long __fixed_angle_90 = __fixed_unit_number * 90;

    /// <summary>
    /// The 3 places make the digit 1 mean 0.001, raw 1,048. With 0 places it would read as 0.1.
    /// </summary>
    internal static readonly Float __EPSILON = New(0, 1, 3);
    internal static readonly Float __E = New(2, 7182818, 0);
    internal static readonly Float __LOG_E_10 = New(2, 3025851, 0);
    internal static readonly Float __DEGS_PER_RAD = New(57, 2957796, 0);
    /// <summary>
    /// An int cannot keep a leading zero, so the 8 places restore it: 0.01745329 and not 0.1745329.
    /// </summary>
    internal static readonly Float __RADS_PER_DEG = New(0, 1745329, 8);
    internal static readonly Float __FAST_SIN_MAGIC_NUMER = New(0, 255, 0);
    internal static readonly Float __FAST_SIN_MAGIC_B = New(1, 2732395, 0);
    internal static readonly Float __FAST_SIN_MAGIC_C = -New(0, 4052847, 0);
    internal static readonly Float __PI = New(3, 1415926, 0);
    internal static readonly Float __SQUARD_PI = New(9, 8696044, 0);
    internal static readonly Float __Half_PI = New(1, 5707963, 0);
    internal static readonly Float __Two_PI = New(6, 2831853, 0);
    internal static readonly Float __Inv_Two_Pi = New(0, 1591550, 0);

    public static readonly Float zero = new(__fixed_zero_number);
    public static readonly Float unit = new(__fixed_unit_number);
    public static readonly Float maximum = new(long.MaxValue);
    /// <summary>
    /// Raw long.MinValue + 1, which can still be negated. It must stay below maximum, because
    /// static initializers run in textual order and would otherwise negate a zero.
    /// </summary>
    public static readonly Float minimum = -maximum;

    /// <summary>
    /// Digits that divide evenly end one step short, because New sets a bit only when the remainder
    /// exceeds the divisor: 1/4 is raw 262,143, not 262,144.
    /// </summary>
    public static readonly Float inverse_1_2 = New(0, 5, 0);
    public static readonly Float inverse_1_3 = New(0, 3333333, 0);
    public static readonly Float inverse_1_4 = New(0, 25, 0);
    public static readonly Float inverse_1_5 = New(0, 2, 0);
    public static readonly Float inverse_1_6 = New(0, 1666667, 0);
    public static readonly Float inverse_1_7 = New(0, 1428571, 0);
    public static readonly Float inverse_1_8 = New(0, 125, 0);
    public static readonly Float inverse_1_9 = New(0, 1111111, 0);

    public static readonly Float DECIMAL_DOT_1 = New(0, 1, 0);
    public static readonly Float DECIMAL_DOT_2 = New(0, 1, 2);
    public static readonly Float DECIMAL_DOT_3 = New(0, 1, 3);
    /// <summary>
    /// Raw 104, cut down from 104.8576, so it is about 0.8% below 0.0001.
    /// </summary>
    public static readonly Float DECIMAL_DOT_4 = New(0, 1, 4);

    /// <summary>The arctangents of 1 to 10 and of 100.</summary>
    internal static readonly Float[] __AtanTable =
    [
        New(0, 7853982, 0), New(1, 1071487, 0), New(1, 2490458, 0), New(1, 3258177, 0), New(1, 3734008, 0), New(1, 4056476, 0),
        New(1, 4288993, 0), New(1, 4464413, 0), New(1, 4601391, 0), New(1, 4711277, 0), New(1, 5607967, 0),
    ];

    /// <summary>The first ten powers of e.</summary>
    internal static readonly Float[] __ExpTable =
    [
        __E, New(7, 3890561, 0), New(20, 855369, 7), New(54, 5981500, 0), New(148, 4131591, 0), New(403, 4287935, 0),
        New(1096, 6331584, 0), New(2980, 9579870, 0), New(8103, 839276, 7), New(22026, 4657948, 0),
    ];
}
