using Quelm;
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Which skills a fight may be offered, and the draw of three among them.</summary>
public static class SkillOffer
{
    const int OfferSize = 3;

    public static List<SelectSkillInfo> GetPool(bool isFromCampain, int currentStage) =>
        [.. ConfigMgr.Instance.GetSelectSkillInfos().Values.Where(row => row.IsOffered(isFromCampain, currentStage))];

    public static List<int> GetLeftSkillPool(List<SelectSkillInfo> pool, Combat fight) =>
    [
        .. pool.Where(row => row.countLimit > fight.SelectSkillMgr.GetSkillCount(row.id) && !IsOnMonster(row, fight.Enemy))
            .Select(row => row.id),
    ];

    /// <summary>Nothing when there are fewer than three. The fight's own generator is left alone: a replay makes no draw.</summary>
    public static int[] GetThreeSkills(List<int> candidates) => candidates.Count < OfferSize
        ? []
        : [.. RandomUtil.Instance.SelectNFromM(candidates.Count, OfferSize).Select(index => candidates[index])];

    /// <summary>Queues a pick; false when the fight takes none just now.</summary>
    public static bool TryTake(Combat? fight, int skillId, int amp)
    {
        if (fight is not { IsRunning: true, IsInReplay: false })
            return false;

        fight.AddOperate(UserOperate.Pick(skillId, amp));
        return true;
    }

    static bool IsOnMonster(SelectSkillInfo row, Monster monster) =>
        row.GetMonsterEffect() is { } effect && monster.ExistEffect(effect);
}
