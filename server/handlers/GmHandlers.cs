/*
 * Runs the test commands that change a player's cards, level, stages, currencies and daily tasks.
 * Run first checks the profile's GM level through IsGm, then finds the action for "op" in ByOp and
 * calls it with the request. The actions read their own arguments and write straight to the
 * player's data; AddCurrency makes a second lookup of the same kind, in Currencies.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>
/// 5000: the testers' commands. Only an account that the server was started to trust ("--gm") may send them, whatever its
/// client shows; every change reaches the client in the reply's refresh records, like any other.
/// </summary>
static class GmHandlers
{
    public const string NotAllowed = "GmNotAllowed";

    /// <summary>
    /// Op 6 is the ordinary end of a fight: it still needs the running fight that "cGuid" names,
    /// and goes through FightCheck.VerifyWin.
    /// </summary>
    static readonly Dictionary<int, Action<GameRequest>> ByOp = new()
    {
        [2] = request => request.Profile.SubHeart(1),
        [3] = AddCards,
        [4] = SetLevel,
        [5] = OpenStages,
        [6] = FightHandlers.Finish,
        [7] = ResetStage,
        [8] = AddCurrency,
        [11] = request => (request.Profile.CurrentStageSurvive, request.Profile.SurviveTimes) = (0, GlobalConst.MAX_SURVIVE_MODE_TIMES),
        [12] = request => (request.Profile.CurrentStageChallenge, request.Profile.ChallengeTimes) = (0, GlobalConst.MAX_CHANLLEGE_MODE_TIMES),
        [13] = RefreshDailyTasks,
        [14] = FinishDailyTasks,
        [16] = request => request.Profile.Cup = request.Args.Int("cup", 0, int.MaxValue),
        [18] = request => request.Profile.CurrentStageTreasure = 0,
        [19] = request => request.Profile.CurrentStageSelectSkill = 0,
    };

    static readonly Dictionary<int, Action<PlayerProfile, int>> Currencies = new()
    {
        [BonusType.Rune] = (profile, num) => profile.AddRune(num),
        [BonusType.Gem] = (profile, num) => profile.AddGem(num),
        [BonusType.Coin] = (profile, num) => profile.AddCoin(num),
        [BonusType.ClearTicket] = (profile, num) => profile.AddClearTicket(num),
    };

    public static bool IsGm(GameRequest request) => request.Profile.GMLevel == GMLevelType.God;

    public static void Run(GameRequest request)
    {
        Refusal.Unless(IsGm(request), NotAllowed);
        // An op without an entry, such as 9, is refused before anything changes.
        Refusal.Unless(ByOp.TryGetValue(request.Args.Int("op"), out var op));
        op(request);
    }

    static void AddCards(GameRequest request)
    {
        var (id, count) = (request.Args.Int("card"), request.Args.Int("count", 1, int.MaxValue));
        Refusal.Unless(ConfigMgr.Instance.GetCard(id) is not null, "NoCardConfig");
        // For an owned card the sum is made in long and clamped, so 2147483000 + 1000 gives
        // 2147483647 instead of wrapping to a negative count. For a new one, the card itself is
        // one of the count: 3 passes 2 copies.
        if (request.Player.Cards.GetCard(id) is { } owned)
            owned.Count = int.CreateSaturating((long)owned.Count + count);
        else
            request.Player.GiveCard(id, copies: count - 1);
    }

    static void SetLevel(GameRequest request) =>
        request.Profile.Level = request.Args.Int("lv", 1, GlobalConst.PlayerMaxLevel);

    /// <summary>Wins every normal stage up to the number, as the save editor does.</summary>
    static void OpenStages(GameRequest request)
    {
        var number = request.Args.Int("stage", 1, int.MaxValue);
        // The player gives a plain stage number; the table is keyed by the index made from number
        // and difficulty, so it is converted before the lookup.
        Refusal.Unless(ConfigMgr.Instance.GetStage(CommonLayerExtra.GetStageIndex(number, StageDiffculty.Normal)) is not null,
            "NoStageConfig");
        request.Player.PassStages(number);
    }

    /// <summary>Gives a stage its card rewards back, as a new day would.</summary>
    static void ResetStage(GameRequest request)
    {
        var id = request.Args.Int("stage");
        var record = CommonLayerExtra.GetStageData(request.Player, id) ?? throw new Refusal("NoStageData");
        record.ResetGetCardsTimes();
        record.ResetTimes = 0;
    }

    static void AddCurrency(GameRequest request)
    {
        Refusal.Unless(Currencies.TryGetValue(request.Args.Int("type"), out var add));
        // With a minimum of 1, this command can add currency but not take it away.
        add(request.Profile, request.Args.Int("num", 1, int.MaxValue));
    }

    static void RefreshDailyTasks(GameRequest request)
    {
        // Keeps the tasks already dealt and clears only their progress and claimed marks;
        // DailyHandlers.DealTasks is what deals them afresh.
        foreach (var task in request.Player.DailyTask.Values.OfType<DailyTaskData>())
            (task.TaskValue, task.Rewarded) = (null, false);
        request.Profile.DailyTaskFullRewardFlag = false;
    }

    static void FinishDailyTasks(GameRequest request)
    {
        foreach (var task in request.Player.DailyTask.Values.OfType<DailyTaskData>())
        {
            // Sets the progress to the row's para1 and leaves Rewarded alone, so the reward is
            // still to be claimed. A task without a table row is skipped.
            if (task.Cfg is { } row)
                task.TaskValue = new Dbase { ["count"] = row.para1 };
        }
    }
}
