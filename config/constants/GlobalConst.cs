/*
 * Fills the class's public writable static fields by reflection from one constants record, then
 * derives level caps and copy totals from the filled lists. LoadConstDb stores the record in
 * ConstDb and calls RefreshValue, which copies the keys, checks the lists that the caps need and
 * computes them. ApplyServerValues belongs after that, because a later RefreshValue writes the
 * table's values over the server's. The lookup helpers read this shared static state, so until it
 * is filled they return their fallbacks or fail.
 */
using System.Reflection;
using Quelm;
using Quelm.Lib;

namespace Tavri.Common;

/// <summary>The game's constants: those of the constants table, those derived from the tables, and helpers over them.</summary>
public static partial class GlobalConst
{
    public const string Table = "SCShare/GlobalConst_json";
    public const int StagesPerChapter = 18;
    public const int StagesPerDifficulty = 1000;

    const int FirstPvpStageId = 10000;
    const int StagesPerPvpField = 100;
    const int FallbackMaxHeart = 100;

    /// <summary>The switches that the game server's login reply overrides.</summary>
    public static readonly IReadOnlyList<string> ServerKeys =
    [
        nameof(PassHeroAndroidEnabled), nameof(DisableAdChannel), nameof(SmallDragonEnable), nameof(CampginEnable),
        nameof(SignEnable), nameof(DailyMissionBigBoxEnable), nameof(FreeBoxEnable), nameof(EnableExchangeCode),
        nameof(DailyWatchAdLimit), nameof(DailyCampainAdLimit), nameof(EnableCampainAdCount), nameof(EnableAvoidAddicted),
        nameof(EnableUpgradeCardAd), nameof(WatchAdGetCardPool), nameof(DailyWatchAdGetCardLimit), nameof(AdGetCardCount_Common),
        nameof(AdGetCardCount_Rare), nameof(UpgradeCardAdLimit), nameof(UpgradeCardAd_CommonRare), nameof(UpgradeCardAd_Epic),
        nameof(CampginRemainDisplay), nameof(CampginAmp),
    ];

    /// <summary>
    /// Being readonly keeps it out of Fields, so the table needs no key for it.
    /// </summary>
    public static readonly Float FLOAT_UNIT_100 = Float.New(100);

    // What is not read from the table is a property; every writable field is a key of it.
    static readonly Dictionary<string, FieldInfo> Fields = typeof(GlobalConst)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(field => !field.IsLiteral && !field.IsInitOnly)
        .ToDictionary(field => field.Name);

    /// <summary>Every key that the constants table should hold.</summary>
    public static IEnumerable<string> Keys => Fields.Keys;

    public static Dbase? ConstDb { get; set; }
    public static int SwordMaxLevel { get; set; }
    /// <summary>
    /// Rarity r sits at index r - 1: Common at 0, Legend at 3.
    /// </summary>
    public static int[] CardMaxLevel { get; set; } = [];

    /// <summary>By rarity, the copies that take a card from level 1 to its top level.</summary>
    public static int[] CardFullNumber { get; set; } = [];
    public static int Max_Guess_Stage_Count { get; set; }
    /// <summary>
    /// LevelRow caps its lookups with this, so it must be assigned before the level helpers are
    /// used; RefreshValue does not set it.
    /// </summary>
    public static int PlayerMaxLevel { get; set; }
    public static int[] Talents { get; set; } = [];
    public static Dictionary<int, int> TalentMaxLevel { get; set; } = [];
    public static int MaxChapter { get; set; }
    public static int MaxPvpCombatField { get; set; }
    public static bool Foreign { get; set; }

    public static void LoadConstDb()
    {
        ConstDb = JsonHelper.ReadSingleConfig<Dbase>(Table);
        RefreshValue();
    }

    public static void RefreshValue()
    {
        // ConstDb must be set first; a null record stops here before a field is touched.
        var record = ConstDb ?? throw new ConfigException(Table, new FileNotFoundException("The table could not be read."));
        foreach (var key in Keys)
            Copy(record, key);

        string[] required =
        [
            nameof(SwordUpgradeRequireCoin), nameof(CommonRequireCards), nameof(RareRequireCards), nameof(EpicRequireCards),
            nameof(LegendRequireCards),
        ];
        // Copy turns an absent list into an empty one, so the record itself is asked. Without this
        // check an absent sword list would give a cap of 1 instead of an error.
        if (Array.Find(required, key => record.Query(key) == null) is { } missing)
            throw new ConfigException(Table, new InvalidDataException($"{missing} is missing."));

        // The order must follow the CardType numbers, since the getters look up rarity 1 at index
        // 0.
        int[][] requireCards = [CommonRequireCards, RareRequireCards, EpicRequireCards, LegendRequireCards];
        // Each entry pays for one step between levels, so the top level is one more than the
        // count. Card steps of 2, 4 and 10 copies give a top level of 4 and a full number of 16.
        SwordMaxLevel = SwordUpgradeRequireCoin.Length + 1;
        CardMaxLevel = [.. requireCards.Select(cards => cards.Length + 1)];
        CardFullNumber = [.. requireCards.Select(cards => cards.Sum())];
    }

    /// <summary>Takes the <see cref="ServerKeys"/> from a login reply. A key that the reply lacks is switched off.</summary>
    public static void ApplyServerValues(Dbase loginReply)
    {
        foreach (var key in ServerKeys)
            Copy(loginReply, key);
    }

