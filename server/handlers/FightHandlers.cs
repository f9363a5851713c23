using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>Starting, going on with and ending fights. Of what a client reports, only its operations count.</summary>
static class FightHandlers
{
    public static void Start(GameRequest request)
    {
        var (player, args) = (request.Player, request.Args);
        var (type, stage) = (args.Int("type", CombatType.Campaign, CombatType.SelectSkill), args.Int("stage"));
        Admission.Check(player, type, stage);
        Refusal.Unless(args.Text("cVersion") == GlobalConst.Combat_Ver, FightCheck.VersionMismatch);
        Refusal.Unless(args.GetOr("sVersion", 0) == CombatRecords.StageVersion(stage), FightCheck.VersionMismatch);
        if (type == CombatType.Campaign)
            PayEntry(request, ConfigMgr.Instance.GetStage(stage)!);

        // Seed 0 would read as "no seed" when the fight is resumed.
        var record = CombatRecords.Build(player, type, stage, request.Random.RandomRange(1, int.MaxValue), request.Now);
        if (type == CombatType.PVP)
            record["opponent"] = PvpMatches.FindOpponent(request, record);

        // A chain that goes on is still the play it was begun in.
        if (!KeepBeatenEnemies(request.Profile.CurCombat, record) && type != CombatType.Campaign)
            SpendPlay(request.Player, type);

        request.Ledger.IssueSeed(type, stage, record.QueryInt("seed"));
        request.Ledger.ForgetBeatenEnemies(record);
        request.Ledger.StartedAdFree = request.IsAdFree;
        request.Ledger.Multipliable = null;
        request.Profile.CurCombat = record;
        request.Reply["combatData"] = record;
    }

    public static void FinishEnemy(GameRequest request)
    {
        var record = new Dbase(Running(request));
        var referee = FightCheck.VerifyKill(request, record);
        Refusal.Unless(!referee.Fight.IsEnd, FightCheck.Failed);

        var next = referee.Fight.SubStage;
        record["stored"] = referee.CarriedState;
        record["subStage"] = next;
        record["seed"] = referee.Fight.Input.RandomSeed;
        record["dailyTask"] = referee.Fight.ExportDailyTask();
        request.Profile.CurCombat = record;
        request.Ledger.BeatenEnemies = [.. request.Ledger.BeatenEnemies, new Dbase { ["oper"] = request.Args.Record["oper"] }];
        request.Reply["win"] = true;
        request.Reply["subStage"] = next;
    }

    public static void Finish(GameRequest request)
    {
        var record = Running(request);
        var (type, stage) = (record.QueryInt("type"), record.QueryInt("stage"));
        var combat = FightCheck.VerifyWin(request, record);
        var reward = StageRewards.Win(request.Player, combat, request.Random);
        if (type == CombatType.Campaign)
            AdHandlers.OfferToMultiply(request, reward);
        if (combat is PvpCombat duel)
            request.Reply["cup"] = PvpMatches.Settle(request, duel);
        if (type == CombatType.Campaign && IsWholeFight(request))
            StageRanks.Enter(request, combat, request.Args.Record);

        KeepStatistics(request.Player, combat);
        request.Ledger.UseUpLimits(type, stage);
        End(request);
        request.Rewards.AddRange(reward);
        request.Reply.CopyDbase(new Dbase
        {
            ["win"] = true,
            ["type"] = type,
            ["stage"] = stage,
            ["score"] = combat.GetScore(),
            ["stat"] = combat.Prop.Statistic,
            ["reward"] = reward,
        });
    }

    public static void Cancel(GameRequest request)
    {
        Running(request);
        End(request);
    }

    public static void BuyLimit(GameRequest request)
    {
        var record = new Dbase(request.Profile.CurCombat ?? throw new Refusal(FightCheck.NoFight));
        var bought = record.QueryInt("buyLimitCount");
        Refusal.Unless(request.Args.Int("type") == CombatType.Campaign && record.QueryInt("type") == CombatType.Campaign);
        Refusal.Unless(bought < GlobalConst.Combat_LeftBuyLimitRoundTimes, "BuyLimitUsedUp");

        request.PayGems(GlobalConst.Combat_Buy_Limit_Cost);
        record["buyLimitCount"] = bought + 1;
        request.Profile.CurCombat = record;
        request.Ledger.NoteLimitBought(CombatType.Campaign, record.QueryInt("stage"));
    }

    /// <summary>A fight that a replay shows as it was: played in one go, with nothing bought and nothing forced.</summary>
    static bool IsWholeFight(GameRequest request) =>
        !request.Args.GetOr("kxv", false) && request.Ledger.BeatenEnemies.Length == 0
        && CombatInput.RestoreUserOperate(request.Args.Record) is { Count: > 0 } operations
        && operations.All(op => op.type != UserOperateType.BuyLimit);

    /// <summary>The player's fight in progress, which must be the one that the request names.</summary>
    static Dbase Running(GameRequest request)
    {
        var guid = request.Args.Text("cGuid");
        return request.Profile.CurCombat is { } record && record.QueryString("cGuid") == guid
            ? record
            : throw new Refusal(FightCheck.NoFight);
    }

    static void End(GameRequest request)
    {
        // A stored null, unlike a missing key, also clears the fight of a client that merges a re-login's record into its own.
        request.Profile.CurCombat = null;
        request.Ledger.ForgetBeatenEnemies(null);
    }

    static void PayEntry(GameRequest request, StageInfo stage)
    {
        var profile = request.Profile;
        if (request.Args.GetOr("ignoreHeart", 0) != 0)
        {
            Refusal.Unless(request.IsAdFree && profile.CurrentWatchAdTimes < GlobalConst.DailyWatchAdLimit, "HeartNotEnough");
            profile.CurrentWatchAdTimes++;
            return;
        }

        Refusal.Unless(profile.Heart >= stage.CostHeart, "HeartNotEnough");
        profile.SubHeart(stage.CostHeart);
    }

    /// <summary>
    /// A play is spent on entering, as hearts are, whatever comes of the fight: giving up or losing does not give it back.
    /// </summary>
    static void SpendPlay(PlayerData player, int type)
    {
        Refusal.IfAny(CommonLayerExtra.CheckPlaysLeft(player, type));
        CommonLayerExtra.SpendPlay(player.Profile, type);
    }

    /// <summary>Starting a chain of enemies that was neither won nor given up goes on from the last one beaten.</summary>
    /// <returns>Whether it goes on.</returns>
    static bool KeepBeatenEnemies(Dbase? unfinished, Dbase record)
    {
        string[] identity = ["type", "stage", "cVersion", "sVersion"];
        if (unfinished?["stored"] is null || !identity.All(key => Equals(unfinished[key], record[key])))
            return false;
        foreach (var key in (string[])["seed", "subStage", "stored", "curStage"])
            record[key] = unfinished[key];
        return true;
    }

    static void KeepStatistics(PlayerData player, Combat combat)
    {
        player.Profile.CareerAmp_128 += combat.Prop.AmpTimes_128;
        player.Profile.CareerAmp_1024 += combat.Prop.AmpTimes_1024;
        foreach (var (index, fought) in combat.ExportDailyTask())
        {
            if (player.DailyTask.Query(index) is DailyTaskData { Rewarded: false } task)
                task.TaskValue = ((Dbase)fought!).QueryDbase("taskVal");
        }
    }
}
