/*
 * Tests the cards of a deck, plus the talents and daily tasks that the server data brings into a
 * fight. The constructor loads small tables before each test, and each fight reads its cards from
 * them. Energy comes from swipes or is set directly, casts spend it, and the results are read from
 * the combat.
 */
using Quelm.Lib;
using Tavri.Gs;

namespace Tavri.Tests.Rules;

public class CardTests
{
    /// <summary>
    /// These match the card ids in the table below; 77, used by some tests, is in no row.
    /// </summary>
    const int Freezer = 1, Swapper = 2, Idle = 3;

    /// <summary>
    /// Refill and Off are there to be attached, not to act: one has a chance of 0 and the other is
    /// disabled.
    /// </summary>
    public CardTests() => FightTables.Load(
        ("SCShare/Card_json", """
            { "1": { "id": 1, "propertyType": "Ice", "skill": "Freeze", "cost": [4], "power": [2],
                     "subSkills": { "Refill": { "slot": 3 }, "Off": { "slot": 0 } } },
              "2": { "id": 2, "propertyType": "None", "skill": "Swap", "cost": [9] },
              "3": { "id": 3, "propertyType": "None", "skill": "Passive", "power": [1] } }
            """),
        ("SCShare/CardSkill_json", """
            { "Freeze": { "classId": "FrozenMove" }, "Swap": { "classId": "ExchangeElement" },
              "Passive": { "classId": "FrozenMove", "passive": true }, "Off": { "classId": "AddFullEnergy", "disable": true },
              "Refill": { "classId": "AddFullEnergy", "args": { "chance": 0 } } }
            """),
        ("SCShare/DailyTask_csv", "id,type,para1\n1,MakeCombo,2"));

    [Fact]
    public void TheDeckSkipsEmptyRepeatedAndUnknownSlots() =>
        Assert.Equal([Swapper, Freezer],
            new Fight(null, new() { Cards = [0, Swapper, 77, Freezer, Swapper] }).Combat.Cards.Select(card => card.Id));

    /// <summary>
    /// Refill sits in slot 3, which is bit 3 of the flags: 0b0111 lacks it and 0b1001 has it. Off
    /// sits in slot 0, whose bit is set in both, but its disabled row keeps it out.
    /// </summary>
    [Theory]
    [InlineData(0b0111, 0)]
    [InlineData(0b1001, 1)]
    public void ASubSkillNeedsItsSlotAndAnEnabledRow(int flags, int attached) =>
        Assert.Equal(attached,
            new Fight(null, new() { Cards = [Freezer], SkillFlags = flags }).Combat.Cards[0].Effect!.SubEffects.Count);

    [Fact]
    public void ACastNeedsAndSpendsItsEnergy()
    {
        // No energy has been earned yet, and Idle is passive, so neither cast may freeze anything.
        var fight = new Fight("I2 I2", new() { Cards = [Freezer, Idle] }).Do(UserOperate.Cast(Freezer)).Do(UserOperate.Cast(Idle));
        Assert.Equal(0, fight.Combat.FrozenCount);

        // The swipe earns enough for one cast at cost 4. The first cast freezes for 2 moves and
        // empties the card, so the second does nothing, and neither does the unknown 77.
        fight.Swipe("L").Do(UserOperate.Cast(Freezer)).Do(UserOperate.Cast(Freezer)).Do(UserOperate.Cast(77));
        Assert.Equal((2, 0), (fight.Combat.FrozenCount, fight.Combat.Cards[0].Energy));
        Assert.Equal([Freezer], fight.Cast(Freezer).Combat.Prop.UsedCards);
    }

    [Fact]
    public void TalentsSetTheSwordTheStorageAndTheStartingEnergy()
    {
        // The key "x" is no talent number and has to be ignored.
        var talents = new Dbase { ["1"] = Level(4), ["2"] = Level(1), ["3"] = Level(6), ["x"] = Level(9) };
        var fight = new Fight("H1", new() { Cards = [Freezer, Swapper], Server = new Dbase { ["talentsDb"] = talents } });
        var swords = Enumerable.Range(0, 20).Select(_ => fight.Combat.GenNextBlockData(true)).Where(element => element.IsSword);

        Assert.Equal([4], swords.Select(sword => sword.SwordLv).Distinct());
        // The talent grants 6, but a card holds no more than its cost: Freezer stops at 4 and
        // Swapper, at cost 9, takes all 6.
        Assert.Equal([4, 6], fight.Combat.Cards.Select(card => card.Energy));
        Assert.Equal(2, fight.Store(0, 0).Combat.ReplaceCD);

        static Dbase Level(int level) => new() { ["level"] = level };
    }

    [Fact]
    public void ADailyTaskIsListedOnceWhenItIsFinished()
    {
        var tasks = new Dbase { ["1"] = new Dbase { ["taskVal"] = new Dbase { ["count"] = 0, ["targetCombo"] = 2 } } };
        var fight = new Fight(null, new() { Server = new Dbase { ["dailyTask"] = tasks } });
        // The swipes share one fight and run in this order as the sequence is read, so progress
        // adds up. The third finishes the task, and the fourth must not list it again.
        Assert.Equal([0, 0, 1, 1], new[] { "H1 S1 / H1 S1", "H1 S1", "H1 S1 / H1 S1", "H1 S1 / H1 S1" }.Select(board =>
        {
            fight.Board = board;
            return fight.Swipe("L").Combat.GetFinishedTasks().Count;
        }));
    }

    [Fact]
    public void TheBotCastsAtTheCellsThatSetUpAKill()
    {
        // The kill takes 4 × 4 × 100 = 1600, the whole life, but H4 and S4 are three rows apart
        // and one move is allowed. The exchange has to bring them together first, and its energy
        // of 9 is just what it costs.
        var fight = new Fight("H4 F1 . . / . / . / . . I1 S4", new() { Cards = [Swapper], Life = 1600, Limit = 1 });
        fight.Combat.Cards[0].SetEnergy(9);
        new AutoPlay().Play(fight.Combat);
        Assert.True(fight.Combat.Result.IsWin);
    }
}
