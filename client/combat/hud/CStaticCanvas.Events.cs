/*
 * Turns the events of the fight's rules into sound, effects and redrawn parts of the HUD.
 * RegisterCombatEvent subscribes in three groups: the flow of the fight, the board and the
 * monster. Many events go straight to the map or the effect container, others pass through a
 * handler here that reads the fight or splits the data first. Effects named by a script id end in
 * the combat's effect player, which may be absent, and then nothing plays. The change of stage or
 * monster is started as a routine, because it waits for animations.
 */
using Quelm;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using Tavri.Gs.Monster_Effect;

namespace TavriClient;

// Each handler runs inside a rules tick, so it only hands the event on: what takes time is queued or runs as a routine.
public sealed partial class CStaticCanvas
{
    /// <summary>
    /// Compared with the raw long_value of the amplifier, so it is in that number's units; a value
    /// equal to it already counts as big.
    /// </summary>
    const int BigDamageAmp = 1024;

    /// <summary>Every fight has rules of its own, which take the subscriptions with them when they go.</summary>
    public void RegisterCombatEvent()
    {
        // SetData must have stored the fight before this runs, since Fight throws without one.
        // Nothing is unsubscribed here, so a second call for the same fight would make each
        // handler run twice.
        RegisterFlowEvents(Fight);
        RegisterBoardEvents(Fight);
        RegisterMonsterEvents(Fight);
    }

    void RegisterFlowEvents(Combat fight)
    {
        fight.onLimitChange += OnLimitChange;
        // A finished round changes only the countdown and the energy mark of the store, so the
        // stored element is not redrawn.
        fight.onRoundEnd += () => UpdateReplaceArea(onlyRound: true);
        fight.onReduceReplaceCD += _ => UpdateReplaceArea(onlyRound: true);
        fight.onReplace += OnReplace;
        fight.onReplaceReady += OnReplaceReady;
        fight.onFrozenBegin += OnFrozenBegin;
        fight.onFrozen += OnFrozen;
        fight.onFrozenEnd += OnFrozenEnd;
        fight.onChangeStage += (leftRound, blocks) => StartRoutine(ChangeStage(leftRound, blocks));
        fight.onSurviveChangeStage += resetMap => StartRoutine(ReloadSurviveStage(resetMap));
        fight.onAchievementFinish += OnAchievementFinish;
        // An effect without Info passes a null id, which OnCastAction ignores.
        fight.onCardEffectCast += (effect, paras, quickPlay) => OnCastAction(effect.Info?.actionId, paras, quickPlay);
        fight.onCastAction += OnCastAction;
    }

    void RegisterBoardEvents(Combat fight)
    {
        fight.onMoveBegin += blocksMap.OnMoveBegin;
        fight.onMoveEnd += blocksMap.OnMoveEnd;
        fight.onNextBlock += nextBlock.SetData;
        fight.onAppearBlock += blocksMap.AppearNew;
        fight.onReSpawnNew += blocksMap.AppearNew;
        fight.onFakeAppearBlock += blocksMap.FakeAppearNew;
        fight.onBlockRefresh += block => PlayOnBlock("Refresh", block);
        fight.onBlockDestroy += block => PlayOnBlock("Disappear", block);
        fight.onBlockBright += block => PlayOnBlock("Bright", block);
        fight.onResetMap += blocksMap.ResetMap;
        fight.onHintObjects += blocksMap.HintObjects;
        fight.onHintBlocks += blocksMap.HintBlocks;
        // A block that has no cell on the map is skipped.
        fight.onAddEnergy += (block, property, energy) => blocksMap.GetCBlock(block)?.OnAddEnergy(property, energy);
        fight.onCreateTerrain += blocksMap.CreateTerrain;
        fight.onDestroyTerrain += blocksMap.DestroyTerrain;
        fight.onRefreshTerrain += blocksMap.RefreshTerrain;
        fight.onTerrainElementMoveNext += blocksMap.TerrainElementMoveNext;
        fight.onTerrainElementMoveTwo += blocksMap.TerrainElementMoveTwo;
        fight.onSetBlockExtraProp += blocksMap.SetBlockExtraProp;
        fight.onRefreshBlockExtraProp += blocksMap.SetBlockExtraProp;
    }

