/*
 * Follows a fight from permission to start, through pause and save, to its end. CombatMgr answers
 * a start with an empty string or the name of a refusal. A campaign fight past the tutorial is
 * saved when the world pauses; the next start takes the save up and removes it, and winning or
 * cancelling removes it too. PlayAndPause brings a fight to that point for the tests that need a
 * save.
 */
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class CombatSessionTests : IDisposable
{
    const int SavedStage = 1006, FirstChallenge = 3001;

    readonly FightScene fight = new();

    /// <summary>
    /// Looks at the campaign's save only.
    /// </summary>
    static bool IsSaved => Preferences.Has(CLocalDataUtil.BuildKey(CombatType.Campaign));

    public void Dispose() => fight.Dispose();

    [Theory]
    [InlineData(1001, 0, false, "HeartNotEnough")]
    [InlineData(1001, 0, true, "")]
    [InlineData(1002, 99, false, "NeedPassPreviousStage")]
    [InlineData(999, 99, false, "NoExistStage")]
    public void ACampaignStageNeedsTheOneBeforeItAndHearts(int stage, int hearts, bool ignoreHeart, string refusal)
    {
        PlayerMgr.Me.Profile.Heart = hearts;
        // Clears the record of an earlier start, so that a refused one reads as stage 0.
        CombatMgr.Instance.Dispose();
        Assert.Equal(refusal, CombatMgr.Instance.StartCampagin(stage, ignoreHeart));
        Assert.Equal(refusal == "" ? stage : 0, CombatMgr.Instance.GetCombatEnterRecord().QueryInt("stage"));
    }

    [Theory]
    [InlineData(0, 1, "")]
    [InlineData(2, 2, "WaitingStageReset")]
    [InlineData(2, 3, "")]
    [InlineData(1, 3, "NeedPassPreviousStage")]
    public void ChallengesAreTakenInOrderAndOnce(int reached, int number, string refusal)
    {
        // With 2 reached, challenge 2 is already done and has to wait for the reset, and 3 is
        // next. With 1 reached, 3 is refused because 2 is missing.
        PlayerMgr.Me.Profile.CurrentStageChallenge = reached;
        var stage = ConfigMgr.Instance.GetStages().Values.First(row => row.Difficulty == StageDiffculty.Challenge
            && row.StageNumber == number);
        Assert.Equal(refusal, CombatMgr.Instance.StartChallenge(stage.id));
    }

    [Theory]
    [InlineData(FightScene.PlainStage, false)]
    [InlineData(SavedStage, true)]
    public void APausedFightPastTheTutorialGoesOnAtItsNextStart(int stage, bool isSaved)
    {
        var board = PlayAndPause(stage);
        Assert.Equal(isSaved, IsSaved);

        fight.Start(stage: stage);
        // On the plain stage nothing was saved, so the fight starts afresh and its board must
        // differ from the one that was left.
        Assert.Equal(isSaved, fight.Rules.ExportBlocks() == board);
        Assert.False(IsSaved);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSaveEndsWithItsFight(bool isWon)
    {
        PlayAndPause(SavedStage);
        if (isWon)
            CombatMgr.Instance.FinishCombat(fight.Scene);
        else
            CombatMgr.Instance.CancelCombat(false, null);
        Assert.False(IsSaved);
    }

    [Fact]
    public void AReplayLeavesTheSaveAloneAndTheClockAsItFoundIt()
    {
        PlayAndPause(SavedStage);
        var moves = fight.Rules.MoveCount;
        // The result is built from the finished moves before Start replaces the fight, and the
        // move count is kept above for the same reason.
        fight.Start(stage: SavedStage, replayed: fight.Rules.BuildClientResult());
        Clock.TimeScale = 2;
        Assert.True(fight.Host.RunUntil(() => fight.Rules.IsEnd));
        fight.Settle();
        // The replay must make the same moves without a correction, and must not use up the save
        // as an ordinary start would.
        Assert.Equal((moves, 0, true), (fight.Rules.MoveCount, fight.Map.Corrections, IsSaved));

        fight.Scene.Clean();
        Assert.Equal(1, Clock.TimeScale);
    }

    [Fact]
    public void ADamagedSaveIsIgnored()
    {
        // The JSON breaks off in the middle, so it cannot be parsed, and the fight has to begin
        // with no moves.
        Preferences.SetString(CLocalDataUtil.BuildKey(CombatType.Campaign), "{\"stage\": 10");
        fight.Start(stage: SavedStage);
        Assert.Equal(0, fight.Rules.MoveCount);
    }

    [Theory]
    [InlineData(FightScene.PlainStage, CombatType.Campaign, CombatState.End)]
    [InlineData(FirstChallenge, CombatType.Challenge, CombatState.Suspend)]
    public void AClosingDialogResumesNeitherAnEndedFightNorOneThatWaitsForTheServer(int stage, int type, CombatState state)
    {
        fight.Start("H1 S1", stage, type);
        // With one life left, the single move below decides the fight: the campaign ends at once,
        // while the challenge stays suspended until the server answers.
        fight.Rules.Enemy.Life = 1;
        fight.Press(Key.Left);

        fight.Scene.Suspend(true);
        fight.Scene.Suspend(false);
        Assert.Equal(state, fight.Rules.State);
    }

    [Fact]
    public void TheFightsDialogsGoWithIt()
    {
        string[] dialogs =
        [
            nameof(DeadMapDlg), nameof(SkillConfirmDlg), nameof(SkillQuestionDlg), nameof(CombatTimeLimitDlg), nameof(RoundLimitDlg),
        ];
        fight.Start();
        // Each dialog must really open, or the check after Clean would pass without proving
        // anything.
        Assert.All(dialogs, name => Assert.NotNull(Screens.Dialogs.OpenDlg(name)));

        fight.Scene.Clean();
        Assert.DoesNotContain(dialogs, Screens.Dialogs.IsShown);
    }

    string PlayAndPause(int stage)
    {
        fight.Start(stage: stage);
        Array.ForEach([Key.Left, Key.Up, Key.Right], fight.Press);
        // Pausing is what writes the save; the world is resumed at once so that the next steps can
        // run.
        World.SetPaused(true);
        World.SetPaused(false);
        return fight.Rules.ExportBlocks();
    }
}
