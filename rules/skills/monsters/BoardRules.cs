using Tavri.Common;

namespace Tavri.Gs.Monster_Effect;

/// <summary>
/// New elements may arrive with an extra property. This goes on for the rest of the fight, monster or no monster.
/// </summary>
public sealed class ChangeNewBornExtraProp : MonsterEffect
{
    const string PropKey = "extraProp";

    int extraProp;

    protected override void ReadArgs(SkillArgs args) => extraProp = args.Int(PropKey, SkillArgRole.ExtraProp);

    protected override void OnInit()
    {
        if (ConfigMgr.Instance.GetExtraProp(extraProp) is not { } info)
        {
            WarnOfArgument(PropKey);
            return;
        }
        Listen(CombatEventId.EvtGenerateNext, block =>
        {
            if (cob.RollChance(activeCount))
                block.ExtraData.SetProp(extraProp, info);
        });
    }
}

/// <summary>Merging two equal elements of some types costs the monster a share of its life.</summary>
public sealed class CombineElementMakeDamage : MonsterEffect
{
    int[] destType = [];

    protected override void ReadArgs(SkillArgs args) => destType = args.Elements("destType") ?? [];

    protected override void OnInit() => Listen(CombatEventId.EvtMakeSameObject, block =>
    {
        if (destType.Contains(block.Type))
            ReportCast(HurtSelf(ShareOfLife));
    });
}

/// <summary>Some types never arrive as new elements. Only the first monster of a fight has a say in that.</summary>
public sealed class LimitElementPrefab : MonsterEffect
{
    int[] targets = [];

    protected override void ReadArgs(SkillArgs args) => targets = args.Elements("targets") ?? [];

    protected override void OnPreInit() => cob.PrefabLimitLst.AddRange(targets);
}
