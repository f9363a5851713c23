/*
 * Tests the automatic player on scripted boards and on seeded fights. Fight sets up a combat,
 * AutoPlay plays it to its end, and Bot.Propose is called alone where only its side effects
 * matter.
 */
using Quelm.Lib;
using Tavri.Gs;

namespace Tavri.Tests.Rules;

public class BotTests
{
    public BotTests() => FightTables.Load();

    [Theory]
    [InlineData("H3 F1 / S3", 900, 1)]
    [InlineData(". H3 S3 S3", 1800, 2)]
    [InlineData(". H2 S2 F2", 1200, 2)]
    public void ItFindsAKillWithinItsMoves(string board, int life, int moves)
    {
        // The limit equals the moves a kill needs, so one wasted move loses the fight.
        var fight = new Fight(board, new() { Life = life, Limit = moves });
        new AutoPlay().Play(fight.Combat);
        Assert.True(fight.Combat.Result.IsWin);
    }

    [Fact]
    public void ItDoesNotTouchTheGenerator()
    {
        var setup = new FightSetup { Server = new Dbase { ["replaceEnabled"] = true } };
        // Two fights from one setup hold equal generators. Only the watched one gets a proposal,
        // so equal next draws show that Propose drew nothing.
        var (watched, twin) = (new Fight(null, setup).Combat, new Fight(null, setup).Combat);
        new Bot(watched).Propose();
        Assert.Equal(twin.Random.Next(), watched.Random.Next());
    }

    [Fact]
    public void ItBeatsAPlayerWhoNeverLooks()
    {
        Assert.InRange(Wins(slipPercent: 0), 16, 20);
        Assert.InRange(Wins(slipPercent: 100), 0, 4);

        // Plays seeds 1 to 20 and counts the wins, so the bounds above are out of 20.
        static int Wins(int slipPercent) => Enumerable.Range(1, 20).Count(seed =>
        {
            var fight = new Fight(null, new() { Seed = seed, Life = 25_000, Limit = 40, KeepsNewElements = true }).Combat;
            new AutoPlay(seed) { SlipPercent = slipPercent }.Play(fight);
            return fight.Result.IsWin;
        });
    }

    [Fact]
    public void ItGivesUpOnABoardThatIsStuckForGood()
    {
        // All sixteen cells hold level 8 pieces and no two neighbours are of the same type. The
        // frame bound shows that play stops soon and doesn't wait for a move.
        var fight = new Fight("H8 F8 H8 F8 / F8 H8 F8 H8 / H8 F8 H8 F8 / F8 H8 F8 H8").Combat;
        new AutoPlay().Play(fight);
        Assert.InRange(fight.RunFrame, 4, 100);
    }
}
