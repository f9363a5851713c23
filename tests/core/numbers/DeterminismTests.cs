/*
 * Pins the random sequences and the order of sorted ties to fixed results, so that the same seed
 * gives the same outcome. The tests check the raw numbers, the values derived from them and how
 * many numbers each call consumes. A changed draw count matters as much as a changed value,
 * because it shifts everything drawn later.
 */
using static Quelm.RandomUtil;

namespace Tavri.Tests.Core;

public class DeterminismTests
{
    [Theory]
    [InlineData(0, new[] { 1_155_484_576, 723_955_400, 1_033_096_058 })]
    [InlineData(12_345, new[] { 1_553_932_502, 2_090_749_135, 287_790_814 })]
    [InlineData(-1, new[] { 1_155_099_827, 1_887_904_451 })]
    public void A_seed_fixes_the_sequence(int seed, int[] expected)
    {
        var random = new RandomGen(seed);
        Assert.Equal(expected, expected.Select(_ => random.Next()).ToArray());
    }

    [Fact]
    public void Derived_draws_follow_from_the_sequence()
    {
        var random = new RandomGen(0);
        Assert.Equal([6, 0, 8, 2, 6], Enumerable.Range(0, 5).Select(_ => random.Random(10)).ToArray());
        random.SetSeed(0);
        // The picks match a shuffle from the front: 0 + 1,155,484,576 % 10 = 6, then 1 +
        // 723,955,400 % 9 = 9, then 2 + 1,033,096,058 % 8 = 4.
        Assert.Equal([6, 9, 4, 3], random.SelectNFromM(10, 4));
        Assert.Equal(3 + 6, new RandomGen(0).RandomRange(13, 3));
        Assert.Throws<ArgumentException>(() => random.SelectNFromM(3, 4));
    }

    [Fact]
    public void Only_an_empty_range_skips_its_draw()
    {
        Assert.Equal(
            [0, 0, 0, 1, 1, 5],
            new Action<RandomGen>[]
            {
                gen => gen.Random(0), gen => gen.RandomRange(4, 4), gen => gen.SelectNFromM(5, 0),
                gen => gen.Random(1), gen => gen.RandomRange(4, 5), gen => gen.SelectNFromM(5, 5),
            }.Select(DrawsOf));

        // Finds the next number of the used generator in a fresh sequence from the same seed; its
        // position there is the number of draws the call took.
        static int DrawsOf(Action<RandomGen> call)
        {
            var (used, fresh) = (new RandomGen(7), new RandomGen(7));
            call(used);
            var next = used.Next();
            return Enumerable.Range(0, 10).First(_ => fresh.Next() == next);
        }
    }

    /// <summary>
    /// The first 3 is exchanged with 2a, and 2a then with 1, which carries 2a behind 2b. A stable
    /// sort would keep 2a first.
    /// </summary>
    [Fact]
    public void The_exchange_sort_reorders_equal_elements() =>
        Assert.Equal(["1", "2b", "2a", "3"], SortUtil.BubbleSort(new List<string> { "3", "2a", "2b", "1" }, (a, b) => a[0] - b[0]));
}
