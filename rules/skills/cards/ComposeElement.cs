/*
 * Destroys srcNum elements of one type and level, then spawns destNum of another at random places.
 * CheckBoard and CastSkill apply the same count test, so a cast on a board that falls short
 * changes nothing.
 */
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Cast: trades several equal elements for others.</summary>
public sealed class ComposeElement : CardEffect
{
    const int SwordLevelGain = 2;

    int srcType, srcNum, srcLv, destType, destNum, destLv;

    public override void CastSkill()
    {
        var candidates = cob.GetBlocks(srcType, srcLv);
        if (candidates.Count < srcNum)
            return;

        var sources = cob.PickBlocks(candidates, srcNum);
        cob.DestroyBlocks(sources);
        // A null result becomes an empty list, so the view still learns which sources were
        // destroyed.
        var spawned = cob.RandomSpawn(destType, destLv, destNum, false) ?? [];
        cob.Enemy.HintObjects();
        ReportCast(SkillReport.CellsOfType(spawned, destType).With(SkillParam.Sources, sources), quickPlay: true);
    }

    protected override void ReadArgs(SkillArgs args)
    {
        (srcType, srcNum, srcLv) = (args.Element("srcType"), args.Int("srcNum"), args.Int("srcLv"));
        (destType, destNum, destLv) = (args.Element("destType"), args.Int("destNum"), args.Int("destLv"));
    }

    /// <summary>
    /// Needs the types from ReadArgs, and replaces both configured levels when swords are traded
    /// for swords. With a SwordLevel of 3, the card takes level 3 swords and gives level 5 ones.
    /// </summary>
    protected override void OnInit()
    {
        // Swords arrive at the level that the player's talent gives them, so no fixed level would do.
        if (srcType == CombatElementType.Sword && destType == CombatElementType.Sword)
            (srcLv, destLv) = (cob.Prop.SwordLevel, cob.Prop.SwordLevel + SwordLevelGain);
    }

    protected override CastRefusal? CheckBoard(int[]? args) =>
        cob.GetBlocks(srcType, srcLv).Count < srcNum ? CastRefusal.ElementWithLevelNotEnough(srcLv, srcType, srcNum) : null;
}
