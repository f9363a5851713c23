/*
 * Passes what happens in the fight on to whoever has subscribed, so rules, skills and terrain can
 * announce a change without knowing the view. The On methods hand their arguments unchanged to the
 * matching delegate and do nothing when it is null. Handlers run inside the call: the rule step
 * that raised the event waits for them, and an exception from one breaks that step off. Callers
 * therefore change the fight's state first where a handler must see it, as HintObjects does.
 */
using Quelm;
using Tavri.Common;
using Tavri.Gs.Monster_Effect;

namespace Tavri.Gs;

// How rules, skills and terrain raise the view's events.
public partial class Combat
{
    /// <summary>Marks elements that a monster skill is about to act on.</summary>
    public void HintObjects(List<BlockData>? blocks, HintLevel level)
    {
        // Null is ignored, but an empty list still raises the event, unlike in HintBlocks.
        if (blocks == null)
            return;
        // The level is stored before the event goes out, so a handler that reads HintLevel finds
        // the new value. It stays on the block until overwritten, as BlockToCache does for a
        // swapped cell.
        foreach (var block in blocks)
            block.HintLevel = level;
        OnHintObjects(blocks, level);
    }

    /// <summary>Marks places that a monster skill is about to act on, whatever stands there.</summary>
    public void HintBlocks(List<(int Row, int Col)>? places, HintLevel level, int effectNo)
    {
        // Null and an empty list both stop here. This method stores no HintLevel on the blocks at
        // those places.
        if (places is { Count: > 0 })
            OnHintBlocks(places, level, effectNo);
    }

