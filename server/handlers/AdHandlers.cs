using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Server;

/// <summary>Multiplying the reward of a campaign stage.</summary>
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
        var isOffered = profile.CurrentStage >= AlwaysOfferedFrom || EarlyOffers.Contains(profile.CurrentStage);
        Refusal.Unless(request.Args.Int("Where") == AdOccurPlace.Campaign && GlobalConst.CampginEnable && isOffered, "WaitForOpen");
        Refusal.Unless(request.IsAdFree, "AdFreeOnly");
        var reward = request.Ledger.Multipliable ?? throw new Refusal("BonusHasReceived");

        var watched = profile.CurrentCampainAdTimes++;
        var multiplier = watched < GlobalConst.CampginAmp.Length ? GlobalConst.CampginAmp[watched] : GlobalConst.SignAmp;
        for (var copy = 1; copy < multiplier; copy++)
            request.Rewards.AddRange(reward);
        request.Ledger.Multipliable = null;
        request.Reply["bonus"] = reward;
    }

    public static void LogAd(GameRequest request) => LogManager.Instance.Info(
        "Player {0} reports ad event {1} at place {2}.", request.Player.Guid, request.Args.Int("type"), request.Args.Int("place"));
}
