using Tavri.Engine;

namespace TavriClient;

/// <summary>Warns that a stage is fought against the clock, which starts when the player confirms.</summary>
public sealed class CombatTimeLimitDlg : Component
{
    Action? onDone;

    UICtrlPair Controls => Require<UICtrlPair>();

    public void SetData(string text, Action? onDone)
    {
        this.onDone = onDone;
        Controls.Require<ScaleTween>("ContentBack").Replay();
        Controls.Require<Text>("TipContent").Value = text;
    }

    public void OnTipConfimBtn()
    {
        onDone?.Invoke();
        DlgMgr.Instance.EnableDlg(nameof(CombatTimeLimitDlg), false);
    }

    protected override void OnCreated() => Controls.OnClick("TipCfmBtn", OnTipConfimBtn);
}
