using System.Numerics;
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
        var shown = (rewards ?? []).OfType<Dbase>().Where(reward => reward.QueryInt("type") != BonusType.Exp).ToList();
        foreach (var reward in shown)
            SceneObjectUtil.CloneInto(Controls["Item"], Controls["Content"]).Require<RewardItemCtrlBhr>().SetData(reward);
        FitRows(shown.Count);
    }

    /// <summary>
    /// Grows the dialog by a second row when the rewards fill more than one: a first purchase brings its gifts beside the
    /// goods, and those would otherwise wait below the first row, out of sight, with nothing to say they are there. Any more
    /// than two rows scroll.
    /// </summary>
    void FitRows(int count)
    {
        var grid = Controls["Grid"].Rect;
        var layout = Controls["Content"].Require<GridLayout>();
        var columns = Math.Max(1, (int)((grid.Width + layout.Spacing.X) / (layout.CellSize.X + layout.Spacing.X)));
        if (count <= columns)
            return;

        var grown = new Vector2(0, layout.CellSize.Y + layout.Spacing.Y);
        foreach (var name in (string[])["Frame", "Panel", "Grid"])
            Controls[name].Rect.Size += grown;
        // The dialog's children hang from the frame's centre, which stays; the button goes down with the frame's foot.
        Controls["CloseBtn"].Rect.AnchoredPosition -= grown / 2;
    }

    public void SetData(string caption, Dbase? reward, Action? onClose) => SetData(caption, new[] { reward }, onClose);

    public void OnCloseBtn()
    {
        DlgMgr.Instance.CloseDlg(nameof(RewardDlg));
        onClose?.Invoke();
    }

    protected override void OnCreated() => Controls.OnClick("CloseBtn", OnCloseBtn);
}
