/*
 * Run finds the control, has the dialog copy it, hides the real one as the record asks, and lets
 * Wire pick how the copy takes a click. Each wiring leads to Press, which restores the control,
 * clicks it and advances. OnEnd restores it too, so a scene stopped without a click leaves nothing
 * hidden.
 */
using System.Numerics;
using Quelm.Lib;
using Tavri.Engine;

namespace TavriClient;

/// <summary>
/// Lays a copy of a control over the darkened screen; a click on the copy presses the real control and goes on. The real
/// one may be hidden meanwhile, and is always shown again when the node ends.
/// </summary>
public sealed class TutorialClickUINode(Dbase drama, TutorialPlayer player) : TutorialExcuteNode(drama, player)
{
    const float ElementScale = 120;
    const int ElementOrder = 100;

    SceneObject? target;
    bool targetHidden;

    public override void Run()
    {
        if ((target = Find(Text("target"))) is not { } real)
        {
            StopTutorial("can not find ui object in tutorial: " + Text("target"));
            return;
        }

        var child = Find(Text("child"));
        var copy = Dlg?.StartClickGuide(real, TutorialUtil.ScreenPosition(real), Pair("uiOffset"), Vector3.One, Pair("viewPortSize"),
            Int("dir"), Pair("arrowOffset"), child, Drama.QueryFloatArray("childOffset"));
        if (copy == null)
            return;
        if (Int("spriteLayer") is not 0 and var layer)
            copy.SetDrawOrder(layer, widgetsToo: false);

        ShowTarget(false);
        // On failure the stop ends this node, so OnEnd shows the control again and ends the guide.
        if (!Wire(real, copy))
            StopTutorial($"tutorial target {Text("target")} can take no click");
    }

    protected override void OnEnd()
    {
        ShowTarget(true);
        Dlg?.EndClickGuid();
    }

    bool Wire(SceneObject real, SceneObject copy)
    {
        if (copy.Get<Button>() is { } copyButton)
        {
            copyButton.Clicked = () => Press(() => real.Get<Button>()?.Click());
            return true;
        }

        if (real.Get<CardCtrlBhr>() is { } card && copy.Get<CardCtrlBhr>() is { } cardCopy)
        {
            cardCopy.onClick = () => Press(card.InvokeClick);
            return true;
        }

        if (real.Get<CCard>() is { } handCard && copy.Get<CCard>() is { } handCopy)
        {
            handCopy.onClick = () => Press(handCard.InvokeClick);
            return true;
        }

        // A board cell needs an element and a combat map. The element is cloned onto the copy at
        // its origin, at scale 120, and the click goes to the cell's own event.
        if (real.Get<CBlock>() is { Element: { } element } cell && CombatMgr.Instance.CFCombat?.Map != null)
        {
            var piece = element.Object.Clone(copy);
            (piece.LocalPosition, piece.LocalAngles, piece.LocalScale) = (Vector3.Zero, Vector3.Zero, new Vector3(ElementScale));
            piece.SetDrawOrder(ElementOrder, widgetsToo: false);
            copy.Get<Canvas>()?.DestroyComponentNow();
            HitArea.Ensure(copy);
            ClickTriggerListener.Get(copy).onPointerClick += _ => Press(() => cell.onClickEvt?.Invoke(cell));
            return true;
        }

        return false;
    }

    /// <summary>
    /// Showing comes first so that the click meets the control in its shown state. If the click
    /// itself ends this node, Advance does nothing.
    /// </summary>
    void Press(Action click)
    {
        if (IsEnded)
            return;
        ShowTarget(true);
        click();
        Advance();
    }

    void ShowTarget(bool shown)
    {
        // targetHidden starts false, so ShowTarget(false) passes and sets it; the first
        // ShowTarget(true) passes and clears it, and a second returns here. A target that is gone
        // is left alone.
        if (target is not { IsGone: false } real || targetHidden != shown)
            return;
        targetHidden = !shown;
        if (Bool("hide"))
        {
            if (real.Get<AlphaGroup>() is { } group)
                group.Alpha = shown ? 1 : 0;
            else
                real.SetActive(shown);
        }

        if (Bool("hideGraphic"))
            real.SetGraphicsEnabled(shown);
    }
}
