using System.Collections;
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using SkillParam = Tavri.Gs.SkillParam;

namespace TavriClient;

/// <summary>Plays board effects and finishes when the last of them has ended.</summary>
public abstract class EffectNode(CFCombat cfCob, Dictionary<string, object?> paras) : ScriptNode(cfCob, paras)
{
    int effectCount;

    /// <summary>Whether more effects are to come, so that a lull is not taken for the end.</summary>
    protected virtual bool HasMore => false;

    protected string? Resolve(string name) => CCombatUtil.GetCombatRes(name, Property);

    /// <summary>The effect for one block: by its own element when the run asks for that.</summary>
    protected string? Resolve(string name, BlockData block) => GetData<bool>(SkillParam.UseTargetProperty)
        ? CCombatUtil.GetCombatRes(name, CombatUtil.ElementTypeToProperty(block.Type))
        : Resolve(name);

    protected CEffect? Play(string? name, Vector3 position, Vector3 scale)
    {
        if (string.IsNullOrEmpty(name))
            return null;

        effectCount++;
        return Map.PlayEffect(name, position, scale, _ =>
        {
            effectCount--;
            Update();
        });
    }

    protected override void Update() => Finish = effectCount == 0 && !HasMore;
}

/// <summary>One effect on each of some cells, or on the monster.</summary>
public sealed class AnimationNode(CFCombat cfCob, AnimationTriggerInfo info, Dictionary<string, object?> paras)
    : EffectNode(cfCob, paras)
{
    static readonly Vector3 MarkerScale = new(120, 120, 1);

    protected override void Init()
    {
        var name = Resolve(info.effectName);
        var needsBlocks = info.target is EffectTarget.Targets or EffectTarget.Sources;
        if (string.IsNullOrEmpty(name) || (needsBlocks && BlocksOf(info.target) == null))
        {
            Finish = true;
            return;
        }

        var cellScale = Map.ElementScale * info.scale;
        switch (info.target)
        {
            case EffectTarget.Targets:
                Each(Targets, block => Play(Resolve(info.effectName, block), AnchorOf(block), cellScale));
                break;
            case EffectTarget.Sources:
                Each(BlocksOf(info.target), block => Play(name, AnchorOf(block), cellScale));
                break;
            case EffectTarget.Monster:
                Play(name, Map.monsterPositon.LocalPosition, MarkerScale * info.scale);
                break;
            case EffectTarget.AttackPoint:
                Play(name, Map.attackPosition.LocalPosition, MarkerScale * info.scale);
                break;
            case EffectTarget.All:
                foreach (var cell in Map.GetCBlocks(null))
                    Play(name, cell.GetElementAnchorPos(), cellScale);
                break;
        }
    }
}

/// <summary>A beam from the monster to each target.</summary>
public sealed class AttackLineNode(CFCombat cfCob, AttackLineTriggerInfo info, Dictionary<string, object?> paras)
    : EffectNode(cfCob, paras)
{
    protected override void Init()
    {
        var name = Resolve(info.effectName);
        Finish = Targets == null || string.IsNullOrEmpty(name);
        Each(Targets, block =>
        {
            if (Map.GetCBlock(block) is not { } cell || Play(name, -Vector3.UnitZ, Vector3.One)?.EffectOb is not { } beam)
                return;

            foreach (var line in beam.GetAllInChildren<LineRenderer>(includeInactive: true))
            {
                line.Points.Clear();
                line.Points.AddRange(Map.monsterPositon.LocalPosition, cell.GetElementAnchorPos());
            }
        });
    }
}

/// <summary>The wave of a merge on each target, and a big one for a piece that has outgrown the fight.</summary>
public sealed class CombineWaveNode(CFCombat cfCob, CombineWaveTriggerInfo info, Dictionary<string, object?> paras)
    : EffectNode(cfCob, paras)
{
    const int BigWaveSwordLead = 4;

    protected override void Init()
    {
        if (Targets == null || string.IsNullOrEmpty(Resolve(info.combineWave)))
        {
            Finish = true;
            return;
        }

        var scale = Map.ElementScale * info.scale;
        Each(Targets, block =>
        {
            if (Resolve(info.combineWave, block) is not { Length: > 0 } wave)
                return;

            Play(wave, AnchorOf(block), scale);
            if (block.IsMaxLevel || block.SwordLv >= cfCob.Cob!.Prop.SwordLevel + BigWaveSwordLead)
                Play(Resolve(info.bigWave), AnchorOf(block), scale);
        });
    }
}

/// <summary>One bolt for each hit, from left to right and ever more slowly.</summary>
public sealed class LightningNode(CFCombat cfCob, LightningTriggerInfo info, Dictionary<string, object?> paras)
    : EffectNode(cfCob, paras)
{
    const float BoltSpacing = 150, FirstWait = 0.2f, WaitGrowth = 0.4f;

    static readonly Vector3 LightPos = new(0, 380, 0), LightOffset = new(-150, 0, 0);

    Routine? routine;
    bool isDone;

    protected override bool HasMore => !isDone;

    protected override void Init()
    {
        if (GetData<DamageContainer>(SkillParam.Damage)?.EffectDamage is { } hits)
            routine = cfCob.StartRoutine(Strike(hits));
        else
            Finish = true;
    }

    protected override void Cleanup() => routine?.Stop();

    IEnumerator Strike(List<DamageData> hits)
    {
        // With no effect the hits are shown all the same: the monster waits for each of them.
        var name = CCombatUtil.GetCombatRes(info.effectName, PropertyType.None);
        for (var i = 0; i < hits.Count; i++)
        {
            var position = LightPos + LightOffset + Vector3.UnitX * (i * BoltSpacing);
            Play(name, position, Map.MapEffectScale * info.scale);
            SoundMgr.Instance.PlayShot("lightning");
            cfCob.PlayDamageLabel(hits[i], position);
            cfCob.Monster.ApplyDamage(hits[i]);
            yield return Wait.Seconds(FirstWait + i * WaitGrowth);
        }

        isDone = true;
    }
}
