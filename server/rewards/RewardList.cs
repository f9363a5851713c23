using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>Gathers rewards into one record of each kind, as the reward screens show them.</summary>
sealed class RewardList
{
    const string NoSource = "";

    readonly List<Dbase> rewards = [];

    public void Add(int type, int amount) => Add(BonusUtil.BuildSimpleBonus(type, amount, NoSource));

    public void AddRange(IEnumerable<Dbase> more)
    {
        foreach (var reward in more)
            Add(new Dbase(reward) { ["from"] = NoSource });
    }

    /// <summary>Adds copies of a card; those beyond what it can ever use become coins.</summary>
    public void AddCards(PlayerData player, int cardId, int count)
    {
        CardUtil.CheckWillFullOrNot(player, cardId, count, out var copies, out var coins);
        Add(BonusUtil.BuildCardBonus(cardId, copies, NoSource));
        Add(BonusUtil.BuildOverflowBonus(cardId, coins, NoSource));
    }

    public Dbase[] ToArray() => [.. rewards];

    void Add(Dbase reward)
    {
        // A pool entry can't say which box it means, and nothing could open one.
        if (reward.QueryInt("num") > 0 && reward.QueryInt("type") != BonusType.Box)
            BonusUtil.Merge(rewards, reward);
    }
}
