using System.Collections;
using System.Security.Cryptography;
using TavriClientUtils;

namespace TavriClient;

/// <summary>Downloads one patch package, checks it, and unpacks it into the patch folder.</summary>
/// <param name="sha256">What the server says the package's digest is. A package may hold scripts: without one, only HTTPS will
/// do.</param>
public sealed class RemotePackageLoader(string? sha256 = null) : ProcessUniter
{
    const int WriteAttempts = 3;

    string failure = "";

    /// <summary>Writes a file, trying again on later frames; only the last failure is reported.</summary>
    public static IEnumerator SafeWriteFile(IPackage pkg, string path, byte[] bs, Action<string>? exceptionNotify)
    {
        for (var attempt = 1; RemoteReadUtil.Try(() => pkg.WriteFile(path, bs), "PrepareRes4") is [_, ..] failure; attempt++)
        {
            if (attempt == WriteAttempts)
            {
                exceptionNotify?.Invoke(failure);
                yield break;
            }

            yield return null;
        }
    }

    public IEnumerator Start(string packageName, Action<float>? onLoadProgress, Action<string>? onLoadTip)
    {
        var address = AddressOf(packageName);
        while (true)
        {
            failure = "";
            yield return Attempt(address, $"Downloads/differ_{packageName}.txt", onLoadProgress, onLoadTip);
            if (failure == "")
                yield break;

            var retry = new Question($"{Say("PrepareRes13")}{packageName}\n{failure}");
            yield return retry.Ask();
            if (!retry.IsConfirmed)
            {
                Result = failure;
                yield break;
            }
        }
    }

    /// <param name="callBack">Gets the size in whole KB; it is not called when the package cannot be had.</param>
    public IEnumerator ReadUpdatePkgSize(string packageName, Action<float> callBack)
    {
        yield return RemoteReadUtil.RemoteReadBytes(AddressOf(packageName), Measure, null, null);
        yield return null;

        void Measure(byte[] bytes)
        {
            if (bytes.Length > 0)
                callBack(bytes.Length / 1024);
        }
    }

    /// <summary>
    /// Copies every file, one a frame. Nothing is written unless all of them can be read and stay inside the target.
    /// </summary>
    public IEnumerator ExportUpdatePkg(IPackage zipPk, IPackage pathPk, Action<float>? reportProgress, Action<string>? exceptionNotify)
    {
        List<(string Path, byte[] Bytes)> files = [];
        var failure = RemoteReadUtil.Try(
            () => files = [.. zipPk.GetFiles("").OrderBy(IsVersionMap).Select(path => (path, Read(path)))], "PrepareRes4");
        for (var i = 0; failure == "" && i < files.Count; i++)
        {
            yield return SafeWriteFile(pathPk, files[i].Path, files[i].Bytes, text => failure = text);
            if (failure == "")
                reportProgress?.Invoke((i + 1f) / files.Count);
            yield return null;
        }

        if (failure != "")
            exceptionNotify?.Invoke(failure);

        // A package that brings its own must not claim the new version before the rest of it is written.
        static bool IsVersionMap(string path) => path.Equals(AutoUpdateUtil.LocalVersionFile, StringComparison.OrdinalIgnoreCase);

        byte[] Read(string path) =>
            (ResourcePathUtil.StaysInside(path) ? zipPk.ReadFile(path) : null)
                ?? throw new InvalidDataException($"The entry {path} is refused.");
    }

    // The random number keeps caches from answering.
    static string AddressOf(string packageName) =>
        $"{AutoUpdateUtil.GetRemoteResRoot()}/packages/{AutoUpdateUtil.GetOperateSystem()}/differ_{packageName}.txt?v={Random.Shared.Next()}";

    IEnumerator Attempt(string address, string download, Action<float>? onLoadProgress, Action<string>? onLoadTip)
    {
        var store = AutoUpdateUtil.PatchStore;
        var file = store.GetFullPath(download);
        ZipPackage? zip = null;
        if (sha256 == null && !address.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            failure = Say("PatchUnchecked");
        if (failure == "")
            yield return RemoteReadUtil.SafeCreateDirectory(store.GetFullPath("Downloads"), Fail);
        if (failure == "")
            yield return RemoteReadUtil.RemoteReadFile(address, file, "", onLoadProgress, Fail);
        if (failure == "")
            failure = RemoteReadUtil.Try(() => zip = OpenChecked(file), "PrepareRes4");
        if (zip != null)
        {
            onLoadTip?.Invoke(Say("PrepareRes12"));
            yield return null;
            yield return ExportUpdatePkg(zip, store, null, Fail);
            zip.Close();
        }

        // A download that will not go is logged, and harms nothing.
        RemoteReadUtil.Try(() => store.DeleteFile(download), "PrepareRes4");

        void Fail(string text) => failure = text;
    }

    ZipPackage OpenChecked(string file) =>
        sha256 == null
            || sha256.Equals(Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file))), StringComparison.OrdinalIgnoreCase)
            ? new ZipPackage(file)
            : throw new InvalidDataException($"{file} does not match its digest.");
}
