using System.Net;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Server;

/// <summary>
/// Tells clients the current version and how to reach it. A patch is a zip archive named "differ_FROM_TO.txt" in the patch
/// folder; the current version is where those archives lead from the version of the content.
/// </summary>
/// <param name="hearPost">Answers a POST to the HTTP service; null when it takes none.</param>
sealed partial class PatchService(string folder, IPAddress address, PatchHttp.PostHandler? hearPost = null) : IDisposable
{
    const string VersionKey = "ClientVer_Android";
    const string VersionMap = "Client/VersionMap_json";

    PatchHttp? http;

    // Every client asks for the version as it starts, and any peer may ask again and again: an archive is hashed once for as
    // long as it keeps its length and the time it was written.
    readonly Dictionary<string, (long Length, DateTime Written, string Digest)> digests = [];

    /// <param name="reachedAt">The address by which the asking client knows this server.</param>
    public Dbase DescribeVersion(IPAddress reachedAt)
    {
        Dbase chain = [], described = [];
        foreach (var package in Packages())
        {
            var (from, to) = (package.Groups["from"].Value, package.Groups["to"].Value);
            chain[from] = to;
            described[$"{from}_{to}"] = DigestOf(package.Value);
        }

        var reply = new Dbase { [VersionKey] = Newest(chain), ["path"] = chain, ["sha256"] = described };
        if (chain.Count > 0)
        {
            reply["resRoot"] = $"http://{HttpAt(reachedAt)}";
        }
        return reply;
    }

    /// <summary>The HTTP service, started when first asked for, as a client that reached this server here reaches it.</summary>
    public IPEndPoint HttpAt(IPAddress reachedAt)
    {
        http ??= new PatchHttp(address, FindPackage, hearPost);
        return new IPEndPoint(reachedAt, http.Port);
    }

    public void Dispose() => http?.Dispose();

    // Both versions end in the same patch tag: a client with another one has to be installed anew.
    [GeneratedRegex(@"\Adiffer_(?<from>\d+\.\d+\.\d{4}\.(?<tag>[0-9A-Za-z]+))_(?<to>\d+\.\d+\.\d{4}\.\k<tag>)\.txt\z")]
    private static partial Regex PackageName { get; }

    string DigestOf(string name)
    {
        var file = new FileInfo(Path.Combine(folder, name));
        if (digests.TryGetValue(name, out var kept) && kept.Length == file.Length && kept.Written == file.LastWriteTimeUtc)
            return kept.Digest;

        using var archive = file.OpenRead();
        var digest = Convert.ToHexStringLower(SHA256.HashData(archive));
        digests[name] = (file.Length, file.LastWriteTimeUtc, digest);
        return digest;
    }

    static string Newest(Dbase chain)
    {
        var version = CommonLayer.ExistFile(JsonHelper.GetCfgPath(VersionMap))
            ? JsonHelper.ReadSingleConfig<Dbase>(VersionMap)?.QueryString(VersionKey) ?? GlobalConst.Client_Ver
            : GlobalConst.Client_Ver;
        HashSet<string> seen = [version];
        while (chain.QueryString(version) is { } next && seen.Add(next))
            version = next;
        return version;
    }

    IEnumerable<Match> Packages() => Directory.Exists(folder)
        ? Directory.GetFiles(folder).Order().Select(path => PackageName.Match(Path.GetFileName(path))).Where(name => name.Success)
        : [];

    /// <summary>Only a well-formed package name is ever joined to the folder.</summary>
    string? FindPackage(string name) =>
        PackageName.IsMatch(name) && Path.Combine(folder, name) is var path && File.Exists(path) ? path : null;
}