    static void Copy(Dbase record, string key)
    {
        // The key must name a public writable static field; any other name fails here with
        // KeyNotFoundException, outside the catch.
        var field = Fields[key];
        try
        {
            // The field's current value picks the arm, so a string or list field must start
            // non-null; a null one would be read as a Dbase. A long field must carry AuthoredIn,
            // whose factor scales the table's number: 5 with a factor of 1000 is stored as 5000.
            field.SetValue(null, field.GetValue(null) switch
            {
                int => record.QueryInt(key),
                long => record.QueryInt(key) * field.GetCustomAttribute<AuthoredInAttribute>()!.Milliseconds,
                bool => record.QueryBoolean(key),
                float => record.QueryFloat(key),
                string => record.QueryString(key) ?? "",
                int[] => record.QueryIntArray(key) ?? [],
                string[] => record.QueryStringArray(key) ?? [],
                _ => (object?)record.QueryDbase(key) ?? new Dbase(),
            });
        }
        catch (InvalidCastException e)
        {
            throw new ConfigException(Table, new InvalidDataException($"{key} must be of type {field.FieldType.Name}.", e));
        }
    }

    /// <summary>
    /// Hands out the live list, not a copy, so a caller that changes it changes the costs for
    /// everyone. An unknown rarity gives null, which Nth accepts.
    /// </summary>
    public static int[]? GetUpgradeRequireCards(int rarity) => rarity switch
    {
        CardType.Common => CommonRequireCards,
        CardType.Rare => RareRequireCards,
        CardType.Epic => EpicRequireCards,
        CardType.Legend => LegendRequireCards,
        _ => null,
    };

    /// <summary>
    /// These lists are not among the required keys; an absent one is loaded empty, and the overload
    /// with a level then returns -1 for each level.
    /// </summary>
    public static int[]? GetUpgradeRequireCoins(int rarity) => rarity switch
    {
        CardType.Common => CommonRequireCoins,
        CardType.Rare => RareRequireCoins,
        CardType.Epic => EpicRequireCoins,
        CardType.Legend => LegendRequireCoins,
        _ => null,
    };

    /// <summary>The copies needed to leave <paramref name="level"/>; -1 when it cannot be left.</summary>
    public static int GetUpgradeRequireCards(int rarity, int level) => Nth(GetUpgradeRequireCards(rarity), level, -1);

    /// <summary>The coins needed to leave <paramref name="level"/>; -1 when it cannot be left.</summary>
    public static int GetUpgradeRequireCoins(int rarity, int level) => Nth(GetUpgradeRequireCoins(rarity), level, -1);

    public static int GetCardFullNumber(int rarity) => Nth(CardFullNumber, rarity, 0);

    public static int GetCardMaxLevel(int rarity) => Nth(CardMaxLevel, rarity, 0);

    public static int GetCardReturnCoin(int rarity) => Nth(CardReturnCoins, rarity, 0);

    /// <summary>
    /// Indexes directly, without Nth's fallback: the level must run from 1 to the length of
    /// HoleNumbers.
    /// </summary>
    public static int GetOpenHoleCount(int swordLevel) => HoleNumbers[swordLevel - 1];

    /// <summary>
    /// Stage id 2019 is difficulty 2, and GetStageNumber gives its stage 19.
    /// </summary>
    public static int GetStageDifficulty(int stageId) => stageId / StagesPerDifficulty;

    public static int GetStageNumber(int stageId) => stageId % StagesPerDifficulty;

    /// <summary>
    /// Expects the result of GetStageNumber, not a full id: stage 18 of id 1018 ends a chapter, but
    /// 1018 % 18 is 10.
    /// </summary>
    public static bool IsLastStageInChapter(int stageNumber) => stageNumber % StagesPerChapter == 0;

    /// <summary>
    /// Field 3, stage 7 is 10307. The stage must stay below 100, or the id runs into the next
    /// field's.
    /// </summary>
    public static int GetPvpStageId(int fieldId, int pvpStage) => FirstPvpStageId + fieldId * StagesPerPvpField + pvpStage;

    /// <summary>
    /// Without a row the threshold is int.MaxValue, which puts the next level practically out of
    /// reach.
    /// </summary>
    public static int GetNextLevelExp(int level) => LevelRow(level)?.nextLevelExp ?? int.MaxValue;

    public static int GetMaxHeart(int level) => LevelRow(level)?.maxHeart ?? FallbackMaxHeart;

    /// <summary>
    /// Levels from PlayerMaxLevel upward share the row before it: with a maximum of 10, level 12
    /// reads row 9.
    /// </summary>
    static LevelUpInfo? LevelRow(int level) => ConfigMgr.Instance.GetLevelUpInfo(Math.Min(level, PlayerMaxLevel - 1));

    /// <summary>
    /// Counts from 1: in a list of three, n = 3 is the last entry, while 0, 4 or a null list give
    /// the fallback.
    /// </summary>
    static int Nth(int[]? values, int n, int otherwise) => values != null && n >= 1 && n <= values.Length ? values[n - 1] : otherwise;

    /// <summary>An interval that the table gives in a larger unit, and that is held in milliseconds.</summary>
    [AttributeUsage(AttributeTargets.Field)]
    sealed class AuthoredInAttribute(long milliseconds) : Attribute
    {
        public long Milliseconds => milliseconds;
    }
}
