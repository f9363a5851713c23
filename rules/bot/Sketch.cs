using System.Runtime.CompilerServices;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>An element as the bot pictures it; type 0 is an empty cell.</summary>
readonly record struct Piece(byte Type, byte Level, byte SwordLv, bool Frozen = false)
{
    public bool IsEmpty => Type == 0;

    public static Piece Of(BlockData block) =>
        new((byte)block.Type, (byte)block.Level, (byte)block.SwordLv, block.ExtraData.PropType == CombatElementExtraType.Frozen);
}

/// <summary>A board in the bot's head, row by row. It is a value, so trying a swipe on a copy costs next to nothing.</summary>
[InlineArray(MapSizeType.Size_5 * MapSizeType.Size_5)]
struct Sketch
{
    Piece first;

    public static Sketch Of(Combat combat)
    {
        var sketch = default(Sketch);
        foreach (var cell in combat.GetBlocks())
            sketch[cell.Row * combat.MapSize + cell.Col] = Piece.Of(cell);
        return sketch;
    }
}
