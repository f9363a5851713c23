/*
 * Answers lookups over the tables and over what BuildIndexes derived from them, without changing
 * either. Getters for JSON tables unwrap a config object that is null until its read has run,
 * while those for CSV tables return dictionaries that start out empty. The getters further down
 * serve derived data, so they are useful only after BuildIndexes. A few methods go beyond a plain
 * lookup: they combine a key, choose a list by difficulty, or search a sorted list.
 */
using Quelm.Lib;

namespace Tavri.Common;

// A whole-table getter hands out the table itself; a row getter gives null for an unknown key.
public partial class SharedConfigMgr
{
    /// <summary>
    /// Before the table is read, this and the other JSON getters give a new empty dictionary on
    /// each call, so a row added to that one would be lost.
    /// </summary>
    public Dictionary<int, DailyRewardInfo> GetDailyRewards() => dailyRewardInfos?.Data ?? [];
    public DailyRewardInfo? GetDailyReward(int id) => JsonHelper.GetCfg(id, dailyRewardInfos);
    public Dictionary<int, ElementPrefabInfo> GetElementPrefabs() => elementPrefabInfos?.Data ?? [];
    public ElementPrefabInfo? GetElementPrefab(int id) => JsonHelper.GetCfg(id, elementPrefabInfos);
    public Dictionary<int, StageMapInitInfo> GetStageInits() => stageMapInitInfos?.Data ?? [];
    public StageMapInitInfo? GetStageInit(int id) => JsonHelper.GetCfg(id, stageMapInitInfos);
    public Dictionary<string, TerrainInfo> GetTerrains() => terrainInfos?.Data ?? [];
    public TerrainInfo? GetTerrain(string? key) => JsonHelper.GetCfg(key, terrainInfos);
    public Dictionary<string, TerrainRandomRuleInfo> GetTerrainRandomRules() => terrainRandomRules?.Data ?? [];
    public TerrainRandomRuleInfo? GetTerrainRandomRule(string? key) => JsonHelper.GetCfg(key, terrainRandomRules);
    public Dictionary<int, CardInfo> GetCards() => cardInfos?.Data ?? [];
    public CardInfo? GetCard(int id) => JsonHelper.GetCfg(id, cardInfos);
    public Dictionary<string, CardSkillInfo> GetCardSkills() => cardSkillInfos?.Data ?? [];
    public CardSkillInfo? GetCardSkill(string? key) => JsonHelper.GetCfg(key, cardSkillInfos);
    public Dictionary<string, MonsterSkillInfo> GetMonsterSkills() => monsterSkillInfos?.Data ?? [];
    public MonsterSkillInfo? GetMonsterSkill(string? key) => JsonHelper.GetCfg(key, monsterSkillInfos);
    public Dictionary<string, SpecialOfferInfo> GetSpecialOffers() => specialOfferInfos?.Data ?? [];
    public SpecialOfferInfo? GetSpecialOffer(string? key) => JsonHelper.GetCfg(key, specialOfferInfos);
    /// <summary>
    /// Rows here are Dbase rather than a typed row class, so the compiler cannot check the names a
    /// caller asks them for.
    /// </summary>
    public Dictionary<string, Dbase> GetBonusPools() => bonusPools?.Data ?? [];
    public Dbase? GetBonusPool(string? key) => JsonHelper.GetCfg(key, bonusPools);
    public AchievementTypeInfo? GetAchievementType(string? key) => JsonHelper.GetCfg(key, achievementTypeInfos);
    public Dictionary<int, ExtraPropInfo> GetExtraProps() => extraPropInfos?.Data ?? [];
    public ExtraPropInfo? GetExtraProp(int id) => JsonHelper.GetCfg(id, extraPropInfos);
    /// <summary>
    /// From here the tables come from CSV. Callers share one dictionary and its rows, so a change
    /// made by one is seen by all.
    /// </summary>
    public Dictionary<int, StageInfo> GetStages() => stageInfos;
    /// <summary>
    /// Looks up a single stage by its id; the overload of GetStages that takes an id starts here to
    /// learn the difficulty and stage number.
    /// </summary>
    public StageInfo? GetStage(int id) => CsvHelper.GetCfg(id, stageInfos);
    public Dictionary<int, ShopInfo> GetShops() => shopInfos;
    public ShopInfo? GetShopInfo(int id) => CsvHelper.GetCfg(id, shopInfos);
    /// <summary>
    /// The numPool of each row is filled by BuildIndexes from the text in nums, so it is not ready
    /// straight after the read.
    /// </summary>
    public Dictionary<int, ShopDailyInfo> GetShopDailys() => shopDailyInfos;
    public ShopDailyInfo? GetShopDaily(int id) => CsvHelper.GetCfg(id, shopDailyInfos);
    public LevelUpInfo? GetLevelUpInfo(int id) => CsvHelper.GetCfg(id, levelUpInfos);
    public Dictionary<int, CollectStarRewardInfo> GetCollectStarRewards() => collectStarRewardInfos;
    public CollectStarRewardInfo? GetCollectStarReward(int id) => CsvHelper.GetCfg(id, collectStarRewardInfos);
    public Dictionary<int, StageStaticRewardInfo> GetStageStaticRewards() => stageStaticRewardInfos;
    public StageStaticRewardInfo? GetStageStaticReward(int id) => CsvHelper.GetCfg(id, stageStaticRewardInfos);
    /// <summary>
    /// The keys are type and level combined, not plain ids; GetTalent does that sum for the caller.
    /// </summary>
    public Dictionary<int, TalentInfo> GetTalents() => talentInfos;
    public Dictionary<int, AchievementInfo> GetAchievements() => achievementInfos;
    /// <summary>
    /// BuildIndexes calls this while it resolves the achievements of each stage, so it must work
    /// from the table alone and not from any derived field.
    /// </summary>
    public AchievementInfo? GetAchievement(int id) => CsvHelper.GetCfg(id, achievementInfos);
    public Dictionary<int, BoxInfo> GetBoxs() => boxInfos;
    public BoxInfo? GetBox(int id) => CsvHelper.GetCfg(id, boxInfos);
    /// <summary>
    /// Keyed by string, unlike the survive stages, which have int keys.
    /// </summary>
    public Dictionary<string, SurviveInfo> GetSurviveInfos() => surviveInfos;
    public SurviveInfo? GetSurvive(string? key) => CsvHelper.GetCfg(key, surviveInfos);
    public Dictionary<string, TreasureInfo> GetTreasureInfos() => treasureInfos;
    public TreasureInfo? GetTreasure(string? key) => CsvHelper.GetCfg(key, treasureInfos);
    public Dictionary<string, SelectInfo> GetSelectInfos() => selectInfos;
    public SelectInfo? GetSelect(string? key) => CsvHelper.GetCfg(key, selectInfos);
    public Dictionary<int, DifficultyInfo> GetDifficultyInfos() => difficultyInfos;
    public DifficultyInfo? GetDifficultyInfo(int id) => CsvHelper.GetCfg(id, difficultyInfos);
    public Dictionary<int, MonsterSkillBudgetInfo> GetMonsterSkillBudgets() => monsterSkillBudgetInfos;
    /// <summary>
    /// The key is the difficulty itself, so there is one budget row for each difficulty.
    /// </summary>
    public MonsterSkillBudgetInfo? GetMonsterSkillBudget(int difficulty) => CsvHelper.GetCfg(difficulty, monsterSkillBudgetInfos);
    public Dictionary<int, SurviveStageInfo> GetSurviveStages() => surviveStageInfos;
    public SurviveStageInfo? GetSurviveStage(int id) => CsvHelper.GetCfg(id, surviveStageInfos);
    public Dictionary<int, TreasureStageInfo> GetTreasureStages() => treasureStageInfos;
    public TreasureStageInfo? GetTreasureStage(int id) => CsvHelper.GetCfg(id, treasureStageInfos);
    public Dictionary<int, SelectSkillStageInfo> GetSelectSkillStages() => selectSkillStageInfos;
    public SelectSkillStageInfo? GetSelectSkillStage(int id) => CsvHelper.GetCfg(id, selectSkillStageInfos);
    public Dictionary<int, SigningInfo> GetSigningInfos() => signingInfos;
    public SigningInfo? GetSigning(int id) => CsvHelper.GetCfg(id, signingInfos);
    public Dictionary<int, DailyTaskInfo> GetDailyTasks() => dailyTaskInfos;
    public DailyTaskInfo? GetDailyTask(int id) => CsvHelper.GetCfg(id, dailyTaskInfos);
    public Dictionary<int, AdRewardInfo> GetAdRewards() => adRewardInfos;
    public AdRewardInfo? GetAdReward(int id) => CsvHelper.GetCfg(id, adRewardInfos);
    public Dictionary<int, RewardWheelInfo> GetWheelRewards() => rewardWheelInfos;
    public RewardWheelInfo? GetWheelReward(int id) => CsvHelper.GetCfg(id, rewardWheelInfos);
    public Dictionary<int, PuzzleTipInfo> GetPuzzleTips() => puzzleTipInfos;
    public PuzzleTipInfo? GetPuzzleTip(int id) => CsvHelper.GetCfg(id, puzzleTipInfos);
    public Dictionary<int, PassRewardInfo> GetPassRewards() => passRewardInfos;
    public PassRewardInfo? GetPassReward(int id) => CsvHelper.GetCfg(id, passRewardInfos);
    public Dictionary<int, ChapterInfo> GetChapterInfos() => chapterInfos;
    public ChapterInfo? GetChapterInfo(int id) => CsvHelper.GetCfg(id, chapterInfos);
    /// <summary>
    /// Finds a field by its key in the table. To go from a cup count to a field, use
    /// GetPvpCombatFieldByCup.
    /// </summary>
    public PvpCombatFieldInfo? GetPvpCombatField(int id) => CsvHelper.GetCfg(id, pvpcombatFields);
    public Dictionary<int, SelectCardInfo> GetSelectCardInfos() => selectCardInfos;
    public SelectCardInfo? GetSelectCardInfo(int id) => CsvHelper.GetCfg(id, selectCardInfos);
    /// <summary>
    /// The rows as read, each naming a pair. CheckSelectCardConflict answers from the two-way index
    /// instead, without a scan.
    /// </summary>
    public Dictionary<int, SelectCardConflictInfo> GetSelectCardConflicts() => selectCardConflictInfos;
    public Dictionary<int, SelectSkillInfo> GetSelectSkillInfos() => selectSkillInfos;
    public SelectSkillInfo? GetSelectSkillInfo(int id) => CsvHelper.GetCfg(id, selectSkillInfos);

