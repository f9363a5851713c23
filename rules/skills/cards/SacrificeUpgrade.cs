/*
 * Trades all elements of one type for levels on elements of another. CheckBoard asks for at least
 * baseNum sources, and CastSkill checks that again, picks the targets, destroys the sources and
 * upgrades. Sub-skills are told of the sources last, when these are already off the board.
 */
using Quelm;

namespace Tavri.Gs;

/// <summary>Cast: destroys all elements of one type; every so many of them upgrade elements of another by a level.</summary>
public sealed class SacrificeUpgrade : CardEffect
{
    int srcType, baseNum, destType, destNum, toMaxThreshold;

    public override void CastSkill(int[]? paras)
    {
        // baseNum is the divisor further down, and 0 would throw there.
        if (baseNum < 1)
        {
            LogManager.Instance.Warning($"Invalid 'baseNum' {baseNum} for card skill {Name}");
            return;
        }
        var sources = cob.GetBlocks(srcType);
        if (sources.Count < baseNum)
            return;

        // Finding no target doesn't stop the cast: the sources are still destroyed and reported.
        var targets = cob.PickBlocks(block => block.Type == destType && !block.IsMaxLevel, destNum);
        cob.DestroyBlocks(sources);
        // From the threshold on, targets go straight to the top level, and 0 disables that.
        // Otherwise the division drops the remainder: seven sources with a baseNum of 3 give two
        // levels.
        if (toMaxThreshold != 0 && sources.Count >= toMaxThreshold)
            targets.ForEach(block => cob.UpgradeBlockToMax(block, true));
        else
            Upgrade(targets, sources.Count / baseNum, manual: true);

        cob.Enemy.HintObjects();
        TriggerSubSkill(new() { [SkillParam.Sources] = sources });
        var report = targets.Count > 0 ? SkillReport.Cells(targets) : [];
        ReportAction(report.With(SkillParam.Sources, sources), quickPlay: true);
    }

    protected override void ReadArgs(SkillArgs args)
    {
        (srcType, baseNum) = (args.Element("srcType"), args.Int("baseNum", SkillArgRole.Positive));
        (destType, destNum, toMaxThreshold) = (args.Element("destType"), args.Power(), args.OptionalInt("toMaxThreshold"));
    }

    protected override CastRefusal? CheckBoard(int[]? args) =>
        cob.GetBlockCount(srcType) < baseNum ? CastRefusal.ElementNotEnough(srcType, baseNum) : null;
}
