using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>The season pass: one reward a player level on the free track, and one on the paid track for its owners.</summary>
static class PassHandlers
{
    /// <summary>Claims the next reward of the pass, which is the only one that can be claimed.</summary>
    public static void ClaimReward(GameRequest request)
    {
        var (level, isFree) = (request.Args.Int("level"), request.Args.Get<bool>("isFree"));
        Refusal.IfAny(CommonLayerExtra.CheckPassReward(request.Player, level, isFree));

        request.Profile.AddPassRecord(level, isFree);
        var bonus = Rewards(request, ConfigMgr.Instance.GetPassReward(level)!, isFree);
        request.Rewards.AddRange(bonus);
        request.Reply["bonus"] = bonus;
    }

    /// <summary>A box of the track is opened; without one the track's pool is drawn.</summary>
    static Dbase[] Rewards(GameRequest request, PassRewardInfo row, bool isFree)
    {
        var (box, pool) = isFree ? (row.freeBoxId, row.freeBonusPool) : (row.heroBoxId, row.heroBonusPool);
        if (box != 0)
            return Boxes.Open(request.Player, box, request.Random);

        var drawn = BonusMgr.Instance.GetBonusInPool(
            request.Player, request.Random, ConfigMgr.Instance.GetBonusPool(pool), null, 1, "", BonusPoolFilter.All);
        return drawn.QueryDbaseArray("bonus") ?? throw new InvalidOperationException($"The reward pool '{pool}' of pass level {row.level} gives nothing.");
    }
}
