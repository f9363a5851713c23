/*
 * Checks how patches are downloaded, verified, installed, compared and cleaned away. A WebStub
 * serves a zip made in memory, Install starts a RemotePackageLoader on it, and the test waits for
 * the end or for a question to the player. The patch store begins with one old table, so a test
 * can tell by its text whether a package took effect. The later tests cover the version rules:
 * which local patch is kept, which chain of packages is valid and how two versions compare.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Tavri.Common;
using Tavri.Engine;
using TavriClient;
using TavriClientUtils;

namespace Tavri.Tests.Client;

public sealed class PatchTests : IDisposable
{
    /// <summary>
    /// The package name joins the version it starts from and the one it leads to.
    /// </summary>
    const string Name = "1.0.0101.1_1.0.0202.1", Table = "Configs/GameTip_csv.csv";

    /// <summary>
    /// Random bytes hardly compress, so the zip stays well above the 20,000 bytes at which
    /// downloads are cut. It must be declared before Sound, as static fields are set in the order
    /// of the text.
    /// </summary>
    static readonly byte[] Noise = RandomNumberGenerator.GetBytes(50_000);
    static readonly byte[] Sound = Zip((Table, "new"u8.ToArray()), ("art/noise.bin", Noise));

    readonly Screens screens = new();

    public PatchTests()
    {
        Global.ClientCfg = [];
        Store.WriteFile(Table, "old"u8.ToArray());
    }

    /// <summary>
    /// In turn: no package at all, a digest of other bytes, no digest, and a zip short of its last
    /// 100 bytes. The digest of the last one matches the cut bytes, so the damage has to be found
    /// by reading the zip.
    /// </summary>
    public static TheoryData<string, byte[]?, string?> Unsound => new()
    {
        { "PrepareRes3", null, "00" },
        { "PrepareRes8", Sound, DigestOf(Noise) },
        { "PatchUnchecked", Sound, null },
        { "PrepareRes8", Sound[..^100], DigestOf(Sound[..^100]) },
    };

    static FSPackage Store => AutoUpdateUtil.PatchStore;

    public void Dispose() => screens.Dispose();

    [Fact]
    public void ACutDownloadIsReportedAndTheRetryInstalls()
    {
        using var web = new WebStub(Sound) { CutAfter = 20_000 };
        var (loader, run) = Install(web, DigestOf(Sound));
        screens.Await(() => Screens.Asked != null);
        // The question names the package and the reason, and the old table must still be in force
        // while it is open.
        Assert.EndsWith($"{Name}\n{Say("PrepareRes5")}", Screens.Asked);
        Assert.Equal("old", ResourceMgr.Instance.ReadString(Table));

        web.CutAfter = null;
        screens.Answer(yes: true);
        screens.Await(() => run.IsDone);

        Assert.Null(loader.Result);
        Assert.Equal("new", ResourceMgr.Instance.ReadString(Table));
        // Just the two installed files are left, so the download has been cleared away.
        Assert.Equal([Table, "art/noise.bin"], Store.GetFiles("").Order(StringComparer.Ordinal));
        Assert.All(web.Requests, request => Assert.StartsWith($"/packages/Android/differ_{Name}.txt?v=", request.Path));
    }

    /// <summary>
    /// The retry asks from byte 19,999, one before the end of the 20,000 received. The stub notes
    /// what was asked for, so the numbers are the same when it ignores ranges; the file must then
    /// be started again to come out whole.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhatACutDownloadLeftIsResumedOrStartedAgain(bool ignoresRanges)
    {
        using var web = new WebStub(Sound) { CutAfter = 20_000, IgnoresRanges = ignoresRanges };
        // This is the place and name under which the installer looks for an earlier download.
        var file = Path.Combine(Directory.CreateDirectory(Store.GetFullPath("Downloads")).FullName, $"differ_{Name}.txt");
        var cut = new HttpGetFile(web.Root, file, "", timeout: 60);
        screens.Await(() => cut.IsDone);
        Assert.Equal(ExceptionShell.Web, Assert.IsType<ExceptionShell>(cut.Error).state);

        web.CutAfter = null;
        var (_, run) = Install(web, DigestOf(Sound));
        screens.Await(() => run.IsDone || Screens.Asked != null);

        Assert.Equal(Noise, Store.ReadFile("art/noise.bin"));
        Assert.Equal([0, 19_999], web.Requests.Select(request => request.From));
    }

    /// <summary>
    /// The rows hold random bytes that differ between runs, so they are not listed when tests are
    /// discovered.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unsound), DisableDiscoveryEnumeration = true)]
    public void AnUnsoundPackageChangesNothing(string reason, byte[]? package, string? digest)
    {
        using var web = new WebStub(package);
        var (loader, run) = Install(web, digest);
        screens.Await(() => run.IsDone || Screens.Asked != null);
        // Some failures may put a question first; answering no lets the loader finish with its
        // reason.
        screens.Answer(yes: false);
        screens.Await(() => run.IsDone);

        Assert.Equal(Say(reason), loader.Result);
        Assert.Equal([Table], Store.GetFiles(""));
        Assert.Equal("old", ResourceMgr.Instance.ReadString(Table));
    }

    [Theory]
    [InlineData("../escaped.txt")]
    [InlineData("art\\..\\..\\escaped.txt")]
    [InlineData("/escaped.txt")]
    public void AnEntryThatLeadsOutRefusesTheWholePackage(string entry)
    {
        var package = Zip((Table, "new"u8.ToArray()), (entry, Noise));
        // The digest is right and the first entry harmless, so the refusal rests on the second
        // name alone, and the table must not have been replaced before it was found.
        AnUnsoundPackageChangesNothing("PrepareRes8", package, DigestOf(package));
        Assert.False(File.Exists(Path.Combine(Device.DataFolder, "escaped.txt")));
    }

    [Fact]
    public void AFailedWriteIsReportedAndRecordsNoVersion()
    {
        // A file stands where the package needs a folder.
        Store.WriteFile("art", []);
        // The version file comes first in the zip yet must be absent after the failure; otherwise
        // the client would take a half-installed patch for a complete one.
        using var web = new WebStub(Zip((AutoUpdateUtil.LocalVersionFile, VersionMap("9.0.0101.1")), ("art/noise.bin", Noise)));
        var (_, run) = Install(web, DigestOf(web.Body!));
        screens.Await(() => run.IsDone || Screens.Asked != null);

        Assert.StartsWith(Say("PrepareRes13"), Screens.Asked);
        Assert.False(Store.IsFileExist(AutoUpdateUtil.LocalVersionFile));
    }

    /// <summary>
    /// TAG stands for the last part of the shipped version. A patch is kept when it is ahead and
    /// has the same last part; one that is behind, differs there or can't be read is removed.
    /// </summary>
    [Theory]
    [InlineData("900.0.0101.TAG", true)]
    [InlineData("0.0.0101.TAG", false)]
    [InlineData("900.0.0101.other", false)]
    [InlineData("900.x.0101.TAG", false)]
    [InlineData("\"damaged", false)]
    public void OnlyAReadablePatchAheadOfTheShippedVersionIsKept(string version, bool isKept)
    {
        var shipped = new LocalVersionCfgLoader();
        shipped.ReadFile();
        var tag = AutoUpdateUtil.ParseVersion(AutoUpdateUtil.GetClientVersion(shipped.CfgDb))!.patch;
        Store.WriteFile(AutoUpdateUtil.LocalVersionFile, VersionMap(version.Replace("TAG", tag)));

        new CleanLocalPatcher().Clean();

        Assert.Equal(isKept, Store.IsFileExist(Table));
        Assert.Equal("", shipped.ReadFile());
    }

    /// <summary>
    /// The map leads from each version to the next. The first row reaches the end in two packages;
    /// the others run in a circle, stop early or hold path characters, and give null.
    /// </summary>
    [Theory]
    [InlineData("1.0.0202.1", "1.0.0303.1", "1.0.0101.1_1.0.0202.1 1.0.0202.1_1.0.0303.1")]
    [InlineData("1.0.0202.1", "1.0.0101.1", null)]
    [InlineData("1.0.0202.1", "", null)]
    [InlineData("../../x", "1.0.0303.1", null)]
    [InlineData("1.0.0202.1/x", "1.0.0303.1", null)]
    public void AChainMustReachTheEndThroughPlainVersions(string second, string third, string? packages)
    {
        var found = VersionChecker.GetUpdatePackages("1.0.0101.1", "1.0.0303.1", new() { ["1.0.0101.1"] = second, [second] = third });
        Assert.Equal(packages?.Split(' '), found);
    }

    /// <summary>
    /// The result is -1 when the local version is older, 1 when newer and -2 when the last parts
    /// differ. A malformed version leaves 0 and is told by its complaint: 312 lacks its leading
    /// zero.
    /// </summary>
    [Theory]
    [InlineData("1.4.0312.2", "1.4.0312.2", 0, null)]
    [InlineData("1.4.0312.2", "1.4.0401.2", -1, null)]
    [InlineData("1.5.0101.2", "1.4.1231.2", 1, null)]
    [InlineData("1.4.0312.2", "1.4.0312.3", -2, "PrepareRes17")]
    [InlineData("1.4.312.2", "1.4.0312.2", 0, "PrepareRes16")]
    [InlineData("1.4.0312", "1.four.0312.2", 0, "PrepareRes19")]
    public void VersionsAreComparedOrReported(string local, string remote, int result, string? complaint)
    {
        var checker = new VersionChecker();
        Screens.Start(checker.Check(new() { ["ClientVer_Android"] = local }, new() { ["ClientVer_Android"] = remote }));
        Assert.Equal((result, complaint == null ? null : Say(complaint)), (checker.CompareResult, Screens.Asked));
    }

    /// <summary>
    /// Returns the loader for its Result and the routine to wait on.
    /// </summary>
    static (RemotePackageLoader, Routine) Install(WebStub web, string? digest)
    {
        Global.ResRoot = web.Root;
        var loader = new RemotePackageLoader(digest);
        return (loader, Screens.Start(loader.Start(Name, null, null)));
    }

    static string Say(string key) => LanguageMgr.Instance.GetValue(key);

    static string DigestOf(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    static byte[] VersionMap(string version) => Encoding.UTF8.GetBytes($$"""{ "ClientVer_Android": "{{version}}" }""");

    /// <summary>
    /// The archive writes its directory when disposed, so the bytes are taken after that; a
    /// MemoryStream still gives them once closed.
    /// </summary>
    static byte[] Zip(params (string Path, byte[] Bytes)[] files)
    {
        var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var file in files)
            {
                using var entry = zip.CreateEntry(file.Path).Open();
                entry.Write(file.Bytes);
            }
        }

        return bytes.ToArray();
    }
}
