using Quelm.Lib;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The duel's outcome, once the server has accepted it: the cups before and after, and the tasks it finished.</summary>
public sealed class PvpCombatResultDlg : Component
{
    const float TaskPanelDelay = 0.5f;

    Dbase? combatResult;

    UICtrlPair Controls => Require<UICtrlPair>();

    /// <summary>A won cup is green with its sign; none, or a loss, is red.</summary>
    public static string CupText(int cup) => cup >= 1 ? $"<color=#00FF00FF>+{cup}</color>" : $"<color=red>{cup}</color>";

    public void SetData(Dbase? combatResult)
    {
        this.combatResult = combatResult;
        if (combatResult?.QueryDbase("record") is not { } record || PlayerMgr.Instance.Player?.Profile is not { } profile)
            return;

        Controls.Picture("Portrait", CardSmallAtlas.Instance?.GetSprite(profile.Portrait));
        Controls.Write("NameText", profile.Name);
        Controls.Write("CurCupText", profile.Cup);
        Controls.Write("LastCupText", record.QueryInt("lastCup"));
        var cup = combatResult.QueryInt("cup");
        Controls.Write("GetCupText", CupText(cup));

        SoundMgr.Instance.PlayShot("BorderRun");
        SoundMgr.Instance.PlayShot(cup >= 1 ? "victory" : "failed");

        // The cups are read first; the tasks follow a moment later.
        if (CombatTaskPanel.TasksOf(record["finishedTask"]) is { Count: > 0 } tasks)
            sTweenUtil.CallBackLater(Object, TaskPanelDelay, () => Controls.Require<CombatTaskPanel>("TaskPanel").SetData(tasks));
    }

    public void OnBack()
    {
        DlgMgr.Instance.CloseDlg(nameof(PvpCombatResultDlg));
        CombatMgr.Instance.LeaveCombat(new Dbase { ["combat"] = combatResult });
    }

    protected override void OnCreated() => Controls.OnClick("Back", OnBack);
}
