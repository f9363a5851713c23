using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Asks how the game is liked. The glad answer leads to the store; the others only close.</summary>
public sealed class ReviewInfoDlg : Component
{
    ReviewInfo? data;
    UICtrlPair controls = null!;

    public void SetData(ReviewInfo info)
    {
        data = info;
        controls.Write("Desc", LanguageMgr.Instance.Language switch
        {
            "en" => info.en,
            "tw" => info.tw,
            _ => info.cn,
        });
    }

    /// <summary>The prompt stays, so that the player sees what was asked when coming back from the store.</summary>
    public void GoToCommnet()
    {
        if (data != null)
            ReviewMgr.Instance.GoToCommnet(data.url);
    }

    public void CloseDlg() => DlgMgr.Instance.CloseDlg(nameof(ReviewInfoDlg));

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("FunBtn", GoToCommnet);
        controls.OnClick("SosoBtn", CloseDlg);
        controls.OnClick("NotFunBtn", CloseDlg);
        controls.OnClick("CloseBtn", CloseDlg);
    }
}
