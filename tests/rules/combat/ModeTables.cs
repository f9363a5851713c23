/*
 * Supplies the stages, cards and skills on which the recorded fights are played. Load installs the
 * tables and sets the damage range, and has to run before a fight is built; Setup then describes
 * one fight by type, stage and seed. The tables refer to each other by name and id, so a renamed
 * skill or card must be changed wherever it is used.
 */
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Tests.Rules;

/// <summary>
/// A small world with a stage of every mode. The recorded fights are pinned to it: changing a number here changes them.
/// </summary>
static class ModeTables
{
    /// <summary>
    /// The names in characterType are keys of MonsterSkills. Row 1002 lists two skills joined by +
    /// and two values joined by _ in each of the last two columns, so the three lists must keep the
    /// same length.
    /// </summary>
    const string Stages = """
        id,Difficulty,StageNumber,SubStage,MapSize,CheckType,roundLimit,FullHP,HPRate,monsterProp,tutorialInit,characterType,ActiveSkillRound,ActiveSkillCount
        1001,1,1,0,4,1,30,1000,1,None,0,,,
        1002,1,2,0,5,1,25,60000,1,Ice,1,Smash+Heal,4_3,2_5
        1003,1,3,0,4,2,40,9000,1,Fire,0,Grow,5,2
        3001,3,1,3002,4,1,30,1500,1,Fire,0,Smash,5,1
        3002,3,1,0,4,1,20,3000,1,Ice,0,Grow,3,1
        5001,5,1,0,4,1,12,500,1,None,0,,,
        10101,6,1,0,4,1,10,100000,1,None,0,,,
        """;

    /// <summary>
    /// Cards 1001 to 1003 are the hand that Setup deals. A skill here is a key of CardSkills, so
    /// 1001 reaches the class FrozenMove by way of Freeze.
    /// </summary>
    const string Cards = """
        { "1001": { "id": 1001, "rarity": 1, "skill": "Freeze", "cost": [5], "power": [2], "propertyType": "Ice" },
          "1002": { "id": 1002, "rarity": 1, "skill": "Swap", "cost": [9], "propertyType": "None" },
          "1003": { "id": 1003, "rarity": 1, "propertyType": "Fire", "extraProps": { "attack": [137], "criticalChance": [12.5] } },
          "1004": { "id": 1004, "rarity": 1, "propertyType": "Ice" },
          "2001": { "id": 2001, "rarity": 2, "propertyType": "Ice" },
          "2014": { "id": 2014, "rarity": 2, "propertyType": "Fire" },
          "2015": { "id": 2015, "rarity": 2, "propertyType": "Ice" },
          "3001": { "id": 3001, "rarity": 3, "propertyType": "Fire" },
          "3018": { "id": 3018, "rarity": 3, "propertyType": "Ice" } }
        """;

    /// <summary>
    /// Combo and Moves belong to no card; the SelectSkill table in Load names them.
    /// </summary>
    const string CardSkills = """
        { "Freeze": { "classId": "FrozenMove" }, "Swap": { "classId": "ExchangeElement" },
          "Combo": { "classId": "RL_MoreCombo", "passive": true }, "Moves": { "classId": "RL_AddMoveRound" } }
        """;

    /// <summary>
    /// Smash, Grow and Heal are reached from the stage rows as well as from Pool, while Wreck and
    /// Swell come only from Pool.
    /// </summary>
    const string MonsterSkills = """
        { "Smash": { "classId": "DestroyRandom" }, "Wreck": { "classId": "DestroyRow" }, "Grow": { "classId": "UpgradeRandom" },
          "Swell": { "classId": "UpgradeRow" }, "Heal": { "classId": "HealthRecovery" },
          "AppearBomb": { "classId": "HealthRecovery", "passive": true } }
        """;

