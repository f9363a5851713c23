namespace Tavri.Common;

/// <summary>What a shop item gives.</summary>
public static class ShopBuyType
{
    public const int BuyGem = 1;
    public const int BuyCoin = 2;
    public const int BuyClearTick = 3;
    public const int BuyCard = 4;
    public const int BuyHeart = 5;
    public const int BuyBox = 6;
    public const int BuyChapter = 7;
    public const int BuyActivity = 8;
    public const int BuyDaily = 9;
    public const int BuyMonthCard = 10;
    public const int BuyPassHero = 11;
    public const int BuyRemoveAD = 12;
}

/// <summary>What a shop item is paid with.</summary>
public static class ShopBuyCostType
{
    public const int UseGem = 1;
    public const int UseCoin = 2;
    public const int UseMoney = 3;
}

/// <summary>Kinds of chapter offer.</summary>
public static class ShopChapterType
{
    public const string IceDragonCard = "IceDragonCard";
    public const string FireDragonCard = "FireDragonCard";
    public const string NormalBox = "NormalBox";
}

/// <summary>Kinds of card draw.</summary>
public static class DrawCardType
{
    public const string FreeDraw = "FreeDraw";
    public const string GemDraw1 = "GemDraw1";
    public const string GemDraw9 = "GemDraw9";
}

/// <summary>The two sign-in calendars.</summary>
public static class SigningType
{
    public const int FirstWeek = 1;
    public const int NormalWeek = 2;
}

/// <summary>One-time marks on a profile.</summary>
public static class SpecialSignType
{
    public const int FristDrawCard = 1;
}

/// <summary>The place from which a rewarded advertisement is shown.</summary>
public static class AdOccurPlace
{
    public const int None = -1;
    public const int Campaign = 0;
    public const int Sign = 1;
    public const int DailyMissionBigBox = 2;
    public const int FreeBox = 3;
    public const int Dragon = 4;
    public const int EnterStage = 5;
    public const int AdFreeCard = 6;
    public const int AdMission1 = 7;
    public const int AdMission2 = 8;
    public const int Wheel = 9;
    public const int InterstitialAd = 10;
    public const int NativeAd = 11;
    public const int Puzzle = 12;
    public const int UpgradeCard = 13;
    public const int RefreshSkill = 14;
    public const int SkillDouble = 15;
    public const int CampaignExchange = 16;
    public const int CampaignAddSkill = 17;
}

/// <summary>Special values of an advertisement reward id.</summary>
public static class AdRewardType
{
    public const int Unavailable = -1;
}
