using Quelm.Lib;
using Quelm.Server;

namespace Tavri.Gs;

/// <summary>
/// Checks a fight by playing its recorded operations into a live twin, tick for tick. Unlike a replay, the twin goes on
/// from one enemy to the next with nothing lost, and a time stage runs out as it did for the player.
/// </summary>
public sealed class CombatReferee
{
    /// <param name="input">The server's record, with a client record that holds no operations.</param>
    public CombatReferee(CombatInput input)
    {
        if (input.IsInReplay)
            throw new ArgumentException("The operations go to Play, not into the input.", nameof(input));

        Fight = Combat.Create(input) ?? throw new ArgumentException($"There is no mode {input.Type}.", nameof(input));
        Fight.FinishSubStage = ConfirmKill;
        Fight.Init(null);
        Fight.StartUntimed();
    }

    public Combat Fight { get; }

    /// <summary>The score against the last beaten enemy that had another behind it.</summary>
    public int KillScore { get; private set; }

    /// <summary>The state at that kill: the "stored" record from which the chain can be taken up again.</summary>
    public Dbase? CarriedState { get; private set; }

    /// <summary>Runs a replay to its end at once; one that stops short of a PVP fight's end stays unfinished.</summary>
    public static void RunReplay(Combat replay)
    {
        replay.StartUntimed();
        do
        {
            replay.Suspend(false);
            replay.Tick();
        }
        while (!replay.IsEnd && replay.HasPendingOperates);
    }

    /// <summary>Plays the operations made against one enemy (in PVP, all rounds); true when they beat it.</summary>
    /// <param name="operations">As the client recorded them.</param>
    /// <param name="allows">Asked before each is queued; the first one refused loses.</param>
    public bool Play(IEnumerable<UserOperate> operations, Predicate<UserOperate>? allows = null)
    {
        var enemy = Fight.Enemy;
        foreach (var op in operations)
        {
            while (Fight.IsTimeStage ? Fight.RunFrame < op.frame : Fight.HasPendingOperates)
            {
                if (!Step())
                    break;
            }

            if (Beaten())
                return true;
            if (allows?.Invoke(op) == false || (Fight.IsEnd && op.type != UserOperateType.BuyLimit))
                return false;
            Fight.ChangeState(CombatState.Running);
            Fight.AddOperate(new UserOperate(op.type, op.paras));
        }

        while (Fight.HasPendingOperates)
        {
            if (!Step())
                break;
        }

        return Beaten();

        bool Beaten() => Fight.Enemy != enemy || Fight.Result.IsWin;

        bool Step()
        {
            if (Fight.IsEnd || Beaten())
                return false;
            Fight.Suspend(false);
            Fight.Tick();
            return true;
        }
    }

    void ConfirmKill(Dbase report, Action<Dbase> reply)
    {
        KillScore = Fight.GetScore();
        CarriedState = Fight.ExportToDb();
        reply(new Dbase { ["errType"] = ErrType.SUCCESS, ["win"] = true, ["subStage"] = Fight.SubStage + 1 });
    }
}
