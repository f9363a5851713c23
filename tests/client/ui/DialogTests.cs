/*
 * Drives the dialog manager and the controls that rest on it as a player would: dialogs are
 * opened, tapped and typed into, and the host's clock is moved on by hand. One group of tests
 * follows a dialog's life, whether plain, kept, static or built in slices; the others cover
 * message boxes, tips, waits, language, the curtain, toggles, presses and sound. Callbacks write
 * to one list, so a test can check which of them ran, and in what order. Many effects show only
 * after a step or a stretch of time, so the runs between the checks matter.
 */
using Tavri.Common;
using Tavri.Engine;
using TavriClient;
using static Tavri.Tests.Client.Screens;

namespace Tavri.Tests.Client;

public sealed class DialogTests : IDisposable
{
    readonly Screens screens = new();
    readonly List<string> heard = [];

    public void Dispose() => screens.Dispose();

    [Fact]
    public void APlainDialogIsMadeAnewAndAKeptOneOnlyHidden()
    {
        var first = Dialogs.OpenDlg("PurchasingWaitDlg")!;
        // Clearing the group gives up a plain dialog, so the next opening makes a new object.
        Dialogs.ClearGroup(DlgGroup.Normal);
        var second = Dialogs.OpenDlg("PurchasingWaitDlg")!;
        Assert.NotSame(first, second);

        second.Add<AlphaGroup>();
        // With the CanvasGroup style the dialog is hidden through its AlphaGroup: after closing,
        // the object is still active, yet it does not count as shown and must not catch the
        // pointer.
        second.Add<Kept>(kept => (kept.activeStyle, kept.Heard) = (DlgActiveStyle.CanvasGroup, heard));
        Dialogs.CloseDlg("PurchasingWaitDlg");
        screens.Host.Step();
        Assert.True(first.IsGone && second.ActiveSelf && !Dialogs.IsShown("PurchasingWaitDlg"));
        Assert.Null(Pointer.HitAt(default));

        // The kept object comes back in another group, so it has to move to the top canvas, where
        // it becomes the last child.
        Assert.Same(second, Dialogs.OpenDlg("PurchasingWaitDlg", DlgGroup.Top));
        Assert.Same(second, Dialogs.TopCanvas!.Children[^1]);
        Assert.Equal(["False", "True"], heard);
    }

    [Fact]
    public void AStaticDialogLeftForLaterIsLoadedStaticWhenWantedSoonerAndTheRestInTurn()
    {
        Dialogs.LoadStaticDlgLater("ChangeSceneDlg");
        Dialogs.LoadStaticDlgLater("MaskBlockUIDlg");
        Assert.Null(Dialogs.TopCanvas!.Children.FirstOrDefault(child => child.Name == "ChangeSceneDlg"));

        // The dialog is still waiting to be loaded as static, and that outweighs the group asked
        // for here: it lands on the top canvas, and closing it only hides it.
        var wanted = Dialogs.OpenDlg("MaskBlockUIDlg", DlgGroup.Normal)!;
        Assert.Same(Dialogs.TopCanvas, wanted.Parent);
        Dialogs.CloseDlg("MaskBlockUIDlg");
        Assert.Same(wanted, Dialogs.FindDlg("MaskBlockUIDlg"));

        // The mask dialog left the queue when it was opened, so only ChangeSceneDlg remains: one
        // load succeeds, and the next finds nothing.
        Assert.True(Dialogs.LoadNextStaticDlg());
        Assert.False(Dialogs.LoadNextStaticDlg());
        Assert.Equal((true, false), (Dialogs.FindDlg("ChangeSceneDlg") is { Parent: var parent } && parent == Dialogs.TopCanvas,
            Dialogs.IsShown("ChangeSceneDlg")));
    }

