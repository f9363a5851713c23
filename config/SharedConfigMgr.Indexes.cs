/*
 * Derives from the loaded tables the groups, sorted lists and limits that callers would otherwise
 * have to work out. BuildIndexes is the entry and needs ReadTables to have finished, since a pass
 * may read a second table: stages take their achievements from the achievement rows. Results go to
 * private fields behind the lookup getters, to extra members on the rows themselves, and to
 * GlobalConst, which the whole process shares. A pass run through Index reports its failure as a
 * ConfigException that names the table.
 */
namespace Tavri.Common;

// What is derived from the tables once they are loaded, so that no caller has to scan one.
public partial class SharedConfigMgr
{
    /// <summary>
    /// The talent table is keyed by type * 100 + level, so type 3 at level 7 is row 307. Levels
    /// must stay below 100 or they run into the next type.
    /// </summary>
    const int TalentLevelsPerType = 100;

    Dictionary<int, List<StageInfo>> challengeStageInfos = [];
    Dictionary<int, List<StageInfo>> selectCardStageInfos = [];
    /// <summary>
    /// Keyed by productId, not by the shop row's own id.
    /// </summary>
    Dictionary<string, ShopInfo> shopProducts = [];
    List<SurviveProgressInfo> surviveProgressList = [];
    List<TreasureProgressInfo> treasureProgressList = [];
    List<SelectSkillProgressInfo> selectSkillProgressList = [];
    List<PvpCombatFieldInfo> combatFieldList = [];
    Dictionary<int, int> selectCardConflictDict = [];

    // It sets some of the constants too, so it runs on the main thread.
    private protected void BuildIndexes()
    {
        Index("Stage_csv", WorkingStageInfo);
        Index("LevelUp_csv", CollectLevelUpInfo);
        Index("Talent_csv", CollectTalentInfo);
        Index("ShopDaily_csv", WorkingShoppingDaily);
        Index("Shop_csv", CollectShopProducts);
        surviveProgressList = SortProgress(surviveProgressInfos);
        treasureProgressList = SortProgress(treasureProgressInfos);
        selectSkillProgressList = SortProgress(selectSkillProgressInfos);
        Index("Chapter_csv", CollectChapterInfo);
        Index("PvpCombatField_csv", SortPvpCombatField);
        Index("SelectCardConflict_csv", WorkSelectCardConflict);
    }

    static void Index(string table, Action pass)
    {
        try
        {
            pass();
        }
        catch (Exception e)
        {
            // The read path is put back together here, so the fault names the table and keeps the
            // cause as its inner exception.
            throw new ConfigException($"SCShare/{table}", e);
        }
    }

    void WorkingStageInfo()
    {
        foreach (var stage in stageInfos.Values)
        {
            // Repeated ids count once, and an id with no achievement row gives null, which OfType
            // drops without a fault.
            stage.achLs =
            [
                .. Cell.Words(stage.ach, '#').Select(Cell.Int).Distinct().Select(GetAchievement).OfType<AchievementInfo>()
                    .Select(row => new StageAchievementInfo
                    {
                        id = row.id,
                        ach = row.ach,
                        args = row.args.Split('#'),
                        reward = row.reward,
                        title = row.TitleKey,
                    }),
            ];
        }

        challengeStageInfos = GroupStages(StageDiffculty.Challenge);
        selectCardStageInfos = GroupStages(StageDiffculty.SelectCard);
        GlobalConst.Max_Guess_Stage_Count = stageInfos.Values.Count(stage => stage.Difficulty == StageDiffculty.Guess);
    }

    Dictionary<int, List<StageInfo>> GroupStages(int difficulty) => stageInfos.Values
        .Where(stage => stage.Difficulty == difficulty)
        .GroupBy(stage => stage.StageNumber)
        .ToDictionary(group => group.Key, Chain);

    /// <summary>Orders a group from first to last: the end of the chain goes last, then each row pulls in the one before.</summary>
    static List<StageInfo> Chain(IEnumerable<StageInfo> group)
    {
        List<StageInfo> chain = [];
        foreach (var stage in group)
            chain.Insert(stage.SubStage != 0 ? 0 : chain.Count, stage);

        // SubStage holds the id of the next stage, and 0 ends the chain. With 1→2, 2→3 and 3→0 in
        // file order, the inserts give [2, 1, 3]; the row pointing at 3 is then swapped in before
        // it, giving [1, 2, 3]. A row that nothing points at leaves its neighbour where it is.
        for (var at = chain.Count - 1; at > 0; at--)
        {
            var before = chain.FindIndex(0, at, stage => stage.SubStage == chain[at].id);
            if (before >= 0)
                (chain[at - 1], chain[before]) = (chain[before], chain[at - 1]);
        }

        return chain;
    }

    /// <summary>
    /// The appended 0 keeps Max from throwing on an empty table.
    /// </summary>
    void CollectLevelUpInfo() => GlobalConst.PlayerMaxLevel = levelUpInfos.Values.Select(row => row.level).Append(0).Max();

    void CollectTalentInfo()
    {
        // The sword grows through its own constants and is not listed with the other talents.
        var rows = talentInfos.Values.Where(row => row.type != TalentType.Sword).ToList();
        foreach (var row in rows)
        {
            // An empty text is taken from level 0 of the same type. A missing level 0 row is a
            // fault only when some text needs it.
            string Inherit(string own, Func<TalentInfo, string> text) => own != ""
                ? own
                : text(GetTalent(row.type, 0) ?? throw new InvalidDataException($"Talent {row.type} has no level 0."));

            row.backImg = Inherit(row.backImg, first => first.backImg);
            row.name = Inherit(row.name, first => first.name);
            row.icon = Inherit(row.icon, first => first.icon);
            row.desc = Inherit(row.desc, first => first.desc);
            row.tip = Inherit(row.tip, first => first.tip);
        }

        GlobalConst.TalentMaxLevel = rows.GroupBy(row => row.type).ToDictionary(g => g.Key, g => g.Max(row => row.level));
        GlobalConst.Talents = [.. GlobalConst.TalentMaxLevel.Keys.Order()];
    }

    void WorkingShoppingDaily()
    {
        foreach (var row in shopDailyInfos.Values)
            row.numPool = [.. row.nums.Split('#').Select(Cell.Int)];
    }

    /// <summary>
    /// ToDictionary throws if two rows share a productId, so a duplicate stops the load.
    /// </summary>
    void CollectShopProducts() => shopProducts = shopInfos.Values.Where(row => row.productId != "").ToDictionary(row => row.productId);

    static List<T> SortProgress<T>(Dictionary<int, T> table) where T : ProgressInfo => [.. table.Values.OrderBy(row => row.progress)];

    /// <summary>
    /// The table can raise MaxChapter above its present value but never lower it.
    /// </summary>
    void CollectChapterInfo() =>
        GlobalConst.MaxChapter = chapterInfos.Values.Select(row => row.chapter).Append(GlobalConst.MaxChapter).Max();

    void SortPvpCombatField()
    {
        combatFieldList = [.. pvpcombatFields.Values.OrderBy(field => field.fieldId)];
        // Last throws on an empty list, so the table needs at least one row.
        GlobalConst.MaxPvpCombatField = combatFieldList.Last().fieldId;
    }

    void WorkSelectCardConflict()
    {
        selectCardConflictDict = [];
        foreach (var row in selectCardConflictInfos.Values)
        {
            // Stored both ways round, so either card finds the other. TryAdd keeps the first rival
            // listed for a card and ignores later ones.
            selectCardConflictDict.TryAdd(row.one, row.other);
            selectCardConflictDict.TryAdd(row.other, row.one);
        }
    }
}
