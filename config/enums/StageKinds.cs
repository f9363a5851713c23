namespace Tavri.Common;

/// <summary>The mode of a fight. Like every number in this folder it is stored in tables and saves: never renumber.</summary>
public static class CombatType
{
    public const int Campaign = 1;
    public const int Challenge = 2;
    public const int Survive = 3;
    public const int Guess = 4;
    public const int PVP = 5;
    public const int SelectCard = 6;
    public const int Treasure = 7;
    public const int SelectSkill = 8;
}

/// <summary>The thousands part of a stage id.</summary>
public static class StageDiffculty
{
    public const int Normal = 1;
    public const int Hard = 2;
    public const int Challenge = 3;
    public const int Survive = 4;
    public const int Guess = 5;
    public const int Pvp = 6;
    public const int SelectCard = 7;
    public const int Treasure = 8;
    public const int SelectSkill = 9;
}

/// <summary>Whether a stage's limit counts moves or seconds.</summary>
public static class StageCheckType
{
    public const int Move = 1;
    public const int Time = 2;
}

/// <summary>The side of a board, in blocks.</summary>
public static class MapSizeType
{
    public const int Size_4 = 4;
    public const int Size_5 = 5;
}

/// <summary>What entering a difficulty costs.</summary>
public static class DiffcultyCost
{
    public const int CostHeart = 1;
    public const int CostTimes = 2;
}

/// <summary>Tick intervals of a replay, in milliseconds.</summary>
public static class CombatReplaySpeed
{
    public const int SpeedNormal = 1000;
    public const int Speed2 = 500;
    public const int Speed4 = 250;
    public const int SpeedSlow = 2000;
}