    [Fact]
    public void ADialogOpenedASliceAtATimeEndsAsOneOpenedAtOnceAndIsFinishedWhenWantedSooner()
    {
        const string Name = "OpenBoxDlg";
        // The tree of a dialog opened in one go is the measure for every sliced opening below.
        var whole = Tree(Dialogs.OpenDlg(Name)!);
        Clear();

        var slices = 0;
        // A share of zero time makes the opening pause as often as it can. At each pause no copy
        // may be active, or a half-built dialog would be seen.
        foreach (var _ in Dialogs.OpeningDlg(Name, TimeSpan.Zero))
        {
            slices++;
            Assert.All(Copies(), copy => Assert.False(copy.ActiveSelf));
        }

        Assert.True(slices > 1);
        Assert.True(Dialogs.IsShown(Name));
        Assert.Same(Dialogs.FindDlg(Name), Assert.Single(Copies()));
        Assert.Equal(whole, Tree(Dialogs.FindDlg(Name)!));
        Clear();

        // Wanted midway, it is finished at once, and the slices that were left build nothing more.
        using (var steps = Dialogs.OpeningDlg(Name, TimeSpan.Zero).GetEnumerator())
        {
            // Two steps leave the opening midway, since the loop above showed that it takes more
            // than one.
            Assert.True(steps.MoveNext() && steps.MoveNext());
            var wanted = Dialogs.OpenDlg(Name)!;
            Assert.Equal(whole, Tree(wanted));
            // The enumerator outlives the opening it began. Running it out must not build a second
            // copy or replace the one already found.
            while (steps.MoveNext())
            {
            }

            Assert.Same(wanted, Dialogs.FindDlg(Name));
            Assert.Same(wanted, Assert.Single(Copies()));
        }

        // Given up on midway, it leaves nothing behind, and opens anew.
        Clear();
        // Leaving the using block disposes the enumerator before its end, and that alone must
        // remove the half-built copy: no step of the host follows before the check.
        using (var steps = Dialogs.OpeningDlg(Name, TimeSpan.Zero).GetEnumerator())
            Assert.True(steps.MoveNext() && steps.MoveNext());
        Assert.Null(Dialogs.FindDlg(Name));
        Assert.Empty(Copies());
        Assert.Equal(whole, Tree(Dialogs.OpenDlg(Name)!));

        // Made whole with its share spent, it is put in place hidden and shown a step later; given up on in between, it
        // leaves nothing behind either.
        Clear();
        using (var steps = Dialogs.OpeningDlg(Name, TimeSpan.Zero).GetEnumerator())
        {
            // Steps on until the single copy has a parent, which marks the moment between being
            // put in place and being shown. While it is being built it has none.
            while (Copies() is not [{ Parent: not null }])
                Assert.True(steps.MoveNext());
            Assert.False(Assert.Single(Copies()).ActiveSelf);
        }

        screens.Host.Step();
        Assert.Empty(Copies());
        Assert.Null(Dialogs.FindDlg(Name));

        // Cleared away in between, just the same.
        using (var steps = Dialogs.OpeningDlg(Name, TimeSpan.Zero).GetEnumerator())
        {
            while (Copies() is not [{ Parent: not null }])
                Assert.True(steps.MoveNext());
            // Here the dialog is cleared while its opening is still under way, so the next move
            // must end the enumeration instead of showing an object that is gone.
            Clear();
            Assert.Empty(Copies());
            Assert.False(steps.MoveNext());
        }

        Assert.Null(Dialogs.FindDlg(Name));

        // The step after clearing lets the removal finish, so that copies from one part of the
        // test are not counted in the next.
        void Clear()
        {
            Dialogs.ClearAll();
            screens.Host.Step();
        }

        // Built or half built, shown or not, in the scene or not.
        static List<SceneObject> Copies() => [.. World.Roots.SelectMany(Named)];

        // The search does not go below a match, so a dialog counts once even if something inside
        // it bears the same name.
        static IEnumerable<SceneObject> Named(SceneObject node) =>
            node.Name == Name ? [node] : node.Children.SelectMany(Named);
    }

