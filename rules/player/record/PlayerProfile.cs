/*
 * Gives typed access to the player's flat record. Apart from three session-only properties, each
 * one reads and writes a value under a string key, or converts another property that does, so the
 * record holds the state and the properties hold none. The wallet part of the class changes
 * balances under the same keys, and the marks part edits the lists and signs through the
 * properties below. PlayerData creates the profile from the login record and hands it the
 * refreshes that carry its key, while PlayerDataOperator supplies the first values of a new
 * account.
 */
using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>The flat part of the player record. The keys and the exact type under each are part of the protocol.</summary>
public partial class PlayerProfile(IDataDomain? domain, Dbase? db) : IProfile(domain, db)
{
    const int DefaultTreasureCard = 1001;

    /// <summary>
    /// PlayerData.Refresh compares this key before it looks at any container, so a container with
    /// the same key would never receive its refreshes.
    /// </summary>
    public override string RefreshKey => RefreshKeyConst.PlayerProfile;

    // For this session only: never stored or sent.
    public Dbase[]? lastReward { get; set; }
    public int PreviewAdReward { get; set; }
    public bool HasOpenSign { get; set; }

    // Account. Times are milliseconds of server time, except the four online times, which are seconds.
    public long RegisterTime { get => Get<long>("rt"); set => Set("rt", value); }
    public int Version { get => Get<int>("version"); set => Set("version", value); }
    /// <summary>
    /// A new account starts with its creation time here, already divided down to seconds and cast
    /// to int to suit this type.
    /// </summary>
    public int LastOnlineTime { get => Get<int>("lont"); set => Set("lont", value); }
    /// <summary>
    /// The raw 32 bits. From second 2147483648 on they read as a negative number, so compare or
    /// subtract through LastOfflineTimeMs instead.
    /// </summary>
    public int LastOfflineTime { get => Get<int>("lofft"); set => Set("lofft", value); }

    /// <summary>The last logout. Its 32 bits of seconds are read as unsigned, which lasts beyond 2038.</summary>
    public long LastOfflineTimeMs
    {
        // The cast to uint undoes the negative reading: a stored -2147483648 becomes 2147483648
        // seconds. The factor is a long, so the product of 2147483648000 ms does not overflow.
        get => (uint)LastOfflineTime * TimeSpan.MillisecondsPerSecond;
        // Division drops the part below a second, so 1999 ms is stored as 1 and read back as 1000.
        // The unchecked cast keeps the bits of a value above int.MaxValue instead of throwing.
        set => LastOfflineTime = unchecked((int)(uint)(value / TimeSpan.MillisecondsPerSecond));
    }
    public int DailyOnlineTime { get => Get<int>("dont"); set => Set("dont", value); }
    public int FifteenDayOnlineTime { get => Get<int>("fdont"); set => Set("fdont", value); }
    public int GMLevel { get => Get<int>("gmLevel"); set => Set("gmLevel", value); }
    public bool HaveBeenLogin { get => Get<bool>("haveBeenLogin"); set => Set("haveBeenLogin", value); }
    public string? AccountName { get => Get<string?>("accountname"); set => Set("accountname", value); }
    public string? Channel { get => Get<string?>("channel"); set => Set("channel", value); }
    public int Platform { get => Get<int>("platform"); set => Set("platform", value); }
    public string? Name { get => Get<string?>("name"); set => Set("name", value); }
    public long LastNameTime { get => Get<long>("lnamet"); set => Set("lnamet", value); }
    public int Portrait { get => Get<int>("portrait"); set => Set("portrait", value); }
    public string? Country { get => Get<string?>("country"); set => Set("country", value); }
    public long LastDailyDataRefreshTime { get => Get<long>("lddrt"); set => Set("lddrt", value); }
    /// <summary>
    /// Unlike "lddrt", this key is not in the record of a new account, so there is no weekly time
    /// until one is set.
    /// </summary>
    public long LastWeeklyDataRefreshTime { get => Get<long>("lwdrt"); set => Set("lwdrt", value); }

