/*
 * Controls a running replay through a bar with stop, pause, speed and exit buttons. Using the bar
 * calls AutoHide, which restarts the countdown to the fade, and the end of the fade switches the
 * bar off. SetData subscribes to the fight's end, which restores normal speed and, after a delay,
 * shows the end panel. Clock.TimeScale is static and outlives the dialog, so both ways out set it
 * back to 1 before closing.
 */
using Tavri.Engine;

namespace TavriClient;

/// <summary>The controls of a replay. The bar fades when it is left alone, and a tap anywhere brings it back.</summary>
public sealed class CombatReplayDlg : Component
{
    const float HideDelay = 3, EndDelay = 1;
    const int NormalSpeed = 1;

    // The two fast steps are slower than they claim, so that the moves can still be followed.
    static readonly (string Label, float Scale)[] Speeds = [("x1", 1), ("x2", 1.5f), ("x4", 2), ("x1/2", 0.5f)];

    CFCombat? cfCob;
    /// <summary>
    /// A step counted from 1 into Speeds, not a factor: step 3 is labelled x4 and runs at 2.
    /// </summary>
    int timeScale = NormalSpeed;

    UICtrlPair Controls => Require<UICtrlPair>();

    /// <summary>
    /// Also true when there is no fight at all, because the pattern fails on null.
    /// </summary>
    bool HasEnded => cfCob?.Cob is not { IsEnd: false };

    public void SetData(CFCombat cfCob)
    {
        this.cfCob = cfCob;
        cfCob.Cob?.onEnd += OnEnd;
    }

    public void OnEnd()
    {
        SetTimeScale(NormalSpeed);
        CallAfter(EndDelay, ShowEndPanel);
    }

    public void SetTimeScale(int step)
    {
        timeScale = step;
        if (step >= NormalSpeed && step <= Speeds.Length)
            (Controls.Require<Text>("TimeText").Value, Clock.TimeScale) = Speeds[step - 1];
    }

    public void AutoHide()
    {
        // A fade may be under way, so it is stopped and the bar made opaque again; cancelling the
        // pending call gives each use the full delay.
        Controls.Require<AlphaTween>("OperPanel").Enabled = false;
        Controls.Require<AlphaGroup>("OperPanel").Alpha = 1;
        CancelCalls(FadeBar);
        CallAfter(HideDelay, FadeBar);
    }

    public void OnBackClick()
    {
        // A tap brings the bar back while the end panel is hidden. With the panel open it returns
        // to a fight that still runs, and does nothing once the fight has ended, so the panel
        // stays.
        if (!Controls["EndPanel"].ActiveSelf)
        {
            Controls["OperPanel"].SetActive(true);
            AutoHide();
        }
        else if (!HasEnded)
        {
            Controls["EndPanel"].SetActive(false);
        }
    }

    public void OnStopBtn()
    {
        AutoHide();
        ShowEndPanel();
    }

    /// <summary>Only after the end: the same records, played again from the start.</summary>
    public void OnReplayBtn()
    {
        // Both sets of recorded arguments are needed to play the fight again; without either the
        // panel stays open.
        if (!HasEnded || cfCob?.Cob?.Input is not { clientArgs: { } client, serverArgs: { } server })
            return;

        Controls["EndPanel"].SetActive(false);
        Clock.TimeScale = 1;
        DlgMgr.Instance.CloseDlg(nameof(CombatReplayDlg));
        ReplayCombatMgr.Instance.ReplayCombatAgain(client, server);
    }

    public void OnPauseBtn()
    {
        AutoHide();
        // The state before the tap serves as the new request: a running fight is suspended, and a
        // paused one gets false and goes on.
        if (cfCob?.Cob is not { IsEnd: false, IsRunning: var pausing })
            return;

        cfCob.Suspend(pausing);
        Controls.Require<Text>("PauseText").Value = pausing ? "v" : "=";
    }

    public void OnTimeBtn()
    {
        AutoHide();
        // Steps go 1, 2, 3, 4 and back to 1, since 4 % 4 + 1 = 1.
        if (!HasEnded)
            SetTimeScale(timeScale % Speeds.Length + 1);
    }

    public void OnExitBtn()
    {
        Clock.TimeScale = 1;
        DlgMgr.Instance.CloseDlg(nameof(CombatReplayDlg));
        CombatMgr.Instance.LeaveReplayCombat(null);
    }

    protected override void OnCreated()
    {
        Controls.OnClick("Block", OnBackClick);
        Controls.OnClick("StopBtn", OnStopBtn);
        Controls.OnClick("PauseBtn", OnPauseBtn);
        Controls.OnClick("TimeBtn", OnTimeBtn);
        Controls.OnClick("ExitBtn", OnExitBtn);
        Controls.OnClick("ReplayBtn", OnReplayBtn);
    }

    protected override void OnStart()
    {
        Controls["EndPanel"].SetActive(false);
        // The finished fade deactivates the bar, which is why OnBackClick activates it again
        // before calling AutoHide.
        Controls.Require<AlphaTween>("OperPanel").Finished += () => Controls["OperPanel"].SetActive(false);
        AutoHide();
    }

    void FadeBar() => Controls.Require<AlphaTween>("OperPanel").Replay();

    // Playing again is offered once the fight is over; before that, only leaving.
    void ShowEndPanel()
    {
        Controls["EndPanel"].SetActive(true);
        Controls["ReplayBtn"].SetActive(HasEnded);
    }
}