    [Fact]
    public void ANewMessageReplacesTheOldAndACallbackMayOpenTheNext()
    {
        MessageBox.Confirm("dropped", () => heard.Add("dropped"));
        // The new question takes the place of the old, whose callback is dropped unheard. Its own
        // callback opens another box in the same dialog, so closing the first must not shut the
        // second.
        MessageBox.Confirm("first", () => MessageBox.InputConfirm("second", heard.Add));
        screens.Tap(Control("ConfirmDlg", "CfmCfmBtn"));
        Assert.Equal("second", Control("ConfirmDlg", "InputContent").Require<Text>().Value);

        screens.Tap(Control("ConfirmDlg", "InputField"));
        screens.Host.Type("typed");
        screens.Tap(Control("ConfirmDlg", "InputCfmBtn"));
        Assert.Equal(["typed"], heard);
        Assert.False(Dialogs.IsShown("ConfirmDlg"));

        // The same question comes back with the line typed before, so confirming gives "typed"
        // again. Another question starts with an empty line and gives "".
        MessageBox.InputConfirm("second", heard.Add);
        screens.Tap(Control("ConfirmDlg", "InputCfmBtn"));
        MessageBox.InputConfirm("another", heard.Add);
        screens.Tap(Control("ConfirmDlg", "InputCfmBtn"));
        Assert.Equal(["typed", "typed", ""], heard);
    }

    [Fact]
    public void AnInputBoxTakesTheKeysAtOnceEachTimeItOpens()
    {
        MessageBox.InputConfirm("name", heard.Add);
        // Nothing is tapped first: the keys arrive only if opening the box has given its line the
        // focus. The second box repeats this after the first has closed.
        screens.Host.Type("one");
        screens.Host.PressKey(Key.Enter);
        Assert.Equal(["one"], heard);
        Assert.False(Dialogs.IsShown("ConfirmDlg"));

        MessageBox.InputConfirm("code", heard.Add);
        screens.Host.Type("two");
        screens.Host.PressKey(Key.Enter);
        Assert.Equal(["one", "two"], heard);

        // Escape in the line puts the question away, as Cancel does, unless cancelling gives something up.
        MessageBox.InputConfirm("name", heard.Add);
        screens.Host.PressKey(Key.Escape);
        Assert.False(Dialogs.IsShown("ConfirmDlg"));
        MessageBox.InputConfirm("name", heard.Add, () => heard.Add("cancelled"));
        screens.Host.PressKey(Key.Escape);
        // With a cancel callback, Escape only takes the focus from the line. The box stays open
        // and "cancelled" is not heard, so the choice is still the player's.
        Assert.True(Dialogs.IsShown("ConfirmDlg"));
        Assert.False(Control("ConfirmDlg", "InputField").Require<InputField>().IsFocused);
        Assert.Equal(["one", "two"], heard);
    }

    /// <summary>A notice's one button takes Enter as well as Escape; a question's Confirm takes neither, nor its Cancel that gives up.</summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void ANoticeTakesEnterAndEscapeAsItsOkButAQuestionIsAnsweredByHand(Key key)
    {
        MessageBox.Prompt("notice", onTip: () => heard.Add("ok"));
        screens.Host.Run(0.3);
        screens.Host.PressKey(key);
        screens.Host.Step();
        Assert.Equal(["ok"], heard);
        Assert.False(Dialogs.IsShown("TipDlg"));

        MessageBox.Confirm("question", () => heard.Add("yes"), () => heard.Add("no"));
        screens.Host.Run(0.3);
        screens.Host.PressKey(key);
        screens.Host.Step();
        // The list still holds just the notice's "ok", so the key has called neither the
        // question's "yes" nor its "no".
        Assert.Equal(["ok"], heard);
        Assert.True(Dialogs.IsShown("ConfirmDlg"));
    }

