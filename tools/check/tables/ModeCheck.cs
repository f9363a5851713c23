using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;
using TavriClient;

namespace Tavri.Tools.Check;

/// <summary>The tables of the side modes. Each puzzle is played by its hint.</summary>
sealed class ModeCheck : TableCheck
{
    /// <summary>The rarity table of generated monsters goes no further.</summary>
    const int MostEnemies = 9;

    /// <summary>The treasure mode adds a skill of its own to at most this many, for five in all.</summary>
    const int MostSkills = 4;

    /// <summary>The treasure reward choice reads the progress 0, 101 and above as the rarity on offer.</summary>
    const int TreasureFirstId = 101;

    /// <summary>The two cards a draft offers, beyond those that the hand holds by its last pick.</summary>
    const int DraftOffer = 2;

    protected override void Check(string contentFolder)
    {
        Each("Survive_csv", Config.GetSurviveInfos(), CheckPoolSkill);
        Each("Treasure_csv", Config.GetTreasureInfos(), CheckPoolSkill);
        Each("Select_csv", Config.GetSelectInfos(), CheckPoolSkill);
        Each("SurviveStage_csv", Config.GetSurviveStages(), row => CheckStage(row, Config.GetSurviveProgressList(), _ => MostEnemies));
        Each("TreasureStage_csv", Config.GetTreasureStages(),
            row => CheckStage(row, Config.GetTreasureProgressList(), _ => MostEnemies));
        Each("SelectSkillStage_csv", Config.GetSelectSkillStages(), row => CheckStage(row, Config.GetSelectSkillProgressList(),
            progress =>
                (row.stage switch { 1 => progress.stage1_hpRate, 2 => progress.stage2_hpRate, _ => progress.stage3_hpRate }).Length));
        Each("SelectSkill_csv", Config.GetSelectSkillInfos(),
            row => RequireRow(Config.GetCardSkill(row.skillName), "card skill", row.skillName));
        Each("SelectCard_csv", Config.GetSelectCardInfos(), row => row.exceptCardsList.ForEach(RequireCard));
        Each("SelectCardConflict_csv", Config.GetSelectCardConflicts(), row => Array.ForEach([row.one, row.other], RequireCard));
        Each("PvpCombatField_csv", Config.GetCombatFieldList().ToDictionary(field => field.fieldId), field =>
        {
            var first = GlobalConst.GetPvpStageId(field.fieldId, 1);
            RequireRow(Config.GetStage(first), "stage", first);
            Require(field.cardLimits.Count == CardType.Legend, "cardLimit goes by rarity");
        });
        CheckStrip("SurviveStage_csv", Config.GetSurviveStages().Values, firstId: null);
        CheckStrip("SelectSkillStage_csv", Config.GetSelectSkillStages().Values, firstId: null);
        CheckStrip("TreasureStage_csv", Config.GetTreasureStages().Values, firstId: TreasureFirstId);
        CheckDraftOffers();
        Each("PuzzleTip_csv", CommonLayerExtra.GetGuessStages(),
            stage => Require(Solves(stage.id), "the hint does not solve the puzzle"));
        CheckSkillBudgets();
    }

    /// <summary>Every mode difficulty has a budget, and no budget asks for skills harder than any pool offers.</summary>
    void CheckSkillBudgets()
    {
        var budgets = Config.GetMonsterSkillBudgets();
        At("MonsterSkillBudget_csv", () => Require(
            budgets.Count > 0 && budgets.Keys.Order().SequenceEqual(Enumerable.Range(0, budgets.Count)),
            "the mode difficulties must run from 0 without a gap"));

        IEnumerable<SkillPoolInfo> pools = [.. Config.GetSurviveInfos().Values, .. Config.GetTreasureInfos().Values, .. Config.GetSelectInfos().Values];
        var hardest = pools.Select(skill => skill.skillParams.Length - 1).DefaultIfEmpty(0).Max();
        Each("MonsterSkillBudget_csv", budgets, row =>
        {
            foreach (var timed in (bool[])[true, false])
            {
                var (kind, skills, hundredths) = timed ? ("timed", row.TimedSkills, row.TimedHundredths) : ("round", row.RoundSkills, row.RoundHundredths);
                Require(skills.Length == hundredths.Length, $"{kind}Skills and {kind}Hundredths must name the same monsters");
                Require(skills.All(count => count is >= 0 and <= MostSkills), $"{kind}Skills must be from 0 to {MostSkills}");
                Require(hundredths.All(budget => budget >= 0 && (budget + 99) / 100 <= hardest),
                    $"{kind}Hundredths must be from 0 to {hardest * 100}, the hardest that the skill pools offer");
            }
        });
    }

