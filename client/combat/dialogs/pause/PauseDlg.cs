using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>What the two pause panels share: going back to the fight, and giving it up. The fight runs on behind them.</summary>
public abstract class PauseDlg : Component
{
    protected CFCombat? cfCob;

    protected UICtrlPair Controls => Require<UICtrlPair>();

    /// <summary>Resumes.</summary>
    public void OnCloseBtn() =>
        DlgUtil.PlayCloseDlg(GetType().Name, Controls["ImgBack"], Controls["Back"], Controls["Bar"], hide: false);

    /// <summary>Gives up, or leaves a replay.</summary>
    public void OnReturnBtn()
    {
        if (cfCob?.Cob is { IsInReplay: true })
        {
            Clock.TimeScale = 1;
            CombatMgr.Instance.LeaveReplayCombat(null);
            return;
        }

        MessageBox.Confirm(LanguageMgr.Instance.GetValue("ExitConfirm"), () =>
        {
            CombatMgr.Instance.CancelCombat(false, null);
            DlgMgr.Instance.CloseDlg(GetType().Name);
        });
    }

    protected override void OnCreated()
    {
        // Crossed on purpose: the buttons are named for what becomes of the fight, the handlers for what becomes of the panel.
        Controls.OnClick("ReturnBtn", OnCloseBtn);
        Controls.OnClick("CloseBtn", OnReturnBtn);
    }
}
