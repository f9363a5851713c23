using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// Starts the guided scenes. Screens report their hook points; the first trigger of that point whose conditions pass plays
/// its scene, and a trigger that fires only once is marked done in the profile at the moment it starts.
/// </summary>
public sealed class TutorialMgr
{
    /// <summary>The hook points, as the trigger table numbers them.</summary>
    public static class TriggerType
    {
        public const int EnterWorld = 1, EnterCombat = 2, DrawCardFinish = 3, OpenStageView = 4;
    }

    const int CompletionTimeout = 8000;

    static TutorialMgr? instance;

    public static TutorialMgr Instance => instance ??= new TutorialMgr();

    /// <summary>Keeps tutorials off whatever the constants say: for scripted plays of other screens.</summary>
    public static bool HeldBack { get; set; }

    public bool Enable { get; private set; } = true;

    public TutorialPlayer? tutorialPlayer;

    public readonly Dictionary<int, List<TriggerRunner>> triggers = [];

    public void Init()
    {
        Enable = GlobalConst.EnableTutorial && !HeldBack;
        if (Enable)
            BuildTriggers();
    }

    /// <summary>Builds the runners afresh: the Init stage runs again after every return to the title screen.</summary>
    public void BuildTriggers()
    {
        triggers.Clear();
        foreach (var (id, row) in ConfigMgr.Instance.GetTutorialTriggers())
        {
            if (!triggers.TryGetValue(row.triggerType, out var runners))
                triggers[row.triggerType] = runners = [];
            if (row.triggerConditions is not { Length: > 0 })
            {
                LogManager.Instance.Error("tutorial trigger init error... " + id);
                continue;
            }

            var runner = new TriggerRunner(id);
            foreach (var text in row.triggerConditions)
            {
                var pieces = text.Split(',');
                if (TriggerFactory.Instance?.CreateTrigger(pieces[0]) is { } condition)
                {
                    condition.Init(pieces);
                    runner.conditions.Add(condition);
                }
            }

            runners.Add(runner);
        }
    }

    public bool EnterWorld(bool fromCombat) => Enable && TriggerTutorial(TriggerType.EnterWorld, [fromCombat]);

    public bool EnterCombat(Dbase args)
    {
        if (!Enable)
            return false;
        var stage = args.QueryInt("stage");
        return TriggerTutorial(TriggerType.EnterCombat, [stage, GlobalConst.GetStageNumber(stage)]);
    }

    public void OpenStageView(int stageNumber)
    {
        if (Enable)
            TriggerTutorial(TriggerType.OpenStageView, [stageNumber]);
    }

    public void DrawCardFinish(bool fristDrawCard)
    {
        if (Enable)
            TriggerTutorial(TriggerType.DrawCardFinish, [fristDrawCard]);
    }

    /// <summary>Fires the first runner of the hook point that passes, skipping one-time triggers already done.</summary>
    public bool TriggerTutorial(int type, object[] args)
    {
        if (!triggers.TryGetValue(type, out var runners))
            return false;

        foreach (var runner in runners)
        {
            if (!runner.Run(args) || ConfigMgr.Instance.GetTutorialTrigger(runner.info) is not { } row)
                continue;
            if (!row.onlyOnce)
            {
                Play(row.triggerDrama);
                return true;
            }

            if (PlayerMgr.Instance.Player?.Profile is not { } profile || profile.IsTutorialComplete(runner.info))
                continue;

            GameSession.Instance?.Post(MsgID.CMD_SET_TUTORIAL_COMPLETE, new Dbase { ["id"] = runner.info }, timeout: CompletionTimeout);
            Play(row.triggerDrama);
            profile.TutorialComplete = (profile.TutorialComplete ?? "") + runner.info;
            return true;
        }

        return false;
    }

    /// <summary>Whether some trigger of the hook point would pass now; it plays nothing and ignores what is done.</summary>
    public bool IsTriggerTutorial(int type, object[] args) =>
        Enable && triggers.TryGetValue(type, out var runners) && runners.Exists(runner => runner.Run(args));

    public void Play(string drama)
    {
        Stop();
        if (ConfigMgr.Instance.GetTutorial(drama) == null)
            return;
        tutorialPlayer = new TutorialPlayer(drama);
        tutorialPlayer.Start();
    }

    public void Stop()
    {
        var running = tutorialPlayer;
        tutorialPlayer = null;
        running?.Stop();
    }

    public void PlayNextStep() => tutorialPlayer?.PlayNextStep();

    public bool IsPlaying() => Enable && tutorialPlayer != null && tutorialPlayer.IsPlaying();
}
