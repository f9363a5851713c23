using System.Text.RegularExpressions;
using Quelm;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;

namespace Tavri.Tests.Server;

/// <summary>
/// The first fights are won by doing only what their guided scenes show: the swipes the hand makes and the cards the arrow
/// points at, whatever the fight's seed. A change to those stages or scenes that breaks the guided way fails here.
/// </summary>
public sealed partial class GuidedFightTests
{
    const int GuidedStages = 5;
    const int Seeds = 100;
    const int EnterCombat = 2;

    static readonly Dictionary<string, int> Swipes = new()
    {
        ["Left"] = MoveDir.Left,
        ["Right"] = MoveDir.Right,
        ["Up"] = MoveDir.Up,
        ["Down"] = MoveDir.Down,
    };

    public GuidedFightTests() => ConfigMgr.Load(new FolderFiles(Repo.Content));

    static ConfigMgr Config => ConfigMgr.Instance;

    [Fact]
    public void Following_the_scenes_of_the_first_stages_wins_each_of_them()
    {
        var player = NewPlayer.Create("guid", "Ann", 0);
        var random = new RandomUtil.RandomGen(1);
        for (var number = 1; number <= GuidedStages; number++)
        {
            var stage = CommonLayerExtra.GetStageIndex(number, StageDiffculty.Normal);
            var guide = GuideOf(number);
            Assert.True(guide.Count > 0, $"stage {number} has no guided scene");

            Combat? won = null;
            for (var seed = 1; seed <= Seeds; seed++)
            {
                var (fight, used) = Play(player, stage, seed, guide);
                Assert.True(fight.IsEnd && fight.Result.IsWin, $"following the scene of stage {number} with seed {seed} does not win");

                // A swipe still shown over a fight that is over could never be made.
                Assert.True(used == guide.Count, $"the fight of stage {number} with seed {seed} is won before its scene's last swipe");
                won ??= fight;
            }

            BonusMgr.Instance.DoBonus(player, StageRewards.Win(player, won!, random), "");
        }
    }

    /// <summary>What the fight's scene asks for, in order: a swipe, or a card of the hand by its place.</summary>
    static List<(int Swipe, int Card)> GuideOf(int stageNumber)
    {
        // The fight's first scene and the one that guides it again after a quit are the same.
        var drama = Config.GetTutorialTriggers().Values
            .Where(row => row.triggerType == EnterCombat && row.triggerConditions.Contains($"StageNumber,{stageNumber}"))
            .Select(row => row.triggerDrama)
            .Distinct()
            .Single();
        List<(int, int)> guide = [];
        foreach (var node in Config.GetTutorial(drama)!.step.SelectMany(step => step.set))
        {
            var type = node.QueryString("type");
            if (type == "HandleMove")
                guide.Add((Swipes[node.QueryString("dir")!], 0));
            else if (type == "ClickUI" && HandCard().Match(node.QueryString("target") ?? "") is { Success: true } card)
                guide.Add((0, int.Parse(card.Groups[1].Value)));
        }

        return guide;
    }

    static (Combat Fight, int Used) Play(PlayerData player, int stage, int seed, List<(int Swipe, int Card)> guide)
    {
        var fight = Combat.Create(CombatRecords.InputOf(CombatRecords.Build(player, CombatType.Campaign, stage, seed, 0)))!;
        fight.Init(null);
        fight.StartUntimed();
        var used = 0;
        foreach (var (swipe, card) in guide)
        {
            if (fight.IsEnd)
                break;
            used++;
            fight.ChangeState(CombatState.Running);
            fight.AddOperate(swipe != 0 ? UserOperate.Move(swipe) : UserOperate.Cast(fight.Cards[card - 1].Id));
            fight.Tick();
        }

        return (fight, used);
    }

    [GeneratedRegex(@"^Slot(\d)/Card\d$")]
    private static partial Regex HandCard();
}
