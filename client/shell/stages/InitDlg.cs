/*
 * Shows loading progress from 0 to 1 as a bar and a percentage, under the logo for the current
 * language.
 */
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>A logo over a progress bar.</summary>
public sealed class InitDlg : Component
{
    public void SetData(float value)
    {
        Require<UICtrlPair>().GetCtrlComponent<Image>("Progress")?.FillAmount = value;
        // The cast drops the fraction: 0.999 shows 99%, so 100% appears only at 1.
        Require<UICtrlPair>().GetCtrlComponent<Text>("ProgressTxt")?.Value = $"{(int)(value * 100)}%";
    }

    protected override void OnStart()
    {
        var isChinese = LanguageMgr.Instance.Language == "cn";
        Require<UICtrlPair>()["LogoCn"].SetActive(isChinese);
        Require<UICtrlPair>()["LogoEn"].SetActive(!isChinese);
    }
}