    [Fact]
    public void TipsShareOneObjectNoticesPileUpAndNeitherCatchesThePointer()
    {
        // The second tip takes over the object of the first, so "one" is gone at once, while the
        // system notice has an object of its own beside it.
        WarningMgr.Instance.WarningTip("one");
        WarningMgr.Instance.WarningTip("two");
        WarningMgr.Instance.SystemWarningTip("three", Colour.White);
        screens.Host.Run(0.5);
        var panel = Control("WarningDlg", "Panel");
        Assert.Equal(["two", "three"], panel.GetAllInChildren<Text>(includeInactive: false).Select(text => text.Value));
        Assert.Null(Pointer.HitAt(panel.Rect.ScreenCentre));

        screens.Host.Run(2.5);
        // Three seconds in, the notice has been removed, and the one child left is the shared tip,
        // hidden.
        Assert.False(Assert.Single(panel.Children).ActiveSelf);
    }

    [Fact]
    public void AWaitBlocksAtOnceShowsLateAndMayTimeOut()
    {
        // The times add up from here: at 0.2 seconds the panel is hidden though the pointer is
        // already caught, at 0.4 it shows, and at 1.1 the timeout of one second has closed it.
        Dialogs.OpenDlg<WaitDlg>("WaitDlg")!.SetTip("wait", timeout: 1);
        screens.Host.Run(0.2);
        Assert.False(Control("WaitDlg", "Panel").ActiveSelf);
        Assert.NotNull(Pointer.HitAt(new(300, 600)));
        screens.Host.Run(0.2);
        Assert.True(Control("WaitDlg", "Panel").ActiveSelf);
        screens.Host.Run(0.7);
        Assert.False(Dialogs.IsShown("WaitDlg"));
    }

    [Fact]
    public void AnotherLanguageReachesHiddenDialogsToo()
    {
        // The change ends in a return to the login, which runs on the start-up component.
        new SceneObject().Add<Startup>(startup => startup.Enabled = false);
        var panel = Dialogs.OpenDlg<LanguageCtrlBhr>("LanguagePanel")!;
        panel.SetData();
        // The tap on a language only raises a question; the change comes with its confirmation.
        screens.Tap(Control("LanguagePanel", "Content").Find("cn")!);
        screens.Tap(Control("ConfirmDlg", "CfmCfmBtn"));
        Assert.Equal("cn", LanguageMgr.Instance.Language);
        // TipDlg is not opened in this test, so its button can carry the new text only if the
        // change also reached dialogs that are not shown.
        Assert.Equal("好的", Control("TipDlg", "TipCfmBtn").GetInChildren<Text>(includeInactive: true)!.Value);
    }

    [Fact]
    public void TheCurtainCoversAnOpeningAndTheCallerHearsWhenItHasGone()
    {
        new SceneObject().Add<Startup>(startup => startup.Enabled = false);
        Dialogs.LoadStaticDlg("ChangeSceneDlg");
        // The callback notes whether the curtain is still shown at the moment it is called.
        // "False" in the list therefore proves that it runs after the curtain has gone, not when
        // the dialog opens.
        Dialogs.OpenDlgEx("PurchasingWaitDlg", dialog => heard.Add($"{dialog?.Name} {Dialogs.IsShown("ChangeSceneDlg")}"));
        screens.Host.Run(1);
        // One second in, the curtain is up with a tip on it and the dialog is not yet made. At 1.4
        // seconds the dialog stands behind the curtain, and by 2.4 the curtain has gone.
        Assert.Null(Dialogs.FindDlg("PurchasingWaitDlg"));
        Assert.NotEmpty(Control("ChangeSceneDlg", "GameTip").Require<Text>().Value);

        screens.Host.Run(0.4);
        Assert.True(Dialogs.IsShown("PurchasingWaitDlg") && Dialogs.IsShown("ChangeSceneDlg"));
        screens.Host.Run(1);
        Assert.Equal(["PurchasingWaitDlg False"], heard);
    }

    [Fact]
    public void AChannelWithoutANameIsTheDebugOne()
    {
        new SceneObject().Add<Channel>();
        Assert.Equal("Debug", ChannelUtil.GetChannelName());
    }

