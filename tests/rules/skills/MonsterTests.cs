/*
 * Checks how the monster is built from the stage row, how its skills count down, warn and cast,
 * and how damage and states settle. Tests that alter the stage or the skill rows do so after
 * Start, then call BuildMonster and AfterInitMap again, in that order, before reading or playing
 * on. The others play a script and compare the events raised or the life lost.
 */
using Tavri.Common;
using Tavri.Gs;
using static Tavri.Tests.Rules.SkillFight;

namespace Tavri.Tests.Rules;

/// <summary>The monster itself, and the countdown of its skills.</summary>
public class MonsterTests
{
    [Fact]
    public void ItIsBuiltSlotBySlotFromTheStage()
    {
        var fight = Start("H1", monster: "DestroyX | DestroyX | DestroyX | NoSuchClass");
        var stage = fight.Combat.StageInfo;
        (stage.FullHP, stage.HPRate) = (1001, 0.5);
        // Names, rounds and counts are matched by position, so NONE uses up a slot without a
        // complaint. The second M0 is dropped silently and the first keeps its 3 rounds. The three
        // M2 slots fail in different ways: round -1, then no eighth count, then no ninth round.
        stage.characterType = "M0+NONE+M1+M0+Gone+M3+M2+M2+M2";
        (stage.ActiveSkillRound, stage.ActiveSkillCount) = ("3_0_4_5_1_1_-1_1", "0_0_0_0_0_0_0");

        Assert.Equal(
            [
                "Can not find monster skill:Gone", "Can not find monster effect class:NoSuchClass",
                "Invalid 'activeRound' -1 for monster skill M2", "Missing 'activeCount' for monster skill M2",
                "Missing 'activeRound' for monster skill M2",
            ],
            Complaints(fight.Combat.BuildMonster));
        fight.Combat.Enemy.AfterInitMap();
        // Half of 1001 is 500.5, which is rounded up.
        Assert.Equal(("M0:3 M1:4", 501), (fight.Counters(), fight.Combat.Enemy.Life));
    }

    /// <summary>
    /// With 3 rounds, the swipes bring PreHint, HintRed and the cast. A delay of 2 lifts the
    /// countdown from 1 to 3, so the hint is taken back (None) and both warnings come again. Dizzy
    /// holds the countdown for two swipes, repeats HintRed once and lets the cast follow on the
    /// third.
    /// </summary>
    [Theory]
    [InlineData("", "LRLRL", "PreHint HintRed cast PreHint HintRed")]
    [InlineData("DelayMonster(2)", "LR cast LRL", "PreHint HintRed None PreHint HintRed cast")]
    [InlineData("AddBuff(2) buff:Dizzy", "LR cast LR", "PreHint HintRed HintRed")]
    [InlineData("AddBuff(2) buff:Dizzy", "LR cast LRL", "PreHint HintRed HintRed cast")]
    public void ASkillWarnsTwiceAndThenCastsOnTheSameCells(string card, string script, string events)
    {
        var fight = Start("H1 / H1", card, "DestroyRandom(3,2)");
        List<string> seen = [];
        HashSet<(int, int)> firstCycle = [];
        fight.Combat.onHintBlocks += (cells, level, _) => Note($"{level}", cells);
        fight.Combat.onMonsterEffectCast += (_, paras) => Note("cast", (List<(int, int)>)paras![Gs.SkillParam.Candidates]!);

        fight.Play(script);
        Assert.Equal((events, 2), (string.Join(' ', seen), firstCycle.Count));

        void Note(string what, List<(int, int)> cells)
        {
            // Tested before the event is added, so the cells of the first cast still count and
            // those of later rounds do not. Two cells in the set at the end prove that the
            // warnings and the cast named the same ones.
            if (!seen.Contains("cast"))
                firstCycle.UnionWith(cells);
            seen.Add(what);
        }
    }

    [Theory]
    [InlineData(0, 0, 250)]
    [InlineData(1, 0, 250)]
    [InlineData(0, 7, 500)]
    public void HigherPrioritiesSeeTheDamageFirst(int capPriority, int halvingPriority, long lost)
    {
        // The hit is worth 1,600 against 1,000 life. Cap first gives 500, then half of it, 250.
        // Halving first gives 800, then the cap, 500. On equal priorities the earlier slot, the
        // cap, goes first.
        const string skills = "MaxDamageLimit(9,50) | DamagePropertyReduction(9,50) attackProperty:None";
        var fight = Start("H4 S4", monster: skills, setup: new() { Life = 1000 });
        ConfigMgr.Instance.GetMonsterSkill("M0")!.priority = capPriority;
        ConfigMgr.Instance.GetMonsterSkill("M1")!.priority = halvingPriority;
        // The monster built by Start does not know the new priorities, so it is built again.
        fight.Combat.BuildMonster();
        fight.Combat.Enemy.AfterInitMap();
        Assert.Equal(lost, fight.Swipe("L").LifeLost);
    }

    [Fact]
    public void DamageAndHealingAreSettledTogetherWithinItsLife()
    {
        var combat = Start("H1", setup: new() { Life = 100 }).Combat;
        var (monster, hurts) = (combat.Enemy, 0);
        monster.onGotHurt += _ => hurts++;

        // A hit of 0.9 counts as 0 damage and raises no event, and the healing is cut at full
        // life. Next, 100 - 120 + 50 = 30: a hit beyond its life does not kill while healing is
        // still to come. The total of 165 is 120 + 45, including the part below zero.
        Assert.Equal(100, Settle(0.9f, -50));
        Assert.Equal(30, Settle(120, -50));
        Assert.Equal(0, Settle(45));
        Assert.Equal((2, 165, true), (hurts, combat.Prop.TotalDamage, monster.IsDead()));

        long Settle(params float[] hits)
        {
            foreach (var hit in hits)
                monster.ApplyDamage(new DamageData(Float.New(hit), false), AttackType.Normal);
            // Limits apply once after all hits; clamping after each would turn the 30 above into
            // 50.
            monster.ClampLife();
            return monster.Life;
        }
    }

    /// <summary>
    /// A swipe up passes a move without an attack. Burn adds 50% and Weak its count, as long as
    /// rounds remain. Bleed for 3 rounds hurts on two swipes and ends on the third, so 2 x 15 = 30.
    /// </summary>
    [Theory]
    [InlineData("AddBuff(2) buff:Burn", "cast L", 150)]
    [InlineData("AddBuff(1) buff:Burn", "cast U L", 100)]
    [InlineData("AddMonsterEffect effectName:Weak round:2 count:25", "cast U L", 125)]
    [InlineData("AddMonsterEffect effectName:Weak round:2 count:25", "cast UU L", 100)]
    [InlineData("AddMonsterEffect effectName:Bleed round:3 count:15", "cast UUUU", 30)]
    public void AStateRunsOut(string card, string script, long lost) =>
        Assert.Equal(lost, Start("H1 S1 / C1 B1", card).Play(script).LifeLost);
}
