using System.Collections;
using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>A bubble of explanation under a control. Any tap closes it; taps and drags beside it also reach what lies below.</summary>
public sealed class HelpDlg : Component
{
    const float fixedWidth = 750;

    UICtrlPair controls = null!;

    Rect Panel => controls["Panel"].Rect;

    public void SetData(string desc, Rect triggerRt)
    {
        HidePanel();
        ShowDescInfo(desc);
        SetPanelPos(triggerRt);
        StopAllRoutines();
        StartRoutine(DelayShowPanel());
    }

    public void ShowDescInfo(string desc) => controls.Require<Text>("Desc").Value = desc;

    public void HidePanel() => Panel.Require<AlphaGroup>().Alpha = 0;

    public void CloseDlg() => Object.SetActive(false);

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("TriggerMask", CloseDlg);
        var back = PassEventTriggerListener.Get(controls["Back"]);
        back.onBeginDrag += _ => HidePanel();
        back.onEndDrag += _ => CloseDlg();
        back.onPointerClick += _ => CloseDlg();
    }

    void SetPanelPos(Rect trigger)
    {
        var (centre, mask) = (Object.Rect.FromScreen(trigger.ScreenCentre), controls["TriggerMask"].Rect);
        (mask.Size, mask.AnchoredPosition) = (trigger.Size, centre);
        Panel.AnchoredPosition = centre - new Vector2(0, trigger.Height / 2);
    }

    IEnumerator DelayShowPanel()
    {
        // Two frames for the layout to size the box, and one for the move.
        yield return null;
        yield return null;
        AdjustContentPos();
        yield return null;
        Panel.Require<AlphaGroup>().Alpha = 1;
    }

    /// <summary>Centres the box on the arrow, or shifts it as far as keeps it on the screen.</summary>
    void AdjustContentPos()
    {
        var (content, x) = (controls["Content"], Panel.Object.LocalPosition.X);
        var overflow = content.Rect.Width / 2 - (fixedWidth / 2 - MathF.Abs(x));
        var shift = overflow > 0 ? -Math.Sign(x) * overflow : controls["Arrow"].Rect.AnchoredPosition.X;
        content.LocalPosition = content.LocalPosition with { X = shift };
    }
}
