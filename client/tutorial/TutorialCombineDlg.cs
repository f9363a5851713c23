using System.Collections;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Explains striking and combining in a few picture pages, turned with Next; the last one closes.</summary>
public sealed class TutorialCombineDlg : Component
{
    /// <summary>The pages of each model, in order; all start hidden in the template.</summary>
    static readonly Dictionary<int, string[]> Pages = new()
    {
        [1] = ["Model1_Attack_1/1", "Model1_Craft_1/2", "Model1_Craft_2/2"],
        [2] = ["Model2_Attack_1/2", "Model2_Attack_2/2", "Model2_Craft_1/2", "Model2_Craft_2/2"],
    };

    public int model, reviewIndex;
    public Action? onComplete;

    UICtrlPair Controls => Require<UICtrlPair>();

    public void SetData(int model, Action? onComplete)
    {
        (this.model, this.onComplete) = (model, onComplete);
        Controls["Model1"].SetActive(model == 1);
        Controls["Model2"].SetActive(model == 2);
        ShowReview();
        StartRoutine(ShowNextBtn());
    }

    public void OnNextBtn()
    {
        reviewIndex++;
        ShowReview();
    }

    public void OnCloseBtn()
    {
        DlgMgr.Instance.CloseDlg(nameof(TutorialCombineDlg));
        onComplete?.Invoke();
    }

    /// <summary>Shows the page of the index and hides the one before; the last page trades Next for Close.</summary>
    public void ShowReview()
    {
        if (!Pages.TryGetValue(model, out var pages) || reviewIndex >= pages.Length)
            return;
        if (reviewIndex > 0)
            Controls[pages[reviewIndex - 1]].SetActive(false);
        Controls[pages[reviewIndex]].SetActive(true);
        if (reviewIndex != pages.Length - 1)
            return;
        Controls["NextBtn"].SetActive(false);
        Controls["CloseBtn"].SetActive(true);
    }

    protected override void OnCreated()
    {
        reviewIndex = 0;
        Controls.OnClick("NextBtn", OnNextBtn);
        Controls.OnClick("CloseBtn", OnCloseBtn);
    }

    IEnumerator ShowNextBtn()
    {
        yield return null;
        if (!Controls["CloseBtn"].ActiveSelf)
            Controls["NextBtn"].SetActive(true);
    }
}
