/*
 * Makes the server record of a fight from a seed and the loaded tables. Draw takes the mode from
 * the seed's remainder, then draws the stage, deck, talents and the rest from one Random in a
 * fixed order, so a seed gives the same record while the tables stay the same. Adding, dropping or
 * moving a draw changes the fight that a seed stands for.
 */
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Tools.Simulate;

/// <summary>Server records of random fights on the loaded tables: any mode, stage, deck and talents.</summary>
static class RandomFight
{
    /// <summary>
    /// This is a count only while the modes are numbered from 1 without gaps and SelectSkill is the
    /// last.
    /// </summary>
    public const int ModeCount = CombatType.SelectSkill;

    /// <summary>The modes take turns by seed. Null when the tables have no stage of this seed's mode.</summary>
    public static Dbase? Draw(int seed)
    {
        var random = new Random(seed);
        // The cast to uint keeps the remainder from going negative for a negative seed, so the
        // type stays in range.
        var type = CombatType.Campaign + (int)((uint)seed % ModeCount);
        if (StagesOf(type) is not { Length: > 0 } stages)
            return null;

        return new Dbase
        {
            ["type"] = type,
            ["seed"] = random.Next(),
            ["stage"] = random.GetItems(stages, 1)[0],
            ["curStage"] = random.GetItems(StageRows(StageDiffculty.Normal), 1)[0],
            ["cardsInfo"] = Deck(random),
            ["talentsDb"] = Talents(random),
            ["replaceEnabled"] = true,
            ["isFirst"] = random.Next(2) == 0,
            ["opponent"] = new Dbase { ["records"] = new[] { Round(), Round(), Round() } },
        };

        Dbase Round() => new() { ["damage"] = random.NextInt64(100_000) };
    }

    public static Dbase Deck(Random random)
    {
        var all = ConfigMgr.Instance.GetCards().Values.ToArray();
        // The shuffle works on a copy of the table's values, and taking from its front gives a
        // deck without repeats.
        random.Shuffle(all);
        var cards = all.Take(GlobalConst.Max_Cards_In_Combat).ToArray();

        // Mostly weak decks: their fights last long enough for the monster's skills to come round.
        var strength = Math.Pow(random.NextDouble(), 3);
        return new Dbase
        {
            ["cards"] = Array.ConvertAll(cards, card => card.id),
            ["levels"] = Array.ConvertAll(cards, card => Level(card.extraProps.QueryIntArray("attack")?.Length * strength)),
            ["skillFlags"] = Array.ConvertAll(cards, _ => random.Next()),
            ["skillLevels"] = Array.ConvertAll(cards, card => Level(card.skillUpgradeCost?.Length)),
        };

        // The upper bound of Next is exclusive, so a highest of 5 gives 1 to 5, and null or less
        // than 1 gives level 1. With 20 attack entries and a draw of 0.5, the strength is 0.125
        // and the highest 2.5, cut to 2, so the level is 1 or 2.
        int Level(double? highest) => 1 + random.Next((int)(highest ?? 0));
    }

    static Dbase Talents(Random random)
    {
        var talents = new Dbase();
        // Each talent type gets the level of one of its own rows, so the level is one that the
        // table holds.
        foreach (var rows in ConfigMgr.Instance.GetTalents().Values.GroupBy(row => row.type))
            talents[$"{rows.Key}"] = new Dbase { ["level"] = random.GetItems(rows.ToArray(), 1)[0].level };
        return talents;
    }

    static int[] StagesOf(int type) => type switch
    {
        CombatType.Campaign => StageRows(StageDiffculty.Normal, StageDiffculty.Hard),
        CombatType.Challenge => StageRows(StageDiffculty.Challenge),
        CombatType.Guess => StageRows(StageDiffculty.Guess),
        CombatType.PVP => StageRows(StageDiffculty.Pvp),
        CombatType.SelectCard => StageRows(StageDiffculty.SelectCard),
        CombatType.Survive => [.. ConfigMgr.Instance.GetSurviveStages().Keys],
        CombatType.Treasure => [.. ConfigMgr.Instance.GetTreasureStages().Keys],
        _ => [.. ConfigMgr.Instance.GetSelectSkillStages().Keys],
    };

    static int[] StageRows(params int[] difficulties) =>
        [.. ConfigMgr.Instance.GetStages().Values.Where(row => difficulties.Contains(row.Difficulty)).Select(row => row.id)];
}
