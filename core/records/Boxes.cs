namespace Quelm.Lib;

/// <summary>Shared boxes for the values that fill most records.</summary>
static class Boxes
{
    static readonly object[] SmallInts = [.. Enumerable.Range(0, 1024).Select(value => (object)value)];
    static readonly object True = true;
    static readonly object False = false;

    public static object Of(int value) => (uint)value < (uint)SmallInts.Length ? SmallInts[value] : value;

    public static object Of(bool value) => value ? True : False;
}