    /// <summary>
    /// Keyed by stage number, not stage id. Each list is one chain, ordered from its first stage to
    /// its last.
    /// </summary>
    public Dictionary<int, List<StageInfo>> GetAllChallenge() => challengeStageInfos;
    public Dictionary<int, List<StageInfo>> GetAllSelectCard() => selectCardStageInfos;
    /// <summary>
    /// Gives null, not an empty list, when no challenge stage has this number. GetStages passes
    /// that null on to its caller.
    /// </summary>
    public List<StageInfo>? GetChallengeStage(int stageNumber) => challengeStageInfos.GetValueOrDefault(stageNumber);
    public List<StageInfo>? GetSelectCardStage(int stageNumber) => selectCardStageInfos.GetValueOrDefault(stageNumber);
    /// <summary>
    /// Holds only shop rows with a productId, so it can be smaller than the table from GetShops.
    /// </summary>
    public Dictionary<string, ShopInfo> GetShopProducts() => shopProducts;
    public ShopInfo? GetProductInfo(string? productId) => CsvHelper.GetCfg(productId, shopProducts);
    /// <summary>
    /// Sorted by progress, lowest first, as are the two lists after it, so a caller may stop at the
    /// first row past its own value.
    /// </summary>
    public List<SurviveProgressInfo> GetSurviveProgressList() => surviveProgressList;
    public List<TreasureProgressInfo> GetTreasureProgressList() => treasureProgressList;
    public List<SelectSkillProgressInfo> GetSelectSkillProgressList() => selectSkillProgressList;
    /// <summary>
    /// In order of fieldId, which GetPvpCombatFieldByCup relies on for its search.
    /// </summary>
    public List<PvpCombatFieldInfo> GetCombatFieldList() => combatFieldList;

