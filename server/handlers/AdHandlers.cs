using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Server;

/// <summary>Multiplying the reward of a campaign stage or of the day's sign-in.</summary>
static class AdHandlers
{
    // The first stages offer it only now and then.
    const int AlwaysOfferedFrom = 1009;
    static readonly int[] EarlyOffers = [1005, 1007];

    /// <summary>Keeps what the box showed, which is all but the experience.</summary>
    public static void OfferToMultiply(GameRequest request, Dbase[] reward) =>
        request.Ledger.Multipliable = Array.FindAll(reward, item => item.QueryInt("type") != BonusType.Exp);

    /// <summary>Answers with the reward once; the client adds it as often as is needed to reach the multiplier.</summary>
    public static void MultiplyReward(GameRequest request)
    {
        var profile = request.Profile;
        var place = request.Args.Int("Where");
        var isOffered = profile.CurrentStage >= AlwaysOfferedFrom || EarlyOffers.Contains(profile.CurrentStage);
        var isSwitchedOn = place switch
        {
            AdOccurPlace.Campaign => GlobalConst.CampginEnable,
            AdOccurPlace.Sign => GlobalConst.SignEnable,
            _ => false,
        };
        Refusal.Unless(isSwitchedOn && isOffered, "WaitForOpen");
        Refusal.Unless(request.IsAdFree, "AdFreeOnly");

        var (reward, multiplier) = place == AdOccurPlace.Campaign ? Campaign(request) : Sign(request);
        for (var copy = 1; copy < multiplier; copy++)
            request.Rewards.AddRange(reward);
        request.Reply["bonus"] = reward;
    }

    public static void LogAd(GameRequest request) => LogManager.Instance.Info(
        "Player {0} reports ad event {1} at place {2}.", request.Player.Guid, request.Args.Int("type"), request.Args.Int("place"));

    static (Dbase[] Reward, int Multiplier) Campaign(GameRequest request)
    {
        var reward = request.Ledger.Multipliable ?? throw new Refusal("BonusHasReceived");
        var watched = request.Profile.CurrentCampainAdTimes++;
        request.Ledger.Multipliable = null;
        return (reward, watched < GlobalConst.CampginAmp.Length ? GlobalConst.CampginAmp[watched] : GlobalConst.SignAmp);
    }

    /// <summary>Today's sign-in once, within the day's limit of the ads that other places would show.</summary>
    static (Dbase[] Reward, int Multiplier) Sign(GameRequest request)
    {
        var profile = request.Profile;
        var reward = request.Ledger.SignBonus;
        Refusal.Unless(reward is not null && TimeUtil.IsSameDay(request.Now, profile.SignLastTime), "BonusHasReceived");
        Refusal.Unless(profile.CurrentWatchAdTimes < GlobalConst.DailyWatchAdLimit, "DailyAdLimitReached");
        profile.CurrentWatchAdTimes++;
        request.Ledger.SignBonus = null;
        return (reward!, GlobalConst.SignAmp);
    }
}
