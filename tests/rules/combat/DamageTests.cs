/*
 * Pins how a merge of hero and sword becomes damage: its size, its split into hits, their order,
 * the random spread and the critical hits. Most tests lay a board, swipe once and read the hits
 * that Fight recorded. The rest call the damage functions directly and compare the generator with
 * a twin to count draws. Card rows come from the constructor, and tests of the spread set the
 * shared GlobalConst.DamageFloatRange themselves.
 */
using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tests.Rules;

public class DamageTests
{
    public DamageTests() => FightTables.Load(("SCShare/Card_json", """
        { "1": { "id": 1, "extraProps": { "attack": [30, 99], "criticalDamage": [50], "criticalChance": [60.0] } },
          "2": { "id": 2, "extraProps": { "attack": [10], "criticalChance": [40.0] } } }
        """));

    /// <summary>
    /// A plain hit is hero level × sword level × 100, so H2 S3 gives 600. A sword's second number
    /// is added to its level: FS2+1 with H1 gives 300, doubled to 600 against the opposite
    /// property.
    /// </summary>
    [Theory]
    [InlineData("H2 S3", PropertyType.Ice, "600")]
    [InlineData("FS2+1 H1", PropertyType.Fire, "300")]
    [InlineData("FS2+1 H1", PropertyType.Ice, "600")]
    [InlineData("H1 IS1+1", PropertyType.Fire, "400")]
    [InlineData("H1 FS3+1", PropertyType.None, "200 100 100 100")]
    [InlineData("H1 IS4+1", PropertyType.None, "300 600")]
    [InlineData("H1 FS5+1", PropertyType.None, "300 300 300 300")]
    [InlineData("H1 IS6+1", PropertyType.None, "400 400 400 400")]
    [InlineData("H1 IS7+1", PropertyType.None, "300 300 300 300 200 200 200 200")]
    [InlineData("H1 FS8+1", PropertyType.None, "400 400 400 400 800 800")]
    [InlineData("H1 FS3+1 / H1 IS3+1 / H1 S1", PropertyType.None, "200 400 600 400 200 200 200")]
    public void AnAttackIsSplitIntoHits(string board, PropertyType monster, string hits)
    {
        var fight = new Fight(board, new() { Property = monster }).Swipe("L");
        Assert.Equal(hits, string.Join(' ', fight.Hits));
        // The hits must add up to the life lost, so none is shown without effect or dropped.
        Assert.Equal(fight.Hits.Sum(), fight.LifeLost);
    }

    [Fact]
    public void TheDeckBringsAttackAndCriticalHits()
    {
        // The cards add up to attack 30 + 10 = 40 and critical chance 60 + 40 = 100, which makes
        // the critical hit certain. It doubles the damage, plus the extra 50 percent: 40 × 2.5 =
        // 100.
        var fight = new Fight("H1 S1", new() { Cards = [1, 2] }).Swipe("L");
        Assert.Equal([100], fight.Hits);
        Assert.True(fight.Damages[0].SwordDamage![0].Critical);
    }

    [Fact]
    public void TheSpreadStaysInItsRange()
    {
        GlobalConst.DamageFloatRange = 10;
        var random = new RandomUtil.RandomGen(1);
        var hits = Enumerable.Range(0, 500)
            .Select(_ => Float.Ceil(CombatUtil.DamageFloatRange(random, Float.New(100))).int_value).ToList();
        // A range of 10 allows 90 up to, but not including, 110. The 500 draws must reach both
        // ends.
        Assert.Equal((90, 109), (hits.Min(), hits.Max()));
    }

    [Theory]
    [InlineData(CombatType.Campaign, 2, 200, true)]
    [InlineData(CombatType.Guess, 0, 100, false)]
    public void AForcedCriticalStillDrawsButAPuzzleNeverDoes(int type, int draws, int expected, bool critical)
    {
        GlobalConst.DamageFloatRange = 1;
        var (combat, twin) = (new Fight("", new() { Type = type }).Combat, new Fight("", new() { Type = type }).Combat);
        combat.CalcDamage(100, Float.unit, out var damage, out var wasCritical, forceCritical: true);
        // Moves the twin on by the expected number of draws, so the next values agree only if
        // CalcDamage took exactly that many. Forcing the critical must not save a draw, or later
        // random results would shift.
        for (var draw = 0; draw < draws; draw++)
            twin.Random.Next();

        Assert.Equal((twin.Random.Next(), critical), (combat.Random.Next(), wasCritical));
        // The spread, here set to 1, may lower the result slightly but never raise it.
        Assert.InRange(damage.int_value, expected - 3, expected);
    }

    [Fact]
    public void AttacksWithoutASwordStrikeFirst()
    {
        var fight = new Fight("H1 S1");
        // Adds the attacks while the swipe is still being settled, so they are struck together
        // with its own. The one without a weapon, 2 × 4 × 100 = 800, comes first although it was
        // added second.
        fight.Combat.onMoveEnd += _ =>
        {
            fight.Combat.AddAttackInfo(new Dbase { ["heroLv"] = 1, ["elementLv"] = 4, ["weapon"] = BoardText.Element("F4") });
            fight.Combat.AddAttackInfo(new Dbase { ["heroLv"] = 2, ["extraAmp"] = Float.New(4) });
            fight.Combat.AddAttackInfo(new Dbase { ["weapon"] = BoardText.Element("B1") });
        };
        Assert.Equal([800, 300, 300, 300, 100], fight.Swipe("L").Hits);
    }

    /// <summary>
    /// The rows with +7 and +8 sit on either side of the limit for a great move. In the last row
    /// one move raises both counters.
    /// </summary>
    [Theory]
    [InlineData("H8 S8", 0, 0)]
    [InlineData("H8 IS1+7", 0, 0)]
    [InlineData("H8 IS1+8", 1, 0)]
    [InlineData("H8 FS8+8", 1, 1)]
    public void GreatMovesAreCounted(string board, int great, int huge)
    {
        var prop = new Fight(board, new() { Property = PropertyType.Ice }).Swipe("L").Combat.Prop;
        Assert.Equal((great, huge), (prop.AmpTimes_128, prop.AmpTimes_1024));
    }
}
