namespace Tavri.Common;

/// <summary>The kind of one reward.</summary>
public static class BonusType
{
    public const int Coin = 1;
    public const int Gem = 2;
    public const int Exp = 3;
    public const int ClearTicket = 4;
    public const int Heart = 5;
    public const int Card = 6;
    public const int Rune = 7;
    public const int CardOverflow = 8;
    public const int Box = 9;
    public const int Chip = 10;
    public const int Diamond = 11;
}

/// <summary>The look and source of a reward box.</summary>
public static class BoxType
{
    public const int White = 1;
    public const int Blue = 2;
    public const int Purple = 3;
    public const int Task = 4;
    public const int Shop1 = 5;
    public const int Shop2 = 6;
    public const int Shop3 = 7;
}

/// <summary>Filters over the entries of a reward pool.</summary>
public static class BonusPoolFilter
{
    public const int Card = 1;
    public const int NotCard = 2;
    public const int All = 3;
    public const int EpicCard = 4;
    public const int EpicLegendCard = 5;
    public const int CommonRareCard = 6;
}

/// <summary>Kinds of item drop.</summary>
public static class ItemDropType
{
    public const int None = 0;
    public const int Card = 1;
    public const int Coin = 2;
    public const int ClearTicket = 3;
}

/// <summary>How an item takes effect.</summary>
public static class ItemFuncType
{
    public const int Bonus = 1;
    public const int Script = 2;
}
