using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>
/// One request as its handler sees it. The handler changes the player freely, or throws a <see cref="Refusal"/> at any point;
/// saving, undoing and telling the client what changed are the session's work.
/// </summary>
sealed record GameRequest(PlayerData Player, Ledger Ledger, Arguments Args, long Now, RandomUtil.RandomGen Random, SaveStore Store)
{
    public PlayerProfile Profile => Player.Profile;

    public Dbase Reply { get; } = [];

    /// <summary>Where the payment service tells of a payment; null when this server takes no orders.</summary>
    public string? NotifyUrl { get; init; }

    /// <summary>Rewards that the client adds to its record by itself. They are granted after the handler has returned.</summary>
    public List<Dbase> Rewards { get; } = [];

    /// <summary>Messages that follow the reply, in order, once the request has been saved.</summary>
    public List<(ushort Id, Dbase Body)> Pushes { get; } = [];

    /// <summary>A fight that enters a ranking, saved with the player.</summary>
    public RankRow? Ranked { get; set; }

    public void Push(ushort id, Dbase body) => Pushes.Add((id, body));

    /// <summary>No ad is ever shown, so what an ad would pay for is open only to the players who need none.</summary>
    public bool IsAdFree => Profile.HasRemoveAD || Now < Profile.MonthCardExpiredTime;

    /// <summary>Takes a price in gems from the two balances that make up the gem total.</summary>
    public void PayGems(int cost)
    {
        Refusal.Unless(Profile.GemTotal >= cost, "GemNotEnough");
        var diamonds = GlobalConst.UseDiamondFirst ? Math.Min(cost, Profile.Diamond) : Math.Max(cost - Profile.Gem, 0);
        Profile.SubDiamond(diamonds);
        Profile.SubGem(cost - diamonds);
    }
}
