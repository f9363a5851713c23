using System.Collections;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Blocks input at once, but shows its panel only when the wait is long enough to notice.</summary>
public sealed class WaitDlg : Component
{
    const float PanelDelay = 0.3f;

    Routine? showRoutine;

    SceneObject Panel => Require<UICtrlPair>()["Panel"];

    /// <param name="timeout">Seconds after which it closes itself; 0 for never.</param>
    public void SetTip(string tip, float timeout)
    {
        Require<UICtrlPair>().Require<Text>("Tip").Value = tip;
        Panel.SetActive(false);
        StopRoutine(showRoutine);
        showRoutine = StartRoutine(ShowWaitAni());
        if (timeout > 0)
            StartRoutine(SetTimeout(timeout));
    }

    protected override void OnCreated() => Panel.SetActive(false);

    IEnumerator ShowWaitAni()
    {
        yield return Wait.Seconds(PanelDelay);
        Panel.SetActive(true);
        Panel.Require<ScaleTween>().Replay();
    }

    IEnumerator SetTimeout(float timeout)
    {
        yield return Wait.Seconds(timeout);
        DlgMgr.Instance.CloseDlg(Object.Name);
    }
}