    /// <summary>
    /// A strip screen shows the rows of type 1 by their place, and a stage opens when the one before it is won, by id: so the
    /// places run 1 to N without gaps, each next place has the next id.
    /// </summary>
    void CheckStrip(string table, IEnumerable<ModeStageInfo> rows, int? firstId) => At(table, () =>
    {
        var shown = RowStripDlg.ShownRows(rows);
        foreach (var (place, row) in shown.Index())
        {
            if (row.stage != place + 1)
                Report($"row {row.id}: its stage must be {place + 1}, as the rows of type {RowStripDlg.ShownType} run from 1 without gaps");
            else if (place > 0 && row.id != shown[place - 1].id + 1)
                Report($"row {row.id}: its id must be {shown[place - 1].id + 1}, one past the stage before it");
        }

        if (firstId is { } first && shown.FirstOrDefault() is { } head && head.id != first)
            Report($"row {head.id}: the first stage's id must be {first}");
    });

    /// <summary>Before each of the first stages the draft offers two cards that are neither excluded, held, nor in conflict.</summary>
    void CheckDraftOffers() => At("SelectCard_csv", () =>
    {
        for (var stage = 1; stage <= GlobalConst.Max_Cards_In_Combat; stage++)
        {
            if (Config.GetSelectCardInfo(stage) is not { } row)
            {
                Report($"stage {stage} has no row, so its start offers nothing");
                continue;
            }

            var free = Config.GetCards().Keys.Except(row.exceptCardsList).Where(card =>
                Config.GetCards().Keys.Count(other => other != card && Config.CheckSelectCardConflict(card, other)) == 0).Count();
            if (free < GlobalConst.Max_Cards_In_Combat + DraftOffer)
                Report($"row {stage}: {free} cards are neither excluded nor in conflict, and it needs {GlobalConst.Max_Cards_In_Combat + DraftOffer}");
        }
    });

    void CheckPoolSkill(SkillPoolInfo row) => RequireRow(Config.GetMonsterSkill(row.skillName), "monster skill", row.skillName);

    void CheckStage<T>(ModeStageInfo stage, List<T> progress, Func<T, int> mostEnemies) where T : ProgressInfo
    {
        Require(stage.enemyCount > 0 && progress.All(row => stage.enemyCount <= mostEnemies(row)), "enemyCount is out of range");
        Require(progress.Count > 0 && progress.All(row => row.difficulty.Length >= stage.stage && row.hpRate.Length >= stage.stage),
            "each progress row needs a difficulty and a life factor for this stage");
        if (stage is not TreasureStageInfo)
            RequireRow(Config.GetBonusPool(stage.bonus), "reward pool", stage.bonus);
    }

    static bool Solves(int stageId)
    {
        if (Config.GetPuzzleTip(stageId) is not { } tip)
            return false;

        var record = CombatRecords.Build(NewPlayer.Create("", "", now: 0), CombatType.Guess, stageId, seed: 1, now: 0);
        var fight = Combat.Create(CombatRecords.InputOf(record))!;
        fight.Init(null);
        fight.StartUntimed();
        foreach (var step in new[] { tip.step1, tip.step2, tip.step3, tip.step4 })
        {
            fight.AddOperate(UserOperate.Move(step switch
            {
                "up" => MoveDir.Up,
                "down" => MoveDir.Down,
                "left" => MoveDir.Left,
                _ => MoveDir.Right,
            }));
            fight.Tick();
        }

        return fight.Result.IsWin;
    }
}
