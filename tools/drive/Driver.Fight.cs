using Tavri.Common;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tools;

// The bot plays on screen. Whenever the presentation comes to rest, what is shown must be what the rules have.
sealed partial class Driver
{
    const int BotDepth = 2;

    /// <summary>The dialogs that a fight may put before the player, and a control that gets each out of the way.</summary>
    static readonly string[] Interruptions =
        ["EffectDescDlg/BackBtn", "CombatTimeLimitDlg/TipCfmBtn", "SkillSelectDlg/Skill1", "PvpCombatDlg/Back"];

    enum Pace
    {
        /// <summary>Waits until everything has been shown; the scripts must then have shown every change themselves.</summary>
        Calm,

        /// <summary>Moves again as soon as the board takes a swipe.</summary>
        Hasty,
    }

    static CFCombat Scene => CombatMgr.Instance.CFCombat ?? throw new StepFailedException("the combat scene has not loaded");

    static Combat Fight => Scene.Cob ?? throw new StepFailedException("there is no fight");

    static bool IsPresented => Scene.Map is { IsAtRest: true, HasHeroesOut: false } && Scene.Monster.ReceivedDamage.Count == 0
        && !Fight.HasPendingOperates;

    /// <summary>Starts a fight without going through the map, and waits until it takes moves.</summary>
    [Step("start")]
    void Start(int stage, int type = CombatType.Campaign)
    {
        Begin(stage, type);
        Ready();
    }

    /// <summary>Only asks for the fight, and leaves its opening dialogs to the script.</summary>
    [Step("begin")]
    void Begin(int stage, int type = CombatType.Campaign)
    {
        var fights = CombatMgr.Instance;
        var refusal = type switch
        {
            CombatType.Challenge => fights.StartChallenge(stage),
            CombatType.Survive => fights.StartSurvive(stage),
            CombatType.Guess => fights.StartGuess(stage),
            CombatType.PVP => fights.StartPvp(stage),
            CombatType.SelectCard => fights.StartSelectCard(stage),
            CombatType.Treasure => fights.StartTreasure(stage),
            CombatType.SelectSkill => fights.StartSelectSkill(stage),
            _ => fights.StartCampagin(stage),
        };
        if (refusal != "")
            throw new StepFailedException(refusal);
    }

    /// <summary>Waits until the curtain is gone and the fight's opening dialogs are closed.</summary>
    [Step("ready")]
    void Ready()
    {
        Until(() => Scene.Cob is { State: not CombatState.Prepare } && Find("ChangeSceneDlg") == null, () => "no fight begins");
        Sleep(CMap.DragTimeInterval);
        AwaitTurn();
    }

    /// <summary>The bot plays to the end of the fight, or that many operations of it.</summary>
    [Step("fight")]
    void PlayFight(int operations = int.MaxValue, Pace pace = Pace.Calm)
    {
        Ready();
        var bot = new Bot(Fight) { Depth = BotDepth };
        Play(operations, pace, bot.Propose);
    }

    /// <summary>The bot plays a chain's fight until it faces that enemy of the chain, counted from 0.</summary>
    [Step("fight-to")]
    void FightTo(int subStage)
    {
        Ready();
        var bot = new Bot(Fight) { Depth = BotDepth };
        Play(int.MaxValue, Pace.Calm, bot.Propose, until: () => Fight.SubStage == subStage);
        if (Scene.Cob is not { IsEnd: false, SubStage: var reached } || reached != subStage)
            throw new StepFailedException($"the fight ended at enemy {Scene.Cob?.SubStage}");
    }

    /// <summary>The bot makes that many moves, and neither casts nor stores.</summary>
    [Step("swipes")]
    void Swipes(int count)
    {
        Ready();
        Play(count, Pace.Calm, new Bot(Fight) { Depth = BotDepth }.ProposeSwipe);
    }

    /// <summary>Ends the fight the quick way: all but one move, or one second, are taken from it, and the bot plays that.</summary>
    [Step("run-out")]
    void RunOut()
    {
        Ready();
        // The server replays what is reported, so such a fight can be given up but not won.
        (Fight.LeftRound, Fight.LeftTime) = (1, 1000);
        Play(int.MaxValue, Pace.Calm, new Bot(Fight).ProposeSwipe);
    }

    /// <summary>Empties the board but for some pieces, "put 3,0,1,2,0 3,1,2,0,1": row, column, type, level and sword level.</summary>
    [Step("put")]
    void Put(string pieces)
    {
        Fight.GetBlocks().ForEach(block => block.Clear());
        foreach (var piece in pieces.Split(' ').Select(text => Cell.Ints(text, ',')))
            Fight.GetBlock(piece[0], piece[1]).Copy(piece[2], piece[3], piece[4]);
        Scene.Map.RefreshAllElements();
    }

