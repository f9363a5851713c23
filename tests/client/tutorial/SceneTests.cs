/*
 * Runs the tutorial manager on hand-made rows and scenes in place of the configured ones. The
 * constructor readies a new trigger factory, empties the trigger table and adds the two-step scene
 * Hello; a test then adds its own rows, builds the triggers, and fires the hook or plays a scene
 * by name. Tables, manager and player are reached through singletons, so rows must be written
 * before BuildTriggers, and Dispose stops the scene and drops the player. Results are read from
 * the profile's marks, the playing scene's step and the open dialogs.
 */
using Quelm.Lib;
using Tavri.Common;
using TavriClient;

namespace Tavri.Tests.Client;

/// <summary>Which trigger fires, and how a scene moves through its steps, on small tables of their own.</summary>
public sealed class SceneTests : IDisposable
{
    const int Hook = TutorialMgr.TriggerType.OpenStageView;

    readonly Screens screens = new();

    public SceneTests()
    {
        TriggerFactory.Instance = new TriggerFactory();
        TriggerFactory.Instance.Init();
        // This empties the config's own table, so a test's rows are the only ones that can fire.
        // The scenes are not cleared: Hello is added or overwritten among them.
        Triggers.Clear();
        Dramas["Hello"] = Drama([Talk("a")], [Talk("b")]);
    }

    public void Dispose()
    {
        // The scene is stopped while the screens it draws on still exist.
        TutorialMgr.Instance.Stop();
        PlayerMgr.Instance.Dispose();
        screens.Dispose();
    }

    static Dictionary<string, TutorialTriggerInfo> Triggers => ConfigMgr.Instance.GetTutorialTriggers();

    static Dictionary<string, TutorailInfo> Dramas => ConfigMgr.Instance.GetTutorials();

    static TutorialMgr Manager => TutorialMgr.Instance;

    static Dbase Talk(string text) => new() { ["type"] = "Talk", ["content"] = text };

    /// <summary>
    /// Each argument is the node set of one step, played in order: two arguments give "step 0" and
    /// "step 1".
    /// </summary>
    static TutorailInfo Drama(params Dbase[][] steps) =>
        new() { step = [.. steps.Select((set, index) => new TutorialStepInfo { desc = $"step {index}", set = set })] };

    /// <summary>
    /// The id is both the row's key, so that a second row of the same id replaces the first, and
    /// the mark left in the profile once a one-time row has fired.
    /// </summary>
    static void Trigger(string id, string drama, bool once, params string[] conditions) =>
        Triggers[id] = new TutorialTriggerInfo { triggerType = Hook, triggerConditions = conditions, triggerDrama = drama, onlyOnce = once };

    /// <summary>
    /// The marks of finished rows stand end to end in one string, such as "[a][b]". The live
    /// profile is returned, so a test can read the marks that firing adds.
    /// </summary>
    static Tavri.Gs.PlayerProfile NewPlayer(string done = "")
    {
        PlayerMgr.Instance.CreatePlayerData(new() { ["guid"] = "ann" });
        PlayerMgr.Me.Profile.TutorialComplete = done;
        return PlayerMgr.Me.Profile;
    }

    [Fact]
    public void BuildingTheTriggersAgainKeepsOneRunnerARow()
    {
        Trigger("[a]", "Hello", false, "StageNumberRange,1,3");
        Trigger("[b]", "Hello", false, "StageNumberRange,4,6");

        // If the second build added to the first, the hook would hold four runners instead of one
        // for each row.
        Manager.BuildTriggers();
        Manager.BuildTriggers();

        Assert.Equal(["[a]", "[b]"], Manager.triggers[Hook].Select(runner => runner.info));
    }

    [Fact]
    public void AOneTimeTriggerDoneLetsTheNextOneFireAndIsStillSaidToPass()
    {
        Trigger("[a]", "Missing", true, "StageNumberRange,1,3");
        Trigger("[b]", "Hello", true, "StageNumberRange,1,3");
        Manager.BuildTriggers();
        var profile = NewPlayer(done: "[a]");

        // The question looks at the conditions alone: 2 lies within 1 to 3, and the mark of [a]
        // does not matter. Firing does heed the mark, so it passes over [a] and its missing scene
        // and plays Hello for [b].
        Assert.True(Manager.IsTriggerTutorial(Hook, [2]));
        Assert.True(Manager.TriggerTutorial(Hook, [2]));
        Assert.Equal(("[a][b]", "Hello"), (profile.TutorialComplete, Manager.tutorialPlayer?.currentPlayDrama));

        // Both are done now: nothing fires, though both still pass.
        Manager.Stop();
        Assert.False(Manager.TriggerTutorial(Hook, [2]));
        Assert.True(Manager.IsTriggerTutorial(Hook, [2]));
    }

