/*
 * Tests the modes that generate a chain of monsters: their life, order and skills, the limit that
 * kills extend, and resuming a stored chain. ModeTables supplies tables and setups, and the seed
 * decides what is generated. Kill defeats the present monster and ConfirmKill brings on the next,
 * in that order. Monsters repeats the pair to collect a whole chain, which several tests then
 * inspect over many seeds.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tests.Rules;

public class GeneratedModeTests
{
    const int MoveStage = 1;
    const int TimeStage = 2;

    public GeneratedModeTests() => ModeTables.Load();

    [Theory]
    [InlineData(CombatType.Survive, MoveStage, "200 400 600 800 1000 1200")]
    [InlineData(CombatType.Survive, TimeStage, "400 600 800")]
    [InlineData(CombatType.SelectSkill, MoveStage, "200 400 600 800 3000 1200")]
    public void EachMonsterIsSturdierAndOneWithoutAPropertyHasHalfTheLife(int type, int stage, string lives)
    {
        // Ten seeds, because the property of a monster is random and the check below needs at
        // least one without any.
        var rows = Enumerable.Range(1, 10).Select(seed => Monsters(type, stage, seed)).ToList();
        Assert.Contains(rows.SelectMany(chain => chain), row => row.monsterProp == PropertyType.None);
        // Doubling the halved life lets one expected list serve each seed.
        Assert.All(rows, chain =>
            Assert.Equal(lives, string.Join(' ', chain.Select(row => row.FullHP * (row.monsterProp == PropertyType.None ? 2 : 1)))));
    }

    /// <summary>
    /// Icons fall into ranges starting with 100, 20 and 30. In SelectSkill the 30 one comes fifth,
    /// where the life test has its peak of 3000.
    /// </summary>
    [Theory]
    [InlineData(CombatType.Survive, @"^(100[234] ){3}(20\d\d ){2}30\d\d$")]
    [InlineData(CombatType.Treasure, @"^(100[234] ){3}2014 2015 3018$")]
    [InlineData(CombatType.SelectSkill, @"^((100[234]|20\d\d) ){4}30\d\d (100[234]|20\d\d)$")]
    public void MonstersComeInTheModesOrder(int type, string pattern)
    {
        for (var seed = 1; seed <= 20; seed++)
            Assert.Matches(pattern, string.Join(' ', Monsters(type, MoveStage, seed).Select(row => row.Icon)));
    }

    [Fact]
    public void SkillsFitTheProgressAndEachOther()
    {
        for (var seed = 1; seed <= 100; seed++)
        {
            var slots = Monsters(CombatType.Survive, MoveStage, seed).ConvertAll(row => row.characterType.Split('+'));
            // The number of skill slots grows along the chain, from 1 for the first monster to 3
            // for the last three.
            Assert.Equal([1, 2, 2, 3, 3, 3], slots.Select(names => names.Length));
            Assert.All(slots, names =>
            {
                Assert.DoesNotContain("Heal", names);
                // Smash and Wreck exclude each other, so a monster has one of them at most.
                Assert.InRange(names.Count(name => name is "Smash" or "Wreck"), 0, 1);
                // NONE fills an unused slot and may repeat; real skills may not.
                Assert.Distinct(names.Where(name => name != "NONE"));
            });
        }
    }

    /// <summary>
    /// Names, rounds and counts are parallel lists of up to five slots. Empty names vanish together
    /// with their values, NONE stays, and the bomb joins at the end with round -1 and count 35.
    /// With five skills it takes the place of the last, so E and its 5 are lost.
    /// </summary>
    [Theory]
    [InlineData("++++", "-1_-1_-1_-1_-1", "AppearBomb -1 35")]
    [InlineData("A+NONE", "4_-1", "A+NONE+AppearBomb 4_-1_-1 4_-1_35")]
    [InlineData("A+B+C+D+E", "1_2_3_4_5", "A+B+C+D+AppearBomb 1_2_3_4_-1 1_2_3_4_35")]
    public void EveryTreasureMonsterLaysBombs(string names, string values, string expected)
    {
        var row = new StageInfo { characterType = names, ActiveSkillRound = values, ActiveSkillCount = values };
        // Changes the row in place.
        TreasureCombat.AdjustSkillInfo(row);
        Assert.Equal(expected, $"{row.characterType} {row.ActiveSkillRound} {row.ActiveSkillCount}");
    }

    /// <summary>
    /// A stage is limited by moves or by time, and the other counter stays at 0 even after the kill
    /// adds its bonus.
    /// </summary>
    [Theory]
    [InlineData(CombatType.Survive, MoveStage, 179, 0, true)]
    [InlineData(CombatType.SelectSkill, MoveStage, 79, 0, false)]
    [InlineData(CombatType.Treasure, TimeStage, 0, 319_900, false)]
    public void AKillAddsToTheOneLimit(int type, int stage, int moves, int milliseconds, bool upgrades)
    {
        var fight = new Fight(null, ModeTables.Setup(type, stage));
        var upgraded = false;
        // The handler runs during ConfirmKill and notes whether any cells were upgraded, so it has
        // to be attached before the kill.
        fight.Combat.onChangeStage += (_, cells) => upgraded = cells.Count > 0;
        Kill(fight).ConfirmKill();
        Assert.Equal((moves, milliseconds, upgrades), (fight.Combat.LeftRound, fight.Combat.LeftTime, upgraded));
    }

    [Fact]
    public void AChainTakenUpLaterMeetsTheSameMonsterWithTheSamePicks()
    {
        var setup = ModeTables.Setup(CombatType.SelectSkill, MoveStage);
        var live = Kill(new Fight(null, setup)).ConfirmKill();
        var movesBefore = live.Combat.LeftRound;
        live.Pick(1).Pick(2, multiplier: 2).Pick(1, multiplier: 2).Pick(99);
        Assert.Equal(movesBefore + 6, live.Combat.LeftRound);

        // Exported after the second kill but before it is confirmed, then passed through JSON as a
        // real store would do. The live fight confirms, while the other starts at subStage 2 from
        // the stored data; both must arrive at the same monster.
        var stored = Dbase.RestoreJson(Dbase.SaveJson(Kill(live).Combat.ExportToDb()));
        live.ConfirmKill();
        // Copies the server data, so the setup of the live fight isn't changed.
        var resumed = new Fight(null, setup with { Server = new Dbase(setup.Server) { ["stored"] = stored, ["subStage"] = 2 } });
        Assert.Equal(Describe(live), Describe(resumed));
        Assert.Equal([1, 2, 6], resumed.Combat.SelectSkillMgr.GetAllSkill().Select(skill => skill.GetPowerValue<int>(0)));

        // Draws one number from the fight's generator, so equal texts also mean equal random
        // states. Call it once per fight, as a second call would give another text.
        static string Describe(Fight fight) =>
            $"{fight.Combat.StageInfo.Icon} {fight.Combat.StageInfo.characterType} "
            + $"{fight.Combat.LeftRound} {fight.Board} {fight.Combat.Random.Next()}";
    }

    [Fact]
    public void APlayerPastEveryTableStillGetsAFight()
    {
        var setup = ModeTables.Setup(CombatType.Survive, MoveStage);
        setup.Server["curStage"] = 1127;
        Assert.Equal(160, new Fight(null, setup).Combat.LeftRound);
    }

    /// <summary>
    /// Puts down a board whose left swipe merges H8 with S8, a hit meant to finish even the
    /// sturdiest monster, at 3000 life. The fight then waits for ConfirmKill unless the chain is
    /// over.
    /// </summary>
    static Fight Kill(Fight fight)
    {
        fight.Board = "H8 S8 / F1";
        return fight.Swipe("L");
    }

    /// <summary>
    /// Notes each monster before it is killed. The last kill ends the combat, so the loop stops
    /// without confirming it, and the win check rules out a chain cut short by its limit.
    /// </summary>
    static List<StageInfo> Monsters(int type, int stage, int seed)
    {
        var fight = new Fight(null, ModeTables.Setup(type, stage, seed));
        List<StageInfo> rows = [fight.Combat.StageInfo];
        while (!Kill(fight).Combat.IsEnd)
            rows.Add(fight.ConfirmKill().Combat.StageInfo);
        Assert.True(fight.Combat.Result.IsWin);
        return rows;
    }
}
