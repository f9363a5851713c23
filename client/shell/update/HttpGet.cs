using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using Quelm;

namespace TavriClientUtils;

/// <summary>A download that runs on a worker and is polled from the main thread. <see cref="IsDone"/> is written last.</summary>
public abstract class HttpGet(string url, int timeout)
{
    public const int STEP = 10240;

    const long GuessedLength = 3 * 1024 * 1024;
    const float AlmostDone = 0.99f;

    static readonly HttpClient Client = new(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false, UseCookies = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    volatile bool isDone;
    volatile float progress;

    public bool IsDone => isDone;

    public float Progress => progress;

    public Exception? Error { get; private set; }

    /// <param name="total">Below 1 when it is not known.</param>
    public static float UpdateProgress(long total, long hasDone) =>
        Math.Min((float)hasDone / (total < 1 ? GuessedLength : total), AlmostDone);

    /// <summary>Tells a failure of the file from one of the network.</summary>
    protected static T OnDisk<T>(Func<T> work)
    {
        try
        {
            return work();
        }
        catch (Exception exception)
        {
            throw new ExceptionShell(ExceptionShell.Io, exception);
        }
    }

    protected void Dispatch(Action download) => ThreadPoll.Instance.DispatchService(() =>
    {
        try
        {
            download();
            progress = 1;
        }
        catch (Exception exception)
        {
            LogManager.Instance.Info(exception);
            Error = exception as ExceptionShell ?? new ExceptionShell(ExceptionShell.Web, exception);
        }

        isDone = true;
    });

    /// <summary>Fills the target from its present position on, or from its start if the server will not send a range.</summary>
    protected void ReceiveInto(Stream target)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        request.Headers.CacheControl = new CacheControlHeaderValue { NoCache = true, NoStore = true };
        request.Headers.Range = target.Position > 0 ? new RangeHeaderValue(target.Position, null) : null;
        using var silence = new CancellationTokenSource(TimeSpan.FromSeconds(timeout));
        using var response = Client.Send(request, HttpCompletionOption.ResponseHeadersRead, silence.Token).EnsureSuccessStatusCode();
        using var body = response.Content.ReadAsStream();
        if (response.StatusCode != HttpStatusCode.PartialContent)
            target.SetLength(0);

        var total = target.Position + (response.Content.Headers.ContentLength ?? 0);
        var buffer = new byte[STEP];
        while (body.ReadAsync(buffer, 0, STEP, silence.Token).GetAwaiter().GetResult() is > 0 and var count)
        {
            progress = UpdateProgress(total, OnDisk(() =>
            {
                target.Write(buffer, 0, count);
                return target.Position;
            }));
            silence.CancelAfter(TimeSpan.FromSeconds(timeout));
        }
    }
}

public sealed class HttpGetBytes : HttpGet
{
    /// <param name="timeout">The longest silence, in seconds.</param>
    public HttpGetBytes(string url, int timeout) : base(url, timeout) => Dispatch(() =>
    {
        var body = new MemoryStream();
        ReceiveInto(body);
        Bytes = body.ToArray();
    });

    public byte[] Bytes { get; private set; } = [];
}

/// <summary>A download into a file. What an earlier one left there is kept, and only the rest is asked for.</summary>
public sealed class HttpGetFile : HttpGet
{
    /// <param name="md5">Empty for no check.</param>
    public HttpGetFile(string url, string filePath, string? md5, int timeout) : base(url, timeout) => Dispatch(() =>
    {
        using (var file = OnDisk(() => new FileStream(filePath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, bufferSize: 0)))
        {
            // The last byte is fetched again, so that the range is never empty.
            file.Position = Math.Max(0, file.Length - 1);
            ReceiveInto(file);
        }

        if (string.IsNullOrEmpty(md5) || CalcMD5(filePath).Equals(md5, StringComparison.OrdinalIgnoreCase))
            return;
        FileUtil.Delete(filePath);
        throw new Md5InvalidException();
    });

    public static string CalcMD5(string filePath) => Convert.ToHexString(MD5.HashData(File.ReadAllBytes(filePath)));
}

public sealed class Md5InvalidException() : Exception("The download does not match its checksum.");

/// <summary>A failure of a download, with a word for whether the file or the network was at fault.</summary>
public sealed class ExceptionShell(string? state, Exception? org) : Exception(org?.Message, org)
{
    public const string Io = "io", Web = "web";

    public ExceptionShell(Exception? org) : this(null, org) { }

    public string? state { get; } = state;

    public Exception? inner => InnerException;
}
