/*
 * Settles sweeps of a stage, bought-back card rewards and star rewards without a fight. Each
 * handler first runs its CommonLayerExtra check, whose refusal ends the request before the
 * player's data changes, and then takes the price or moves the progress on.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>What cleared stages give without a fight.</summary>
static class StageHandlers
{
    /// <summary>Answers with each pass's rewards under its number, from 1.</summary>
    public static void Sweep(GameRequest request)
    {
        var (id, passes) = (request.Args.Int("stage"), request.Args.Int("passCount"));
        Refusal.IfAny(CommonLayerExtra.CheckCombatMopup(request.Player, id, passes));
        // Relies on the check above for the stage's record, and must stay ahead of the costs,
        // since the passes may not exceed the card rewards left.
        Refusal.Unless(passes <= request.Player.Stages.GetData(id)!.GetCardsTimes, "StageNoBonusTip");

        var stage = ConfigMgr.Instance.GetStage(id)!;
        request.Profile.SubClearTicket(passes);
        // Hearts are charged for all passes at once: 3 passes at 5 hearts each take 15.
        request.Profile.SubHeart(passes * stage.CostHeart);

        var rewards = new Dbase();
        for (var pass = 1; pass <= passes; pass++)
        {
            var reward = StageRewards.Sweep(request.Player, stage, request.Random);
            rewards[EntityIndex.Of(pass)] = reward;
            request.Rewards.AddRange(reward);
            AdHandlers.OfferToMultiply(request, reward);
        }
        request.Reply["rewards"] = rewards;
        request.Reply["finishedTask"] = Array.Empty<int>();
    }

    public static void BuyBackCardRewards(GameRequest request)
    {
        var id = request.Args.Int("stage");
        Refusal.IfAny(CommonLayerExtra.CheckResetGetCardTimes(request.Player, id, out var gems));
        // Paying comes before the counters change, so a refused payment leaves them as they were.
        request.PayGems(gems);

        var stage = CommonLayerExtra.GetStageData(request.Player, id)!;
        stage.ResetGetCardsTimes();
        stage.ResetTimes++;
        stage.LastResetTime = request.Now;
    }

    /// <summary>The reply names no reward: the client reads the same row.</summary>
    public static void ClaimStarReward(GameRequest request)
    {
        var key = request.Args.Int("key");
        Refusal.IfAny(CommonLayerExtra.CheckClaimCollectStarReward(request.Player, key, out var row));

        // The key only moves forward: from key 3, a next of 5 gives 5, while a next of 0 gives 4.
        request.Profile.CollectStarRewardKey = row!.next > key ? row.next : key + 1;
        request.Rewards.AddRange(BonusUtil.ParseBonusFromString(row.reward, ""));
    }
}
