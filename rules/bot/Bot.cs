using Tavri.Common;

namespace Tavri.Gs;

/// <summary>
/// A computer player for one fight. It sees what a player sees (the board, the next element, the storage slot, the hand and
/// the monster), never the generator, and changes nothing itself: the caller queues what it proposes, and lets
/// that run before asking again.
/// </summary>
public sealed class Bot(Combat combat)
{
    const int RearrangeDepth = 2;

    /// <summary>A store must promise this much more than leaving the slot ready.</summary>
    const double StoreMargin = 1.08;

    /// <summary>Each swipe at a dead board deals it anew; after this many in vain the bot gives up.</summary>
    const int MaxSwipesInVain = 40;
    const int UnlimitedMoves = 100;
    const string SwapSkillClass = "ExchangeElement";

    readonly HashSet<int> castSinceSwipe = [];
    (int Moves, int Frozen, int SubStage, BlockData? Next, string Board) lastSeen;
    int swipesInVain;

    /// <summary>Swipes looked ahead; 1 is a careless player.</summary>
    public int Depth { get; init; } = 3;

    /// <summary>The pace that the bot reckons with in a time stage.</summary>
    public int MillisecondsPerOperate { get; init; } = 1000;

    int MovesLeft => Math.Max(1, combat.FrozenCount + (combat.IsMoveStage ? combat.LeftRound
        : combat.IsTimeStage ? combat.LeftTime / MillisecondsPerOperate
        : UnlimitedMoves));

    /// <summary>A cast, a store or a swipe; null when the board is stuck for good.</summary>
    public UserOperate? Propose() => ProposeCast() ?? ProposeStore() ?? ProposeSwipe();

    public UserOperate? ProposeSwipe()
    {
        castSinceSwipe.Clear();
        var seen = (combat.TotalMoveCount, combat.FrozenCount, combat.SubStage, combat.NextBlock, combat.ExportBlocks());
        swipesInVain = seen == lastSeen ? swipesInVain + 1 : 0;
        lastSeen = seen;

        // The last swipe did nothing, so the bot has misread the terrain: it tries each direction in turn.
        if (swipesInVain > 0)
            return swipesInVain > MaxSwipesInVain ? null : UserOperate.Move(MoveDir.Left + swipesInVain % 4);

        var planner = new Planner(combat, MovesLeft);
        var depth = combat is GuessCombat ? Depth + 1 : Depth;
        return UserOperate.Move(Enumerable.Range(MoveDir.Left, 4).MaxBy(dir => planner.JudgeSwipe(dir, depth) ?? double.MinValue));
    }

    /// <summary>Takes one of the skills on offer, a lasting one if there is any; null when there is none to take.</summary>
    public UserOperate? ProposePick(IEnumerable<int> offered)
    {
        var choices = offered.Select(id => (Id: id, Skill: SkillOf(id))).Where(choice => choice.Skill != null);
        foreach (var (id, skill) in choices.OrderByDescending(choice => choice.Skill!.passive))
        {
            if ((skill!.classId == SwapSkillClass ? ChooseSwap(combat.GetBlocks(cell => !cell.IsEmpty)) : []) is { } args)
                return UserOperate.Pick(id, 1, args);
        }

        return null;

        static CardSkillInfo? SkillOf(int id) =>
            ConfigMgr.Instance.GetSelectSkillInfo(id) is { } row ? ConfigMgr.Instance.GetCardSkill(row.skillName) : null;
    }

    UserOperate? ProposeCast()
    {
        foreach (var card in combat.Cards)
        {
            if (card.Effect is not { Passive: false } skill || card.Energy < card.CostEnergy || castSinceSwipe.Contains(card.Id))
                continue;
            var choice = skill.Info?.question == null ? ChooseTargets(skill.SelectTarget()) : ChooseAnswer(skill);
            if (choice is not { } targets || !skill.CanCastSkill(targets.Length > 0 ? targets : null))
                continue;

            // Once between two swipes, or a skill that pays for itself would be cast for ever.
            castSinceSwipe.Add(card.Id);
            return UserOperate.Cast(card.Id, targets);
        }

        return null;
    }

    /// <summary>Of the kinds of element that a skill asks about, the one with most pieces on the board.</summary>
    int[]? ChooseAnswer(CardEffect skill) => Enumerable.Range(CombatElementType.Hero, CombatElementType.Ice)
        .Where(type => skill.CanCastSkill([type]))
        .OrderByDescending(type => combat.GetBlocks(cell => cell.Type == type).Count)
        .Select(type => new[] { type })
        .FirstOrDefault();

    UserOperate? ProposeStore()
    {
        if (!combat.Input.ReplaceEnabled || !combat.IsReplaceReady || combat.OperateRecord is [.., { type: UserOperateType.ToCache }])
            return null;

        var planner = new Planner(combat, MovesLeft);
        var stored = Piece.Of(combat.Cache);
        var best = (planner.Judge(planner.Board, RearrangeDepth) + planner.JudgeStored(stored)) * StoreMargin;
        UserOperate? store = null;
        foreach (var cell in combat.GetBlocks(cell => !cell.IsEmpty && !cell.ForbidCache && cell.Terrain.CanPutToStorage()))
        {
            var board = planner.Board;
            board[IndexOf(cell)] = stored;
            var worth = planner.Judge(board, RearrangeDepth) + planner.JudgeStored(Piece.Of(cell));
            if (worth > best)
                (best, store) = (worth, UserOperate.Store(cell.Row, cell.Col));
        }

        return store;
    }

    /// <summary>A skill that wants two cells swaps them; any other is given the cells that the bot misses least.</summary>
    int[]? ChooseTargets(SelectionInfo? selection)
    {
        if (selection == null)
            return [];

        var cells = combat.GetBlocks(selection.Filter);
        if (cells.Count < selection.TargetCount)
            return null;
        if (selection.TargetCount == 2)
            return ChooseSwap(cells);

        var planner = new Planner(combat, MovesLeft);
        return [.. cells.OrderByDescending(WorthWithout).Take(selection.TargetCount).Select(cell => cell.Position)];

        double WorthWithout(BlockData cell)
        {
            var board = planner.Board;
            board[IndexOf(cell)] = default;
            return planner.Judge(board, RearrangeDepth);
        }
    }

    int[]? ChooseSwap(List<BlockData> cells)
    {
        if (cells.Count < 2)
            return null;

        var planner = new Planner(combat, MovesLeft);
        var best = cells.SelectMany((one, index) => cells.Skip(index + 1).Select(other => (One: one, Other: other))).MaxBy(pair =>
        {
            var board = planner.Board;
            (board[IndexOf(pair.One)], board[IndexOf(pair.Other)]) = (Piece.Of(pair.Other), Piece.Of(pair.One));
            return planner.Judge(board, RearrangeDepth);
        });
        return [best.One.Position, best.Other.Position];
    }

    int IndexOf(BlockData cell) => cell.Row * combat.MapSize + cell.Col;
}
