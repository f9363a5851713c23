using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>The operations that the rules would run for anyone, but that the screens offer only within limits.</summary>
/// <param name="combat">A fight that has been set up and not yet played.</param>
/// <param name="limitsBought">Extra moves or time that were paid for.</param>
/// <param name="isAdFree">Whether the player may take the picks that an ad would pay for.</param>
sealed class Allowance(Combat combat, int limitsBought, bool isAdFree)
{
    const int SwapChoice = 40;
    const int DoubledPick = 2;

    int picks = combat.SelectSkillMgr.GetAllSkill().Count;
    int limitsUsed;
    int campaignSwaps;

    /// <summary>Counts the operation as used; false when the player had no right to it.</summary>
    public bool Take(UserOperate operation) => operation.type switch
    {
        UserOperateType.MoveBlock or UserOperateType.PlaySkill => true,
        UserOperateType.ToCache => combat.Input.ReplaceEnabled,
        UserOperateType.BuyLimit => ++limitsUsed <= limitsBought,
        UserOperateType.SelectSkill => TakePick(operation.paras),
        _ => false,
    };

    bool TakePick(int[] paras)
    {
        var isCampaign = combat.Input.Type == CombatType.Campaign;
        if (paras is [SwapChoice, 1, _, _])
            return isCampaign && combat.IsMoveStage && isAdFree && ++campaignSwaps == 1;

        if (paras is not [var id, var multiplier] || ConfigMgr.Instance.GetSelectSkillInfo(id) is not { } choice)
            return false;
        if (multiplier != 1 && !(multiplier == DoubledPick && choice.enableAd && isAdFree))
            return false;
        if (combat.SelectSkillMgr.GetSkillCount(id) >= choice.countLimit
            || !choice.IsOffered(isCampaign, combat.Input.CampginProgress))
            return false;

        if (isCampaign)
            return isAdFree && ++picks == 1;

        // A pick still in the queue would be missing from the count above.
        return combat.Input.Type == CombatType.SelectSkill && !combat.HasPendingOperates && ++picks <= combat.SubStage + 1;
    }
}
