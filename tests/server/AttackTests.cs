using Tavri.Tools.Attack;
using Xunit.Abstractions;

namespace Tavri.Tests.Server;

/// <summary>
/// A few seconds of each attack, from a client written from the wire format, on the real server while another player plays;
/// <c>./dev attack</c> makes them longer and holds the other player to the fixed 100 ms; here, where other tests load the
/// machine, the other player is judged against its own p99 without the attack, measured in the same run.
/// </summary>
public class AttackTests(ITestOutputHelper output) : ServerFixture
{
    // The longest messages of small values keep every core the server may read on busy; beside the other tests, what it grows
    // by and how long the other player waits then follow the machine's load more than the server's bounds, so that attack is
    // run by ./dev attack alone.
    public static TheoryData<string> Names => [.. Attacks.All.Select(attack => attack.Name).Where(name => name != "longest")];

    [Theory]
    [MemberData(nameof(Names))]
    public async Task The_server_holds_its_bounds_and_serves_another_player_meanwhile(string name)
    {
        var attack = Attacks.Named(name);
        var outcome = await new Siege(Game, againstBaseline: true).Run(attack, attack.ShortestRun);
        output.WriteLine(outcome.ToString());
        Assert.True(outcome.IsWithinBounds, outcome.ToString());
    }

    [Theory]
    [InlineData(false, 2, 99, true)]
    [InlineData(false, 30, 108, false)] // the fixed bound of ./dev attack, whatever the machine
    [InlineData(true, 30, 108, true)] // a loaded machine: a few times its own baseline
    [InlineData(true, 30, 320, false)]
    [InlineData(true, 2, 108, false)] // a quiet machine keeps the fixed bound
    [InlineData(true, 2, 6700, false)] // a starved player fails however loaded the machine was
    public void The_other_player_is_judged_by_the_fixed_bound_or_a_few_times_its_own_baseline(
        bool againstBaseline, double baselineP99, double p99, bool within)
    {
        var attack = Attacks.All[0];
        var outcome = new SiegeResult(attack, attack.ShortestRun, Held: true, "", 0, 0, p99, 100, baselineP99, againstBaseline);
        Assert.Equal(within, outcome.IsWithinBounds);
    }
}
