/*
 * Checks how monster skills cut, cap, cancel or absorb damage, and how they heal. Most cases swipe
 * left once and compare the list of hits in the order the rows attack, where 0 is a blocked hit
 * and a negative number is healing. Cases about healing start from half life and compare the total
 * life lost instead. A plain hit is hero level times sword level times 100, with a bonus for
 * several attacks in one move, and the expected numbers build on that.
 */
using static Tavri.Tests.Rules.SkillFight;

namespace Tavri.Tests.Rules;

/// <summary>The monster skills that change the damage it takes, or its life. It has 10,000 life here.</summary>
public class MonsterDamageTests
{
    /// <summary>
    /// Three attacks in one move double each other, so these are worth 2 x 2 x 200 = 800, 1 x 3 x
    /// 200 = 600 and 1 x 1 x 200 = 200. Two attacks multiply by 1.5, one by 1.
    /// </summary>
    const string ThreeAttacks = "H2 S2 / H1 S3 / H1 S1";

    /// <summary>
    /// Percentages of life become round numbers: 1% is 100. Sharing one instance is possible
    /// because Start makes its changes on a copy.
    /// </summary>
    static readonly FightSetup setup = new() { Life = 10_000 };

    /// <summary>
    /// A sword written as 1+1 counts as 2, so it hits for 200, or 300 as one of two attacks.
    /// Reductions are kept between 0 and 100%: 130 blocks everything and -5 changes nothing. Two
    /// skills multiply, so 100 at 50% twice is 25, not 0. The combo and ice-fire skills reduce only
    /// while their condition is unmet. Absorbing heals 5% of 10,000, hence -500.
    /// </summary>
    [Theory]
    [InlineData("DamagePropertyReduction(1,25) attackProperty:Fire", "H1 FS1+1", 150)]
    [InlineData("DamagePropertyReduction(1,25) attackProperty:Fire", "H1 IS1+1", 200)]
    [InlineData("DamagePropertyReduction(1,130) attackProperty:Fire", "H1 FS1+1", 0)]
    [InlineData("DamagePropertyReduction(1,-5) attackProperty:Fire", "H1 FS1+1", 200)]
    [InlineData("DamageTypeReduction(1,50) attackType:Normal | HeroLvReduction(1,50) heroLv:1", "H1 S1", 25)]
    [InlineData("DamageTypeReduction(1,50) attackType:Skill", "H1 S1", 100)]
    [InlineData("DownElementLvReduction(1,50) elementLv:1", "H1 FS1+1 / H1 FS2+1", 150, 450)]
    [InlineData("UpperElementLvReduction(1,50) elementLv:2 attackProperty:Fire", "H1 FS1+1 / H1 FS2+1", 300, 225)]
    [InlineData("UpperElementLvReduction(1,50) elementLv:2 attackProperty:Fire", "H1 IS2+1", 300)]
    [InlineData("HeroLvReduction(1,50) heroLv:3", "H3 S1 / H4 S1", 225, 600)]
    [InlineData("SwordLvReduction(1,50) swordLv:3", "H1 S3 / H1 S4", 225, 600)]
    [InlineData("ComboReduction(1,75) combo:2", "H1 S1", 25)]
    [InlineData("ComboReduction(1,75) combo:2", "H1 S1 / H1 S1", 150, 150)]
    [InlineData("IceFireReduction(1,50)", "H1 FS1+1 / H1 FS1+1", 150, 150)]
    [InlineData("IceFireReduction(1,50)", "H1 FS1+1 / H1 IS1+1", 300, 300)]
    [InlineData("NoCriticalReduction", "H1 S1", 49)] // The fixed-point half is one bit short.
    [InlineData("AbsorbElementWhenHurt(1,5) elementLv:1 attackProperty:Ice", "H1 IS1+1 / H1 IS2+1", -500, 450)]
    public void SomeAttacksAreResisted(string monster, string board, params int[] hits) => AssertHits(monster, board, hits);

    /// <summary>
    /// A limit of 10% lets 1,000 through: 800, then the 200 that is left, then nothing.
    /// DamageLimitMakeDamage blocks hits under 600, and 600 itself passes. The skills with a target
    /// look at the whole move or board, so they pass or block all hits alike; only one attack here
    /// has a level 2 hero, which is enough for 1 but not for 2.
    /// </summary>
    [Theory]
    [InlineData("MaxDamageLimit(1,10)", ThreeAttacks, 800, 200, 0)]
    [InlineData("MaxDamageLimit(1,16)", ThreeAttacks, 800, 600, 200)]
    [InlineData("AttackCountLimit(2)", ThreeAttacks, 0, 0, 200)]
    [InlineData("DamageLimitMakeDamage(1,600)", ThreeAttacks, 800, 600, 0)]
    [InlineData("AttackLimitMakeDamage(1,2) targetLv:2", ThreeAttacks, 0, 0, 0)]
    [InlineData("AttackLimitMakeDamage(1,1) targetLv:2", ThreeAttacks, 800, 600, 200)]
    [InlineData("ElementEnoughMakeDamage(1,2) targetType:[3,4] targetLv:2", "H1 S1 / F2 / I3", 100)]
    [InlineData("ElementEnoughMakeDamage(1,2) targetType:[3,4] targetLv:2", "H1 S1 / F2 / I1 / H5", 0)]
    [InlineData("ElementEnoughMakeDamage(1,1) targetType:[6] targetLv:2 isSword:true", "H1 S1 / FS1+2", 100)]
    [InlineData("ElementEnoughMakeDamage(1,1) targetType:[6] targetLv:2 isSword:true", "H1 S1 / FS2+1", 0)]
    public void TheWholeMoveIsLimited(string monster, string board, params int[] hits) => AssertHits(monster, board, hits);

