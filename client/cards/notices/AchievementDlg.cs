/*
 * Lists a stage's achievements, each on a line cloned from the template control "Item". SetData
 * fetches the player's record of the stage, makes the lines and has SetItemInfo fill them. The
 * finished mark draws on two sources, that record and the achievements of a running fight, and
 * either may be missing.
 */
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>A stage's achievements with their rewards; the finished ones marked, by the record and, in a fight, by the fight.</summary>
public sealed class AchievementDlg : Component
{
    UICtrlPair controls = null!;
    /// <summary>
    /// The fight's achievements, grouped by the same name as info.ach; null when there is no fight.
    /// </summary>
    Dictionary<string, List<AchievementBase>>? triggers;

    public void SetData(int stageId, Dictionary<string, List<AchievementBase>>? fightTriggers)
    {
        triggers = fightTriggers;
        // Without a player there is no record, and only the fight can then mark a line as
        // finished.
        var data = PlayerMgr.Instance.Player is { } player ? CommonLayerExtra.GetStageData(player, stageId) : null;
        foreach (var info in ConfigMgr.Instance.GetStage(stageId)?.achLs ?? [])
            SetItemInfo(CreateItem(), data, info);
    }

    public UICtrlPair CreateItem()
    {
        var line = SceneObjectUtil.CloneInto(controls["Item"], controls["Items"]);
        // Switched on here, so the line shows even when the template itself is inactive.
        line.SetActive(true);
        (line.LocalPosition, line.LocalScale) = (default, System.Numerics.Vector3.One);
        return line.Require<UICtrlPair>();
    }

    public void SetItemInfo(UICtrlPair line, StageData? data, StageAchievementInfo? info)
    {
        if (info is null || AchievementMgr.Instance.CreateArchievement(info.ach) is not { } achievement)
            return;

        achievement.Init(info.id, info.args);
        line.Write("Desc", achievement.BuildDesc());
        line.Write("Caption", LanguageMgr.Instance.GetValue($"{info.ach}Ach"));
        var rewards = BonusUtil.ParseBonusFromString(info.reward, "");
        line.Show(rewards.Length > 0, "RewardIcon", "RewardCount");
        // Only the first reward is shown, even when the string holds several.
        if (rewards is [var first, ..])
        {
            line.Picture("RewardIcon", DlgUtil.GetBonusIcon(first));
            line.Write("RewardCount", first.QueryInt("num"));
        }

        // One source is enough. Among the fight's achievements of this kind, the last with the
        // same id decides, so an earlier finished one does not count if the last is unfinished.
        var finished = data?.IsFinishAchievement(CommonLayerExtra.BuildAchievementKey(info.ach, info.id)) == true
            || triggers?.GetValueOrDefault(info.ach)?.LastOrDefault(live => live.Id == info.id) is { IsFinish: true };
        line.Show(finished, "Finish");
    }

    public void OnCloseBtn() => DlgUtil.PlayCloseDlg(nameof(AchievementDlg), controls["Back"], controls["Panel"], null, hide: false);

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("CloseBtn", OnCloseBtn);
        controls.OnClick("Back", OnCloseBtn);
    }
}
