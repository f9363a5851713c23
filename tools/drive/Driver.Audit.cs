using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Tools.Simulate;
using TavriClient;

namespace Tavri.Tools;

// Random fights of every mode, stage and deck on the screen. The server knows nothing of them, so the driver stands in for it.
sealed partial class Driver
{
    const int AuditOperations = 45;

    /// <summary>Its monster is lent the skills that no random fight met.</summary>
    const int LentStage = 1008;

    /// <summary>Plays a fight for each seed and one for each monster skill still unseen, and prints what none of them met.</summary>
    [Step("audit")]
    void Audit(int fights, int firstSeed = 0, Pace pace = Pace.Calm)
    {
        var config = ConfigMgr.Instance;
        HashSet<string> unmet =
        [
            .. config.GetCards().Keys.Select(id => $"card {id}"),
            .. config.GetMonsterSkills().Keys.Select(name => $"skill {name}"),
            .. config.GetTerrains().Keys.Select(name => $"terrain {name}"),
        ];
        List<string> failures = [];
        for (var seed = firstSeed; seed < firstSeed + fights; seed++)
            Attempt($"seed {seed}", RandomFight.Draw(seed) ?? throw new StepFailedException($"the mode of seed {seed} has no stage"));
        foreach (var (name, skill) in config.GetMonsterSkills().Where(row => unmet.Contains($"skill {row.Key}")))
        {
            var stage = config.GetStage(LentStage)!;
            var own = (stage.characterType, stage.ActiveSkillRound, stage.ActiveSkillCount);
            (stage.characterType, stage.ActiveSkillRound, stage.ActiveSkillCount) = (name, skill.passive ? "-1" : "3", "2");
            var record = RandomFight.Draw(0)!;
            record["stage"] = LentStage;
            Attempt(name, record);
            (stage.characterType, stage.ActiveSkillRound, stage.ActiveSkillCount) = own;
        }

        Console.WriteLine($"not met: {string.Join(", ", unmet)}");
        if (failures.Count > 0)
            throw new StepFailedException(string.Concat(failures.Select(failure => $"\n{failure}")));

        void Attempt(string name, Dbase record)
        {
            try
            {
                PlayStaged(record, pace, () => unmet.ExceptWith(InPlay(Fight)));
            }
            catch (StepFailedException failure)
            {
                failures.Add($"{name} ({string.Join(", ", InPlay(Fight).Distinct())}): {failure.Message}");
                errors.Clear();
            }
        }

        static IEnumerable<string> InPlay(Combat fight) =>
        [
            .. fight.Cards.Where(card => card.Passive || fight.Prop.UsedCards.Contains(card.Id)).Select(card => $"card {card.Id}"),
            .. fight.Enemy.Effects.Select(effect => $"skill {effect.EffectName}"),
            .. fight.GetBlocks(block => block.Terrain.Enable).Select(block => $"terrain {block.Terrain.Name}"),
        ];
    }

    /// <summary>Puts the fight of a server record on the screen, and has the bot play the start of it.</summary>
    /// <param name="onTurn">Runs before each operation.</param>
    void PlayStaged(Dbase record, Pace pace, Action? onTurn = null, int operations = AuditOperations)
    {
        var session = GameSession.Instance;
        GameSession.Instance = null;
        StageMgr.Instance.DisableStage(StageType.Main);
        Scene.Clean();
        Scene.Prepare();
        Scene.SetData(new() { ["server"] = record }, null);

        var fight = Fight;
        fight.FinishSubStage = (_, onReply) =>
            Scene.CallAfter(0, () => onReply(new() { ["win"] = true, ["subStage"] = fight.SubStage + 1 }));
        Until(() => fight.IsRunning, () => "it does not begin");
        var bot = new Bot(fight) { Depth = BotDepth };
        Play(operations, pace, () =>
        {
            onTurn?.Invoke();
            return bot.Propose();
        });

        StageMgr.Instance.DestroyStage(StageType.Combat);
        StageMgr.Instance.EnableStage(StageType.Main);
        GameSession.Instance = session;
    }
}