    /// <summary>
    /// Init calls this after playing back an interrupted fight, so events such as OnReplace can
    /// arrive before it.
    /// </summary>
    public void OnInit() => onInit?.Invoke();
    public void OnStart() => onStart?.Invoke();
    /// <summary>
    /// AnnounceEnd sets the state to End first, so a handler already finds IsEnd true.
    /// </summary>
    public void OnEnd() => onEnd?.Invoke();
    /// <summary>
    /// Carries no value, so a handler reads LeftRound or LeftTime itself.
    /// </summary>
    public void OnLimitChange() => onLimitChange?.Invoke();
    public void OnChangeStage(int leftRound, List<BlockData> upgraded) => onChangeStage?.Invoke(leftRound, upgraded);
    public void OnSurviveChangeStage(bool resetMap) => onSurviveChangeStage?.Invoke(resetMap);
    public void OnPvpRoundResult(int round, int cups) => onPvpRoundResult?.Invoke(round, cups);
    public void OnAchievementFinish(AchievementBase achievement) => onAchievementFinish?.Invoke(achievement);
    public void OnMoveBegin(int dir) => onMoveBegin?.Invoke(dir);
    public void OnMoveEnd(int dir) => onMoveEnd?.Invoke(dir);
    public void OnRoundEnd() => onRoundEnd?.Invoke();
    public void OnFrozenBegin() => onFrozenBegin?.Invoke();
    public void OnFrozen() => onFrozen?.Invoke();
    public void OnFrozenEnd() => onFrozenEnd?.Invoke();
    public void OnNextBlock(BlockData next) => onNextBlock?.Invoke(next);
    public void OnAppearBlock(BlockData? cell, int dir) => onAppearBlock?.Invoke(cell, dir);
    public void OnFakeAppearBlock(BlockData cell, int dir) => onFakeAppearBlock?.Invoke(cell, dir);
    public void OnBlockDestroy(BlockData cell) => onBlockDestroy?.Invoke(cell);
    public void OnBlockBright(BlockData cell) => onBlockBright?.Invoke(cell);
    public void OnBlockRefresh(BlockData cell) => onBlockRefresh?.Invoke(cell);
    public void OnResetMap(List<List<BlockData>> columns) => onResetMap?.Invoke(columns);
    public void OnSpawnNew(bool spawn) => onSpawnNew?.Invoke(spawn);
    public void OnReSpawnNew(BlockData cell) => onReSpawnNew?.Invoke(cell);
    public void OnSlightMoveObject(int c1, int r1, int c2, int r2, int add) => onSlightMoveObject?.Invoke(c1, r1, c2, r2, add);
    public void OnHintBlocks(List<(int Row, int Col)> places, HintLevel level, int effectNo) =>
        onHintBlocks?.Invoke(places, level, effectNo);
    public void OnHintObjects(List<BlockData> blocks, HintLevel level) => onHintObjects?.Invoke(blocks, level);
    public void OnSetBlockExtraProp(BlockData cell) => onSetBlockExtraProp?.Invoke(cell);
    public void OnRefreshBlockExtraProp(BlockData cell) => onRefreshBlockExtraProp?.Invoke(cell);
    /// <summary>
    /// BlockToCache calls this after the swap, when the element put away is already in Cache.
    /// </summary>
    public void OnReplace(BlockData cell) => onReplace?.Invoke(cell);
    /// <summary>
    /// Can repeat: ReduceReplaceCD calls it whenever the count ends below 1, even if the slot was
    /// ready before.
    /// </summary>
    public void OnReplaceReady() => onReplaceReady?.Invoke();
    /// <summary>
    /// ReduceReplaceCD passes what was really taken off: reducing 2 by 3 reports 2, and reducing 0
    /// reports 0.
    /// </summary>
    public void OnReduceReplaceCD(int amount) => onReduceReplaceCD?.Invoke(amount);
    /// <summary>
    /// CreateTerrain passes its isStatic flag as immediately: true from CreateStaticTerrain, false
    /// from CreateDynTerrain.
    /// </summary>
    public void OnCreateTerrain(BTerrainData terrain, bool immediately) => onCreateTerrain?.Invoke(terrain, immediately);
    public void OnRefreshTerrain(BTerrainData terrain) => onRefreshTerrain?.Invoke(terrain);
    public void OnDestroyTerrain(BTerrainData terrain) => onDestroyTerrain?.Invoke(terrain);
    public void OnTerrainElementMoveNext(BlockData target, BlockData source) =>
        onTerrainElementMoveNext?.Invoke(target, source);
    public void OnTerrainElementMoveTwo(BlockData target, BlockData source, int dir) =>
        onTerrainElementMoveTwo?.Invoke(target, source, dir);
    public void OnMonsterLifeChange(int hp) => onMonsterLifeChange?.Invoke(hp);
    public void OnMonsterEffectRefresh() => onMonsterEffectRefresh?.Invoke();
    public void OnMonsterEffectAdd(MonsterEffect effect) => onMonsterEffectAdd?.Invoke(effect);
    public void OnMonsterEffectRemove(MonsterEffect effect) => onMonsterEffectRemove?.Invoke(effect);
    public void OnMonsterEffectCast(MonsterEffect effect, Dictionary<string, object?>? paras) =>
        onMonsterEffectCast?.Invoke(effect, paras);
    public void OnMonsterEffectReduction(MonsterEffect effect) => onMonsterEffectReduction?.Invoke(effect);
    public void OnMonsterEffectReset(MonsterEffect effect) => onMonsterEffectReset?.Invoke(effect);
    public void OnDizzy() => onDizzy?.Invoke();
    public void OnDizzyEnd() => onDizzyEnd?.Invoke();
    public void OnCardEffectCast(CardEffect effect, Dictionary<string, object?>? paras, bool quickPlay) =>
        onCardEffectCast?.Invoke(effect, paras, quickPlay);
    public void OnCastAction(string? actionId, Dictionary<string, object?>? paras, bool quickPlay) =>
        onCastAction?.Invoke(actionId, paras, quickPlay);
    public void OnAddEnergy(BlockData cell, PropertyType property, int energy) => onAddEnergy?.Invoke(cell, property, energy);
    public void OnCardEnergyChange(int cardId, int energy) => onCardEnergyChange?.Invoke(cardId, energy);
    public void OnReceiveDamage(List<DamageContainer> damages, int combo) => onReceiveDamage?.Invoke(damages, combo);
    public void OnDamageResult(int power, long damage, Float amp) => onDamageResult?.Invoke(power, damage, amp);
}
