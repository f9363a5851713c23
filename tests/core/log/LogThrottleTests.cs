/*
 * Checks that LogThrottle admits two lines a second, returns null for those held back and reports
 * their number with the next admitted line.
 */
namespace Tavri.Tests.Core;

public sealed class LogThrottleTests
{
    [Fact]
    public void A_few_lines_a_second_pass_and_the_next_one_counts_the_rest()
    {
        var throttle = new LogThrottle(2, longest: 10);
        var seen = new[] { 0L, 10, 20, 999, 1000, 1001 }.Select(now => throttle.Admit("a\nb", now) ?? "held back").ToList();

        // Line breaks become spaces, and the added count may exceed the length limit.
        Assert.Equal(["a b", "a b", "held back", "held back", "a b (2 more lines like it were not written)", "a b"], seen);
        Assert.Equal("0123456789...", throttle.Admit("0123456789abc", 5000));
    }
}
