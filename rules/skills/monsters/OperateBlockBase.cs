using Tavri.Common;

namespace Tavri.Gs.Monster_Effect;

/// <summary>
/// A skill that acts on cells chosen ahead of its cast. The subclass chooses them and the operation says what befalls them.
/// They are drawn once a cycle, so the cells that were marked are the cells that are hit.
/// </summary>
public abstract class OperateBlockBase(BlockOperation operation) : MonsterEffect
{
    List<(int Row, int Col)>? candidates;

    protected abstract List<(int Row, int Col)> GetCandidates();

    protected bool CheckTarget(BlockData block) => operation.CheckTarget(block);

    /// <summary>Random cells out of those that the operation could act on now.</summary>
    protected List<(int Row, int Col)> PickPossibleTargets() =>
        cob.PickBlocks(CheckTarget, activeCount).ConvertAll(block => (block.Row, block.Col));

    protected override void ReadArgs(SkillArgs args) => operation.ReadArgs(args);

    protected override void OnInit() => hintType = operation.HintType;

    protected override void PreHint() => cob.HintBlocks(candidates ??= GetCandidates(), HintLevel.PreHint, EffectNo);

    protected override void Hint() => cob.HintBlocks(candidates ??= GetCandidates(), hintType, EffectNo);

    protected override void ClearHint()
    {
        if (candidates is not null)
            cob.HintBlocks(candidates, HintLevel.None, EffectNo);
    }

    protected override void CastSkill()
    {
        var cells = candidates ?? GetCandidates();
        candidates = null;

        List<BlockData> targets = [];
        foreach (var (row, col) in cells)
        {
            var block = cob.GetBlock(row, col);
            if (!CheckTarget(block))
                continue;
            operation.ProcessTarget(cob, block);
            targets.Add(block);
        }

        // The view wipes the marks itself, when its presentation gets that far.
        var report = SkillReport.Cells(targets).With(SkillParam.Candidates, cells).With(SkillParam.EffectNo, EffectNo);
        operation.SetParams(monster, report);
        ReportCast(report);
    }
}