    // Level and currencies. Exp counts within the current level.
    public int Level { get => Get<int>("level"); set => Set("level", value); }
    /// <summary>
    /// AddExp carries the surplus over: with 80 held, 50 gained and 100 needed, the level rises and
    /// 30 remain. On reaching the last level it is set to the full requirement of the level just
    /// left, and later gains are ignored.
    /// </summary>
    public int Exp { get => Get<int>("exp"); set => Set("exp", value); }
    /// <summary>
    /// May exceed the cap for the level, because rewards add without looking at it. Regrowth and
    /// the refill at a new level only add what is missing, so they never lower it.
    /// </summary>
    public int Heart { get => Get<int>("heart"); set => Set("heart", value); }
    /// <summary>
    /// The moment from which UpdateHeart counts regrowth. Zero, a negative time or one later than
    /// now restarts the count at now. While hearts are still missing, only whole intervals are used
    /// up: after two and a half intervals with five missing, two hearts grow and the half stays
    /// counted.
    /// </summary>
    public long LastGetHeartTime { get => Get<long>("lghTime"); set => Set("lghTime", value); }
    public int ClearTicket { get => Get<int>("clearTicket"); set => Set("clearTicket", value); }
    public int BuyClearTicketTimes { get => Get<int>("bctTimes"); set => Set("bctTimes", value); }
    /// <summary>
    /// GemTotal adds this and Diamond, but SubGem takes from this balance alone and stops at zero.
    /// A price met by both must therefore be split between SubGem and SubDiamond by the caller.
    /// </summary>
    public int Gem { get => Get<int>("gem"); set => Set("gem", value); }
    public int Diamond { get => Get<int>("diamond"); set => Set("diamond", value); }
    /// <summary>
    /// AddCoin and SubCoin reach this value by the literal key, not through the property, and the
    /// other wallet pairs do the same with theirs. A key changed here must be changed there too.
    /// Assigning the property directly also skips their limits.
    /// </summary>
    public int Coin { get => Get<int>("coin"); set => Set("coin", value); }
    public int Rune { get => Get<int>("rune"); set => Set("rune", value); }
    public int Chip { get => Get<int>("chip"); set => Set("chip", value); }

    // Cards
    public int CardSlotCount { get => Get<int>("cardSlotCount"); set => Set("cardSlotCount", value); }
    public int CombatCardIndex { get => Get<int>("ccindex"); set => Set("ccindex", value); }
    public bool GetNewCard { get => Get<bool>("getNewCard"); set => Set("getNewCard", value); }
    public int FreeCardRemain { get => Get<int>("fcremain"); set => Set("fcremain", value); }
    /// <summary>
    /// Starts at the creation time of the account, as "ladfcTime" does, so a wait measured from
    /// either begins there and not at time zero.
    /// </summary>
    public long LastFreeCardTime { get => Get<long>("lfcTime"); set => Set("lfcTime", value); }

    // Progress: the last stage passed in each mode
    public int CurrentStage { get => Get<int>("cstage"); set => Set("cstage", value); }
    public int CurrentStageHard { get => Get<int>("cstagehard"); set => Set("cstagehard", value); }
    public int CurrentStageGuess { get => Get<int>("cstageguess"); set => Set("cstageguess", value); }
    public int CurrentStageChallenge { get => Get<int>("cstagech"); set => Set("cstagech", value); }
    public int CurrentStageSelectCard { get => Get<int>("cstagesc"); set => Set("cstagesc", value); }
    public int CurrentStageSurvive { get => Get<int>("cstagesv"); set => Set("cstagesv", value); }
    public int CurrentStageTreasure { get => Get<int>("cstagets"); set => Set("cstagets", value); }
    public int CurrentStageSelectSkill { get => Get<int>("cstagess"); set => Set("cstagess", value); }
    public int LastMaxStageGuess { get => Get<int>("lmstageguess"); set => Set("lmstageguess", value); }
    public int CollectStarRewardKey { get => Get<int>("csrKey"); set => Set("csrKey", value); }
    public bool fix216CollectStar { get => Get<bool>("fix216cs"); set => Set("fix216cs", value); }

