using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Lets the bot play a whole fight with no view and no server, standing in for both.</summary>
/// <param name="seed">Of the player's own whims: the skills on offer and the slips. The fight never sees it.</param>
public sealed class AutoPlay(int seed = 0)
{
    const int OfferedSkills = 3;

    readonly RandomUtil.RandomGen whim = new(seed);

    public int Depth { get; init; } = 3;
    public int MillisecondsPerOperate { get; init; } = 1000;

    /// <summary>The share of operations, in percent, that are a swipe at random; 100 is a player who never looks.</summary>
    public int SlipPercent { get; init; }

    /// <summary>How often more moves or time are bought when they run out.</summary>
    public int Purchases { get; init; }

    /// <summary>A fight that takes more operations than this is left unfinished.</summary>
    public int MaxOperates { get; init; } = 20_000;

    /// <summary>Called with the report of each beaten enemy that has another behind it, before that one comes.</summary>
    public Action<Dbase>? OnKill { get; init; }

    /// <summary>Called after each operation has run.</summary>
    public Action<Combat>? OnOperate { get; init; }

    /// <summary>Sets up the input's fight and plays it. It comes back ended, unless the bot got stuck.</summary>
    public Combat Play(CombatInput input)
    {
        var combat = Combat.Create(input) ?? throw new ArgumentException($"There is no mode {input.Type}.", nameof(input));
        combat.Init(null);
        combat.StartUntimed();
        Play(combat);
        return combat;
    }

    /// <summary>Plays a fight that has been started.</summary>
    public void Play(Combat combat)
    {
        var bot = new Bot(combat) { Depth = Depth, MillisecondsPerOperate = MillisecondsPerOperate };
        var purchasesLeft = Purchases;
        combat.FinishSubStage = (report, reply) =>
        {
            OnKill?.Invoke(report);
            reply(new Dbase { ["errType"] = ErrType.SUCCESS, ["win"] = true, ["subStage"] = combat.SubStage + 1 });
        };

        for (var count = 0; count < MaxOperates; count++)
        {
            if (combat.IsEnd && (combat.Result.IsWin || purchasesLeft-- <= 0))
                return;

            var op = combat.IsEnd ? UserOperate.BuyLimit() : Choose(combat, bot);
            if (op == null)
                return;
            combat.ChangeState(CombatState.Running);
            combat.AddOperate(op);
            combat.Tick();
            OnOperate?.Invoke(combat);

            var ticks = combat.IsTimeStage ? MillisecondsPerOperate / GlobalConst.Combat_Driver_Delta_Time : 0;
            for (var tick = 1; tick < ticks; tick++)
                combat.Tick();
        }
    }

    UserOperate? Choose(Combat combat, Bot bot)
    {
        if (combat is SelectSkillCombat { IsSuspend: true } && bot.ProposePick(OfferSkills(combat)) is { } pick)
            return pick;
        return whim.Random(100) < SlipPercent ? UserOperate.Move(MoveDir.Left + whim.Random(4)) : bot.Propose();
    }

    List<int> OfferSkills(Combat combat)
    {
        var open = ConfigMgr.Instance.GetSelectSkillInfos().Values
            .Where(row => combat.SelectSkillMgr.GetSkillCount(row.id) < row.countLimit);
        return CombatUtil.RandomSelectN(whim, [.. open.Select(row => row.id)], OfferedSkills) ?? [];
    }
}
