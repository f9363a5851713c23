using Tavri.Engine;

namespace TavriClient;

/// <summary>A panel that only informs: it springs open over a dimmed back, and a tap on the back or its button hides it.</summary>
public abstract class NoticeDlg : DlgScript
{
    const float FadeOutTime = 0.2f;

    public virtual void CloseDlg()
    {
        Controls["ContentBack"].SetActive(false);
        Controls.Require<AlphaTween>("Back").PlayReverse();
        TweenUtils.Value0To1(Object, FadeOutTime, null).OnComplete(() => DlgMgr.Instance.EnableDlg(GetType().Name, false)).Start();
    }

    protected override void OnCreated()
    {
        Controls.OnClick("Back", CloseDlg);
        Controls.OnClick("BackBtn", CloseDlg);
    }

    protected override void OnSetActiveByStyle(bool active)
    {
        // A closing that is still under way must not hide the next opening.
        TweenUtils.StopTween(Object);
        if (!active)
            return;

        Controls["ContentBack"].SetActive(true);
        Controls.Require<ScaleTween>("ContentBack").Replay();
        Controls.Require<AlphaTween>("Back").Replay();
    }
}
