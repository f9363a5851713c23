/*
 * Holds the tables in memory and loads them in two steps. ReadTables runs the reads listed by
 * TableReads on several threads, each filling its own field, and BuildIndexes then joins and sorts
 * the results on the calling thread. Init does both in that order; a caller that reads on another
 * thread can run the first step there and the second later. A derived manager adds tables by
 * extending the list from TableReads. To add one here, declare a field, add its read, and give it
 * a getter.
 */
using System.Runtime.ExceptionServices;
using Quelm.Lib;

namespace Tavri.Common;

/// <summary>The tables that the rules need, on the client and the server alike. Every table keeps its file order.</summary>
public partial class SharedConfigMgr
{
    /// <summary>
    /// Repeats the JsonHelper value, so code that knows only the manager has the same one. Being
    /// constants, both are copied into assemblies that use them, which must be rebuilt after a
    /// change.
    /// </summary>
    public const string CFG_DIR = JsonHelper.CFG_DIR;
    public const string CFG_SUFFIX = JsonHelper.CFG_SUFFIX;

    // A few at once: the launch has other work for the rest of the machine.
    const int ReadersAtOnce = 4;

    /// <summary>
    /// The JSON tables are null until their read has run, which is why the getters go through
    /// ?.Data and fall back to an empty dictionary.
    /// </summary>
    JsonHelper.IntConfig<DailyRewardInfo>? dailyRewardInfos;
    JsonHelper.IntConfig<ElementPrefabInfo>? elementPrefabInfos;
    JsonHelper.IntConfig<StageMapInitInfo>? stageMapInitInfos;
    JsonHelper.StringConfig<TerrainInfo>? terrainInfos;
    JsonHelper.StringConfig<TerrainRandomRuleInfo>? terrainRandomRules;
    JsonHelper.IntConfig<CardInfo>? cardInfos;
    JsonHelper.StringConfig<CardSkillInfo>? cardSkillInfos;
    JsonHelper.StringConfig<MonsterSkillInfo>? monsterSkillInfos;
    JsonHelper.StringConfig<SpecialOfferInfo>? specialOfferInfos;
    JsonHelper.StringConfig<Dbase>? bonusPools;
    JsonHelper.StringConfig<AchievementTypeInfo>? achievementTypeInfos;
    JsonHelper.IntConfig<ExtraPropInfo>? extraPropInfos;
    /// <summary>
    /// The CSV tables start empty instead of null, so a lookup made before the read finds nothing
    /// rather than throwing. Each read replaces the whole dictionary, so a reference taken earlier
    /// keeps pointing at the old one.
    /// </summary>
    Dictionary<int, StageInfo> stageInfos = [];
    Dictionary<int, ShopInfo> shopInfos = [];
    /// <summary>
    /// BuildIndexes adds the parsed numPool to these rows after the read.
    /// </summary>
    Dictionary<int, ShopDailyInfo> shopDailyInfos = [];
    Dictionary<int, LevelUpInfo> levelUpInfos = [];
    Dictionary<int, CollectStarRewardInfo> collectStarRewardInfos = [];
    Dictionary<int, StageStaticRewardInfo> stageStaticRewardInfos = [];
    /// <summary>
    /// Keyed by type * 100 + level. BuildIndexes also writes to these rows, filling empty texts
    /// from level 0 of the type.
    /// </summary>
    Dictionary<int, TalentInfo> talentInfos = [];
    /// <summary>
    /// Needed by the stage pass as well as by callers, so it must be loaded before the indexes are
    /// built.
    /// </summary>
    Dictionary<int, AchievementInfo> achievementInfos = [];
    Dictionary<int, BoxInfo> boxInfos = [];
    /// <summary>
    /// The reader for string keys can return null, so the reads of this table and the next two fall
    /// back to an empty dictionary to keep these fields non-null.
    /// </summary>
    Dictionary<string, SurviveInfo> surviveInfos = [];
    Dictionary<string, TreasureInfo> treasureInfos = [];
    Dictionary<string, SelectInfo> selectInfos = [];
    Dictionary<int, DifficultyInfo> difficultyInfos = [];
    Dictionary<int, MonsterSkillBudgetInfo> monsterSkillBudgetInfos = [];
    Dictionary<int, SurviveStageInfo> surviveStageInfos = [];
    Dictionary<int, TreasureStageInfo> treasureStageInfos = [];
    Dictionary<int, SelectSkillStageInfo> selectSkillStageInfos = [];
    Dictionary<int, SigningInfo> signingInfos = [];
    Dictionary<int, DailyTaskInfo> dailyTaskInfos = [];
    Dictionary<int, AdRewardInfo> adRewardInfos = [];
    Dictionary<int, RewardWheelInfo> rewardWheelInfos = [];
    Dictionary<int, PuzzleTipInfo> puzzleTipInfos = [];
    Dictionary<int, PassRewardInfo> passRewardInfos = [];
    /// <summary>
    /// Has no getter for the raw table; callers get the list that BuildIndexes sorts by progress.
    /// The next two tables work the same way.
    /// </summary>
    Dictionary<int, SurviveProgressInfo> surviveProgressInfos = [];
    Dictionary<int, TreasureProgressInfo> treasureProgressInfos = [];
    Dictionary<int, SelectSkillProgressInfo> selectSkillProgressInfos = [];
    Dictionary<int, ChapterInfo> chapterInfos = [];
    /// <summary>
    /// Must have at least one row, because BuildIndexes takes the highest field from the end of the
    /// sorted list.
    /// </summary>
    Dictionary<int, PvpCombatFieldInfo> pvpcombatFields = [];
    Dictionary<int, SelectCardInfo> selectCardInfos = [];
    /// <summary>
    /// Each row names two cards, one and other. The two-way index is built from these in file
    /// order, and the first rival found for a card is kept.
    /// </summary>
    Dictionary<int, SelectCardConflictInfo> selectCardConflictInfos = [];
    Dictionary<int, SelectSkillInfo> selectSkillInfos = [];

