using Quelm;

namespace Tavri.Gs;

/// <summary>How many skills a generated monster gets, and how hard each is.</summary>
static class MonsterSkillBudget
{
    public const int MaxDifficulty = 4;
    const int TabledMonsters = 8;

    // [mode difficulty, monster]. A difficulty is in hundredths: 175 is 1 a quarter of the time and 2 otherwise.
    static readonly int[,] skillCountTime =
    {
        { 0, 0, 1, 1, 1, 1, 1, 1 },
        { 0, 0, 1, 1, 1, 1, 1, 2 },
        { 0, 1, 1, 1, 1, 1, 2, 2 },
        { 0, 1, 1, 1, 1, 2, 2, 2 },
        { 0, 1, 1, 1, 2, 2, 2, 2 },
    };

    static readonly int[,] difficultyTime =
    {
        { 0, 0, 30, 50, 60, 70, 80, 100 },
        { 0, 0, 30, 50, 70, 90, 100, 100 },
        { 0, 30, 50, 70, 100, 100, 125, 150 },
        { 30, 50, 70, 100, 125, 150, 175, 200 },
        { 50, 70, 100, 125, 150, 175, 200, 200 },
    };

    static readonly int[,] skillCountRound =
    {
        { 1, 1, 2, 2, 2, 3, 3, 3 },
        { 1, 1, 2, 2, 3, 3, 3, 3 },
        { 1, 2, 2, 3, 3, 3, 3, 4 },
        { 1, 2, 2, 3, 3, 3, 4, 4 },
        { 2, 2, 3, 3, 3, 4, 4, 4 },
    };

    static readonly int[,] difficultyRound =
    {
        { 0, 0, 30, 50, 70, 90, 100, 100 },
        { 0, 50, 60, 70, 80, 90, 100, 100 },
        { 30, 50, 75, 100, 100, 120, 135, 150 },
        { 50, 75, 100, 100, 125, 150, 175, 200 },
        { 50, 75, 100, 130, 170, 200, 200, 200 },
    };

    /// <summary>One difficulty for each skill, the hardest first.</summary>
    public static int[] GetSkillCountAndDifficulty(RandomUtil.RandomGen random, int mainDifficulty, bool timed, int monsterNumber)
    {
        if (monsterNumber > TabledMonsters)
            return !timed ? [2, 2, 2, 1] : random.Random(10) < 2 ? [2] : [1, 1];

        var difficulties = new int[(timed ? skillCountTime : skillCountRound)[mainDifficulty, monsterNumber - 1]];
        var hundredths = (timed ? difficultyTime : difficultyRound)[mainDifficulty, monsterNumber - 1];

        // Drawn for a monster without skills too.
        var difficulty = hundredths / 100 + (random.Random(100) < hundredths % 100 ? 1 : 0);
        for (var slot = 0; slot < difficulties.Length; slot++)
        {
            if (slot > 0 && difficulty > 0 && random.Random(100) < 50)
                difficulty--;
            difficulties[slot] = difficulty;
        }

        return difficulties;
    }
}
