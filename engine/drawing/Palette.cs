/*
 * Looks names up regardless of case, first in the table that Define fills and then in the fixed
 * plain one, so a defined "red" hides the plain red until Clear.
 */
namespace Tavri.Engine;

/// <summary>Colours by name: those of the content's palette file, over a few plain ones.</summary>
public static class Palette
{
    static readonly Dictionary<string, Colour> Plain = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Colour.White,
        ["black"] = Colour.Black,
        ["clear"] = Colour.Clear,
        ["grey"] = Colour.Grey,
        ["red"] = Colour.Red,
        ["green"] = Colour.Green,
        ["blue"] = Colour.Blue,
        ["yellow"] = Colour.Yellow,
        ["cyan"] = new(0, 1, 1),
        ["magenta"] = new(1, 0, 1),
        ["orange"] = new(1, 0.65f, 0),
        ["purple"] = new(0.5f, 0, 0.5f),
    };

    static readonly Dictionary<string, Colour> Named = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// An unknown name gives false and the default colour.
    /// </summary>
    public static bool TryGet(string name, out Colour colour) =>
        Named.TryGetValue(name, out colour) || Plain.TryGetValue(name, out colour);

    public static Colour Get(string name) => Colour.Parse(name);

    /// <summary>
    /// Defining a name again, even in another case, replaces its colour.
    /// </summary>
    internal static void Define(string name, Colour colour) => Named[name] = colour;

    internal static void Clear() => Named.Clear();
}
