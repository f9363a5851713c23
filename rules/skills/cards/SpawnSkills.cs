/*
 * Puts extra elements on the board, as a reaction or when cast. The two passive effects register a
 * handler in OnInit and do their work each time it fires, ending quietly if nothing could be
 * placed. ExtraAddHero runs as a sub-skill and takes its level and manual flag from the shared
 * data, which AddHeroWhenAttack supplies. RL_AddElement instead changes the free cells in place.
 */
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Passive: merging one type of element spawns weaker elements, which give no energy.</summary>
public sealed class AddElementWhenMake : CardEffect
{
    /// <summary>From fire or ice to the sword that carries it.</summary>
    const int SwordTypeOffset = CombatElementType.FireSword - CombatElementType.Fire;

    int srcType, srcLv, destType, substractLv, destNum;
    bool includeElementInSword;

    protected override void ReadArgs(SkillArgs args)
    {
        srcType = args.Element("srcType");
        srcLv = args.OptionalInt("srcLv");
        destType = args.Element("destType");
        substractLv = args.OptionalInt("substractLv");
        includeElementInSword = args.Flag("includeElementInSword");
        destNum = args.Power();
    }

    protected override void OnInit() => WhenMade(made =>
    {
        // The level compared with srcLv is that of the merged result, not of the two elements that
        // went into it.
        if (!made.IsMerge || made.Block.Level < srcLv || !IsSource(made))
            return;
        // The level never falls below 1: a merged level 5 with a substractLv of 2 spawns level 3,
        // and a merged level 2 with a substractLv of 4 spawns level 1.
        if (cob.RandomSpawn(destType, Math.Max(made.Block.Level - substractLv, 1), destNum, made.Manual) is not { } spawned)
            return;

        // The mark is set on the blocks that the spawn returned, before sub-skills and the report
        // get to see them.
        foreach (var block in spawned)
            block.ExtraData.NoEnergy = true;
        cob.Enemy.HintObjects();
        TriggerSubSkill(SkillReport.Cells(spawned));
        ReportAction(SkillReport.Cells(spawned), made.Manual);
    });

    /// <summary>
    /// A missing source, one of level 0 and one already at the maximum all fail.
    /// </summary>
    static bool ElementCouldGrow(BlockData? source) =>
        source is not null && source.Level != 0 && source.Level != GlobalConst.Combat_Element_Level_MAX;

    /// <summary>
    /// With the flag, the result may be the source type itself or the type SwordTypeOffset above
    /// it, and in both cases both merged elements must pass ElementCouldGrow, since the pattern
    /// binds before the &amp;&amp; operators. Without the flag only the type counts.
    /// </summary>
    bool IsSource(MadeElement made) => includeElementInSword
        ? made.Block.Type - srcType is 0 or SwordTypeOffset && ElementCouldGrow(made.First) && ElementCouldGrow(made.Second)
        : made.Block.Type == srcType;
}

/// <summary>Passive: a strong hero that attacks with a sword leaves a weaker hero behind.</summary>
public sealed class AddHeroWhenAttack : CardEffect
{
    int needHeroLv, substractLv;

    protected override void ReadArgs(SkillArgs args)
    {
        needHeroLv = args.Int("needHeroLv");
        substractLv = args.OptionalInt("substractLv");
    }

    protected override void OnInit() => WhenHeroAttacks((attack, weapon) =>
    {
        // All three must hold: the weapon has a sword, the attack carries a hero, and that hero
        // has at least needHeroLv.
        if (!weapon.HasSword || attack.Query(AttackKey.Hero) is not BlockData hero || hero.Level < needHeroLv)
            return;

        // Floored at 1, so a level 5 hero with a substractLv of 3 leaves a level 2 one.
        var level = Math.Max(hero.Level - substractLv, 1);
        // The heir takes the cell that the attack names, not a random one.
        var heir = new BlockData { Row = attack.QueryInt(AttackKey.Row), Col = attack.QueryInt(AttackKey.Col) };
        heir.Copy(CombatElementType.Hero, level);
        if (cob.PutToMap(heir, false) is not { } block)
            return;

        cob.Enemy.HintObjects();
        ReportAction(SkillReport.Cells([block]), quickPlay: false);
        // Level is added to the shared data because ExtraAddHero reads it to spawn heroes equal to
        // this one.
        TriggerSubSkill(SkillReport.Shared([block], manual: false).With(SkillParam.Level, level));
    });
}

/// <summary>Sub-skill: spawns more heroes like the one its parent placed.</summary>
public sealed class ExtraAddHero : CardEffect
{
    int extraCount;

    public override void CastSubSkill(Dictionary<string, object?>? sharedParam)
    {
        if (sharedParam is null)
            return;
        var level = GetSharedParam<int>(sharedParam, SkillParam.Level);
        var manual = GetSharedParam<bool>(sharedParam, SkillParam.Manual);
        if (cob.RandomSpawn(CombatElementType.Hero, level, extraCount, manual) is not { } spawned)
            return;

        cob.Enemy.HintObjects();
        ReportAction(SkillReport.Cells(spawned), manual);
    }

    protected override void ReadArgs(SkillArgs args) => extraCount = args.Int("extraCount");
}

/// <summary>Picked: fills every free cell with one element.</summary>
public sealed class RL_AddElement : CardEffect
{
    int appearType, appearLv;

    public override void CastSkill()
    {
        var targets = cob.GetBlocks(SkillBoard.IsFree);
        if (targets.Count == 0)
            return;

        // Every free cell found above is changed, so the number of new elements depends on the
        // board alone, and the same list serves for the report.
        foreach (var block in targets)
            cob.ChangeBlock(block, appearType, appearLv, true);
        cob.OnCastAction(SkillReport.Appear, SkillReport.Cells(targets), true);
    }

    protected override void ReadArgs(SkillArgs args) => (appearType, appearLv) = (args.Element("appearType"), args.Power());
}