    // Modes. ChallengeTimes are the plays left today, SurviveTimes those left this week.
    public int ChallengeTimes { get => Get<int>("challengeTimes"); set => Set("challengeTimes", value); }
    /// <summary>
    /// A new account starts with both counters at their maximum, because they count down and a zero
    /// means that no plays are left.
    /// </summary>
    public int SurviveTimes { get => Get<int>("surviveTimes"); set => Set("surviveTimes", value); }
    public int SelectCardModeUnlockTime { get => Get<int>("scmut"); set => Set("scmut", value); }
    public bool SelectCardModeUnlockState { get => Get<bool>("scmus"); set => Set("scmus", value); }
    public int CurHeroType { get => Get<int>("curHeroType"); set => Set("curHeroType", value); }
    public int Cup { get => Get<int>("cup"); set => Set("cup", value); }
    public int TodayCup { get => Get<int>("tdcup"); set => Set("tdcup", value); }
    public int PvpWinCount { get => Get<int>("pvpWinCnt"); set => Set("pvpWinCnt", value); }
    public int PvpFullWinCount { get => Get<int>("pvpFWinCnt"); set => Set("pvpFWinCnt", value); }
    public int PvpRewardTimes { get => Get<int>("pvpRewardTimes"); set => Set("pvpRewardTimes", value); }
    public int NextPvpStage { get => Get<int>("nextPvpStage"); set => Set("nextPvpStage", value); }

    // The fight in progress, as the server started it, and the PVP opponent's
    public Dbase? CurCombat { get => GetDbase().QueryDbase("curCob"); set => Set("curCob", value); }
    /// <summary>
    /// Null when no such fight is stored. The value is a nested record, so it is read with
    /// QueryDbase and not with Get.
    /// </summary>
    public Dbase? CurOpponentCombat { get => GetDbase().QueryDbase("curOpCob"); set => Set("curOpCob", value); }

    // Sign-in and daily tasks
    public int SignDays { get => Get<int>("signDays"); set => Set("signDays", value); }
    public long SignLastTime { get => Get<long>("signLastTime"); set => Set("signLastTime", value); }
    public bool DailyTaskFullRewardFlag { get => Get<bool>("dtfrf"); set => Set("dtfrf", value); }
    /// <summary>
    /// The only flag that the record of a new account sets, and it sets it to true.
    /// </summary>
    public bool NeedRefreshDailyTask { get => Get<bool>("nrdt"); set => Set("nrdt", value); }

    // Ads and the reward wheel. The counters start again each day.
    public int CurrentWatchAdTimes { get => Get<int>("currentWatchAdTimes"); set => Set("currentWatchAdTimes", value); }
    public int CurrentCampainAdTimes { get => Get<int>("currentCampainAdTimes"); set => Set("currentCampainAdTimes", value); }
    public int CurrentGetCardAdTimes { get => Get<int>("currentGetCardAdTimes"); set => Set("currentGetCardAdTimes", value); }
    public int UpgradeCardWatchAdTimes { get => Get<int>("ucwat"); set => Set("ucwat", value); }
    public long LastGetAdTime { get => Get<long>("lgaTime"); set => Set("lgaTime", value); }
    public long LastAdFreeCardTime { get => Get<long>("ladfcTime"); set => Set("ladfcTime", value); }
    /// <summary>
    /// Stored under a key and so part of the record, while PreviewAdReward is lost with the
    /// session.
    /// </summary>
    public int PreviewAdCardId { get => Get<int>("previewAdCardId"); set => Set("previewAdCardId", value); }
    public int CurrentGetWheelRewardTimes
    {
        get => Get<int>("currentGetWheelRewardTimes");
        set => Set("currentGetWheelRewardTimes", value);
    }
    public long LastGetWheelRewardTime { get => Get<long>("lgwrTime"); set => Set("lgwrTime", value); }
    /// <summary>
    /// AddToWheelClaimedList assigns a longer array in place of this one. Writing into the array
    /// that the getter returns would not pass through Set.
    /// </summary>
    public int[]? WheelClaimedList { get => GetArray<int>("wclist"); set => Set("wclist", value); }
    public bool CanClaimWheelBox { get => Get<bool>("canClaimWheelBox"); set => Set("canClaimWheelBox", value); }