    /// <summary>A number of the running fight: "expect-fight MoveCount 3".</summary>
    [Step("expect-fight")]
    void ExpectFight(string key, string value)
    {
        var property = typeof(Combat).GetProperty(key) ?? throw new StepFailedException($"a fight has no {key}");
        Until(() => $"{property.GetValue(Fight)}" == value, () => $"it is {property.GetValue(Fight)}");
    }

    /// <summary>Waits for the presentation to end, and compares the screen with the rules.</summary>
    [Step("expect-board")]
    void ExpectBoard()
    {
        Until(() => IsPresented, () => $"the presentation does not end: {Scene.Monster.ReceivedDamage.Count} hits are not shown");
        Frame();
        if (Scene.DamageTimeOuts > 0)
            throw new StepFailedException("a wait for damage ran out");
        if (Fight.IsRunning && OwnWork(() => FightMirror.Differences(Scene, Fight).FirstOrDefault()) is { } difference)
            throw new StepFailedException(difference);
    }

    /// <summary>Saves a shot every so many frames, as NAME-00.png and on.</summary>
    [Step("film")]
    void Film(string name, int shots, int everyFrames = 1)
    {
        for (var frame = 0; frame < shots * everyFrames; frame++, Frame())
        {
            if (frame % everyFrames == 0)
                Shot($"{name}-{frame / everyFrames:00}.png");
        }
    }

    void Play(int operations, Pace pace, Func<UserOperate?> choose, Func<bool>? until = null)
    {
        List<string?> scripts = [];
        Fight.onCastAction += (script, _, _) => scripts.Add(script);
        Fight.onCardEffectCast += (skill, _, _) => scripts.Add($"{skill.Info?.actionId} of {skill.GetType().Name}");
        Fight.onMonsterEffectCast += (skill, _) => scripts.Add($"{skill.Info.actionId} of {skill.GetType().Name}");
        for (var count = 0; count < operations && AwaitTurn() && until?.Invoke() != true; count++)
        {
            if (pace == Pace.Calm)
                ExpectBoard();
            var operation = OwnWork(choose) ?? throw new StepFailedException("the bot finds no move");
            var corrections = Scene.Map.Corrections;
            scripts.Clear();
            Operate(operation);
            if (pace == Pace.Hasty || Scene.Cob == null)
                continue;

            // Only a card that acts in the middle of a slide may leave the board something to put right.
            ExpectBoard();
            var isForeseeable = operation.type != UserOperateType.MoveBlock
                || !scripts.Exists(script => script?.StartsWith("Card", StringComparison.Ordinal) == true);
            if (Scene.Map.Corrections != corrections && isForeseeable)
                throw new StepFailedException($"operation {operation} [{string.Join(", ", scripts)}] left {Scene.Map.LastCorrection}");
        }

        if (Scene.Cob != null)
            ExpectBoard();
    }

    static readonly string[] WaitDialogs = ["WaitDlg", "PurchasingWaitDlg"];

    /// <summary>Waits until the fight takes an operation, closing what is in the way; false once it is over.</summary>
    bool AwaitTurn()
    {
        Until(IsTurn, () => $"the fight stays {Fight.State}");
        return Scene.Cob is { IsEnd: false };

        bool IsTurn()
        {
            // A player waits out a wait dialog, such as the arena's opponent thinking, before tapping what lies under it.
            if (Array.Exists(WaitDialogs, DlgMgr.Instance.IsShown))
                return false;
            if (Array.Find(Interruptions, path => Find(path) != null) is { } control)
            {
                Tap(control);
                Gone(control.Split('/')[0]);
            }

            return Scene.Cob is not { IsEnd: false } || (Scene.CanMove() && Scene.Map.allMoveEnd && !Fight.HasPendingOperates);
        }
    }

    /// <summary>A swipe goes through the board, like a key; the dialogs of a cast have scripts of their own.</summary>
    void Operate(UserOperate operation)
    {
        if (operation.type != UserOperateType.MoveBlock)
        {
            Fight.AddOperate(operation);
        }
        else
        {
            // The board's prediction is stricter than the rules, and refuses a few swipes that they would take.
            foreach (var dir in (int[])[operation.paras[0], MoveDir.Left, MoveDir.Up, MoveDir.Right, MoveDir.Down])
            {
                if (Scene.Map.allMoveEnd)
                    Scene.Map.Move(dir);
            }

            if (Scene.Map.allMoveEnd)
                throw new StepFailedException($"the board takes no swipe: {Fight.ExportBlocks()}");
        }

        Sleep(CMap.DragTimeInterval);
    }
}