    /// <summary>Reads every table, then works out what the rules look up across them.</summary>
    public void Init()
    {
        // The order matters: the indexes read several tables at once, so all must be in place
        // first. If a read fails, its fault is thrown here and no index is built.
        ReadTables();
        BuildIndexes();
    }

    /// <summary>
    /// Reads the tables side by side. It only reads, and touches nothing outside this object, so it may run on any thread.
    /// </summary>
    protected void ReadTables()
    {
        // The call is virtual, so on a derived manager the list also holds the tables that it
        // adds, and one pass reads them all.
        var reads = TableReads();
        // One slot for each read. No two threads write to the same slot, so no lock is needed.
        var faults = new Exception?[reads.Length];
        // Blocks until every read has ended, so the faults can be inspected and the fields used
        // right after it. The reads may finish in any order, so none may depend on another.
        Parallel.For(0, reads.Length, new ParallelOptions { MaxDegreeOfParallelism = ReadersAtOnce }, index =>
        {
            // Catching inside the loop body lets the other reads go on, and keeps Parallel.For
            // from wrapping the fault in an AggregateException.
            try
            {
                reads[index]();
            }
            catch (Exception exception)
            {
                // Stored by position in the list, not by time. If reads 7 and 3 both fail, in that
                // order, the fault of read 3 is the one thrown, with its stack trace kept.
                faults[index] = exception;
            }
        });

        // The same fault whatever the threads did: that of the first table in order.
        if (Array.Find(faults, fault => fault is not null) is { } first)
            ExceptionDispatchInfo.Throw(first);
    }

