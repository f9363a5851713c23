using Quelm;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>How many skills a generated monster gets, and how hard each is, as the budget table has it.</summary>
static class MonsterSkillBudget
{
    const int HundredthsInADifficulty = 100;
    const int LaterSkillEasierChance = 50;

    /// <summary>The hardest mode difficulty that the table has a row for.</summary>
    public static int MaxDifficulty => ConfigMgr.Instance.GetMonsterSkillBudgets().Keys.DefaultIfEmpty(0).Max();

    /// <summary>One difficulty for each skill, the hardest first.</summary>
    public static int[] GetSkillCountAndDifficulty(RandomUtil.RandomGen random, int mainDifficulty, bool timed, int monsterNumber)
    {
        var row = ConfigMgr.Instance.GetMonsterSkillBudget(mainDifficulty);
        var (counts, hundredths) = (row?.Skills(timed) ?? [], row?.Hundredths(timed) ?? []);
        if (monsterNumber > Math.Min(counts.Length, hundredths.Length))
            return BeyondTheTable(random, timed);

        var difficulties = new int[counts[monsterNumber - 1]];
        var budget = hundredths[monsterNumber - 1];

        // Drawn for a monster without skills too.
        var difficulty = budget / HundredthsInADifficulty + (random.Random(HundredthsInADifficulty) < budget % HundredthsInADifficulty ? 1 : 0);
        for (var slot = 0; slot < difficulties.Length; slot++)
        {
            if (slot > 0 && difficulty > 0 && random.Random(100) < LaterSkillEasierChance)
                difficulty--;
            difficulties[slot] = difficulty;
        }

        return difficulties;
    }

    // The long fights of the last monsters keep one budget, whatever the mode's difficulty.
    static int[] BeyondTheTable(RandomUtil.RandomGen random, bool timed) =>
        !timed ? [2, 2, 2, 1] : random.Random(10) < 2 ? [2] : [1, 1];
}
