/*
 * Changes a block as it enters the board. The base class listens for EvtPutNextToBlock, lets the
 * subclass filter the block, rolls the chance and has the subclass change the block in place.
 * Sub-skills run next, and the report comes last.
 */
namespace Tavri.Gs;

/// <summary>A passive skill that may change each element as it enters the board.</summary>
public abstract class NewElementSkill : CardEffect
{
    int chance;

    protected override void ReadArgs(SkillArgs args) => chance = args.Power();

    protected override void OnInit() => cob.EventTrigger.Register(CombatEventId.EvtPutNextToBlock, args =>
    {
        // The roll comes last, so a block that the subclass turns down uses up no roll.
        if (args is not [BlockData block, ..] || !AppliesTo(block) || !cob.RollChance(chance))
            return;

        Change(block);
        // Built after the change, so sub-skills receive the block with its new type or level.
        var paras = SkillReport.Shared([block], manual: false);
        TriggerSubSkill(paras);
        ReportAction(paras, quickPlay: false);
    });

    protected virtual bool AppliesTo(BlockData block) => true;

    protected abstract void Change(BlockData block);
}

/// <summary>A new element of one type may arrive as another.</summary>
public sealed class TranslateNewElement : NewElementSkill
{
    int srcType, destType, destLv;

    protected override void ReadArgs(SkillArgs args)
    {
        // The base reads the chance; without this call it would stay 0.
        base.ReadArgs(args);
        (srcType, destType, destLv) = (args.Element("srcType"), args.Element("destType"), args.Int("destLv"));
    }

    protected override bool AppliesTo(BlockData block) => block.Type == srcType;

    protected override void Change(BlockData block) => block.Copy(destType, destLv);
}

/// <summary>A new element may arrive upgraded.</summary>
public sealed class RL_UpgradeNewElement : NewElementSkill
{
    int upgradeLv;

    protected override void ReadArgs(SkillArgs args)
    {
        base.ReadArgs(args);
        upgradeLv = args.Int("upgradeLv");
    }

    protected override void Change(BlockData block) => cob.UpgradeBlock(block, upgradeLv, true);
}
