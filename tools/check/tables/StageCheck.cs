/*
 * Tests each stage against the chapters, cards, pools, boxes, goals, skills and scripted board
 * that it names, then each terrain and extra prop against the rule names that the code knows.
 * CheckStage handles one row and passes its packed texts on to CheckSkills and, for a stage with a
 * scripted board, to CheckBoard. RequireRun looks at the table from the other side, for ids that
 * have no row at all. RequireRules is shared by terrains and extra props, with the names known to
 * TerrainTool or ExtraPropTool.
 */
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tools.Check;

/// <summary>The stage table, and the boards and terrain that it names.</summary>
sealed class StageCheck : TableCheck
{
    /// <summary>
    /// Stands in a monster's skill list for a slot without a skill. The slot still counts, so the
    /// lists of rounds and counts need an entry for it.
    /// </summary>
    const string EmptySlot = "NONE";

    protected override void Check(string contentFolder)
    {
        Each("Stage_csv", Config.GetStages(), CheckStage);
        Each("Terrain_json", Config.GetTerrains(), CheckTerrain);
        Each("BlockExtraProp_json", Config.GetExtraProps(),
            row => RequireRules(row.timeoutEffects, ExtraPropTool.EffectNames, "effect"));
        At("Stage_csv", () =>
        {
            RequireRun(StageDiffculty.Normal, GlobalConst.Max_Stage_Count);
            RequireRun(StageDiffculty.Hard, GlobalConst.Max_Hard_Stage_Count);
            RequireRun(StageDiffculty.Guess, GlobalConst.Max_Guess_Stage_Count);
        });
        At("ElementPrefab_json", () =>
        {
            var types = Config.GetElementPrefabs().Values.Select(row => row.type).ToList();
            Require(types.Count(type => type == CombatElementType.Hero) == 1, "there must be one hero row");
            Require(types.All(type => type is CombatElementType.Hero or CombatElementType.Fire or CombatElementType.Ice),
                "only heroes, fire and ice may be listed");
        });
    }

    /// <summary>
    /// The ids of a difficulty are consecutive: from a first id of 101, a count of 3 asks for 101,
    /// 102 and 103.
    /// </summary>
    void RequireRun(int difficulty, int count)
    {
        foreach (var id in Enumerable.Range(CommonLayerExtra.GetStageIndex(1, difficulty), count))
            RequireRow(Config.GetStage(id), "stage", id);
    }

    void CheckStage(StageInfo stage)
    {
        RequireCard(stage.Icon);
        RequireRow(Config.GetChapterInfo(stage.Chapter), "chapter", stage.Chapter);
        Require(stage.MapSize is MapSizeType.Size_4 or MapSizeType.Size_5, "MapSize must be 4 or 5");
        // The or belongs to the pattern and binds tighter than &&, so both check types need a
        // roundLimit above 0.
        Require(stage.CheckType is StageCheckType.Move or StageCheckType.Time && stage.roundLimit > 0, "it needs a limit");
        Require(stage.FullHP * stage.HPRate > 0, "the monster has no life");
        // For PVP stages the difficulty is not compared with the one that the id gives. They must
        // count moves instead.
        if (stage.Difficulty == StageDiffculty.Pvp)
            Require(stage.CheckType == StageCheckType.Move, "a PVP stage must count moves");
        else
            Require(stage.Difficulty == GlobalConst.GetStageDifficulty(stage.id), "Difficulty disagrees with the id");

        if (stage.Difficulty is StageDiffculty.Normal or StageDiffculty.Hard)
        {
            Require(stage.StageNumber == GlobalConst.GetStageNumber(stage.id), "StageNumber disagrees with the id");
            Require(stage.achLs.Count > 0, "a stage without a goal cannot be swept");
            RequireRow(Config.GetBonusPool(stage.BonusPool), "reward pool", stage.BonusPool);
        }

        if (stage.BoxId != 0)
            RequireRow(Config.GetBox(stage.BoxId), "box", stage.BoxId);
        if (stage.SubStage != 0)
        {
            // A SubStage without a row fails the pattern, so it gets the same report as one of
            // another size or number.
            Require(Config.GetStage(stage.SubStage) is { } next && next.MapSize == stage.MapSize && next.StageNumber == stage.StageNumber,
                "SubStage must be a stage of the same number and size");
        }

        foreach (var goal in Cell.Words(stage.ach, '#'))
            RequireRow(Config.GetAchievement(Cell.Int(goal)), "goal", goal);
        CheckSkills(stage);
        if (stage.tutorialInit != 0)
            CheckBoard(stage);
    }

