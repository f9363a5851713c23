using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>Decides what happened in a fight by playing the reported operations again.</summary>
static class FightCheck
{
    public const string Failed = "CombatCheckFailed";
    public const string NoFight = "NoRunningCombat";
    public const string VersionMismatch = "CobVersionNoMatch";

    /// <summary>Against one enemy. A time stage of five minutes at ten swipes a second stays below it.</summary>
    const int MostOperations = 4000;

    /// <summary>The fight, played to a win.</summary>
    public static Combat VerifyWin(GameRequest request, Dbase record)
    {
        if (request.Args.GetOr("kxv", false))
            return ForceWin(request, record);

        var combat = VerifyKill(request, record).Fight;
        Refusal.Unless(combat.Result.IsWin, Failed);
        return combat;
    }

    /// <summary>
    /// Plays the fight through the enemies already beaten, and refuses unless the request's operations beat the next. It is one
    /// fight from the start, like the client's: "stored" lacks the terrain, and serves only a client that resumed from it.
    /// </summary>
    public static CombatReferee VerifyKill(GameRequest request, Dbase record)
    {
        var (type, stage) = (record.QueryInt("type"), record.QueryInt("stage"));
        Refusal.Unless(record.QueryString("cVersion") == GlobalConst.Combat_Ver, VersionMismatch);
        Refusal.Unless(record.QueryInt("sVersion") == CombatRecords.StageVersion(stage), VersionMismatch);

        var seed = record.QueryInt("seed");
        var limits = record.QueryInt("buyLimitCount");
        if (request.Args.GetOr("iSeed", seed) is var resumed && resumed != seed)
        {
            Refusal.Unless(request.Ledger.WasIssued(type, stage, resumed) && request.Ledger.BeatenEnemies.Length == 0, Failed);
            seed = resumed;
            limits += request.Ledger.LimitsBought(type, stage, resumed);
        }

        var start = new Dbase(request.Ledger.FightStart ?? throw new Refusal(NoFight)) { ["seed"] = seed };
        var referee = new CombatReferee(CombatRecords.InputOf(start));
        var allowance = new Allowance(referee.Fight, limits, request.IsAdFree || request.Ledger.StartedAdFree);
        try
        {
            foreach (var report in request.Ledger.BeatenEnemies.Append(request.Args.Record))
                Refusal.Unless(referee.Play(ReadOperations(report), allowance.Take), Failed);
            return referee;
        }
        catch (Exception error) when (error is not Refusal)
        {
            // The rules trust their operations, so a forged one can make them throw.
            LogManager.Instance.Warning("The fight of {0} on stage {1} can't be replayed: {2}", request.Player.Guid, stage, error);
            throw new Refusal(Failed);
        }
    }

    static List<UserOperate> ReadOperations(Dbase report)
    {
        var operations = CombatInput.RestoreUserOperate(report) ?? [];
        Refusal.Unless(operations.Count <= MostOperations, Failed);
        return operations;
    }

    /// <summary>A game master's forced win counts as a fight won before the first move.</summary>
    static Combat ForceWin(GameRequest request, Dbase record)
    {
        Refusal.Unless(request.Profile.GMLevel == GMLevelType.God, Failed);
        var combat = Combat.Create(CombatRecords.InputOf(record))!;
        combat.Init(null);
        return combat;
    }
}
