/*
 * Keeps the descriptions of the monster's skills and leads a fight through its opening dialogs.
 * PreSetMonsterEffectInfo fills the dictionary from the stage, and later additions and removals
 * edit it by icon. For a time stage, ShowMonsterEffectInfo chains the skill dialog to the time
 * limit tip, whose callback lifts the suspension.
 */
using Tavri.Common;
using Tavri.Gs.Monster_Effect;

namespace TavriClient;

// The descriptions of the monster's skills, and the dialogs that a fight opens with.
public sealed partial class CFCombat
{
    const string EffectDlg = "EffectDescDlg", TimeLimitDlg = "CombatTimeLimitDlg";

    /// <summary>Icon to description; skills that share an icon share the entry.</summary>
    Dictionary<string, string> monsterEffectInfo = [];

    public void PreSetMonsterEffectInfo()
    {
        if (Cob == null)
            return;

        // The dictionary is replaced, not merged, so entries added for an earlier monster are
        // dropped.
        monsterEffectInfo = CCombatUtil.BuildMonsterEffectInfo(Cob.StageInfo) ?? [];
        if (monsterEffectInfo.Count > 0)
            Dialogs.FindDlg<EffectDescDlg>(EffectDlg)?.SetData(monsterEffectInfo, Cob.StageInfo);
    }

    /// <summary>
    /// TryAdd keeps the first description when the icon is already listed.
    /// </summary>
    public void AddMonsterEffectInfo(MonsterEffect effect) => monsterEffectInfo.TryAdd(
        effect.Info.icon, CCombatUtil.MonsterDescFormat(LanguageMgr.Instance.GetValue(effect.Info.desc), effect.ActiveRound,
            effect.ActiveCount, 1));

    public void RemoveMonsterEffectInfo(string? effectName)
    {
        if (!string.IsNullOrEmpty(effectName) && ConfigMgr.Instance.GetMonsterSkill(effectName) is { } skill)
            monsterEffectInfo.Remove(skill.icon);
    }

    public void OpenMonsterEffectInfo()
    {
        if (Cob != null && monsterEffectInfo.Count > 0)
            Dialogs.OpenDlg<EffectDescDlg>(EffectDlg)?.SetData(monsterEffectInfo, Cob.StageInfo);
    }

    /// <summary>A time stage comes here suspended, and starts ticking when the last of these dialogs is gone.</summary>
    public void ShowMonsterEffectInfo(bool isTimeStage, int roundLimit, bool inFromTerrupt)
    {
        // With no fight, or in a replay, no dialog will open to release a time stage, so it is
        // released at once.
        if (Cob is not { IsInReplay: false })
        {
            if (isTimeStage)
                Suspend(false);
        }
        else if (monsterEffectInfo.Count > 0 && Dialogs.OpenDlg<EffectDescDlg>(EffectDlg) is { } dialog)
        {
            dialog.SetSelectSkill(inFromTerrupt);
            dialog.onClose = () =>
            {
                // The handler detaches itself, so a later opening of the same dialog from
                // OpenMonsterEffectInfo does not bring up the time limit tip again.
                dialog.onClose = null;
                if (isTimeStage)
                    ShowTimeLimitTip(roundLimit);
            };
        }
        else if (isTimeStage)
        {
            ShowTimeLimitTip(roundLimit);
        }
    }

    public void ShowTimeLimitTip(int roundLimit) =>
        Dialogs.OpenDlg<CombatTimeLimitDlg>(TimeLimitDlg)?.SetData(LanguageMgr.Instance.FormatValue("TimeStageTip", roundLimit),
            () => Suspend(false));
}
