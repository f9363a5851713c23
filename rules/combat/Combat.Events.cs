using Quelm;
using Tavri.Common;
using Tavri.Gs.Monster_Effect;

namespace Tavri.Gs;

// All that the view ever hears. Each event is raised inside the rule step that causes it and carries the live rule
// objects: a subscriber copies what it wants to show later, and changes nothing.
public partial class Combat
{
    // The fight as a whole.
    public event Action? onInit;
    public event Action? onStart;
    public event Action? onEnd;
    public event Action? onLimitChange;
    public event Action<int, List<BlockData>>? onChangeStage;
    public event Action<bool>? onSurviveChangeStage;
    public event Action<int, int>? onPvpRoundResult;
    public event Action<AchievementBase>? onAchievementFinish;

    // A move.
    public event Action<int>? onMoveBegin;
    public event Action<int>? onMoveEnd;
    public event Action? onRoundEnd;
    public event Action? onFrozenBegin;
    public event Action? onFrozen;
    public event Action? onFrozenEnd;

    // The board.
    public event Action<BlockData>? onNextBlock;
    public event Action<BlockData?, int>? onAppearBlock;
    public event Action<BlockData, int>? onFakeAppearBlock;
    public event Action<BlockData>? onBlockDestroy;
    public event Action<BlockData>? onBlockBright;
    public event Action<BlockData>? onBlockRefresh;
    public event Action<List<List<BlockData>>>? onResetMap;
    public event Action<bool>? onSpawnNew;
    public event Action<BlockData>? onReSpawnNew;
    public event Action<int, int, int, int, int>? onSlightMoveObject;
    public event Action<List<(int Row, int Col)>, HintLevel, int>? onHintBlocks;
    public event Action<List<BlockData>, HintLevel>? onHintObjects;
    public event Action<BlockData>? onSetBlockExtraProp;
    public event Action<BlockData>? onRefreshBlockExtraProp;
    public event Action<BlockData>? onReplace;
    public event Action? onReplaceReady;
    public event Action<int>? onReduceReplaceCD;

    // Terrain. The two carrying events name the cell that the element went to first.
    public event Action<BTerrainData, bool>? onCreateTerrain;
    public event Action<BTerrainData>? onRefreshTerrain;
    public event Action<BTerrainData>? onDestroyTerrain;
    public event Action<BlockData, BlockData>? onTerrainElementMoveNext;
    public event Action<BlockData, BlockData, int>? onTerrainElementMoveTwo;

    // The monster.
    public event Action<int>? onMonsterLifeChange;
    public event Action? onMonsterEffectRefresh;
    public event Action<MonsterEffect>? onMonsterEffectAdd;
    public event Action<MonsterEffect>? onMonsterEffectRemove;
    public event Action<MonsterEffect, Dictionary<string, object?>?>? onMonsterEffectCast;
    public event Action<MonsterEffect>? onMonsterEffectReduction;
    public event Action<MonsterEffect>? onMonsterEffectReset;
    public event Action? onDizzy;
    public event Action? onDizzyEnd;

    // Cards and damage.
    public event Action<CardEffect, Dictionary<string, object?>?, bool>? onCardEffectCast;
    public event Action<string?, Dictionary<string, object?>?, bool>? onCastAction;
    public event Action<BlockData, PropertyType, int>? onAddEnergy;
    public event Action<int, int>? onCardEnergyChange;
    public event Action<List<DamageContainer>, int>? onReceiveDamage;
    public event Action<int, long, Float>? onDamageResult;
}
