using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>The PVP lobby's requests: another opponent stage, the day's box, the ranking.</summary>
static class PvpHandlers
{
    /// <summary>The players that the PVP ranking shows.</summary>
    const int Shown = 50;

    /// <summary>4029: another stage of the player's field, for gems.</summary>
    public static void RefreshStage(GameRequest request)
    {
        var profile = request.Profile;
        var field = ConfigMgr.Instance.GetPvpCombatFieldByCup(profile.Cup).fieldId;
        var current = Math.Max(profile.NextPvpStage, 1);
        int[] others = [.. Enumerable.Range(1, StagesOfField(field)).Where(number => number != current)];
        Refusal.Unless(others.Length > 0, "NoStageConfig");

        request.PayGems(GlobalConst.PvpStageRefreshCost);
        profile.NextPvpStage = others[request.Random.Random(others.Length)];
    }

    /// <summary>4030: the day's box, once the day's cups fill it.</summary>
    public static void ClaimBox(GameRequest request)
    {
        var profile = request.Profile;
        Refusal.Unless(profile.TodayCup >= GlobalConst.PvpRewardCup, "PvpRewardNotReady");
        Refusal.Unless(profile.PvpRewardTimes < GlobalConst.PvpMaxRewardTimes, "PvpRewardUsedUp");

        var box = ConfigMgr.Instance.GetPvpCombatFieldByCup(profile.Cup).boxId;
        profile.TodayCup -= GlobalConst.PvpRewardCup;
        profile.PvpRewardTimes++;
        var rewards = Boxes.Open(request.Player, box, request.Random);
        request.Rewards.AddRange(rewards);
        request.Reply["boxId"] = box;
        request.Reply["bonus"] = rewards;
    }

    /// <summary>7105: the players with the most cups, each as their last PVP fight shows them, with the player's own cups.</summary>
    public static void Ranking(GameRequest request)
    {
        var players = new List<Dbase>();
        foreach (var (guid, bytes) in request.Store.PvpLedgers())
        {
            if (new Ledger(bytes.Decode()).PvpFight is not { } fight)
                continue;
            var shown = new Dbase(fight.DeepCopy());
            shown.Remove("records");
            if (guid == request.Player.Guid)
                shown["cup"] = request.Profile.Cup;
            players.Add(shown);
        }

        var ranked = players.OrderByDescending(entry => entry.QueryInt("cup")).Take(Shown).ToArray();
        for (var place = 0; place < ranked.Length; place++)
            ranked[place]["rank"] = place + 1;
        request.Reply["rankList"] = ranked;
    }

    static int StagesOfField(int field)
    {
        var count = 0;
        while (ConfigMgr.Instance.GetStage(GlobalConst.GetPvpStageId(field, count + 1)) is not null)
            count++;
        return count;
    }
}
