using Tavri.Common;
using static Tavri.Common.CombatElementType;

namespace Tavri.Gs;

/// <summary>
/// Judges one position by looking a few swipes ahead. Every level on the board has a price, the damage it must
/// yield for the fight to be won in the moves left, so an attack that would waste its levels is put off.
/// </summary>
sealed class Planner
{
    /// <summary>The share of the best attack on the board that counts as good as dealt.</summary>
    const double PromiseWeight = 0.6;

    /// <summary>An element still has to reach a sword.</summary>
    const double LooseElementWeight = 0.6;
    const double FreeCellInLevels = 0.5;
    const double PriceMarkup = 1.5;

    /// <summary>With fewer moves left than this, what stands on the board loses its worth.</summary>
    const double CashInMoves = 6;

    readonly SketchRules rules;
    readonly Piece next;
    readonly double need;
    readonly int movesLeft;
    readonly double levelPrice;

    public Planner(Combat combat, int movesLeft)
    {
        this.movesLeft = movesLeft;
        rules = new SketchRules(combat);
        next = Piece.Of(combat.NextBlock);
        Board = Sketch.Of(combat);

        var levels = movesLeft + combat.GetBlocks().Sum(cell => cell.Level + cell.SwordLv);
        var reachable = Math.Clamp(levels / 6, 1, GlobalConst.Combat_Element_Level_MAX);
        var bestRate = SketchRules.HeroAmp(reachable) * SketchRules.SwordAmp(reachable)
            * rules.ElementAmp(0, reachable) / (3 * reachable);

        // In PVP there is no end to the damage wanted; in a chain on one limit, later monsters need their moves too.
        need = combat is PvpCombat ? 2 * bestRate * levels : Math.Max(1.0, combat.Enemy.Life) / Math.Max(1, combat.Prop.ExtraAttack);
        var sharers = combat is GeneratedCombat ? Math.Clamp(combat.EnemyCount - combat.SubStage, 1, 4) : 1;
        levelPrice = Math.Min(PriceMarkup * need * sharers / Math.Max(1, levels), bestRate / 2);
    }

    public Sketch Board { get; }

    /// <summary>The worth of a swipe, averaged over where the next element may enter; null for a dead one.</summary>
    public double? JudgeSwipe(int dir, int depth)
    {
        var after = Board;
        if (!rules.Swipe(ref after, dir, out var damage))
            return null;

        Span<int> free = stackalloc int[MapSizeType.Size_5];
        var entries = rules.FindEntries(after, dir, free);
        if (entries == 0)
            return Search(after, damage, 1, depth);

        var total = 0.0;
        foreach (var cell in free[..entries])
        {
            after[cell] = next;
            total += Search(after, damage, 1, depth);
            after[cell] = default;
        }

        return total / entries;
    }

    /// <summary>The worth of a board that the bot could bring about before its next swipe.</summary>
    public double Judge(in Sketch board, int depth) => Search(board, 0, 0, depth);

    /// <summary>The worth of an element that waits in the storage slot.</summary>
    public double JudgeStored(Piece piece) => levelPrice * (piece.Level + piece.SwordLv) * Patience(1);

    double Search(in Sketch board, double dealt, int made, int depth)
    {
        // A kill beats anything else, and an early one a late one.
        if (dealt >= need)
            return need * (4 + depth - made) + levelPrice * rules.CellCount * GlobalConst.Combat_Element_Level_MAX;

        var best = double.NegativeInfinity;
        for (var dir = MoveDir.Left; dir <= MoveDir.Down && made < Math.Min(depth, movesLeft); dir++)
        {
            var after = board;
            if (rules.Swipe(ref after, dir, out var damage))
                best = Math.Max(best, Search(after, dealt + damage, made + 1, depth));
        }

        return double.IsFinite(best) ? best : dealt + Patience(made) * Promise(board, need - dealt);
    }

    double Patience(int made) => Math.Clamp((movesLeft - made) / CashInMoves, 0, 1);

    double Promise(in Sketch board, double stillNeeded)
    {
        int hero = 0, sword = 0, levels = 0, free = 0;
        double weapon = 0, loose = 0;
        foreach (var piece in board[..rules.CellCount])
        {
            switch (piece.Type)
            {
                case 0:
                    free++;
                    continue;
                case > IceSword:
                    continue;
                case Hero:
                    hero = Math.Max(hero, piece.Level);
                    break;
                case Fire or Ice:
                    loose = Math.Max(loose, rules.ElementAmp(piece.Type, piece.Level));
                    break;
                default:
                    weapon = Math.Max(weapon, SketchRules.SwordAmp(piece.SwordLv) * rules.ElementAmp(piece.Type, piece.Level));
                    sword = piece.Type == Sword ? Math.Max(sword, piece.SwordLv) : sword;
                    break;
            }

            levels += piece.Level + piece.SwordLv;
        }

        // A missing hero or sword will soon be dealt.
        weapon = Math.Max(weapon, SketchRules.SwordAmp(Math.Max(1, sword)) * loose * LooseElementWeight);
        var attack = SketchRules.HeroAmp(Math.Max(1, hero)) * weapon;
        return PromiseWeight * Math.Min(attack, stillNeeded) + levelPrice * (levels + FreeCellInLevels * free);
    }
}
