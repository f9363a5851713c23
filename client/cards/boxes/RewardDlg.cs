using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>A short list of rewards under a caption.</summary>
public sealed class RewardDlg : Component
{
    Action? onClose;

    UICtrlPair Controls => Require<UICtrlPair>();

    public void SetData(string caption, IEnumerable<Dbase?>? rewards, Action? onClose)
    {
        this.onClose = onClose;
        Controls.Write("Caption", caption);
        foreach (var reward in (rewards ?? []).OfType<Dbase>().Where(reward => reward.QueryInt("type") != BonusType.Exp))
            SceneObjectUtil.CloneInto(Controls["Item"], Controls["Content"]).Require<RewardItemCtrlBhr>().SetData(reward);
    }

    public void SetData(string caption, Dbase? reward, Action? onClose) => SetData(caption, new[] { reward }, onClose);

    public void OnCloseBtn()
    {
        DlgMgr.Instance.CloseDlg(nameof(RewardDlg));
        onClose?.Invoke();
    }

    protected override void OnCreated() => Controls.OnClick("CloseBtn", OnCloseBtn);
}