    // Purchases, offers and passes
    public int ChargeMoneyValue { get => Get<int>("chargeMoneyValue"); set => Set("chargeMoneyValue", value); }
    public int SpendCash { get => Get<int>("sCash"); set => Set("sCash", value); }
    /// <summary>
    /// Product ids as text, joined by '#'; null until the first is marked. IsDiamondFirstCharge
    /// answers the reverse question, true for an id that is not listed here.
    /// </summary>
    public string? DiamondFirstCharge { get => Get<string?>("diamond_fc_2"); set => Set("diamond_fc_2", value); }
    /// <summary>
    /// A set without repeats as long as it is changed through AddToChapterList. Both null and an
    /// empty array mean that no gift is open.
    /// </summary>
    public int[]? ChapterGiftList { get => GetArray<int>("cglist"); set => Set("cglist", value); }
    public int MaxChapterShopIndex { get => Get<int>("mcsi"); set => Set("mcsi", value); }
    public int CurChapterShopIndex { get => Get<int>("ccsi"); set => Set("ccsi", value); }
    public long ChapterShopOverTime { get => Get<long>("csot"); set => Set("csot", value); }
    public long MonthCardExpiredTime { get => Get<long>("mcept"); set => Set("mcept", value); }
    public long LastUseMonthCardTime { get => Get<long>("lumct"); set => Set("lumct", value); }
    public bool HasClaimMonthCardRefund { get => Get<bool>("hascmcr"); set => Set("hascmcr", value); }
    /// <summary>
    /// AddPassRecord writes this or PassFreeProgress, depending on its isFree argument, and leaves
    /// the other as it is.
    /// </summary>
    public int PassHeroProgress { get => Get<int>("phpro"); set => Set("phpro", value); }
    public int PassFreeProgress { get => Get<int>("pfpro"); set => Set("pfpro", value); }
    public bool HasPassHero { get => Get<bool>("hasph"); set => Set("hasph", value); }
    public bool HasRemoveAD { get => Get<bool>("hasrmad"); set => Set("hasrmad", value); }

    // Things shown or done once
    public int SpecialSign { get => Get<int>("specialSign"); set => Set("specialSign", value); }
    public string? TutorialComplete { get => Get<string?>("tutorialComplete"); set => Set("tutorialComplete", value); }
    /// <summary>
    /// Codes joined by '#'. AddCommonCode does not look for repeats, so ask CheckCommonCode first.
    /// </summary>
    public string? CommonCode { get => Get<string?>("commonCode"); set => Set("commonCode", value); }
    public int[]? OperationComplete { get => GetArray<int>("operComplete"); set => Set("operComplete", value); }
    public bool ComicComplete { get => Get<bool>("comicComplete"); set => Set("comicComplete", value); }
    public int CareerAmp_128 { get => Get<int>("careerAmp_128"); set => Set("careerAmp_128", value); }
    public bool FinishReviewAmp_128 { get => Get<bool>("fra_128"); set => Set("fra_128", value); }
    public int CareerAmp_1024 { get => Get<int>("careerAmp_1024"); set => Set("careerAmp_1024", value); }
    public bool FinishReviewAmp_1024 { get => Get<bool>("fra_1024"); set => Set("fra_1024", value); }

    /// <summary>The card that the treasure mode pays.</summary>
    public int TreasureSelectCard
    {
        // A stored 0 means that nothing was chosen and reads as card 1001; any other value is
        // returned as it is. The default is not written back, so the record still shows that no
        // choice was made, and assigning 0 returns to the default.
        get => Get<int>("tsCard") is not 0 and var chosen ? chosen : DefaultTreasureCard;
        set => Set("tsCard", value);
    }
}
