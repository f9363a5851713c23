/*
 * Writes the skill columns of a generated monster's stage row. MonsterSkillBudget sets one
 * difficulty per slot, a roll marks each slot helpful or not, and MonsterSkillTheme picks from a
 * pool filtered by progress. The theme holds the same pool list, so removing clashing skills here
 * narrows its later picks. All rolls share the passed generator, so changing their order changes
 * the monsters a seed yields.
 */
using Quelm;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Gives each generated monster of one fight its skills from the mode's pool.</summary>
sealed class MonsterSkillDealer(IEnumerable<SkillPoolInfo> table, int stageProgress, int modeDifficulty, bool timed)
{
    const string FloorHint = "地板";

    /// <summary>Up to this mode difficulty, skills that make each other harder are kept apart.</summary>
    const int LastGentleDifficulty = 1;

    readonly int mainDifficulty = Math.Clamp(modeDifficulty, 0, MonsterSkillBudget.MaxDifficulty);

    /// <summary>Every other monster is half as likely to have skills that help the player.</summary>
    public bool LastHelpFlag { get; set; }

    /// <summary>Fills the row's three skill columns. Its monster's property must be set.</summary>
    public void SetSkillInfo(RandomUtil.RandomGen random, StageInfo row, int monsterNumber)
    {
        var difficulties = MonsterSkillBudget.GetSkillCountAndDifficulty(random, mainDifficulty, timed, monsterNumber);
        if (difficulties.Length == 0)
        {
            // Five empty names, matching the five -1 entries below.
            row.characterType = "++++";
            row.ActiveSkillRound = row.ActiveSkillCount = "-1_-1_-1_-1_-1";
            return;
        }

        // Difficulty 0 gives 72 percent, 1 gives 54 and 2 gives 36, halved when LastHelpFlag is
        // set; from 4 on no slot is helpful.
        var helpChance = (72 - 18 * mainDifficulty) / (LastHelpFlag ? 2 : 1);
        var helpful = Array.ConvertAll(difficulties, _ => random.Random(100) < helpChance);
        LastHelpFlag = !LastHelpFlag;

        var stageNumber = stageProgress - GlobalConst.StagesPerDifficulty;
        var pool = table
            .Where(skill => skill.minStage <= stageNumber && (skill.maxStage <= 0 || stageNumber <= skill.maxStage)).ToList();
        var theme = new MonsterSkillTheme(random, row.monsterProp, pool);

        List<(string Name, Common.SkillParam Values)> slots = [];
        for (var slot = 0; slot < difficulties.Length; slot++)
        {
            var chosen = theme.Choose(slot, difficulties[slot], helpful[slot]);
            // Choose returns only skills that have values for this difficulty. A slot without a
            // skill still adds an entry, which keeps the three columns aligned.
            slots.Add((chosen?.skillName ?? "NONE", chosen?.skillParams[difficulties[slot]] ?? new()));
            if (chosen != null)
                pool.RemoveAll(other => Clash(chosen, other));
        }

        row.characterType = string.Join('+', slots.Select(slot => slot.Name));
        row.ActiveSkillRound = string.Join('_', slots.Select(slot => slot.Values.activeRound));
        row.ActiveSkillCount = string.Join('_', slots.Select(slot => slot.Values.activeCount));
    }

    bool Clash(SkillPoolInfo chosen, SkillPoolInfo other)
    {
        // Two skills on the same ground or object clash only if their useType differs.
        var sharesGround = (chosen.useHint == FloorHint && other.useHint == FloorHint) || Same(chosen.useObject, other.useObject);
        return other == chosen
            || Same(chosen.dump, other.dump)
            || (mainDifficulty <= LastGentleDifficulty && Same(chosen.increaseDifficulty, other.increaseDifficulty))
            || (sharesGround && chosen.useType != other.useType);

        // An empty group means no group, so two empty ones do not clash.
        static bool Same(string group, string otherGroup) => group != "" && group == otherGroup;
    }
}