    void CheckSkills(StageInfo stage)
    {
        var names = Cell.Words(stage.characterType, '+');
        var rounds = Cell.Ints(stage.ActiveSkillRound, '_');
        // The three lists are matched by place: "a+NONE+b" needs three rounds and three counts, as
        // in "2_0_4".
        Require(rounds.Length == names.Length && Cell.Ints(stage.ActiveSkillCount, '_').Length == names.Length,
            "each skill needs a round and a count");
        HashSet<string> icons = [];
        // Zip stops at the shorter list, so after a mismatch reported above the remaining pairs
        // are still tested.
        foreach (var (name, round) in names.Zip(rounds).Where(slot => slot.First != EmptySlot))
        {
            var skill = Config.GetMonsterSkill(name);
            RequireRow(skill, "monster skill", name);
            // Only a skill that exists and is not passive needs a round of 0 or more. A missing
            // one has been reported just above.
            Require(skill is not { passive: false } || round >= 0, $"{name} needs a round");
            // Add returns false when an earlier skill of this stage has the same icon.
            Require(skill == null || icons.Add(skill.icon), $"{name} shares its icon with another skill of this monster");
        }
    }

    void CheckBoard(StageInfo stage)
    {
        var board = Config.GetStageInit(stage.tutorialInit);
        RequireRow(board, "scripted board", stage.tutorialInit);
        // Rows and columns count from 0, so a board of size 4 takes 0 to 3.
        bool OnBoard(int line) => line >= 0 && line < stage.MapSize;

        // A missing board was reported above and counts as empty here.
        foreach (var entry in (board?.init ?? []).Concat(board?.next ?? []))
        {
            // An entry has exactly five numbers: the element type, one that must be above 0, one
            // that may be anything, the row and the column.
            Require(Cell.Ints(entry, ':') is [>= CombatElementType.Hero and <= CombatElementType.DragonBall, > 0, _, var row, var col]
                && OnBoard(row) && OnBoard(col), $"'{entry}' is no element on this board");
        }

        foreach (var entry in board?.terrain ?? [])
        {
            // Terrain entries are split by commas, not colons, and put the place first: row,
            // column, name.
            Require(entry.Split(',') is [var row, var col, var name] && OnBoard(Cell.Int(row)) && OnBoard(Cell.Int(col))
                && Config.GetTerrain(name) != null, $"'{entry}' is no terrain on this board");
        }
    }

    void CheckTerrain(TerrainInfo terrain)
    {
        Require(terrain.model.Length > 0, "it has no model");
        RequireRules([.. terrain.growCondtions, .. terrain.crossCondtions, .. terrain.triggerConditions], TerrainTool.ConditionNames,
            "condition");
        RequireRules([.. terrain.triggerEffects, .. terrain.triggerNewBorn], TerrainTool.EffectNames, "effect");
    }

    void RequireRules(string[] rules, IEnumerable<string> known, string kind)
    {
        // A rule's name is what stands before its first comma, and the rest are its arguments.
        // Except also drops repeats, so an unknown name is reported once for each call.
        foreach (var name in rules.Select(rule => rule.Split(',')[0]).Except(known))
            Report($"there is no {kind} '{name}'");
    }
}
