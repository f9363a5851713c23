/*
 * Checks a goal's life from its argument string to its payout. AchievementMgr makes goals by name,
 * and the tests feed them reports directly, then through a fight whose stage row lists them, and
 * finally settle them against a stage record. Talents are tested here as well, by what they write
 * into a fight. Expected numbers come from the tables that PlayerTables loads.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tests.Rules.Player;

public class AchievementTests : PlayerTables
{
    /// <summary>For each goal: the reports, of which only the last may reach it.</summary>
    static Dictionary<string, object[][]> Reports => new()
    {
        ["ComboKill 3"] = [[2], [3]],
        ["Deduction Burn#4"] = [["Dizzy", 9], ["Burn", 3], ["Burn", 4]],
        ["Dizziness 5"] = [[4], [5]],
        ["EquipCard 101#102"] = [[Deck()], [Deck(Plain, Icy)], [Deck(Fiery, Icy, Plain)]],
        ["EquipProperty Fire"] = [[Deck()], [Deck(Fiery, Icy)], [Deck(Fiery, 0)]],
        ["EquipProperty Fire#4"] = [[Deck(Fiery)], [Deck(Fiery, Plain)], [Deck(Fiery, Icy)]],
        ["ExistObject 6#3#2"] = [[Block(7, 2, 3)], [Block(6, 1, 3)], [Block(6, 2, 2)], [Block(6, 2, 3)]],
        ["IceFireKill "] = [[3], [4], [7]],
        ["KillOnTime 12"] = [[11], [12]],
        ["MakeObject 2#3"] = [[Block(2, 5, 2)], [Block(2, 0, 4)]],
        ["MakeObjectQuickly 5#1#3"] = [[Block(1, 3), 6], [Block(1, 2), 1], [Block(1, 3), 5]],
        ["NoEquipCard 101#102"] = [[Deck(Icy, Fiery)], [Deck(Icy)]],
        ["NoEquipProperty Ice"] = [[Deck(Plain, Icy)], [Deck(Plain, Fiery)]],
        ["PutObjectToStoreArea 3#2"] = [[Block(4, 2)], [Block(3, 2)]],
        ["Relativity 4"] = [[3], [4]],
        ["RoundLimit 12"] = [[13], [12]],
        ["SingleDamage 5000000000"] = [[4_999_999_999L], [5_000_000_000L]],
        ["UseCard 102"] = [[Plain], [Fiery]],
        ["UseCardTimes 5#102#3"] = [[Fiery, 1], [Fiery, 4], [Fiery, 9], [Fiery, 10], [Plain, 11], [Fiery, 12]],
        ["UseCardTimes 5#102#1"] = [[Fiery, 1], [Fiery, 6]],
        ["UseStoreArea "] = [[]],
    };

    /// <summary>
    /// xUnit reads this without an instance, possibly before any constructor has loaded tables, so
    /// building Reports must not need them. Only the key is passed on; the theory looks up its
    /// reports itself.
    /// </summary>
    public static TheoryData<string> Goals => [.. Reports.Keys];

    [Theory]
    [MemberData(nameof(Goals))]
    public void A_goal_is_reached_by_its_report_and_not_by_near_misses(string row)
    {
        var goal = Goal(row);
        // Each pass first proves that the earlier reports fell short. For UseCardTimes 5#102#3,
        // the Fiery uses at 4, 9 and 10 span 6, Plain at 11 does not count, and 9, 10 and 12 span
        // 3, which fits within 5.
        foreach (var report in Reports[row])
        {
            Assert.False(goal.IsFinish);
            goal.Trigger(report);
        }
        Assert.True(goal.IsFinish);
    }

    /// <summary>
    /// Words without a row in Texts, such as Property_Fire, come out as the key itself. A use count
    /// of 1 reads as 2, just as 5#102#1 above takes two uses.
    /// </summary>
    [Theory]
    [InlineData("EquipCard 3012#7#4003", "With Chick、Bird")]
    [InlineData("NoEquipProperty Fire#None", "Without Property_Fire、Property_None")]
    [InlineData("Deduction Burn#4", "Burn 4")]
    [InlineData("MakeObject 2#3", "make NoProperySword 3")]
    [InlineData("PutObjectToStoreArea 2#3", "store Sword 3")]
    [InlineData("MakeObjectQuickly 9#7#2#3", "In 9: make ice sword 2/3")]
    [InlineData("MakeObjectQuickly 9#5#2", "")]
    [InlineData("UseCardTimes 5#102#1", "5 Fiery 2")]
    [InlineData("UseCard 7", "")]
    public void Descriptions(string row, string text) => Assert.Equal(text, Goal(row).BuildDesc());

    [Theory]
    [InlineData("EquipProperty 3")]
    [InlineData("RoundLimit many")]
    public void Bad_arguments_fail(string row) => Assert.Throws<FormatException>(() => Goal(row));

    /// <summary>
    /// Stage 2001 lists rows 3, 1 and 2. Round 8 meets both limits, 12 and 8, so round 7 has
    /// nothing left to announce. Row 3 has an unknown goal name and shows up nowhere. A goal
    /// already in achF stays silent and out of the result.
    /// </summary>
    [Theory]
    [InlineData(null, "RoundLimit:1RoundLimit:2", new[] { 1, 2 })]
    [InlineData("RoundLimit:1", "RoundLimit:2", new[] { 2 })]
    public void A_fight_announces_each_open_goal_once(string? before, string result, int[] announced)
    {
        var combat = Fight(new Dbase { ["stage"] = 2001, ["achF"] = before?.Split(',') });
        List<int> heard = [];
        combat.onAchievementFinish += goal => heard.Add(goal.Id);

        combat.Achievement.Init();
        combat.Achievement.Trigger("RoundLimit", 8);
        combat.Achievement.Trigger("RoundLimit", 7);

        Assert.Equal(announced, heard);
        Assert.Equal(result, combat.Achievement.BuildFinishAchievements());
    }

    [Fact]
    public void A_goal_pays_once()
    {
        var player = Player();
        var stage = player.Stages.CreateStage(1001);
        // All calls share one stage object, which remembers what was paid. Row 1 pays 5 and row 2
        // pays 3, so the second call yields only 3 and the third null, not an empty list.
        int[]? Settle(string keys) => AchievementMgr.Instance.BuildAchievements(player, stage, new Dbase { ["ach"] = keys })
            ?.Select(reward => reward.QueryInt("num")).ToArray();

        Assert.Equal([5], Settle("RoundLimit:1")!);
        Assert.Equal([3], Settle("RoundLimit:1RoundLimit:2")!);
        Assert.Null(Settle("RoundLimit:1RoundLimit:2"));
    }

    [Fact]
    public void Talents_write_their_level_into_the_fight()
    {
        var combat = Fight(new Dbase());
        TalentMgr.Instance.CreateTalent(TalentType.Sword)!.Init(combat, 3);
        TalentMgr.Instance.CreateTalent(TalentType.EnergyBottle)!.Init(combat, 4);
        TalentMgr.Instance.CreateTalent(TalentType.MagicBox)!.Init(combat, 2);
        Assert.Equal((3, 4, 3), (combat.Prop.SwordLevel, combat.Prop.InitEnergy, combat.Prop.ReplaceCd));

        // ReplaceCD is 5, so level 2 left 3 above; level 9 would give -4 and is held at 0.
        TalentMgr.Instance.CreateTalent(TalentType.MagicBox)!.Init(combat, 9);
        Assert.Equal(0, combat.Prop.ReplaceCd);
        Assert.Null(TalentMgr.Instance.CreateTalent(9));
    }

    /// <summary>
    /// The row must contain a space, because the part after it is read even for goals without
    /// arguments.
    /// </summary>
    static AchievementBase Goal(string row)
    {
        var parts = row.Split(' ');
        var goal = AchievementMgr.Instance.CreateArchievement(parts[0])!;
        goal.Init(1, parts[1].Split('#'));
        return goal;
    }

    static CombatInput Deck(params int[] cards) => new(new Dbase(), new Dbase { ["cardsInfo"] = new Dbase { ["cards"] = cards } });

    static CampaginCombat Fight(Dbase record) => new(new CombatInput(new Dbase(), record));
}
