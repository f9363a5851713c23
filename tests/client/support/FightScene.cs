using System.Collections;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using Tavri.Tests.Rules;
using TavriClient;

namespace Tavri.Tests.Client;

/// <summary>The real combat scene with a new player, and no server: requests go nowhere.</summary>
sealed class FightScene : IDisposable
{
    /// <summary>A plain 4x4 stage whose monster has no skill.</summary>
    public const int PlainStage = 1005;
    public const long Life = 1_000_000_000;

    public FightScene()
    {
        GameSession.Instance = null;
        PlayerMgr.Instance.CreatePlayerData(new() { ["player"] = new Dbase() });
        TriggerMgr.Instance.Init();
        var (fights, stage) = (CombatMgr.Instance, new SceneObject("Stage").Add<CObject>());
        fights.Pool = new ObjectPool("Combat", 1);
        Finish(fights.Pool.LoadOnly(null));
        Finish(fights.LoadCombatOb(stage.Object));
        Scene.Init();

        void Finish(IEnumerator steps)
        {
            var routine = stage.StartRoutine(steps);
            Assert.True(Host.RunUntil(() => routine.IsDone));
        }
    }

    public Screens Screens { get; } = new();

    public HeadlessHost Host => Screens.Host;

    public CFCombat Scene => CombatMgr.Instance.CFCombat!;

    public CMap Map => Scene.Map;

    public Combat Rules => Scene.Cob!;

    public long ShownLife => Scene.damageCanvas.lifeBar.ShownLife;

    /// <summary>The first stage running on an empty board, against a monster that will not die.</summary>
    public static FightScene Sparring()
    {
        var fight = new FightScene();
        fight.Start("", stage: 1001);
        fight.Rules.Enemy.Life = fight.Rules.Enemy.MaxLife = Life;
        fight.Scene.damageCanvas.lifeBar.SetData(fight.Rules.Enemy);
        return fight;
    }

    /// <summary>The keys of the pieces shown on a row, with "." for none.</summary>
    public string Row(int row) => string.Join(' ', Map.Blocks![row].Select(cell => cell.Element?.ElementKey ?? "."));

    public void Start(string? board = null, int stage = PlainStage, int type = CombatType.Campaign, Dbase? replayed = null,
        int? card = null)
    {
        Scene.Clean();
        Scene.Prepare();
        var server = new Dbase { ["type"] = type, ["stage"] = stage, ["seed"] = 7, ["replaceEnabled"] = true };
        if (card is { } id)
        {
            int[] ids = [id], one = [1], none = [0];
            server["cardsInfo"] = new Dbase { ["cards"] = ids, ["levels"] = one, ["skillFlags"] = one, ["skillLevels"] = none };
        }

        Scene.SetData(new() { ["client"] = replayed, ["server"] = server }, null);
        Assert.True(Host.RunUntil(Scene.IsCombatEnable));
        if (board == null)
            return;

        BoardText.Put(Rules, board);
        Map.RefreshAllElements();
        Host.Step();
    }

    public void Press(Key key)
    {
        Host.PressKey(key);
        Settle();
    }

    public void Settle()
    {
        Host.Run(0.3);
        Assert.True(Host.RunUntil(() => Map.IsAtRest));
    }

    public BlockData Put(int row, int col, int type, int level)
    {
        var block = Rules.GetBlock(row, col);
        (block.IsEmpty, block.Type) = (false, type);
        (block.Level, block.SwordLv) = (block.IsSword ? 0 : level, block.IsHero ? 0 : 1);
        Map.RefreshAllElements();
        return block;
    }

    /// <summary>Swipes a weapon into a hero. Bare fire and ice are allowed too, as one card's skill allows them.</summary>
    public void Attack(int heroLevel, int weapon, int level)
    {
        const int Hero = CombatElementType.Hero, Sword = CombatElementType.Sword;
        var rules = Rules.combineMatrix;
        (rules[Hero, weapon], rules[weapon, Hero]) = (rules[Hero, Sword], rules[Sword, Hero]);
        Put(3, 0, Hero, heroLevel);
        Put(3, 1, weapon, level);
        Map.Move(MoveDir.Left);
    }

    /// <summary>The keys of the effects that are playing.</summary>
    public IEnumerable<string> Effects() =>
        Scene.Object.GetAllInChildren<CEffect>().Where(effect => effect.Loaded).Select(effect => effect.EffectKey);

    public void Dispose()
    {
        Scene.Clean();
        CombatMgr.Instance.Pool = null;
        PlayerMgr.Instance.Dispose();
        Screens.Dispose();
    }
}
