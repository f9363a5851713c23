using System.Text.RegularExpressions;
using Tavri.Gs;

namespace Tavri.Tests.Rules;

/// <summary>
/// Boards as text: "H1 S2 . F3 / IS4+2". Rows are parted by "/", and empty cells at the end of a row or of the board
/// are left out. H hero, S sword, F fire, I ice; HS, FS and IS carry "element level+sword level"; FO and IO are the stones,
/// B book, C coin, X box, D dragon ball. A trailing * is frozen, ~ poisoned, ! a bomb.
/// </summary>
static partial class BoardText
{
    const string Marks = " *~!";
    static readonly string[] Kinds = [".", "H", "S", "F", "I", "HS", "FS", "IS", "FO", "IO", "B", "C", "X", "D"];

    public static void Put(Combat combat, string board)
    {
        foreach (var cell in combat.GetBlocks())
            cell.Clear();
        foreach (var (row, line) in board.Split('/').Index())
        {
            foreach (var (col, token) in line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Index())
            {
                var cell = combat.GetBlock(row, col);
                cell.Copy(Element(token));
                if (Marks.IndexOf(token[^1]) is > 0 and var prop)
                    combat.SetBlockExtraProp(cell, prop);
            }
        }
    }

    public static BlockData Element(string token)
    {
        var element = new BlockData();
        if (token == ".")
            return element;

        var parts = Token().Match(token).Groups;
        var type = Array.IndexOf(Kinds, parts[1].Value);
        if (type < 0)
            throw new FormatException($"'{token}' is no element.");
        if (parts[3].Success)
            element.Copy(type, int.Parse(parts[2].Value), int.Parse(parts[3].Value));
        else
            element.Copy(type, int.Parse(parts[2].Value));
        return element;
    }

    public static string Of(Combat combat) =>
        string.Join(" / ", combat.Blocks
            .Select(row => string.Join(' ', row.Select(Of)).TrimEnd(' ', '.') is { Length: > 0 } text ? text : "."))
            .TrimEnd(' ', '.', '/');

    public static string Of(BlockData cell)
    {
        if (cell.IsEmpty)
            return ".";
        var levels = cell.IsSword ? $"{cell.SwordLv}"
            : cell.HasSword || cell.IsHeroSword ? $"{cell.Level}+{cell.SwordLv}"
            : $"{cell.Level}";
        return $"{Kinds[cell.Type]}{levels}{Marks[cell.ExtraData.PropType]}".TrimEnd();
    }

    [GeneratedRegex(@"^([A-Z]+)(\d+)(?:\+(\d+))?[*~!]?$")]
    private static partial Regex Token();
}
