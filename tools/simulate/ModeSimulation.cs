using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;
using TavriClient;

namespace Tavri.Tools.Simulate;

/// <summary>
/// Plays the first stages of each side mode with accounts that the bot has taken through the campaign just far enough to open
/// the mode, as a player would come to it, and holds the bot's and random swipes' wins against their bounds.
/// </summary>
sealed class ModeSimulation(int firstSeed, TextWriter output)
{
    const int Accounts = 2, Trials = 20, FirstStages = 2, Blind = 100;
    const int LeastBotWinPercent = 50, MostBlindWinPercent = 20;

    static readonly (string Name, int Type, int Difficulty)[] Modes =
    [
        ("challenge", CombatType.Challenge, StageDiffculty.Challenge), ("survive", CombatType.Survive, StageDiffculty.Survive),
        ("select-card", CombatType.SelectCard, StageDiffculty.SelectCard), ("treasure", CombatType.Treasure, StageDiffculty.Treasure),
        ("select-skill", CombatType.SelectSkill, StageDiffculty.SelectSkill),
    ];

    static ConfigMgr Config => ConfigMgr.Instance;

    /// <summary>True when every figure is within its bounds.</summary>
    public bool Run()
    {
        List<string> misses = [];
        output.WriteLine($"{"side mode",-13}{"stage",6}{"campaign",10}{"bot %",7}{"random %",10}");
        foreach (var (name, type, difficulty) in Modes)
        {
            var players = Enumerable.Range(firstSeed, Accounts).Select(seed => Opener(seed, difficulty)).ToArray();
            foreach (var (number, stage) in StagesOf(type).Take(FirstStages).Index())
            {
                var (bot, blind) = (WinPercent(players, type, stage, number, 0), WinPercent(players, type, stage, number, Blind));
                var reached = players.Average(player => GlobalConst.GetStageNumber(player.Player.Profile.CurrentStage));
                output.WriteLine($"{name,-13}{number + 1,6}{reached,10:0}{bot,7:0}{blind,10:0}");
                if (bot < LeastBotWinPercent)
                    misses.Add($"{name} {number + 1}: the bot wins under {LeastBotWinPercent}%");
                if (blind >= MostBlindWinPercent)
                    misses.Add($"{name} {number + 1}: random swipes win {MostBlindWinPercent}% or more");
            }
        }

        misses.ForEach(output.WriteLine);
        output.WriteLine($"side modes: {misses.Count} figures out of bounds");
        return misses.Count == 0;
    }

    /// <summary>The ids that the mode's start takes, in the order its screen offers them.</summary>
    public static IEnumerable<int> StagesOf(int type) => type switch
    {
        CombatType.Challenge => Chains(Config.GetAllChallenge()),
        CombatType.SelectCard => Chains(Config.GetAllSelectCard()),
        CombatType.Survive => RowStripDlg.ShownRows(Config.GetSurviveStages().Values).Select(row => row.id),
        CombatType.Treasure => RowStripDlg.ShownRows(Config.GetTreasureStages().Values).Select(row => row.id),
        _ => RowStripDlg.ShownRows(Config.GetSelectSkillStages().Values).Select(row => row.id),
    };

    static IEnumerable<int> Chains(Dictionary<int, List<StageInfo>> byNumber) =>
        byNumber.OrderBy(pair => pair.Key).Select(pair => pair.Value[^1].id);

    /// <summary>An account that the bot has played through the campaign until its stars open the mode.</summary>
    static CampaignPlayer Opener(int seed, int difficulty)
    {
        var player = new CampaignPlayer(seed);
        var needed = Config.GetDifficultyInfo(difficulty)?.lockStarts ?? 0;
        for (var number = 1; number <= GlobalConst.Max_Stage_Count; number++)
        {
            if (CommonLayerExtra.GetStagesStars(player.Player, StageDiffculty.Normal) >= needed)
                break;
            if (player.Clear(CommonLayerExtra.GetStageIndex(number, StageDiffculty.Normal)) == null)
                break;
        }

        return player;
    }

    static double WinPercent(CampaignPlayer[] players, int type, int stage, int number, int slipPercent)
    {
        var wins = 0;
        for (var trial = 0; trial < Trials; trial++)
        {
            var fightSeed = (stage * Trials + trial) * (slipPercent + 1);
            var player = players[trial % players.Length].Player;
            if (type == CombatType.SelectCard)
                DraftHand(player, number + 1, fightSeed);
            var record = CombatRecords.Build(player, type, stage, fightSeed, now: 0);
            wins += new AutoPlay(fightSeed) { SlipPercent = slipPercent }.Play(CombatRecords.InputOf(record)).Result.IsWin ? 1 : 0;
        }

        return 100.0 * wins / Trials;
    }

    /// <summary>A hand picked as the screen offers it: the first of the two cards before each stage so far.</summary>
    static void DraftHand(PlayerData player, int picks, int seed)
    {
        var random = new Random(seed);
        var hand = new int[GlobalConst.Max_Cards_In_Combat];
        for (var slot = 0; slot < Math.Min(picks, hand.Length); slot++)
        {
            var excluded = (Config.GetSelectCardInfo(slot + 1)?.exceptCardsList ?? []).Concat(hand);
            var offer = SelectCardCombatDlg.Draw([.. Config.GetCards().Keys.Except(excluded)], random.Next);
            hand[slot] = offer.FirstOrDefault();
        }

        player.SelectingCards.GetSelectingCards().Cards = hand;
    }
}
