/*
 * Holds tuning values that the whole process shares as static fields. ConfigMgr.Load calls
 * LoadConstDb before it builds the tables, because BuildIndexes goes on to set further members of
 * GlobalConst. Until the constants are loaded, numbers are 0, switches are false, and texts and
 * arrays are empty. The fields are plain and writable, so nothing here guards them against a
 * change during play or a read from another thread while they load. A field's name is its link to
 * the table, so rename both together.
 */
using Quelm.Lib;

namespace Tavri.Common;

// One field for each key of the constants table, filled by name.
public static partial class GlobalConst
{
    // Fights
    public static int Combat_Driver_Delta_Time;
    /// <summary>
    /// A key that is never filled leaves 0 here, which looks the same as a real 0 in the table.
    /// </summary>
    public static int Combat_Buy_Limit_Cost;
    public static int Combat_Buy_Round_Count;
    public static int Combat_Buy_Time_Count;
    public static int Combat_LeftBuyLimitRoundTimes;
    public static int Combat_Element_Level_MAX;
    public static int Combat_Element_Sword_Level_MAX;
    public static int Combat_Special_Element_Level_Max;
    public static int Combat_Create_Default_Element_Amount;
    public static int ReplaceCD;
    public static int LeftRoundWarning;
    public static int ReplaceUnlockStage;
    public static int ChallengeUpgradeBlockLeftRound;
    /// <summary>
    /// The spelling is part of the key, so it must stay as it is for as long as the table uses it.
    /// </summary>
    public static int SurvieUpgradeBlockLeftRound;
    /// <summary>
    /// Starts as an empty Dbase so that code reading it before the load does not meet null.
    /// </summary>
    public static Dbase CombineAddEnergy = new();

    // Damage
    public static int BasicAttack;
    public static int BasicCriticalRate;
    public static int BasicCriticalAmp;
    public static int DamageFloatRange;
    public static int IceStormAttackCount;
    public static int FirePillarAttackCount;
    public static int FireSeaAttackCount;
    public static int CrazyAttackCount;
    public static int RukCardGroupAmp;
    /// <summary>
    /// The arrays start empty, not null: a loop over one before the load does nothing, but taking
    /// an element throws. Their lengths come from the data, so check an index against Length.
    /// </summary>
    public static int[] HeroLvDamageAmp = [];
    public static int[] ElementLvDamageAmp = [];
    public static int[] SwordLvDamageAmp = [];
    public static int[] ComboDamageAmp = [];
    public static Dbase CardPropertyGroupAmp = new();

    // Checking fights
    public static int Combat_Replay_Expire_Day;
    public static int Check_Combat_Thread_Count;
    public static int Combat_Check_Time_Max;
    public static bool CombatLog;
    public static bool CombatLocalData;
    /// <summary>
    /// The checks have a switch for each mode and are off until the constants say otherwise.
    /// </summary>
    public static bool Need_Check_Combat_Result;
    public static bool Need_Check_ChallengeCombat_Result;
    public static bool Need_Check_SurviveCombat_Result;
    public static bool Need_Check_TreasureCombat_Result;
    public static bool Need_Check_SelectSkillCombat_Result;
    public static bool NeedResendFinishCombat;
    public static string Combat_Ver = "";

    // Campaign
    public static int Max_Stage_Count;
    /// <summary>
    /// Comes from the constants and is not counted from the stage table, unlike
    /// Max_Guess_Stage_Count, which BuildIndexes works out. New stage rows alone do not change it.
    /// </summary>
    public static int Max_Hard_Stage_Count;
    public static int ResetGetCardTimesCostGem;
    public static int ResetGetCardTimesMaxTimes;
    public static int PassStageRewardGem;
    public static int StageStarMaxRewardGem;
    public static int GetCardMaxTimes;
    /// <summary>
    /// The attribute gives the unit used in the table as a number of milliseconds, 60,000 for a
    /// minute. An entry of 5 thus stands for 300,000 milliseconds.
    /// </summary>
    [AuthoredIn(TimeSpan.MillisecondsPerMinute)] public static long Get_Heart_Interval_Time;

    // Modes
    public static int PvpWinCup;
    public static int PvpLostCup;
    public static int PvpRewardCup;
    public static int PvpMaxRewardTimes;
    public static int PvpOperateWaitTimeAmp;
    public static int PvpOperateMinWaitTime;
    public static int PvpOperateMaxWaitTime;
    public static int PvpStageRefreshCost;
    public static int PvpMatchingRobotCup;
    public static int SelectCardCommonLevel;
    public static int SelectCardRareLevel;
    public static int SelectCardEpicLevel;
    public static int SelectCardLegendLevel;
    public static int SelectCardCostGem;
    public static int TreasureCombatBaseReward_Common;
    public static int TreasureCombatBaseReward_Rare;
    public static int TreasureCombatBaseReward_Epic;
    public static int TreasureCombatEpicLimit;
    public static int ChallengeGetCardMaxTimes;
    public static int ChallengeOpenStage;
    /// <summary>
    /// A plain int with no AuthoredIn, so no unit is declared for it here. Look at the code that
    /// reads it before changing the number.
    /// </summary>
    public static int NewModeTipOverTime;
    public static int MAX_CHANLLEGE_MODE_TIMES;
    public static int MAX_SURVIVE_MODE_TIMES;
    /// <summary>
    /// Written in hours, each 3,600,000 milliseconds, so an entry of 24 stands for 86,400,000.
    /// </summary>
    [AuthoredIn(TimeSpan.MillisecondsPerHour)] public static long ChallengeResetInterval;

