/*
 * Carries the player from the first stage up to a given one within a single script step. Campaign
 * repeats PlayStage until the stage is won, replaying an earlier stage between attempts. After a
 * win PlayStage checks the pay, claims the star rewards and lets a Spender use what was earned.
 * Both claims and spending go through Ask, which runs frames until the reply is there, so each
 * request is settled before the next.
 */
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Tools.Simulate;
using TavriClient;

namespace Tavri.Tools;

// The long way through the game. Fights and their rewards are played on screen; the spending between them goes by plain requests.
sealed partial class Driver
{
    const int MostLosses = 40;

    static PlayerData Player => PlayerMgr.Me;

    /// <summary>Wins each stage in turn, up to that number. After a loss an earlier stage is played again for its cards.</summary>
    [Step("campaign")]
    void Campaign(int lastStage)
    {
        for (var number = 1; number <= lastStage; number++)
        {
            var (stage, losses) = (CommonLayerExtra.GetStageIndex(number, StageDiffculty.Normal), 0);
            // A stage that already has a star is passed over without a fight, so the campaign can
            // go on from a half-played account. A stage with no data yet counts as not won.
            while (CommonLayerExtra.GetStageData(Player, stage) is not { BestStar: > 0 } && !PlayStage(stage))
            {
                // Losses are counted for each stage anew, and the 40th ends the step before
                // another replay.
                if (++losses == MostLosses)
                    throw new StepFailedException($"stage {number} cannot be won");
                // Picks the highest stage that still has card rewards counted in GetCardsTimes.
                // The outcome of this replay is ignored and adds nothing to the losses; with no
                // such stage the hard one is simply tried again.
                if (Player.Stages.All.Where(each => each.GetCardsTimes > 0).MaxBy(each => each.Info!.id) is { } earlier)
                    PlayStage(earlier.Info!.id);
            }

            Console.WriteLine($"stage {number} won after {losses} losses, at level {Player.Profile.Level}");
        }
    }

    bool PlayStage(int stage)
    {
        Start(stage);
        // Both are taken before the fight is played: the result is read from this fight after
        // going home, and the coins are what the pay is measured against.
        var (fight, coins) = (Fight, Player.Profile.Coin);
        PlayFight(pace: Pace.Hasty);
        if (fight.Result.IsWin)
        {
            Wait(nameof(CombatWinDlg));
            Console.WriteLine($"shown as won: {stage}");
        }

        GoHome();
        if (!fight.Result.IsWin)
            return false;
        // Must come before the claims and the spending, which can change the coins themselves.
        if (Player.Profile.Coin <= coins)
            throw new StepFailedException($"the win of stage {stage} paid nothing");

        // Each round looks at the reward under the current key, so the loop relies on a claim
        // moving that key on. Ask throws on a refusal, so DoBonus gives the reward to Player only
        // once the request has succeeded.
        while (CommonLayerExtra.CheckClaimCollectStarReward(Player, Player.Profile.CollectStarRewardKey, out var link) == "")
        {
            Ask(MsgID.CMD_COLLECT_STAR_REWARD, new("key", Player.Profile.CollectStarRewardKey));
            BonusMgr.Instance.DoBonus(Player, BonusUtil.ParseBonusFromString(link!.reward, ""), "");
        }

        new Spender(Player, Ask).Spend();
        return true;
    }

    void Ask(ushort request, Dbase args)
    {
        Dbase? reply = null;
        GameSession.Instance?.SendAsyn(request, args, answer => reply = answer);
        // The reply arrives through the callback while Until runs frames. Without a session
        // nothing is sent, and the wait fails for want of a reply.
        Until(() => reply != null, () => $"request {request} gets no reply");
        if (!RpcResponseUtil.IsSuccess(reply))
            throw new StepFailedException($"request {request} is refused: {RpcResponseUtil.Desc(reply)}");
    }
}
