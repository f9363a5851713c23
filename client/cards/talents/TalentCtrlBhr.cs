/*
 * Draws one selectable talent and reports changes of its selection. A click only sets Selected;
 * the setter restyles, rescales and then raises onChange, through which TalentInfoDlg deselects
 * the other items. SetData has to supply the type before a selection is reported, since the
 * listener reads it.
 */
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>One talent in the row to choose from.</summary>
public sealed class TalentCtrlBhr : Component
{
    const float scaleTime = 0.1f, PressedScale = 0.95f;

    static readonly Colour normalColor = Colour.White, darkColor = Colour.FromBytes(160, 160, 160, 255);
    static readonly Vector3 normalScale = new(0.9f, 0.9f, 1), bigScale = Vector3.One;

    public Action<TalentCtrlBhr>? onChange;

    public int Type { get; private set; }

    public bool Selected
    {
        get;
        set
        {
            // Setting the same value again is silent, so a second click on the selected talent
            // neither animates nor notifies.
            if (field == value)
                return;
            field = value;
            Restyle();
            ScaleBy(1);
            onChange?.Invoke(this);
        }
    }

    UICtrlPair Controls => Require<UICtrlPair>();

    public void SetData(int type, TalentInfoDlg container)
    {
        (Type, Object.Name, Object.LocalScale) = (type, $"Talent{type}", normalScale);
        if (ConfigMgr.Instance.GetTalent(type, 0) is not { } row)
            return;
        Controls.Say("Name", row.name);
        Controls.Picture("Back", container.GetSprite(row.backImg));
    }

    protected override void OnCreated()
    {
        var pointer = ClickTriggerListener.Get(Controls["Back"]);
        pointer.onPointerDown += _ => ScaleBy(PressedScale);
        pointer.onPointerUp += _ => ScaleBy(1);
        pointer.onPointerClick += _ => Selected = true;
        Restyle();
    }

    void Restyle()
    {
        Controls.Require<Image>("Back").Colour = Selected ? normalColor : darkColor;
        Controls.Show(Selected, "Glow");
    }

    /// <summary>
    /// The factor applies on top of the resting size: an unselected item pressed down goes to 0.95
    /// * 0.9 = 0.855, a selected one to 0.95.
    /// </summary>
    void ScaleBy(float factor) =>
        sTweenUtil.ScaleTo(Object, factor * (Selected ? bigScale : normalScale), TweenInstance.EaseType.linear, scaleTime);
}
