/*
 * Checks the message box of the start-up screen, both as the Prepare screen makes it and as a
 * dialog of its own. Templates are instantiated directly, without running the start-up itself.
 */
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class PrepareTests : IDisposable
{
    readonly Screens screens = new();

    public void Dispose() => screens.Dispose();

    [Fact]
    public void TheLogosScreenMakesItsMessageBoxOnceAndOnlyWhenWanted()
    {
        var prepare = AssetStore.Template("scenes/Prepare").Instantiate(active: false).Find("Prepare")!.Require<Prepare>();
        var screen = prepare.uiGroup!;
        Assert.Null(screen.Find("Box"));

        // Reading ConfirmUI for the first time makes the box, hidden, under the screen; reading it
        // again returns the same one.
        var box = prepare.ConfirmUI;
        Assert.Same(box, prepare.ConfirmUI);
        Assert.Same(screen.Find("Box"), box.Object);
        Assert.False(box.Object.ActiveSelf);
    }

    [Fact]
    public void TheMessageBoxAsksAndHidesOnAnAnswer()
    {
        var box = AssetStore.Template("ui/PrepareTipDlg").Instantiate<PrepareTipDlg>(Screens.Dialogs.TopCanvas);
        var controls = box.Object.Require<UICtrlPair>();
        List<string> answers = [];
        box.Object.SetActive(true);
        // The third argument answers yes and the fourth no, so a tap on the cancel button must
        // reach the fourth alone.
        box.SetData(MessageBoxType.Confirm, "Try again?", () => answers.Add("yes"), () => answers.Add("no"));
        Assert.Equal(("Try again?", false), (controls["CfmContent"].Require<Text>().Value, controls["Tip"].ActiveSelf));

        screens.Tap(controls["CfmCanBtn"]);
        Assert.Equal(["no"], answers);
        Assert.False(box.Object.ActiveSelf);
    }
}
