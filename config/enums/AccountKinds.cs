namespace Tavri.Common;

/// <summary>The key under which the server refreshes each part of the player record.</summary>
public static class RefreshKeyConst
{
    public const string PlayerProfile = "playerP";
    public const string CardProfile = "cardP";
    public const string EquipCardProfile = "eCardP";
    public const string SelectCardProfile = "sCardP";
    public const string Stage = "stageP";
    public const string StageHard = "stageHardP";
    public const string StageGuess = "stageGuessP";
    public const string StageChallenge = "stageCP";
    public const string StageSelectCard = "stageSCP";
    public const string SelectCardActivity = "selectCardA";
    public const string Talent = "talent";
    public const string Shopping = "shopping";
    public const string ShoppingDaily = "shoppingD";
    public const string ShoppingChapter = "shoppingC";
    public const string ShoppingActivity = "shoppingA";
    public const string DailyTask = "dailyTask";
    public const string AdReward = "adReward";
    public const string StageRank = "stageP";
    public const string PvpPlayerData = "ppData";
    public const string PvpCombatData = "pcData";
}

/// <summary>Indexes of the data model's lists of change routines.</summary>
public static class SyncConst
{
    public const int PLAYER = 0;
    public const int SERVER = 1;
    public const int Rank = 2;
}

/// <summary>The account platform of a login.</summary>
public static class Platform
{
    public const int Debug = -1;
    public const int Guest = 0;
    public const int Facebook = 1;
    public const int Zorvath = 2;
}

/// <summary>The game-master level of an account.</summary>
public static class GMLevelType
{
    public const int Player = 0;
    public const int Manager = 1;
    public const int God = 2;
}

/// <summary>User operations that are reported to the server.</summary>
public static class UserOperId
{
    public const int OpenRankDlg = 1;
    public const int WacthRecord = 2;
}