    [Fact]
    public void AOneTimeTriggerWithoutItsSceneIsDoneAndShowsNothing()
    {
        Trigger("[a]", "Missing", true, "StageNumberRange,1,3");
        Manager.BuildTriggers();
        var profile = NewPlayer();

        // Firing still answers true and leaves the mark, so the row is used up although no player
        // or dialog was made.
        Assert.True(Manager.TriggerTutorial(Hook, [1]));
        Assert.Equal("[a]", profile.TutorialComplete);
        Assert.Null(Manager.tutorialPlayer);
        Assert.Null(Screens.Dialogs.FindDlg(nameof(TutorialDlg)));
    }

    [Fact]
    public void WithNobodyLoggedInOnlyTriggersOfEveryTimeFire()
    {
        Trigger("[a]", "Hello", true, "StageNumberRange,1,3");
        Trigger("[b]", "Hello", false, "StageNumberRange,1,1");
        Manager.BuildTriggers();

        // At 1 both ranges pass, and at 2 only that of [a]. The false answer at 2 shows that a
        // one-time row does not fire without a profile to mark.
        Assert.True(Manager.TriggerTutorial(Hook, [1]));
        Assert.False(Manager.TriggerTutorial(Hook, [2]));
    }

    [Fact]
    public void AWaitMovesOnlyItsOwnSceneOn()
    {
        // The waits run on the start-up component.
        var boot = new Tavri.Engine.SceneObject("Boot");
        boot.Add<Startup>(startup => startup.Enabled = false);
        Dramas["Slow"] = Drama([new Dbase { ["type"] = "WaitTime", ["time"] = 1f }], [Talk("a")]);

        Manager.Play("Slow");
        screens.Host.Run(1.5);
        Assert.Equal(1, Manager.tutorialPlayer!.currentPlayStep);

        // This leaves a one-second wait pending while Hello takes over. Had the old wait moved
        // whichever scene is playing, Hello would stand at step 1 after 1.5 seconds.
        Manager.Play("Slow");
        Manager.Play("Hello");
        screens.Host.Run(1.5);
        boot.DestroyNow();
        Assert.Equal(("Hello", 0), (Manager.tutorialPlayer!.currentPlayDrama, Manager.tutorialPlayer.currentPlayStep));
    }

    [Fact]
    public void AnEmptyFirstStepEndsTheSceneAtOnce()
    {
        Dramas["Empty"] = Drama([]);
        Manager.Play("Empty");

        // With no node to wait for, Play itself ends the scene, without a tap, and leaves no
        // dialog open.
        Assert.False(Manager.IsPlaying());
        Assert.Null(Screens.Dialogs.FindDlg(nameof(TutorialDlg)));
    }

    [Fact]
    public void TalkStepsGoOnAtATapAndTheLastOneEndsTheScene()
    {
        Manager.Play("Hello");
        var scene = Manager.tutorialPlayer!;
        Assert.Equal(0, scene.currentPlayStep);

        Manager.PlayNextStep();
        Assert.Equal(1, scene.currentPlayStep);
        Manager.PlayNextStep();
        Assert.True(scene.IsStopped);
        Assert.False(Manager.IsPlaying());
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void AStepWaitsForItsPagesToBeClosedAndAnUnknownNodeIsLeftOut(int model, int nexts)
    {
        // The node of type Swim is reported as an error, which the screens must be told to expect;
        // the step goes on with its other two nodes.
        screens.ExpectedFailures = 1;
        TavriClientUtils.LogStartUp.SetupLogSystem();
        Dramas["Pages"] = Drama([new Dbase { ["type"] = "Swim" }, Talk("a"), new Dbase { ["type"] = "CombineDesc", ["model"] = model }], [Talk("b")]);
        Manager.Play("Pages");
        var scene = Manager.tutorialPlayer!;
        Assert.Equal([typeof(TutorialTalkNode), typeof(TutorialCombineDescNode)], scene.excuteNodes.Select(node => node.GetType()));

        // The tap answers the talk only. The pages are still open, so the step stays at 0 until
        // their close button is used.
        Manager.PlayNextStep();
        Assert.Equal(0, scene.currentPlayStep);

        var pages = Screens.Dialogs.FindDlg<TutorialCombineDlg>(nameof(TutorialCombineDlg))!;
        screens.Host.Run(0.1);
        for (var next = 0; next < nexts; next++)
        {
            Assert.False(Screens.Control(nameof(TutorialCombineDlg), "CloseBtn").ActiveSelf);
            pages.OnNextBtn();
        }

        Assert.True(Screens.Control(nameof(TutorialCombineDlg), "CloseBtn").ActiveSelf);
        Assert.False(Screens.Control(nameof(TutorialCombineDlg), "NextBtn").ActiveSelf);
        pages.OnCloseBtn();
        Assert.Equal(1, scene.currentPlayStep);
        Assert.Null(Screens.Dialogs.FindDlg(nameof(TutorialCombineDlg)));
    }
}
