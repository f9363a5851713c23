namespace Tavri.Common;

/// <summary>What stands on a block; 0 is an empty block.</summary>
public static class CombatElementType
{
    public const int Hero = 1;
    public const int Sword = 2;
    public const int Fire = 3;
    public const int Ice = 4;
    public const int HeroSword = 5;
    public const int FireSword = 6;
    public const int IceSword = 7;
    public const int FireStone = 8;
    public const int IceStone = 9;
    public const int Book = 10;
    public const int Coin = 11;
    public const int Box = 12;
    public const int DragonBall = 13;
}

/// <summary>The extra states an element can carry.</summary>
public static class CombatElementExtraType
{
    public const int Frozen = 1;
    public const int Poison = 2;
    public const int Bomb = 3;
}

/// <summary>The four directions of the board.</summary>
public static class Dir
{
    public const int Left = 1;
    public const int Right = 2;
    public const int Up = 3;
    public const int Down = 4;
}

/// <summary>The direction of a swipe.</summary>
public static class MoveDir
{
    public const int Left = 1;
    public const int Right = 2;
    public const int Up = 3;
    public const int Down = 4;

    public static string Desc(int dir) => dir switch
    {
        Left => "Left",
        Right => "Right",
        Up => "Up",
        Down => "Down",
        _ => "Move Unkown",
    };
}

/// <summary>A neighbour of a block.</summary>
public enum AroundDir
{
    top = 1,
    down = 2,
    left = 3,
    right = 4,
}

/// <summary>How a warning on the board is shown.</summary>
public enum HintLevel
{
    None = 0,
    PreHint = 1,
    HintRed = 2,
    HintGreen = 3,
}

/// <summary>Where a terrain piece reacts to an element.</summary>
public enum TColliderTriggerType
{
    Center = 0,
    Border = 1,
}