    /// <summary>
    /// Type 2 at level 15 looks up row 215. A level of 100 or more would reach into the rows of the
    /// next type, so callers must keep within range.
    /// </summary>
    public TalentInfo? GetTalent(int type, int level) => CsvHelper.GetCfg(type * TalentLevelsPerType + level, talentInfos);

    /// <summary>The stages of one fight, in the order they are fought.</summary>
    public List<StageInfo>? GetStages(int stageId) => GetStage(stageId) switch
    {
        null => null,
        { Difficulty: StageDiffculty.SelectCard } stage => GetSelectCardStage(stage.StageNumber),
        { Difficulty: StageDiffculty.Challenge } stage => GetChallengeStage(stage.StageNumber),
        var stage => [stage],
    };

    /// <summary>
    /// Takes the first field whose maxCup is not below the cup count. With limits of 100, 200 and
    /// 300, a count of 100 gives the first field, 101 the second, and 999 the last, as nothing
    /// matches. This holds only if maxCup rises with fieldId. The list must not be empty, or the
    /// fallback throws.
    /// </summary>
    public PvpCombatFieldInfo GetPvpCombatFieldByCup(int cup) =>
        combatFieldList.Find(field => field.maxCup >= cup) ?? combatFieldList[^1];

    /// <summary>
    /// A card with no listed rival gives false. Each card has one rival in the index, so the answer
    /// is a single lookup and a comparison.
    /// </summary>
    public bool CheckSelectCardConflict(int one, int other) =>
        selectCardConflictDict.TryGetValue(one, out var rival) && rival == other;
}