    [Fact]
    public void AGroupKeepsOneToggleOnAndALongPressIsNoClick()
    {
        // The repeated child becomes Tab1 and Tab2, the names the group lists, so Held is the
        // third child, at index 2.
        var tabs = Template.Parse("""
            UIToggleGroup: { tgs: [Tab1, Tab2] }
            children:
              - { name: Tab$n, repeat: 2, step: [200, 0], size: 100, UIToggleBtn: { isOn: false } }
              - name: Held
                at: [0, 300]
                size: 100
                hit: true
                EventTriggerListener: { handleLongTimePress: true, ignoreLongTimeClick: true }
            """).Instantiate(Dialogs.NormalCanvas);
        // The second tab is tapped twice: a tap on the tab that is already on must leave it on, or
        // the group would have none.
        Array.ForEach([0, 1, 1], index => screens.Tap(tabs.Children[index]));
        Assert.Equal([false, true], tabs.Require<UIToggleGroup>().tgs.Select(tab => tab.IsOn));

        var held = EventTriggerListener.Get(tabs.Children[2]);
        (held.onPointerClick, held.onLongTimePress, held.onLongTimePressUp) =
            (_ => heard.Add("click"), _ => heard.Add("long"), _ => heard.Add("up"));
        // Held for 0.4 seconds, the press counts as long, so its release gives "up" but no click.
        // The quick tap that follows gives the only click.
        screens.Host.Press(new(0, 300));
        screens.Host.Run(0.4);
        screens.Host.Release(new(0, 300));
        screens.Tap(held.Object);
        Assert.Equal(["long", "up", "click"], heard);

        screens.Host.Press(new(0, 300));
        // Hiding the control in mid-press drops the press. Neither the release nor the second that
        // passes once it is back may add a long press, an "up" or a click.
        held.Object.SetActive(false);
        screens.Host.Release(new(0, 300));
        held.Object.SetActive(true);
        screens.Host.Run(1);
        Assert.Equal(["long", "up", "click"], heard);
    }

    [Fact]
    public void SoundFollowsItsSwitchesAndStoppedMusicStaysStopped()
    {
        var (sound, player) = (SoundMgr.Instance, CFSoundMusic.Init());
        sound.Init();
        sound.AudioPreloading = new PreLoading();
        sound.AudioPreloading.Add(AssetIndex.SoundKey("dizzy"));
        sound.AudioPreloading.Load(null);
        sound.PlayBackGroundMusic("OpenTreasure_Back");
        screens.Host.Step(5);

        // An unknown name is passed over and adds no shot. The loop is still listed after 15
        // seconds because it repeats until it is turned off.
        sound.PlayShot("no such sound");
        sound.PlayLoopShot("dizzy");
        screens.Host.Run(15);
        Assert.Equal(["dizzy"], player.Shots);
        Assert.Equal("OpenTreasure_Back", player.Music);

        sound.SoundTurn = false;
        // This music is stopped half a second after it was asked for. The two seconds that follow
        // give a late start the time to show itself, and the player must still have no music.
        sound.PlayBackGroundMusic("game");
        screens.Host.Run(0.5);
        sound.StopBackGroundMusic();
        screens.Host.Run(2);
        // The default asked for is 1, so reading 0 shows that turning the sound off was written to
        // the preferences.
        Assert.Equal(("", 0, 0), (player.Music, player.Shots.Count(), Preferences.GetInt("sound", 1)));
    }

    /// <summary>
    /// Writes out names, active flags, component types and children, level by level. Positions and
    /// values are left out, so equal texts mean the same structure, not the same look.
    /// </summary>
    static string Tree(SceneObject node) =>
        $"{node.Name} {node.ActiveSelf} [{string.Join(' ', node.Components.Select(component => component.GetType().Name))}]" +
        $"({string.Join(", ", node.Children.Select(Tree))})";

    /// <summary>
    /// A dialog script that notes each change of its shown state. The test puts its own list in
    /// place of the default one, so the entries outlast the dialog.
    /// </summary>
    sealed class Kept : DlgScript
    {
        public List<string> Heard { get; set; } = [];

        protected override void OnSetActiveByStyle(bool active) => Heard.Add($"{active}");
    }
}