    /// <summary>One read for each table, each setting only its own field.</summary>
    private protected virtual Action[] TableReads() =>
    [
        () => dailyRewardInfos = JsonHelper.NewIntConfig<DailyRewardInfo>("SCShare/DailyReward_json", false, false),
        () => elementPrefabInfos = JsonHelper.NewIntConfig<ElementPrefabInfo>("SCShare/ElementPrefab_json", false, false),
        () => stageMapInitInfos = JsonHelper.NewIntConfig<StageMapInitInfo>("SCShare/StageMapInit_json", false, false),
        () => terrainInfos = JsonHelper.NewStringConfig<TerrainInfo>("SCShare/Terrain_json", false),
        () => terrainRandomRules = JsonHelper.NewStringConfig<TerrainRandomRuleInfo>("SCShare/TerrainRandomRule_json", false),
        () => cardInfos = JsonHelper.NewIntConfig<CardInfo>("SCShare/Card_json", false, idBridge: true),
        () => cardSkillInfos = JsonHelper.NewStringConfig<CardSkillInfo>("SCShare/CardSkill_json", false),
        () => monsterSkillInfos = JsonHelper.NewStringConfig<MonsterSkillInfo>("SCShare/MonsterSkill_json", false),
        () => specialOfferInfos = JsonHelper.NewStringConfig<SpecialOfferInfo>("SCShare/SpecialOffer_json", false),
        () => bonusPools = JsonHelper.NewStringConfig<Dbase>("SCShare/BonusPool_json", false),
        () => achievementTypeInfos = JsonHelper.NewStringConfig<AchievementTypeInfo>("SCShare/AchievementType_json", false),
        () => extraPropInfos = JsonHelper.NewIntConfig<ExtraPropInfo>("SCShare/BlockExtraProp_json", false, false),
        () => stageInfos = CsvHelper.ReadIntCsv<StageInfo>("SCShare/Stage_csv"),
        () => shopInfos = CsvHelper.ReadIntCsv<ShopInfo>("SCShare/Shop_csv"),
        () => shopDailyInfos = CsvHelper.ReadIntCsv<ShopDailyInfo>("SCShare/ShopDaily_csv"),
        () => levelUpInfos = CsvHelper.ReadIntCsv<LevelUpInfo>("SCShare/LevelUp_csv"),
        () => collectStarRewardInfos = CsvHelper.ReadIntCsv<CollectStarRewardInfo>("SCShare/CollectStarReward_csv"),
        () => stageStaticRewardInfos = CsvHelper.ReadIntCsv<StageStaticRewardInfo>("SCShare/StageStaticReward_csv"),
        () => talentInfos = CsvHelper.ReadIntCsv<TalentInfo>("SCShare/Talent_csv"),
        () => achievementInfos = CsvHelper.ReadIntCsv<AchievementInfo>("SCShare/Achievement_csv"),
        () => boxInfos = CsvHelper.ReadIntCsv<BoxInfo>("SCShare/Box_csv"),
        () => surviveInfos = CsvHelper.ReadStringCsv<SurviveInfo>("SCShare/Survive_csv") ?? [],
        () => treasureInfos = CsvHelper.ReadStringCsv<TreasureInfo>("SCShare/Treasure_csv") ?? [],
        () => selectInfos = CsvHelper.ReadStringCsv<SelectInfo>("SCShare/Select_csv") ?? [],
        () => difficultyInfos = CsvHelper.ReadIntCsv<DifficultyInfo>("SCShare/Difficulty_csv"),
        () => monsterSkillBudgetInfos = CsvHelper.ReadIntCsv<MonsterSkillBudgetInfo>("SCShare/MonsterSkillBudget_csv"),
        () => surviveStageInfos = CsvHelper.ReadIntCsv<SurviveStageInfo>("SCShare/SurviveStage_csv"),
        () => treasureStageInfos = CsvHelper.ReadIntCsv<TreasureStageInfo>("SCShare/TreasureStage_csv"),
        () => selectSkillStageInfos = CsvHelper.ReadIntCsv<SelectSkillStageInfo>("SCShare/SelectSkillStage_csv"),
        () => signingInfos = CsvHelper.ReadIntCsv<SigningInfo>("SCShare/Signing_csv"),
        () => dailyTaskInfos = CsvHelper.ReadIntCsv<DailyTaskInfo>("SCShare/DailyTask_csv"),
        () => adRewardInfos = CsvHelper.ReadIntCsv<AdRewardInfo>("SCShare/Advertisement_csv"),
        () => rewardWheelInfos = CsvHelper.ReadIntCsv<RewardWheelInfo>("SCShare/RewardWheel_csv"),
        () => puzzleTipInfos = CsvHelper.ReadIntCsv<PuzzleTipInfo>("SCShare/PuzzleTip_csv"),
        () => passRewardInfos = CsvHelper.ReadIntCsv<PassRewardInfo>("SCShare/PassReward_csv"),
        () => surviveProgressInfos = CsvHelper.ReadIntCsv<SurviveProgressInfo>("SCShare/SurviveProgress_csv"),
        () => treasureProgressInfos = CsvHelper.ReadIntCsv<TreasureProgressInfo>("SCShare/TreasureProgress_csv"),
        () => selectSkillProgressInfos = CsvHelper.ReadIntCsv<SelectSkillProgressInfo>("SCShare/SelectSkillProgress_csv"),
        () => chapterInfos = CsvHelper.ReadIntCsv<ChapterInfo>("SCShare/Chapter_csv"),
        () => pvpcombatFields = CsvHelper.ReadIntCsv<PvpCombatFieldInfo>("SCShare/PvpCombatField_csv"),
        () => selectCardInfos = CsvHelper.ReadIntCsv<SelectCardInfo>("SCShare/SelectCard_csv"),
        () => selectCardConflictInfos = CsvHelper.ReadIntCsv<SelectCardConflictInfo>("SCShare/SelectCardConflict_csv"),
        () => selectSkillInfos = CsvHelper.ReadIntCsv<SelectSkillInfo>("SCShare/SelectSkill_csv"),
    ];

    /// <summary>Tables hold nothing but memory, so there is nothing to release.</summary>
    public void Dispose()
    {
    }
}
