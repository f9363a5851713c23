using Tavri.Gs;

namespace TavriClient;

/// <summary>The way from a running fight to the list of its stage's achievements.</summary>
public static class AchievementsOfFight
{
    public static bool Exist(Combat? fight) => PlayerMgr.Instance.Player != null && fight?.StageInfo.achLs.Count > 0;

    public static void Show(Combat? fight)
    {
        // WIRE(AchievementDlg): if Exist(fight), open "AchievementDlg" (Normal) and SetData(fight.StageInfo.id, fight.Achievement.GetTriggers()).
    }
}
