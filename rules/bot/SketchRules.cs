using Tavri.Common;
using static Tavri.Common.CombatElementType;

namespace Tavri.Gs;

/// <summary>
/// The rules as a player keeps them in mind: sliding, merging, the damage table and the terrain that is in the way.
/// Skills, conveyors and luck are left out. Damage is counted in multiples of the deck's attack.
/// </summary>
sealed class SketchRules
{
    readonly Combat combat;
    readonly int size;
    readonly Ground[] ground;

    public SketchRules(Combat combat)
    {
        this.combat = combat;
        size = combat.MapSize;
        ground = [.. combat.GetBlocks().Select(Survey)];
    }

    /// <summary>What a cell's terrain does; the masks have one bit for each element type.</summary>
    readonly record struct Ground(bool Holds, int RefusesAlongRow, int RefusesAlongColumn, int Swallows);

    public int CellCount => size * size;

    /// <summary>Plays a swipe on the sketch; false when it would be a dead one.</summary>
    public bool Swipe(ref Sketch board, int dir, out double damage)
    {
        var (start, step, lineStep) = Walk(dir);
        var (live, attacks) = (false, 0);
        damage = 0;
        for (var line = 0; line < size; line++)
        {
            for (int place = 1, one = start + line * lineStep; place < size; place++, one += step)
            {
                ref var target = ref board[one];
                ref var mover = ref board[one + step];
                if (mover.IsEmpty)
                {
                    live |= target.IsEmpty;
                    continue;
                }

                var bit = 1 << mover.Type;
                var refuses = lineStep == 1 ? ground[one].RefusesAlongColumn : ground[one].RefusesAlongRow;
                if (ground[one + step].Holds || (refuses & bit) != 0)
                    continue;
                if ((ground[one].Swallows & bit) == 0 && !Meet(ref target, mover, ref damage, ref attacks))
                    continue;
                mover = default;
                live = true;
            }
        }

        damage *= 1 + At(GlobalConst.ComboDamageAmp, attacks) / 100;
        return live;
    }

    /// <summary>Fills <paramref name="free"/> with the cells where the next element could enter; returns their number.</summary>
    public int FindEntries(in Sketch board, int dir, Span<int> free)
    {
        var (start, step, lineStep) = Walk(dir);
        var count = 0;
        for (var line = 0; line < size; line++)
        {
            var cell = start + line * lineStep + (size - 1) * step;
            if (board[cell].IsEmpty && ground[cell].Swallows == 0)
                free[count++] = cell;
        }

        return count;
    }

    public static double HeroAmp(int level) => At(GlobalConst.HeroLvDamageAmp, level);

    public static double SwordAmp(int level) => At(GlobalConst.SwordLvDamageAmp, level);

    public double ElementAmp(int type, int level)
    {
        var opposed = combat.Enemy.Property == PropertyType.Fire ? type is Ice or IceSword
            : combat.Enemy.Property == PropertyType.Ice && type is Fire or FireSword;
        return At(GlobalConst.ElementLvDamageAmp, level) * (opposed ? 2 : 1);
    }

    static double At(int[] table, int index) => table[Math.Min(index, table.Length - 1)];

    static Ground Survey(BlockData cell)
    {
        var terrain = cell.Terrain;
        if (!terrain.Enable || !terrain.HaveCollider)
            return default;

        var swallows = terrain.ColliderEffects.Any(effect => effect is TLava or TRock or TDestroyElement);
        return new Ground(
            !terrain.CanDragOut(),
            Mask(cell.Row, cell.Col + 1, probe => !terrain.CanDrop(probe)),
            Mask(cell.Row + 1, cell.Col, probe => !terrain.CanDrop(probe)),
            swallows ? Mask(cell.Row, cell.Col + 1, terrain.CanTriggerCollision) : 0);

        static int Mask(int row, int col, Predicate<BlockData> holds)
        {
            var probe = new BlockData { Row = row, Col = col };
            var mask = 0;
            for (var type = Hero; type <= DragonBall; type++)
            {
                probe.Copy(type, 1);
                mask |= holds(probe) ? 1 << type : 0;
            }

            return mask;
        }
    }

    /// <summary>The first cell of the first line, the step along a line and the step to the next line.</summary>
    (int Start, int Step, int LineStep) Walk(int dir) => dir switch
    {
        MoveDir.Left => (0, 1, size),
        MoveDir.Right => (size - 1, -1, size),
        MoveDir.Up => (0, size, 1),
        _ => (size * (size - 1), -size, 1),
    };

    bool Meet(ref Piece target, Piece mover, ref double damage, ref int attacks)
    {
        if (target.IsEmpty)
        {
            target = mover;
            return true;
        }

        if (target.Frozen || mover.Frozen)
        {
            var (frozen, other) = target.Frozen ? (target, mover) : (mover, target);
            if (other is not { Type: Fire, Frozen: false })
                return false;
            target = frozen with { Frozen = false };
            return true;
        }

        switch (combat.MeetingOf(mover.Type, target.Type))
        {
            case Meeting.None:
                return false;
            case Meeting.Vanish:
                target = default;
                break;
            case Meeting.Attack:
                var (hero, weapon) = target.Type == Hero ? (target, mover) : (mover, target);
                damage += HeroAmp(hero.Level) * SwordAmp(weapon.SwordLv) * ElementAmp(weapon.Type, weapon.Level);
                attacks++;
                target = default;
                break;
            case var meeting:
                // Fire and ice number above the sword, and their swords above both.
                var type = Math.Max(mover.Type, target.Type) + (meeting == Meeting.Enchant ? FireSword - Fire : 0);
                target = new Piece(
                    (byte)type,
                    (byte)Math.Min(mover.Level + target.Level, GlobalConst.Combat_Element_Level_MAX),
                    (byte)Math.Min(mover.SwordLv + target.SwordLv, GlobalConst.Combat_Element_Sword_Level_MAX));
                break;
        }

        return true;
    }
}
