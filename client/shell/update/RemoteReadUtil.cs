/*
 * Fetches bytes or files over HTTP as engine routines and turns failures into text for the player.
 * The downloads share one shape: build a request, let Follow poll it until it is done, then read
 * its Error, which CheckException translates. File work goes through Try, which catches exceptions
 * and answers with text in the same way. The routines are iterators, so nothing happens until
 * something steps them.
 */
using System.Collections;
using System.Net;
using Quelm;
using Tavri.Common;
using Tavri.Engine;
using TavriClientUtils;

namespace TavriClient;

/// <summary>
/// Downloads as routines. Each tells <c>exceptionNotify</c> a text for the player when it fails, and "" when it succeeds.
/// </summary>
public static class RemoteReadUtil
{
    const int BytesTimeout = 15, FileTimeout = 60;

    public static IEnumerator RemoteReadBytes(
        string url, Action<byte[]> callback, Action<float>? reportProgress, Action<string>? exceptionNotify)
    {
        var request = new HttpGetBytes(url, BytesTimeout);
        yield return Follow(request, reportProgress);
        // The bytes are handed over before the notice, so whoever is told "" can rely on the
        // callback having run. After a failure it is not called.
        if (request.Error == null)
            callback(request.Bytes);
        exceptionNotify?.Invoke(CheckException(request.Error));
    }

    public static IEnumerator RemoteReadFile(
        string url, string differFile, string? md5, Action<float>? reportProgress, Action<string>? exceptionNotify)
    {
        // A bare name such as "a.zip" has an empty directory part, which does not exist, so it is
        // refused here before a request is made.
        if (!Directory.Exists(Path.GetDirectoryName(differFile)))
        {
            exceptionNotify?.Invoke(Say("PrepareRes1"));
            yield break;
        }

        var request = new HttpGetFile(url, differFile, md5, FileTimeout);
        yield return Follow(request, reportProgress);
        exceptionNotify?.Invoke(CheckException(request.Error));
    }

    /// <param name="md5">Is not looked at.</param>
    public static IEnumerator RemoteReadFileUseByte(
        string url, string differFile, string? md5, Action<float>? reportProgress, Action<string>? exceptionNotify)
    {
        var request = new HttpGetBytes(url, FileTimeout);
        yield return Follow(request, reportProgress);
        // Replaces an existing file. The folder is not checked first, so a missing one ends as an
        // exception that Try describes.
        var failure = request.Error != null
            ? CheckException(request.Error)
            : Try(() => File.WriteAllBytes(differFile, request.Bytes), "PrepareRes4");
        exceptionNotify?.Invoke(failure);
    }

    public static IEnumerator SafeCreateDirectory(string dir, Action<string>? exceptionNotify)
    {
        // Success is silent here, unlike in the downloads. A directory that already exists counts
        // as success.
        if (Try(() => Directory.CreateDirectory(dir), "PrepareRes2") is [_, ..] failure)
            exceptionNotify?.Invoke(failure);
        yield return null;
    }

    /// <summary>The player's text for a failure. Only no failure at all gives "", which callers take for success.</summary>
    public static string CheckException(Exception? ex) => ex switch
    {
        null => "",
        Md5InvalidException or ExceptionShell { inner: Md5InvalidException } => Say("PrepareRes8"),
        ExceptionShell { inner: HttpRequestException { StatusCode: HttpStatusCode.NotFound } } => Say("PrepareRes3"),
        ExceptionShell { state: ExceptionShell.Io, inner: UnauthorizedAccessException } => Say("PrepareRes4"),
        ExceptionShell { state: ExceptionShell.Web } => Say(Device.Reachability switch
        {
            Reachability.LocalNetwork => "PrepareRes5",
            Reachability.MobileData => "PrepareRes6",
            _ => "PrepareRes7",
        }),
        _ => Describe((ex as ExceptionShell)?.inner ?? ex),
    };

    /// <summary>Does some file work, and answers the player's text for its failure, or "".</summary>
    public static string Try(Action work, string deniedKey)
    {
        try
        {
            work();
            return "";
        }
        catch (Exception exception)
        {
            // The exception goes no further than this catch, and the caller gets text alone.
            LogManager.Instance.Info(exception);
            return exception switch
            {
                UnauthorizedAccessException => Say(deniedKey),
                InvalidDataException => Say("PrepareRes8"),
                _ => Describe(exception),
            };
        }
    }

    static IEnumerator Follow(HttpGet request, Action<float>? reportProgress)
    {
        for (var shown = 0f; !request.IsDone;)
        {
            // Keeps the highest value so far, so progress never runs backwards: 0.4, 0.2, 0.6 is
            // reported as 0.4, 0.4, 0.6.
            shown = Math.Max(shown, request.Progress);
            reportProgress?.Invoke(shown);
            yield return null;
        }

        // A request that is done at once skips the loop and reports just this 1; a failed one ends
        // without it.
        if (request.Error == null)
            reportProgress?.Invoke(1);
    }

    /// <summary>
    /// An empty message would read as success to callers, so the type's name takes its place.
    /// </summary>
    static string Describe(Exception exception) => exception.Message is [_, ..] message ? message : exception.GetType().Name;

    static string Say(string key) => LanguageMgr.Instance.GetValue(key);
}