    // Cards and talents
    public static int Max_Cards_Group;
    public static int Max_Cards_In_Combat;
    public static int TalentOpenLv;
    public static int CardSlotInitCount;
    /// <summary>
    /// Cards and coins are held in separate arrays for each rarity, so a change to the number of
    /// steps in one may need the same change in its partner.
    /// </summary>
    public static int[] CommonRequireCards = [];
    public static int[] CommonRequireCoins = [];
    public static int[] RareRequireCards = [];
    public static int[] RareRequireCoins = [];
    public static int[] EpicRequireCards = [];
    public static int[] EpicRequireCoins = [];
    public static int[] LegendRequireCards = [];
    public static int[] LegendRequireCoins = [];
    public static int[] CardReturnCoins = [];
    public static int[] SwordUpgradeRequireCoin = [];
    public static int[] SwordUpgradeLevelRequire = [];
    public static int[] HoleNumbers = [];
    public static int[] CardSlotUnlockRequireRune = [];
    public static int[] CardSlotUnlockLevelRequire = [];

    // Shop
    public static int FreeCardAndDailyUnlockStage;
    public static int Free_Get_Card_Remain_Times;
    public static int Max_Buy_Clear_Ticket_Times_In_Day;
    public static int Max_Buy_Shop_Items_Times_In_Day;
    public static int MaxDiscountBuyTimesInDay;
    public static int OnlineBonusBoxId;
    public static int DailyTaskFullRewardBoxId;
    public static int ChapterShoppingOverTime;
    public static int NextChapterShoppingOverTime;
    public static int ChapterPushInterval;
    public static int MonthCardExpiredDays;
    public static int MonthCardRewardGemNum;
    public static int MonthCardFirstRewardGemNum;
    public static int MonthCardShopId;
    /// <summary>
    /// Six separate fields rather than one array, because each key of the table fills one field. A
    /// seventh would need a field of its own.
    /// </summary>
    public static int DiamondFirstAmp1;
    public static int DiamondFirstAmp2;
    public static int DiamondFirstAmp3;
    public static int DiamondFirstAmp4;
    public static int DiamondFirstAmp5;
    public static int DiamondFirstAmp6;
    /// <summary>
    /// In hours, while Ad_Free_Get_Card_Interval_Time is in minutes: an entry of 2 means 120
    /// minutes here but 2 minutes there.
    /// </summary>
    [AuthoredIn(TimeSpan.MillisecondsPerHour)] public static long Free_Get_Card_Interval_Time;
    public static bool UseDiamondFirst;
    public static bool EnableDiamondFirstAmp;
    public static bool PassHeroAndroidEnabled;
    public static bool EnableCharge;
    public static int[] ShopTypeOrder = [];
    public static int[] DailyShoppingCount = [];

    // Advertising
    public static int DisableAdAmp;
    public static int SignAmp;
    public static int DailyMissionBigBoxAmp;
    public static int FreeBoxAmp;
    public static int DailyWatchAdLimit;
    public static int DailyCampainAdLimit;
    public static int DailyWatchAdGetCardLimit;
    public static int AdGetCardCount_Common;
    public static int AdGetCardCount_Rare;
    public static int UpgradeCardAdLimit;
    public static int SelectSkillAdTimeLimit;
    public static int CampainAdTimeLimit;
    public static int NoAdDailyTaskFullRewardBoxId;
    /// <summary>
    /// This interval and the two after it are written in minutes.
    /// </summary>
    [AuthoredIn(TimeSpan.MillisecondsPerMinute)] public static long Wheel_Interval_Time;
    [AuthoredIn(TimeSpan.MillisecondsPerMinute)] public static long Ad_Free_Get_Card_Interval_Time;
    [AuthoredIn(TimeSpan.MillisecondsPerMinute)] public static long Get_Ad_Interval_Time;
    public static bool SmallDragonEnable;
    public static bool CampginEnable;
    public static bool SignEnable;
    public static bool DailyMissionBigBoxEnable;
    public static bool FreeBoxEnable;
    public static bool EnableCampainAdCount;
    public static bool EnableUpgradeCardAd;
    public static int[] CampginRemainDisplay = [];
    public static int[] CampginAmp = [];
    public static int[] WatchAdGetCardPool = [];
    /// <summary>
    /// A float, as is the next field, so the table may hold a fraction that an int would lose.
    /// </summary>
    public static float UpgradeCardAd_CommonRare;
    public static float UpgradeCardAd_Epic;
    /// <summary>
    /// Empty until loaded, so a search of it before then finds no channel.
    /// </summary>
    public static string[] DisableAdChannel = [];

    // Account and build
    public static int MAIL_COUNT_LIMIT;
    public static int InitGemCount;
    public static int InitCoinCount;
    public static int PortaitNeedCardLevel;
    public static int DefaultPortrait;
    /// <summary>
    /// Written in days of 86,400,000 milliseconds. It has to be a long: 25 days is 2,160,000,000
    /// milliseconds, already more than an int can hold.
    /// </summary>
    [AuthoredIn(TimeSpan.MillisecondsPerDay)] public static long NameCd;
    public static bool EnableChangeLang;
    public static bool EnableTutorial;
    public static bool EnableExchangeCode;
    public static bool EnableAvoidAddicted;
    /// <summary>
    /// The texts start as empty strings, so a missing value has to be tested for with a length or
    /// an empty string, not with null.
    /// </summary>
    public static string Client_Ver = "";
    public static string Def_Channel_Name = "";
    public static string Def_Channel_Type = "";
    public static string Def_Package = "";
    public static string Def_Language = "";
}