    /// <summary>
    /// Unreduced, the bolt does 300. Hero, sword and combo limits would catch any low value, yet
    /// they must leave it alone, while an element level of -1 does match it.
    /// </summary>
    [Theory]
    [InlineData("DownElementLvReduction(1,50) elementLv:-1", 150)]
    [InlineData("DamageTypeReduction(1,75) attackType:Lightning", 75)]
    [InlineData("HeroLvReduction(1,50) heroLv:8 | SwordLvReduction(1,50) swordLv:8 | ComboReduction(1,50) combo:9", 300)]
    public void LightningHasNoHeroAndNoSword(string monster, long lost) =>
        Assert.Equal(lost, Start("H1", "Lightning(1)", monster).Play("cast").LifeLost);

    [Fact]
    public void ACriticalHitIsNotHalved() =>
        Assert.Equal([200], Start("H1 S1", "RL_MoreExtraCriticalRate(100)", "NoCriticalReduction").Play("pick L").Hits);

    [Fact]
    public void AShieldCountsHitsAndNotMoves()
    {
        // Pieces slide one cell a swipe. The first swipe hits and uses one charge, the second only
        // brings the lower hero next to its sword, and the third hits again. That removes the
        // skill, and neither hit cost life.
        var fight = Start("H1 S1 . . / F1 I1 / . H1 . S1", monster: "AttackCountLimit(2)");
        Assert.Equal("M0:1", fight.Swipe("L").Counters());
        Assert.Equal("M0:1", fight.Swipe("L").Counters());
        Assert.Equal(("", 0), (fight.Swipe("L").Counters(), fight.LifeLost));
    }

    /// <summary>
    /// An attack restarts the countdown. With "H1 . S1" the hit for 100 falls on the second swipe,
    /// so three rounds end on the fifth: 5,000 + 100 - 1,000 = 4,100. Healing stops at full life,
    /// so 90% leaves 0 lost. With triggerAfterAttack, a move that attacked gives no healing.
    /// </summary>
    [Theory]
    [InlineData("HealthRecovery(3,10)", "F1", "LR", 5000)]
    [InlineData("HealthRecovery(3,10)", "F1", "LRL", 4000)]
    [InlineData("HealthRecovery(1,90)", "F1", "L", 0)]
    [InlineData("HealthRecovery(3,10)", "H1 . S1 / F1", "LLLL", 5100)]
    [InlineData("HealthRecovery(3,10)", "H1 . S1 / F1", "LLLLL", 4100)]
    [InlineData("HealthRecovery(1,10) triggerAfterAttack", "H1 S1 / F1", "L", 5100)]
    [InlineData("HealthRecovery(1,10)", "H1 S1 / F1", "L", 4100)]
    [InlineData("AbsorbElementWhenNotHurt(1,5) elementType:3", "F1 / F4 / I1", "L", 4000)]
    [InlineData("AbsorbElementWhenNotHurt(1,5) elementType:3", "F1 / F4 / I1", "LR", 4000)]
    [InlineData("AbsorbElementWhenNotHurt(1,5) elementType:3 triggerAfterAttack", "H1 S1 / F1", "L", 5100)]
    [InlineData("CombineElementMakeDamage(1,5) destType:[1,3]", "F1 F1 / H8 H8 / I1 I1", "L", 6000)]
    public void AHalfDeadMonsterHealsWhenLeftAlone(string monster, string board, string swipes, long lost)
    {
        var fight = Start(board, monster: monster, setup: setup);
        // At full life healing would have no effect to measure. LifeLost counts from full life, so
        // it reads 5,000 before the first swipe.
        fight.Combat.Enemy.Life /= 2;
        Assert.Equal(lost, fight.Swipe(swipes).LifeLost);
    }

    [Fact]
    public void ASkillAttackRestartsTheHealingAtOnce()
    {
        // The first swipe only brings the heroes together and lowers the countdown to 4. The
        // second merges them, which makes the skill attack.
        var fight = Start("H1 . H1", "HeroMakeAttack(1)", "HealthRecovery(5,10)").Swipe("L");
        var resets = 0;
        fight.Combat.onMonsterEffectReset += _ => resets++;
        // The tuple is evaluated from left to right, so the swipe has run before resets is read.
        Assert.Equal(("M0:5", 1), (fight.Swipe("L").Counters(), resets));
    }

    static void AssertHits(string monster, string board, int[] hits) =>
        Assert.Equal(hits.Select(hit => (long)hit), Start(board, monster: monster, setup: setup).Swipe("L").Hits);
}
