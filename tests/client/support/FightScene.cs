using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

/// <summary>The combat scene with the first stage running on an empty board, against a monster that will not die. No server.</summary>
sealed class FightScene : IDisposable
{
    public const long Life = 1_000_000_000;

    const int Stage = 1001;

    readonly Screens screens = new();

    public FightScene()
    {
        PlayerMgr.Instance.CreatePlayerData([]);
        TriggerMgr.Instance.Init();
        CombatMgr.Instance.Pool = new ObjectPool("Combat", 1);
        Scene = AssetStore.Template("combat/Combat").Instantiate<CFCombat>(null);
        Scene.Init();
        Scene.Clean();
        Scene.Prepare();
        Scene.StartRoutine(CombatMgr.Instance.Pool.LoadOnly(null));
        var record = new Dbase { ["type"] = CombatType.Campaign, ["stage"] = Stage, ["curStage"] = Stage, ["cardsInfo"] = new Dbase() };
        Scene.SetData(new() { ["server"] = record }, null);
        Assert.True(Host.RunUntil(() => Fight.IsRunning, 600));

        Fight.GetBlocks(block => !block.IsEmpty).ForEach(block => block.Clear());
        Scene.Map.RefreshAllElements();
        Fight.Enemy.Life = Fight.Enemy.MaxLife = Life;
        Scene.damageCanvas.lifeBar.SetData(Fight.Enemy);
    }

    public HeadlessHost Host => screens.Host;

    public CFCombat Scene { get; }

    public Combat Fight => Scene.Cob!;

    public long ShownLife => Scene.damageCanvas.lifeBar.ShownLife;

    public BlockData Put(int row, int col, int type, int level)
    {
        var block = Fight.GetBlock(row, col);
        (block.IsEmpty, block.Type) = (false, type);
        (block.Level, block.SwordLv) = (block.IsSword ? 0 : level, block.IsHero ? 0 : 1);
        Scene.Map.RefreshAllElements();
        return block;
    }

    /// <summary>Swipes a weapon into a hero. Bare fire and ice are allowed too, as one card's skill allows them.</summary>
    public void Attack(int heroLevel, int weapon, int level)
    {
        const int Hero = CombatElementType.Hero, Sword = CombatElementType.Sword;
        var rules = Fight.combineMatrix;
        (rules[Hero, weapon], rules[weapon, Hero]) = (rules[Hero, Sword], rules[Sword, Hero]);
        Put(3, 0, Hero, heroLevel);
        Put(3, 1, weapon, level);
        Scene.Map.Move(MoveDir.Left);
    }

    /// <summary>The keys of the effects that are playing.</summary>
    public IEnumerable<string> Effects() =>
        Scene.Object.GetAllInChildren<CEffect>().Where(effect => effect.Loaded).Select(effect => effect.EffectKey);

    public void Dispose()
    {
        Scene.Clean();
        CombatMgr.Instance.Pool = null;
        PlayerMgr.Instance.Dispose();
        screens.Dispose();
    }
}
