using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>
/// The reward wheel: a spin now and then, each day's spins land on slots not yet won that day, and a box once all are won.
/// </summary>
static class WheelHandlers
{
    /// <summary>The box that a day's full round of spins earns.</summary>
    public const int BoxId = 2;

    public static void Spin(GameRequest request)
    {
        var profile = request.Profile;
        var slots = ConfigMgr.Instance.GetWheelRewards();
        Refusal.Unless(request.IsAdFree, "AdFreeOnly");
        Refusal.Unless(profile.CurrentGetWheelRewardTimes < slots.Count, "SignTomorrow");
        Refusal.Unless(request.Now >= profile.LastGetWheelRewardTime + GlobalConst.Wheel_Interval_Time, "TimeNotReached");
        var open = slots.Values.Where(slot => !profile.IsInWheelClaimedList(slot.id)).OrderBy(slot => slot.id).ToList();
        Refusal.Unless(open.Count > 0, "SignTomorrow");

        var won = Draw(open, request.Random);
        var pool = ConfigMgr.Instance.GetBonusPool(won.bonusPool);
        var bonus = BonusMgr.Instance.GetBonusInPool(request.Player, request.Random, pool, null, 1, "", BonusPoolFilter.All)
            .QueryDbaseArray("bonus");
        if (bonus is not { Length: > 0 })
            throw new InvalidOperationException($"The pool '{won.bonusPool}' of wheel slot {won.id} gives nothing.");
        PassHeroBonus.Apply(profile, bonus);

        profile.CurrentGetWheelRewardTimes++;
        profile.LastGetWheelRewardTime = request.Now;
        profile.AddToWheelClaimedList(won.id);
        if (profile.CurrentGetWheelRewardTimes >= slots.Count)
            profile.CanClaimWheelBox = true;
        request.Rewards.AddRange(bonus);
        request.Reply["position"] = won.id;
        request.Reply["bonus"] = bonus;
    }

    public static void ClaimBox(GameRequest request)
    {
        var profile = request.Profile;
        Refusal.Unless(profile.CanClaimWheelBox, "WheelBoxNotReady");
        profile.CanClaimWheelBox = false;
        var bonus = Boxes.Open(request.Player, BoxId, request.Random);
        request.Rewards.AddRange(bonus);
        request.Reply["bonus"] = bonus;
    }

    /// <summary>A slot's chance is the width of its range, shared among the slots still open.</summary>
    static RewardWheelInfo Draw(List<RewardWheelInfo> open, RandomUtil.RandomGen random)
    {
        var roll = random.Random(open.Sum(Width));
        foreach (var slot in open)
        {
            if (roll < Width(slot))
                return slot;
            roll -= Width(slot);
        }
        return open[^1];

        static int Width(RewardWheelInfo slot) => Math.Max(slot.chanceMax - slot.chanceMin, 0);
    }
}
