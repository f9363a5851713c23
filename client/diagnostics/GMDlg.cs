using Tavri.Engine;

namespace TavriClient;

/// <summary>
/// The testers' corner: one button that shows and hides their tools, which close as a dialog does too. Only the server's game
/// masters get it.
/// </summary>
public sealed class GMDlg : Component
{
    SceneObject content = null!;

    public void OnOpenBtn() => content.SetActive(!content.ActiveSelf);

    protected override void OnCreated()
    {
        var controls = Require<UICtrlPair>();
        controls.OnClick("OpenBtn", OnOpenBtn);
        controls.OnClick("CloseBtn", () => content.SetActive(false));
        content = controls["Content"];
    }

    protected override void OnStart() => content.SetActive(false);
}
