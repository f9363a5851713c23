using System.Collections;
using Quelm;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>For every box of the shop: how many cards of each rarity it holds at least, and the chance of each rarity.</summary>
public sealed class CardDrawRateDlg : Component
{
    const int Rarities = 4;
    const double PerMillePerPercent = 10.0;

    UICtrlPair Controls => Require<UICtrlPair>();

    /// <summary>The rate text of a box: its total, the least of each rarity, then each rarity's chance in percent.</summary>
    public static string RateText(BoxInfo? box)
    {
        if (box == null)
            return "";
        var mins = StringUtil.SplitToIntArray(box.min, '#', Rarities);
        var weights = StringUtil.SplitToIntArray(box.weight, '#', Rarities);
        object[] args = [box.total, .. mins.Cast<object>(), .. weights.Select(weight => (object)(weight / PerMillePerPercent))];
        return LanguageMgr.Instance.FormatValue("CardDrawRateDesc", args);
    }

    public void Close() => DlgMgr.Instance.CloseDlg(nameof(CardDrawRateDlg));

    protected override void OnCreated()
    {
        Controls.OnClick("Back", Close);
        Controls.OnClick("CloseBtn", Close);
        StartRoutine(Fill());
    }

    IEnumerator Fill()
    {
        yield return null;
        var content = Controls["Content"];
        var lastType = 0;
        foreach (var row in ConfigMgr.Instance.GetShops().Values.Where(row => row.type == ShopBuyType.BuyBox))
        {
            // A box offer's odds are those of the box that its purchase opens.
            if (ConfigMgr.Instance.GetBox(row.para) is not { } box)
                continue;
            if (box.type != lastType)
            {
                lastType = box.type;
                SceneObjectUtil.CloneInto(Controls["BoxIcon"], content).Get<Image>()?.Sprite = DlgUtil.GetBoxTypeSprite(box.type);
                SceneObjectUtil.CloneInto(Controls["BoxText"], content).Get<Text>()?.Value = LanguageMgr.Instance.GetValue(box.name);
            }
            // A row of chapter 0 is sold in every chapter, so it names none.
            AddDesc(content, row.chapter == 0 ? "" : LanguageMgr.Instance.FormatValue("ChapterEx", row.chapter), RateText(box));
        }
        AddDesc(content, "", LanguageMgr.Instance.GetValue("ShoppingWarningTip"));
    }

    void AddDesc(SceneObject content, string chapter, string rate)
    {
        var desc = SceneObjectUtil.CloneInto(Controls["DescText"], content).Require<UICtrlPair>();
        desc.Write("Chapter", chapter);
        desc.Write("Rate", rate);
    }
}
