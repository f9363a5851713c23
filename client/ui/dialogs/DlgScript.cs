using Tavri.Engine;

namespace TavriClient;

public enum DlgActiveStyle
{
    /// <summary>Hidden by making its object inactive.</summary>
    SetActive,

    /// <summary>Hidden by making it clear and deaf. It stays active, and hears of each change through its style's hook.</summary>
    CanvasGroup,
}

/// <summary>Makes a dialog stay loaded while it is closed.</summary>
public class DlgScript : Component
{
    public DlgActiveStyle activeStyle;

    public bool IsHiddenByAlpha { get; private set; }

    /// <summary>The dialog's named controls.</summary>
    protected UICtrlPair Controls => Require<UICtrlPair>();

    public void SetActiveByStyle(bool active)
    {
        if (activeStyle == DlgActiveStyle.SetActive)
        {
            Object.SetActive(active);
        }
        else if (Get<AlphaGroup>() is { } group)
        {
            (group.Alpha, group.BlocksPointer, IsHiddenByAlpha) = (active ? 1 : 0, active, !active);
            Get<RayCaster>()?.Enabled = active;
            OnSetActiveByStyle(active);
        }
    }

    /// <summary>Only in the canvas-group style, and not for the opening that loads the dialog.</summary>
    protected virtual void OnSetActiveByStyle(bool active)
    {
    }
}