    /// <summary>
    /// One text serves the Survive, Treasure and Select tables, so an edit touches all three. The
    /// order of its rows should be kept too, as the recorded fights are pinned to the whole table.
    /// </summary>
    const string Pool = """
        skillName,minStage,maxStage,param0,param1,param2,param3,need,help,badTactic,goodTactic,dump
        Smash,1,0,6#1,5#1,4#2,,剑,人,冰#火,,ruin
        Wreck,1,0,9#1,8#1,7#1,,人,剑,火,冰,ruin
        Grow,1,0,5#1,6#1,7#1,,连击,次方,,冰#火,
        Swell,1,0,,9#1,9#1,,次方,连击,无属性,火,
        Heal,2,0,5#1,5#2,5#3,,冰,火,冰,,
        """;

    /// <summary>
    /// Stage 1 has six enemies and stage 2 has three, for each of the three modes that share this
    /// text.
    /// </summary>
    const string ModeStages = "id,stage,type,enemyCount\n1,1,1,6\n2,2,2,3";

    // The game's own budget, which the recorded fights were played with.
    const string SkillBudget = """
        difficulty,timedSkills,timedHundredths,roundSkills,roundHundredths
        0,0#0#1#1#1#1#1#1,0#0#30#50#60#70#80#100,1#1#2#2#2#3#3#3,0#0#30#50#70#90#100#100
        1,0#0#1#1#1#1#1#2,0#0#30#50#70#90#100#100,1#1#2#2#3#3#3#3,0#50#60#70#80#90#100#100
        2,0#1#1#1#1#1#2#2,0#30#50#70#100#100#125#150,1#2#2#3#3#3#3#4,30#50#75#100#100#120#135#150
        3,0#1#1#1#1#2#2#2,30#50#70#100#125#150#175#200,1#2#2#3#3#3#4#4,50#75#100#100#125#150#175#200
        4,0#1#1#1#2#2#2#2,50#70#100#125#150#175#200#200,2#2#3#3#3#4#4#4,50#75#100#130#170#200#200#200
        """;
    /// <summary>
    /// The six entries of _stage1_hpRate and the three of _stage2_hpRate match the enemyCount
    /// values in ModeStages, so change them together.
    /// </summary>
    const string Progress =
        "progress,step1,step2,_difficulty,_hpRate,_stage1_hpRate,_stage2_hpRate\n20,160,20,2#0,1#2,1#1#1#1#3#1,1#1#1";

    public static void Load()
    {
        // The last entry spreads three mode names over two tables each, which adds six, from
        // SurviveStage_csv to SelectSkillProgress_csv. In the terrain list, cell 4,4 exists only
        // on a map of size 5, which is the size of stage 1002.
        FightTables.Load(
        [
            ("SCShare/Stage_csv", Stages),
            ("SCShare/StageMapInit_json", """{ "1": { "terrain": ["0,0,Gate", "4,4,Gate", "2,2,Ice", "0,3,Poison", "3,1,Lava"] } }"""),
            ("SCShare/Card_json", Cards),
            ("SCShare/CardSkill_json", CardSkills),
            ("SCShare/MonsterSkill_json", MonsterSkills),
            ("SCShare/SelectSkill_csv", "id,skillName,countLimit,power,power2\n1,Combo,2,1,7\n2,Moves,9,3,0"),
            ("SCShare/Survive_csv", Pool),
            ("SCShare/Treasure_csv", Pool),
            ("SCShare/Select_csv", Pool),
            ("SCShare/MonsterSkillBudget_csv", SkillBudget),
            .. new[] { "Survive", "Treasure", "SelectSkill" }.SelectMany(mode =>
                new[] { ($"SCShare/{mode}Stage_csv", ModeStages), ($"SCShare/{mode}Progress_csv", Progress) }),
        ]);
        // This value is static and not part of any table, so it holds for later fights in the same
        // process until something sets it again.
        GlobalConst.DamageFloatRange = 10;
    }

    /// <summary>
    /// RecordedFightTests passes all three numbers from the heading of a recording. The order of
    /// the cards matters as well, because the recorded end state lists their energies in that
    /// order.
    /// </summary>
    public static FightSetup Setup(int type, int stage, int seed = 7) => new()
    {
        Type = type,
        Seed = seed,
        Cards = [1001, 1002, 1003],
        KeepsNewElements = true,
        Server = new Dbase { ["stage"] = stage, ["replaceEnabled"] = true },
    };
}
