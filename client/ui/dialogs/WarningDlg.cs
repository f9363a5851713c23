/*
 * Clones each tip from the control "Text" into "Panel", writes its text and triggers its
 * animation. When the clip ends, WarningTipCtrl runs the callback given to NewTip: the shared tip,
 * kept in item, is hidden for reuse, while a system tip is destroyed.
 */
using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Holds the floating tips: one that ordinary tips share, and one for each system tip.</summary>
public sealed class WarningDlg : Component
{
    SceneObject? item;

    public void SetText(string tip) => Show(item ??= NewTip(ended => ended.SetActive(false)), tip);

    public void SetSysTip(string tip, Colour color)
    {
        var notice = NewTip(ended => ended.Destroy());
        TextOf(notice)?.Colour = color;
        Show(notice, tip);
    }

    static Text? TextOf(SceneObject tip) => tip.GetInChildren<Text>(includeInactive: true);

    static void Show(SceneObject tip, string text)
    {
        // The shared tip was left inactive when its last run ended, so it is woken before its
        // animator is triggered.
        tip.SetActive(true);
        tip.Rect.AnchoredPosition = Vector2.Zero;
        TextOf(tip)?.Value = text;
        tip.Require<Animator>().SetTrigger("start");
    }

    SceneObject NewTip(Action<SceneObject> onEnd)
    {
        var controls = Require<UICtrlPair>();
        var tip = SceneObjectUtil.CloneInto(controls["Text"], controls["Panel"]);
        tip.Require<WarningTipCtrl>().OnPlayEndEvt = () => onEnd(tip);
        return tip;
    }
}

public sealed class WarningTipCtrl : Component
{
    public Action? OnPlayEndEvt;

    /// <summary>Called by the tip's clip.</summary>
    public void OnPlayEnd() => OnPlayEndEvt?.Invoke();
}
