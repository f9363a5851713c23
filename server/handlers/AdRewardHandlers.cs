using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>
/// The dragon's reward and the card of the day. An ad would pay for each, and none is ever shown, so only the players who need
/// no ads may claim them.
/// </summary>
static class AdRewardHandlers
{
    const int NoCard = AdRewardType.Unavailable;

    static ConfigMgr Config => ConfigMgr.Instance;

    /// <summary>Picks what the dragon offers, among the rewards not used up today, and keeps it for the claim.</summary>
    public static void PreviewDragonReward(GameRequest request)
    {
        var profile = request.Profile;
        Refusal.Unless(GlobalConst.SmallDragonEnable, "WaitForOpen");
        Refusal.Unless(request.IsAdFree, "AdFreeOnly");
        Refusal.Unless(profile.CurrentWatchAdTimes < GlobalConst.DailyWatchAdLimit, "SignTomorrow");
        Refusal.Unless(request.Now >= profile.LastGetAdTime + GlobalConst.Get_Ad_Interval_Time, "TimeNotReached");

        var row = CommonLayerExtra.GetAdReward(request.Player, request.Random) ?? throw new Refusal("SignTomorrow");
        request.Ledger.DragonReward = row.id;
        request.Reply["rewardId"] = row.id;
    }

    /// <summary>The dragon flies off and comes back after its interval.</summary>
    public static void ResetDragonCountdown(GameRequest request) => request.Profile.LastGetAdTime = request.Now;

    /// <summary>
    /// Grants what the dragon offered, and starts its countdown again: the game resets it as the claim is sent, and a peer that
    /// never asks for the reset would otherwise have the day's gifts one after another. The countdown was tested when the
    /// offer was asked for, so only the offer and the day's counts are tested here. A hero pass doubles it.
    /// </summary>
    public static void ClaimDragonReward(GameRequest request)
    {
        var profile = request.Profile;
        Refusal.Unless(request.IsAdFree, "AdFreeOnly");
        var row = Config.GetAdReward(request.Ledger.DragonReward) ?? throw new Refusal("BonusHasReceived");
        var counter = request.Player.AdReward.GetData(row.id);
        Refusal.Unless(profile.CurrentWatchAdTimes < GlobalConst.DailyWatchAdLimit && counter.RewardTimes < row.dailyTime, "SignTomorrow");

        counter.RewardTimes++;
        profile.CurrentWatchAdTimes++;
        profile.LastGetAdTime = request.Now;
        request.Ledger.DragonReward = 0;
        var bonus = BonusUtil.ParseBonusFromString(row.reward, "");
        PassHeroBonus.Apply(profile, bonus);
        Give(request, bonus);
    }

    /// <summary>The card of the day, picked when there is none yet.</summary>
    public static void PreviewAdCard(GameRequest request)
    {
        var profile = request.Profile;
        if (profile.PreviewAdCardId is 0 or NoCard)
            profile.PreviewAdCardId = PickCard(request);
        request.Reply["cardId"] = profile.PreviewAdCardId;
    }

    /// <summary>Grants the card of the day, a few times a day with a wait between, and picks the next.</summary>
    public static void ClaimAdCard(GameRequest request)
    {
        var profile = request.Profile;
        Refusal.Unless(request.IsAdFree, "AdFreeOnly");
        Refusal.Unless(profile.CurrentGetCardAdTimes < GlobalConst.DailyWatchAdGetCardLimit, "SignTomorrow");
        Refusal.Unless(request.Now >= profile.LastAdFreeCardTime + GlobalConst.Ad_Free_Get_Card_Interval_Time, "TimeNotReached");
        var cardId = profile.PreviewAdCardId;
        Refusal.Unless(Config.GetCard(cardId) != null, "WaitForOpen");

        profile.CurrentGetCardAdTimes++;
        profile.LastAdFreeCardTime = request.Now;
        profile.PreviewAdCardId = PickCard(request);
        Give(request, [BonusUtil.BuildCardBonus(cardId, CommonLayerExtra.GetAdCardCount(cardId), "")]);
    }

    /// <summary>
    /// Goes round the pool: each game day starts at a card of its own, and each claim moves on to the next. It draws nothing,
    /// for it is asked at every login, and a draw there would change every fight that a fixed seed repeats.
    /// </summary>
    static int PickCard(GameRequest request)
    {
        var pool = GlobalConst.WatchAdGetCardPool;
        var day = Resets.StartOfDay(request.Now) / TimeSpan.MillisecondsPerDay;
        return pool.Length > 0 ? pool[(int)((day + request.Profile.CurrentGetCardAdTimes) % pool.Length)] : NoCard;
    }

    static void Give(GameRequest request, Dbase[] bonus)
    {
        request.Rewards.AddRange(bonus);
        request.Reply["bonus"] = bonus;
    }
}
