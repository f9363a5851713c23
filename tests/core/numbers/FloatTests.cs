/*
 * Pins the fixed-point arithmetic of Float, a long in which 1,048,576 stands for one, and of the
 * Float3 vectors built on it. Most checks compare raw values through Raw, since a difference in
 * the last unit would be lost in decimal text. Products and quotients are checked against exact
 * Int128 results over random inputs.
 */
using CsCheck;

namespace Tavri.Tests.Core;

public class FloatTests
{
    static IEnumerable<long> Raw(params Float[] values) => values.Select(value => value.internal_value);

    /// <summary>
    /// One half gives 524,288, 524,287 or 524,285 depending on the constructor, so they are not
    /// interchangeable. A long is taken as the raw value, while an int is scaled. The fraction is
    /// added to the whole part, so (-1, 5, 0) means about -0.5.
    /// </summary>
    [Fact]
    public void Each_constructor_keeps_its_own_rounding()
    {
        Assert.Equal([524_288, 524_288, 524_287, 524_285], Raw(Float.New(0.5f), Float.New(0.5), Float.New(0, 5, 0), Float.New("0.5")));
        Assert.Equal([3, 3_145_728, -524_289], Raw(Float.New(3L), Float.New(3), Float.New(-1, 5, 0)));
        Assert.Equal(
            [1_572_861, 104_857, -3_294_185, 2_097_152, 104_857_600, 1_289_745, 0],
            Raw([.. "1.5 0.1 -3.1415926 2.0f 100 1.2.3 ".Split(' ').Select(Float.New)]));
        Assert.Equal("Float construction exception! 1e5 is not a float!", ErrorOf(() => Float.New("1e5")));
    }

    /// <summary>
    /// The inverses lie at or just below the true value: a half is 524,287, not 524,288. Computing
    /// them afresh with better rounding would change results.
    /// </summary>
    [Fact]
    public void Constants_have_their_binding_values()
    {
        Assert.Equal(
            [524_287, 349_525, 262_143, 209_715, 174_762, 149_796, 131_071, 116_508, 104_857, 10_485, 1_048, 104],
            Raw(Float.inverse_1_2, Float.inverse_1_3, Float.inverse_1_4, Float.inverse_1_5, Float.inverse_1_6, Float.inverse_1_7,
                Float.inverse_1_8, Float.inverse_1_9,
                Float.DECIMAL_DOT_1, Float.DECIMAL_DOT_2, Float.DECIMAL_DOT_3, Float.DECIMAL_DOT_4));
        Assert.Equal(
            [3_294_198, 18_301, -424_971, 1_636_613, 21_061_211, 23_096_423_397],
            Raw(Float.__PI, Float.__RADS_PER_DEG, Float.__FAST_SIN_MAGIC_C,
                Float.__AtanTable[^1], Float.__ExpTable[2], Float.__ExpTable[^1]));
    }

    /// <summary>
    /// The shift rounds a negative product down, while integer division cuts toward zero. Random
    /// shifts of the operands spread the sizes from tiny to huge.
    /// </summary>
    [Fact]
    public void Products_round_down_and_quotients_toward_zero() =>
        Gen.Select(Gen.Long, Gen.Long[-(1L << 62), 1L << 62], Gen.Int[0, 60],
            Gen.Int[0, 60]).Sample((left, right, dropLeft, dropRight) =>
        {
            var (a, b) = (left >> dropLeft, right >> dropRight);
            Assert.Equal((long)((Int128)a * b >> 20), (Float.New(a) * Float.New(b)).internal_value);
            if (b != 0 && a != long.MinValue)
                Assert.Equal((long)(((Int128)a << 20) / b), (Float.New(a) / Float.New(b)).internal_value);
        }, iter: 20_000, threads: 1);

    [Fact]
    public void No_divisor_fails()
    {
        // Division by zero gives 999,999 whatever the sign of the dividend, even for zero itself.
        Assert.All(Raw(5 / Float.zero, -5 / Float.zero, Float.zero / 0), raw => Assert.Equal(1_048_574_951_424, raw));
        Assert.Equal(Float.zero, Float.unit / Float.New(long.MinValue));
    }

    [Fact]
    public void Roots_and_roundings()
    {
        // Roots are approximate: that of 2 gives 1,482,752 where the nearest raw value is
        // 1,482,910. A negative input gives 0.
        Assert.Equal(
            [1_482_752, 1_815_552, 2_097_152, 524_288, 0],
            Raw([.. new[] { 2, 3, 4, 0.25, -4 }.Select(x => Float.Sqrt(Float.New(x)))]));
        Assert.Equal([-Float.unit, Float.unit, Float.unit], new[] { Float.New(-1.5), Float.unit, Float.New(1L) }.Select(Float.Ceil));
        Assert.Equal((-1, 0, "0.333333"), (Float.New(-1.5).int_value, Float.New(-1L).int_value, Float.inverse_1_3.ToString()));
        Assert.Equal(Float.maximum, Float.Abs(Float.minimum));
    }

    [Fact]
    public void Vectors_work_by_component()
    {
        // The sum is (1, 2, 0), doubled to (2, 4, 0); setting z to 4 makes the length the root of
        // 4 + 16 + 16, which is 6.
        var vector = (Float3.New(2, 2, 1) - Float3.forward + Float3.left) * Float.New(2);
        vector[2] = Float.New(4);

        Assert.Equal(("x:2,y:4,z:4", Float.New(6)), (vector.ToString(), vector.magnitude));
        Assert.Equal("invalid index!", ErrorOf(() => _ = vector[3]));
    }
}
