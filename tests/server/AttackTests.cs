using Tavri.Tools.Attack;
using Xunit.Abstractions;

namespace Tavri.Tests.Server;

/// <summary>
/// A few seconds of each attack, from a client written from the wire format, on the real server while another player plays;
/// <c>./dev attack</c> makes them longer.
/// </summary>
public class AttackTests(ITestOutputHelper output) : ServerFixture
{
    public static TheoryData<string> Names => [.. Attacks.All.Select(attack => attack.Name)];

    [Theory]
    [MemberData(nameof(Names))]
    public async Task The_server_holds_its_bounds_and_serves_another_player_meanwhile(string name)
    {
        var attack = Attacks.Named(name);
        var outcome = await new Siege(Game).Run(attack, attack.ShortestRun);
        output.WriteLine(outcome.ToString());
        Assert.True(outcome.IsWithinBounds, outcome.ToString());
    }
}
