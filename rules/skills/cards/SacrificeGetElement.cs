using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Cast: trades elements of the type that the player names for others of that type and another level.</summary>
public sealed class SacrificeGetElement : CardEffect
{
    int srcNum, srcLv, destNum, destLv;

    public override void CastSkill(int[]? paras)
    {
        if (paras is not [var type, ..])
            return;
        var candidates = Candidates(type);
        if (candidates.Count < srcNum)
            return;
        var sources = cob.PickBlocks(candidates, srcNum);
        if (sources.Count == 0)
            return;

        cob.DestroyBlocks(sources);
        var spawned = cob.RandomSpawn(type, LevelFor(type, destLv), destNum, true) ?? [];
        cob.Enemy.HintObjects();
        ReportAction(SkillReport.CellsOfType(spawned, type).With(SkillParam.Sources, sources), quickPlay: true);
    }

    protected override void ReadArgs(SkillArgs args) =>
        (srcNum, srcLv, destNum, destLv) = (args.Int("srcNum"), args.Int("srcLv"), args.Int("destNum"), args.Int("destLv"));

    protected override CastRefusal? CheckBoard(int[]? args)
    {
        if (args is [var named, ..])
            return Candidates(named).Count < srcNum ? CastRefusal.ElementWithLevelNotEnough(srcLv, named, srcNum) : null;

        // Before a type is named, swords are counted by their bare level, without the talent's.
        for (var type = 0; type <= CombatElementType.Ice; type++)
        {
            if (cob.CountBlocks(block => block.Type == type && (block.IsSword ? block.SwordLv : block.Level) == srcLv) >= srcNum)
                return null;
        }
        return CastRefusal.NothingToActOn;
    }

    List<BlockData> Candidates(int type) => cob.GetBlocks(type, LevelFor(type, srcLv));

    /// <summary>Sword levels count from the level at which swords arrive.</summary>
    int LevelFor(int type, int level) => type == CombatElementType.Sword ? cob.Prop.SwordLevel + level - 1 : level;
}
