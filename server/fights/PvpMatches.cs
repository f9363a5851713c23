using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>PVP opponents and cups. An opponent is always the record of a fight that was really played on the same stage.</summary>
static class PvpMatches
{
    const string BotName = "Tavi";

    // Every other player waits while the bot thinks.
    const int BotDepth = 1;

    public static int OfferedStage(PlayerProfile profile) => StageOf(profile, profile.NextPvpStage);

    /// <summary>Another player's last fight on the stage, or else one that the bot plays now with the player's own deck.</summary>
    public static Dbase FindOpponent(GameRequest request, Dbase record)
    {
        if (request.Store.FindPvpLedger(record.QueryInt("stage"), request.Player.Guid) is { } ledger)
            return new Ledger(ledger.Decode()).PvpFight!;

        var input = CombatRecords.InputOf(new Dbase(record) { ["seed"] = request.Random.Next() });
        var duel = (PvpCombat)new AutoPlay { Depth = BotDepth }.Play(input);
        var opponent = Describe(request.Profile, duel);
        opponent["name"] = BotName;
        opponent["portrait"] = GlobalConst.DefaultPortrait;
        return opponent;
    }

    /// <summary>Pays or takes each round's cups and moves on to the next stage. Returns the change in cups.</summary>
    public static int Settle(GameRequest request, PvpCombat duel)
    {
        var profile = request.Profile;
        var theirs = duel.Input.OpponentData!.QueryDbaseArray("records")!;
        var rounds = duel.GetPvpRecords().Zip(theirs, (mine, other) => Damage(mine).CompareTo(Damage(other))).ToList();
        var (won, lost) = (rounds.Count(round => round > 0), rounds.Count(round => round < 0));
        var cups = Math.Max(won * GlobalConst.PvpWinCup - lost * GlobalConst.PvpLostCup, -profile.Cup);

        profile.Cup += cups;
        profile.TodayCup += Math.Max(cups, 0);
        profile.PvpWinCount += won > lost ? 1 : 0;
        profile.PvpFullWinCount += won == PvpCombat.PVP_ROUND ? 1 : 0;
        profile.NextPvpStage = ConfigMgr.Instance.GetStage(StageOf(profile, profile.NextPvpStage + 1)) is null
            ? 1
            : profile.NextPvpStage + 1;

        // A forced win has played no rounds.
        if (duel.IsEnd)
            request.Ledger.PvpFight = Describe(profile, duel);
        return cups;
    }

    static int StageOf(PlayerProfile profile, int number) =>
        GlobalConst.GetPvpStageId(ConfigMgr.Instance.GetPvpCombatFieldByCup(profile.Cup)!.fieldId, number);

    static long Damage(Dbase? round) => round?.QueryLong("damage") ?? 0;

    static Dbase Describe(PlayerProfile profile, PvpCombat duel) => new()
    {
        ["stage"] = duel.Input.StageId,
        ["name"] = profile.Name,
        ["level"] = profile.Level,
        ["portrait"] = profile.Portrait,
        ["cup"] = profile.Cup,
        ["hasPassHero"] = profile.HasPassHero,
        ["winCount"] = profile.PvpWinCount,
        ["fullWinCount"] = profile.PvpFullWinCount,
        ["cardsInfo"] = duel.Input.CardsInfo,
        ["records"] = duel.GetPvpRecords(),
    };
}
