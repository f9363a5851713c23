/*
 * Works the testers' panel on simulated screens with no server behind it. The constructor opens
 * the panel and unfolds it, and Press then clicks its buttons by caption. Some tests call the
 * static parsers directly and need no click. The session and its two hooks are static and outlive
 * a test, so Dispose clears them before it takes the screens down.
 */
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tests.Client;

/// <summary>The testers' panel without a server: what it parses, what it refuses without a session, and the cut hooks.</summary>
public sealed class GmTests : IDisposable
{
    readonly Screens screens = new();
    readonly SceneObject panel;

    public GmTests()
    {
        panel = Screens.Dialogs.OpenDlg("GMDlg", DlgGroup.Top)!;
        // The panel opens folded, and this tap brings out the buttons that the tests press.
        screens.Tap(Screens.Control("GMDlg", "OpenBtn"));
    }

    public void Dispose()
    {
        // Left in place, a session would make the next test's server buttons act instead of
        // refusing, and a hook would stay armed.
        GameSession.Instance = null;
        (GameSession.onSendAsynEvent, GameSession.onReceivedResponse) = (null, null);
        screens.Dispose();
    }

    /// <summary>
    /// Spaces around the number and a minus sign are accepted. A fraction, a word or a value beyond
    /// the range of int, such as 99999999999, gives null and nothing is sent.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData(" 7 ", 7)]
    [InlineData("-3", -3)]
    [InlineData("abc", null)]
    [InlineData("", null)]
    [InlineData("1.5", null)]
    [InlineData("99999999999", null)]
    public void OnlyAWholeNumberIsSent(string text, int? sent) => Assert.Equal(sent, Network_TestCase.WholeNumber(text));

    /// <summary>
    /// Levels start at 1, so zero and negative numbers give null just like text that is no number.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("1", 1)]
    [InlineData("0", null)]
    [InlineData("-3", null)]
    [InlineData("", null)]
    [InlineData("x", null)]
    public void OnlyASkillLevelOfAtLeastOneIsCast(string text, int? cast) => Assert.Equal(cast, GMPlayCardSkill.CastLevel(text));

    /// <summary>
    /// Only a JSON object counts as a record. Broken JSON, an array and a literal null all give
    /// null instead of an exception, so a bad paste cannot break the panel.
    /// </summary>
    [Theory]
    [InlineData("""{"type":1}""", true)]
    [InlineData("""{"oper":""", false)]
    [InlineData("[1,2]", false)]
    [InlineData("null", false)]
    public void APastedReplayIsReadOnlyWhenItIsARecord(string text, bool isRecord) =>
        Assert.Equal(isRecord, GMCombatReplayCtrl.Read(text) != null);

    [Fact]
    public void WithoutASessionTheServersButtonsSaySoAndTheLocalOnesStillWork()
    {
        // This button needs the server. Without a session it must stop at the tip and not go on to
        // the confirmation.
        Press("添加钻石");
        Assert.Equal("网络尚未启动", Text("TipDlg", "TipContent"));
        Assert.False(Screens.Dialogs.IsShown("ConfirmDlg"));

        Press("本地Replay");
        Assert.True(panel.FindDescendant("ReplayPanel")!.ActiveSelf);
    }

    [Fact]
    public void TheLastCutChosenIsTheOnlyOneArmed()
    {
        // The cut buttons need a session to exist, though not a connected one.
        GameSession.Instance = new GameSession(null);
        Press("发送断开");
        // Arming one cut clears the other, so at most one hook is set at a time.
        Press("接收断开");
        Assert.Null(GameSession.onSendAsynEvent);
        Assert.NotNull(GameSession.onReceivedResponse);

        Press("发送断开");
        // The plain cut leaves neither hook set, so it also cancels the one armed just before.
        Press("断开");
        Assert.Null(GameSession.onSendAsynEvent);
        Assert.Null(GameSession.onReceivedResponse);
    }

    [Fact]
    public void AReplyHookMarksOneReplyAsADisconnectAndDisarms()
    {
        GameSession.Instance = new GameSession(null);
        Press("接收断开");
        var reply = new Quelm.Lib.Dbase { ["errType"] = 0 };
        // The hook changes the reply in place, turning errType from 0 into 6, and then removes
        // itself. The reply after this one would pass untouched.
        GameSession.onReceivedResponse!(reply);

        Assert.Equal(6, reply.QueryInt("errType"));
        Assert.Null(GameSession.onReceivedResponse);
    }

    [Fact]
    public void EveryCaptionStandsOnOneLineInItsButton()
    {
        // One step lets the layout run, since the line count depends on the width each button has
        // been given.
        screens.Host.Step();
        var buttons = panel.FindDescendant("Buttons")!.Find("Content")!.Children;
        // Keeps the loop from passing on an empty or shortened list. Change the number when a
        // button is added or removed.
        Assert.Equal(28, buttons.Count);
        foreach (var button in buttons)
            Assert.True(button.Find("Text")!.Require<Text>().LineCount == 1, $"\"{button.Name}\" wraps");
    }

    /// <summary>
    /// A button's object is named after its caption, so renaming a caption breaks these lookups
    /// with a null reference.
    /// </summary>
    void Press(string caption) => panel.FindDescendant(caption)!.Require<Button>().Click();

    static string Text(string dialog, string control) => Screens.Control(dialog, control).Require<Text>().Value;
}
