/*
 * Checks how the client reports trouble: posted error reports, prompts for failed files and
 * downloads, the on-screen SDK message and the log window. The crash helper, the quit action and
 * the report address are static, so the constructor swaps the first two and Dispose puts things
 * back. Prompts run as routines on the simulated screens. A test reads the current question from
 * Screens.Asked and replies with screens.Answer.
 */
using Quelm.Lib;
using Tavri.Engine;
using TavriClient;
using TavriClientUtils;

namespace Tavri.Tests.Client;

public sealed class DiagnosticsTests : IDisposable
{
    readonly Screens screens = new();
    readonly LogLines log = new();
    /// <summary>
    /// Read by an initialiser, hence before the constructor body overwrites both statics.
    /// </summary>
    readonly (bool, Action) before = (CrashReportHelper.IsDebugBuild, GameQuit.EndProcess);
    int quits;

    /// <summary>
    /// Quitting only adds to a counter here, as the real action would end the test run itself.
    /// </summary>
    public DiagnosticsTests() => (CrashReportHelper.IsDebugBuild, GameQuit.EndProcess) = (false, () => quits++);

    public void Dispose()
    {
        (CrashReportHelper.IsDebugBuild, GameQuit.EndProcess) = before;
        Global.ErrorReportUrl = "";
        log.Dispose();
        screens.Dispose();
    }

    [Fact]
    public void EachDistinctErrorIsPostedOnce()
    {
        using var web = new WebStub([]);
        Global.ErrorReportUrl = web.Root;

        // A warning is not posted. If it were, it would show up among the two reports expected
        // below.
        CrashReportHelper.HandleLog("only a warning", "here", ConsoleLevel.Warning);
        CrashReportHelper.HandleLog("it's 坏", "here", ConsoleLevel.Error);
        // An error is known by its message and stack together: the same pair is now omitted, while
        // the same message from another stack is posted again.
        Assert.True(CrashReportHelper.IsOmit("it's 坏", "here", ConsoleLevel.Error));
        CrashReportHelper.HandleLog("it's 坏", "there", ConsoleLevel.Exception);
        // Posting goes on in the background, so the test waits for both requests to come in.
        screens.Await(() => web.Requests.Count >= 2);

        var reports = web.Requests.Select(request => Dbase.RestoreJson(request.Posted)!);
        // The apostrophe arrives as an asterisk and the Chinese character unchanged. The reports
        // are sorted because they may arrive in either order.
        Assert.Equal(["it*s 坏\nhere", "it*s 坏\nthere"],
            reports.Select(report => report.QueryString("message") + report.QueryString("stack")).Order());
    }

    [Fact]
    public void AReportThatCannotBePostedIsDroppedAndThePromptStillShows()
    {
        // Nothing is expected to listen on this local port, so the post fails. The prompt has to
        // show without waiting for it.
        Global.ErrorReportUrl = "http://127.0.0.1:1";
        Screens.Start(SendExceptionPrompt.Instance.FSException(new UnauthorizedAccessException()));

        Assert.StartsWith("文件访问异常", Screens.Asked);
        screens.Await(() => log.Any(line => line.StartsWith("An error report was dropped", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A full disk is recognised in both rows, once with the code 0 and once with 28, which
    /// IOException keeps as its HResult. Confirming and cancelling both quit, and just once.
    /// </summary>
    [Theory]
    [InlineData("Disk full. Path x", 0, true)]
    [InlineData("No space left on device", 28, false)]
    public void AFullDiskEndsTheGameOnEitherButton(string message, int code, bool confirms)
    {
        Screens.Start(
            SendExceptionPrompt.Instance.HttpException(new ExceptionShell(ExceptionShell.Io, new IOException(message, code))));
        Assert.Equal("存储空间不足", Screens.Asked);

        screens.Answer(confirms);
        Assert.Equal(1, quits);
    }

    [Fact]
    public void TwoPromptsAreAskedInTurnAndCancelEndsEach()
    {
        // Both prompts start before either is answered, so the second has to hold its question
        // back until the first is closed.
        Routine[] prompts = [Screens.Start(SendExceptionPrompt.Instance.PopupConfirm("one")),
            Screens.Start(SendExceptionPrompt.Instance.PopupConfirm("two"))];
        foreach (var text in (string[])["one", "two"])
        {
            Assert.Equal(text, Screens.Asked);
            screens.Answer(yes: false);
        }

        Assert.All(prompts, prompt => Assert.True(prompt.IsDone));
    }

    [Fact]
    public void AnSdkAnswerIsLoggedAndShownWithoutItsToken()
    {
        var label = new SceneObject("showMsgText").Add<Text>();
        // The token holds an escaped quote. A mask that stopped at the first quote character would
        // leave "cret" in the label and the log.
        DebugUtil.ShowMsg("""{"token" : "se\"cret", "userId":"ann"}""");

        Assert.Equal("""{"token" : "***", "userId":"ann"}""", label.Value);
        Assert.DoesNotContain(log, line => line.Contains("cret"));
    }

    [Fact]
    public void ALogWindowKeepsOnlyItsLatestLines()
    {
        // The window must exist before the lines are logged, since it is what collects them.
        var window = new SceneObject("Log").Add<GUILogWnd>();
        for (var line = 1; line <= 2000; line++)
            GUILogMgr.Instance.Log($"line {line}");

        Assert.EndsWith("line 1999\nline 2000\n", window.Content);
        Assert.DoesNotContain("line 1\n", window.Content);
    }
}
