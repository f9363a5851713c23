/*
 * Turns a failure into a popup, as coroutines that the caller has to run. HttpException sorts by
 * the shell's state: a web failure only gets a message chosen by reachability, while an Io one
 * goes on to FSException. That picks the disk-full or the general text, and both end in FatalErr,
 * which quits.
 */
using System.Collections;
using Tavri.Engine;
using TavriClient;

namespace TavriClientUtils;

/// <summary>Tells the player of a failed download or file access. A failure of the file system ends the game.</summary>
public sealed class SendExceptionPrompt : Component
{
    const string DiskFullText = "存储空间不足";
    const string FileAccessText = "文件访问异常，可能由以下原因导致：\n一：存储空间不足\n二：SD卡已损坏\n三：安全软件限制应用的写入操作";

    /// <summary>The system's codes for a full disk: one on Unix, two on Windows.</summary>
    static readonly int[] DiskFullCodes = [28, unchecked((int)0x80070070), unchecked((int)0x80070027)];

    /// <summary>
    /// Set by OnCreated. Instance makes a new object when this is null or its component is gone.
    /// </summary>
    static SendExceptionPrompt? instance;

    public static SendExceptionPrompt Instance =>
        instance is { IsGone: false }
            ? instance
            : new SceneObject(nameof(SendExceptionPrompt)) { SurvivesSceneLoads = true }.Add<SendExceptionPrompt>();

    public IEnumerator HttpException(object? e)
    {
        // Anything but a shell in the Io or Web state ends the coroutine with no popup.
        if (e is ExceptionShell { state: ExceptionShell.Io } shell)
        {
            yield return FSException(shell.inner);
        }
        else if (e is ExceptionShell { state: ExceptionShell.Web })
        {
            yield return PopupConfirm(Device.Reachability switch
            {
                Reachability.LocalNetwork => "WIFI不可用，请检测网络连接正常后重试。",
                Reachability.MobileData => "网络连接异常，请检测网络连接正常后重试。",
                _ => "没有可用的网络连接，请检测网络连接正常后重试。",
            });
        }
    }

    public IEnumerator FSException(Exception? e)
    {
        // Anything else, null included, is reported before the popup, since the game ends after
        // it.
        if (e is not System.IO.IOException)
            CrashReportHelper.Notify(e);
        yield return e is System.IO.IOException
            && (e.Message.StartsWith("Disk full. ", StringComparison.Ordinal) || DiskFullCodes.Contains(e.HResult))
            ? DiskFull()
            : IOException();
    }

    public IEnumerator IOException() => FatalErr(FileAccessText);

    public IEnumerator DiskFull() => FatalErr(DiskFullText);

    /// <summary>Either button ends the game.</summary>
    public IEnumerator FatalErr(string text)
    {
        yield return PopupConfirm(text);
        // Reached only when the popup's coroutine has finished, so the player can read the text
        // first.
        GameQuit.Exit();
    }

    public IEnumerator PopupConfirm(string text) => new Question(text).Ask();

    protected override void OnCreated() => instance = this;
}
