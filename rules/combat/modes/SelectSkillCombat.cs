/*
 * Sets up a generated fight from the select-skill tables and overrides its monster draw, life
 * factor and move limit. The constructor restores the picks from the stored record and ExportToDb
 * writes them back under the same key, so the two must change together. Progress and ModeStage
 * steer the limit and the factors.
 */
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>The player picks a skill after each monster; every fifth monster is a boss.</summary>
public sealed class SelectSkillCombat : GeneratedCombat
{
    const int BossInterval = 5;
    const int FirstBossId = 3000;

    public SelectSkillCombat(CombatInput input)
        : base(
            input,
            ConfigMgr.Instance.GetSelectSkillStage(input.StageId),
            ProgressInfo.Pick(ConfigMgr.Instance.GetSelectSkillProgressList(), input.CampginProgress),
            ConfigMgr.Instance.GetSelectInfos().Values) =>
        SelectSkillMgr.RecoverInterrupt(input.StoredDb?.QueryDbase("selectSkill"));

    protected override int MovesPerUpgrade => 0;

    protected override int TaskCombatType => CombatType.Survive;

    /// <summary>
    /// The switch binds tighter than the minus, so it picks what is taken off: a step1 of 500 gives
    /// 400 on stage 1, 450 on stage 2 and 500 otherwise.
    /// </summary>
    protected override int MoveLimit => Progress.step1 - ModeStage.stage switch
    {
        1 => 100,
        2 => 50,
        _ => 0,
    };

    /// <summary>Does nothing: a pick arrives as an operation, so that it is recorded.</summary>
    public void SelectSkill()
    {
    }

    public override Dbase ExportToDb()
    {
        var db = base.ExportToDb();
        db["selectSkill"] = SelectSkillMgr.ExportSkills();
        return db;
    }

    protected override double LifeFactor(int index)
    {
        var row = (SelectSkillProgressInfo)Progress;
        var factors = ModeStage.stage switch
        {
            1 => row.stage1_hpRate,
            2 => row.stage2_hpRate,
            _ => row.stage3_hpRate,
        };
        return CombatUtil.SafeAccessArray(factors, index);
    }

    protected override CardInfo DrawMonster(List<CardInfo> candidates, int monsterNumber)
    {
        var boss = monsterNumber % BossInterval == 0;
        if (!candidates.Exists(Fits))
            throw new InvalidOperationException($"No card can be monster {monsterNumber}.");

        // The check above ensures that some card fits; without it this loop could run forever.
        // Outside boss turns, a card with the last monster's property also needs a second draw of
        // 50 or more.
        while (true)
        {
            var card = candidates[Random.Random(candidates.Count)];
            if (Fits(card) && (boss || card.propertyType != LastMonsterProp || Random.Random(100) >= 50))
                return card;
        }

        bool Fits(CardInfo card) => card.id >= FirstBossId == boss;
    }
}
