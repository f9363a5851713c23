using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>
/// The rankings of the campaign's stages: each player's best accepted fight of a stage, kept with the operations that replay
/// it. Nothing enters a ranking that the server has not played again itself.
/// </summary>
static class StageRanks
{
    /// <summary>The places that a ranking shows.</summary>
    const int Shown = 50;

    public const string NoSuchFight = "RankedCombatMissing";

    public static bool IsRanked(StageInfo? stage) => stage?.Difficulty is StageDiffculty.Normal or StageDiffculty.Hard;

    /// <summary>Enters a won campaign fight, unless the player has a better one there, and tells the player a new place.</summary>
    public static void Enter(GameRequest request, Combat fight, Dbase client)
    {
        if (!IsRanked(fight.StageInfo) || request.Ledger.FightStart is not { } start)
            return;

        var server = new Dbase(start.DeepCopy()) { ["seed"] = start.QueryInt("seed"), ["account"] = "" };
        var useTime = (int)Math.Clamp((request.Now / TimeSpan.MillisecondsPerSecond) - start.QueryLong("cTime"), 0, int.MaxValue);
        var row = Row(request.Player, fight, client, server, useTime, request.Now);

        var stage = fight.StageInfo.id;
        var mine = request.Store.FindRank(stage, request.Player.Guid);
        var isBetter = mine is null || row.Score < mine.Score || (row.Score == mine.Score && row.UseTime < mine.UseTime);
        if (!isBetter)
            return;

        request.Ranked = row;
        NotePlace(request, stage, request.Store.PlaceOf(row));
    }

    /// <summary>7100: the ranking comes as a push, after the empty reply.</summary>
    public static void Query(GameRequest request)
    {
        var id = request.Args.Int("stage");
        var stage = ConfigMgr.Instance.GetStage(id);
        Refusal.Unless(IsRanked(stage), "NoStageConfig");

        Rivals.Play(request, stage!);
        var ranking = request.Store.Ranking(id, Shown);
        NotePlace(request, id, request.Store.RankOf(id, request.Player.Guid));
        request.Push(MsgID.MSG_GET_STAGE_RANK, new Dbase
        {
            ["stage"] = id,
            ["ls"] = ranking.Select(rank => rank.Entry.Decode()).ToArray(),
        });
    }

    /// <summary>7102: the fight's two records come as a push, after the empty reply.</summary>
    public static void Replay(GameRequest request)
    {
        var fight = request.Store.FindRankedFight(request.Args.Text("cGUID")) ?? throw new Refusal(NoSuchFight);
        request.Push(MsgID.MSG_GET_STAGE_COMBAT_REPLAY, new Dbase
        {
            ["cOper"] = fight.Client.Decode(),
            ["sOper"] = fight.Server.Decode(),
        });
    }

    /// <summary>What a ranking keeps of a fight that the server has accepted.</summary>
    public static RankRow Row(PlayerData player, Combat fight, Dbase client, Dbase server, int useTime, long now)
    {
        var profile = player.Profile;
        var cards = fight.Input.CardsInfo?.QueryIntArray("cards") ?? [];
        var guid = server.QueryString("cGuid") ?? Secrets.NewId();
        var entry = new Dbase
        {
            ["name"] = profile.Name,
            ["portrait"] = profile.Portrait,
            ["hasPassHero"] = profile.HasPassHero,
            ["fight"] = PlayerUtil.GetCombatEffectiveness(player, cards, isPvp: false),
            ["score"] = fight.GetScore(),
            ["maxDamage"] = fight.Prop.MaxDamage,
            ["useTime"] = useTime,
            ["cards"] = cards,
            ["cGUID"] = guid,
            ["guid"] = player.Guid,
        };
        return new RankRow(
            fight.StageInfo.id, player.Guid, fight.GetScore(), useTime, now, guid, entry.Encode(), client.Encode(), server.Encode());
    }

    static void NotePlace(GameRequest request, int stage, int place)
    {
        if (place == 0 || CommonLayerExtra.GetStageData(request.Player, stage) is not { } record || record.Rank == place)
            return;
        record.Rank = place;
        request.Push(MsgID.MSG_STAGE_RANK, new Dbase { ["stage"] = stage, ["rank"] = place });
    }
}