    void RegisterMonsterEvents(Combat fight)
    {
        fight.onReceiveDamage += OnReceiveDamage;
        fight.onDamageResult += OnDamageResult;
        fight.onMonsterLifeChange += _ => CFCob.damageCanvas.lifeBar.SyncLife();
        fight.onMonsterEffectAdd += OnMonsterEffectAdd;
        fight.onMonsterEffectRemove += OnMonsterEffectRemove;
        fight.onMonsterEffectRefresh += monsterEffectContainer.RefreshEffects;
        // Reset redraws just the one effect, found by its name, where the refresh event goes to
        // RefreshEffects.
        fight.onMonsterEffectReset += effect => monsterEffectContainer.RefreshEffect(effect.EffectName);
        fight.onMonsterEffectReduction += effect => GetEffect(effect.EffectName)?.WhiteShineEffect();
        // Casts by the monster are played at normal pace; only casts that come with a quickPlay
        // flag can be hurried.
        fight.onMonsterEffectCast += (effect, paras) => OnCastAction(effect.Info.actionId, paras, quickPlay: false);
        fight.onDizzy += OnDizzy;
        fight.onDizzyEnd += OnDizzyEnd;
    }

    /// <summary>
    /// The script expects a list under "targets", so the single block is wrapped in an array of
    /// one.
    /// </summary>
    void PlayOnBlock(string script, BlockData block) =>
        CFCob.EffectPlayer?.TriggerParallel(script, new Dictionary<string, object?> { ["targets"] = new[] { block } });

    void OnCastAction(string? actionId, Dictionary<string, object?>? paras, bool quickPlay)
    {
        // Both a missing id and a missing player end the cast quietly, before the hints are
        // touched.
        if (string.IsNullOrEmpty(actionId) || CFCob.EffectPlayer is not { } player)
            return;

        player.TriggerParallel(actionId, paras);
        if (quickPlay)
        {
            // Must follow TriggerParallel, so that the script just handed over is in the player
            // when it is hurried. The hints are then refreshed by hand.
            player.QuickPlay();
            blocksMap.RefreshObjectHints();
        }
    }

    void OnLimitChange()
    {
        // The text and the stars both derive from the same remaining limit, so they are redrawn
        // together.
        RefreshRoundLimit();
        RefreshStarSlider();
    }

    void OnReceiveDamage(List<DamageContainer> list, int combo)
    {
        // The monster gets the whole list, while the loop below draws an attack only for entries
        // with a HeroLv above 0. The presence of a weapon decides which of the two attack effects
        // is drawn.
        CFCob.Monster.ReceiveDamage(list);
        foreach (var damage in list.Where(damage => damage.HeroLv > 0))
        {
            if (damage.Weapon != null)
                blocksMap.PlayHeroEffect(damage);
            else
                blocksMap.PlaySpecialAttackEffect(damage);
        }

        // A combo of 1 is a plain hit and shows nothing; 2 is the first that does.
        if (combo > 1)
            CFCob.combineCanvas.PlayComboEffect(combo);
    }

    static void OnDamageResult(int power, long damage, Float amp)
    {
        if (amp.long_value >= BigDamageAmp)
            WarningMgr.Instance.WarningTip(LanguageMgr.Instance.FormatValue("BigDamageTip", damage, amp.long_value));
    }

    void OnMonsterEffectAdd(MonsterEffect effect)
    {
        // The icon and the entry in the combat's effect information are added as a pair;
        // RemoveEffect takes both away again.
        monsterEffectContainer.AddEffect(effect);
        CFCob.AddMonsterEffectInfo(effect);
    }

    /// <summary>
    /// With handleRefresh set, icon and information both stay until RemoveEffect is called from
    /// elsewhere.
    /// </summary>
    void OnMonsterEffectRemove(MonsterEffect effect)
    {
        // A skill that absorbs hits keeps its icon until the monster has shown the last of them.
        if (!effect.Info.handleRefresh)
            RemoveEffect(effect.EffectName);
    }

    void OnDizzy()
    {
        dizzyOb.SetActive(true);
        // The loop goes on until it is stopped under the same name, as OnDizzyEnd does.
        SoundMgr.Instance.PlayLoopShot("dizzy");
    }

    void OnDizzyEnd()
    {
        dizzyOb.SetActive(false);
        SoundMgr.Instance.StopShot("dizzy");
    }
}
