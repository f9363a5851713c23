using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;

namespace Tavri.Tools.Simulate;

/// <summary>A new account in the hands of the bot. It is paid as the server pays, and spends only what it has earned.</summary>
sealed class CampaignPlayer(int seed)
{
    /// <summary>After this many losses in a row the stage counts as a wall.</summary>
    const int MaxLosses = 40;

    readonly RandomUtil.RandomGen random = new(seed);

    public PlayerData Player { get; } = NewPlayer.Create($"bot{seed}", "Bot", now: 0);

    /// <summary>Wins a new stage, going back for one earlier stage's rewards after each loss.</summary>
    /// <returns>The number of such replays; null when the stage could not be won.</returns>
    public int? Clear(int stageId)
    {
        for (var losses = 0; losses < MaxLosses; losses++)
        {
            if (PlayForRewards(stageId))
                return losses;
            if (Player.Stages.All.Where(stage => stage.GetCardsTimes > 0).MaxBy(stage => stage.Info!.id) is { } earlier)
                PlayForRewards(earlier.Info!.id);
        }

        return null;
    }

    /// <summary>A fight with the account as it stands, which earns nothing.</summary>
    public Combat Rehearse(int stageId, int fightSeed, int slipPercent = 0)
    {
        var record = CombatRecords.Build(Player, CombatType.Campaign, stageId, fightSeed, now: 0);
        return new AutoPlay(fightSeed) { SlipPercent = slipPercent }.Play(CombatRecords.InputOf(record));
    }

    bool PlayForRewards(int stageId)
    {
        var fight = Rehearse(stageId, random.RandomRange(1, int.MaxValue));
        if (!fight.Result.IsWin)
            return false;

        Grant(StageRewards.Win(Player, fight, random));
        while (CommonLayerExtra.CheckClaimCollectStarReward(Player, Player.Profile.CollectStarRewardKey, out var link) == "")
        {
            Grant(BonusUtil.ParseBonusFromString(link!.reward, ""));
            Player.Profile.CollectStarRewardKey = link.next;
        }

        new Spender(Player).Spend();
        return true;
    }

    void Grant(Dbase[] rewards) => BonusMgr.Instance.DoBonus(Player, rewards, "");
}
