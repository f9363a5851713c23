/*
 * Checks how resources are found, loaded, shared, pooled and released. Each test gets a content
 * folder with twelve small templates and a headless host over it, and Frames moves the loaders and
 * the world forward together. ResourceMgr and ResourceLoadMgr are singletons, so Forget empties
 * them before and after each test.
 */
using Tavri.Common;
using Tavri.Engine;
using TavriClient;
using TavriClientUtils;

namespace Tavri.Tests.Client;

public sealed class ResourceTests : IDisposable
{
    static readonly ResourceMgr Resources = ResourceMgr.Instance;
    static readonly ResourceLoadMgr Loads = ResourceLoadMgr.Instance;

    readonly TempFolder content = new();
    readonly HeadlessHost host;

    /// <summary>
    /// The files are written before the resource tables are loaded, so that the things can be found
    /// by name. The note starts with a byte order mark, which reading must drop.
    /// </summary>
    public ResourceTests()
    {
        Write(content.PathOf("configs/Note.txt"), "\uFEFFshipped");
        foreach (var number in Enumerable.Range(1, 12))
            Write(content.PathOf($"templates/things/Thing{number}.yaml"), "scale: 2");

        host = new HeadlessHost(content.Path);
        Forget();
        Resources.InitApk();
        Resources.LoadResourceCfgs();
    }

    public void Dispose()
    {
        Forget();
        host.Dispose();
        content.Dispose();
    }

    [Fact]
    public void APatchedFileHidesTheShippedOneAndNoPathLeadsOutside()
    {
        // Paths to files ignore case, but resource names don't: "thing1" below is unknown although
        // Thing1 exists.
        Assert.Equal("shipped", Resources.ReadString("Configs/NOTE.txt"));
        Write(Resources.GetFilePathInLocalPatch("Configs/Note.txt"), "patched");
        Assert.Equal("patched", Resources.ReadString("Configs/Note.txt"));

        Write($"{ResourcePathUtil.PersistentDataPath}/secret", "x");
        Assert.Null(Resources.ReadBytes("../secret"));
        Assert.Throws<KeyNotFoundException>(() => Resources.CreateRequestSyn("thing1"));
    }

    /// <summary>
    /// The urgent request is made later but heard first, and the one disposed before loading is not
    /// heard at all. An unfinished request can't be loaded at once.
    /// </summary>
    [Fact]
    public void RequestsShareALoaderThatGoesWithTheLastOfThem()
    {
        List<string> loaded = [];
        var early = Resources.CreateRequestAsyn("Thing1", afterLoad: _ => loaded.Add("early"));
        var urgent = Resources.CreateRequestAsyn("Thing1", afterLoad: _ => loaded.Add("urgent"), first: true);
        Resources.CreateRequestAsyn("Thing1", afterLoad: _ => loaded.Add("dropped")).Dispose();
        Assert.Throws<InvalidOperationException>(() => early.Load());
        Frames(2);
        Assert.Equal(["urgent", "early"], loaded);

        var copy = early.InstantiateObject()!;
        // Disposing a request takes its copies with it, but the loader can't be unloaded while the
        // urgent request still holds it.
        early.Dispose();
        Frames(1);
        Assert.True(copy.IsGone);
        Assert.False(Loads.CheckAllMaybeUnloadedLoader());
        urgent.Dispose();
        Assert.True(Loads.CheckAllMaybeUnloadedLoader());
    }

    /// <summary>
    /// Of twelve things ten are done after two frames. Thing1 is still at 0, as it waits for
    /// Thing12. The callback comes once, when all are loaded.
    /// </summary>
    [Fact]
    public void AUnitLoadsTenAtATimeAndWaitsForDependencies()
    {
        var (unit, calls) = (new PreLoading(), 0);
        foreach (var number in Enumerable.Range(1, 12))
            unit.Add($"Thing{number}", number == 1 ? ["Thing12"] : null);
        unit.Load(() => calls++);
        Frames(2);
        Assert.Equal(10, unit.GetLoadRequests().Values.Count(request => request.IsDone));
        Assert.Equal(0, unit.GetSingleProgress("Thing1"));
        Frames(4);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// "Thing1:3" asks for three copies and a bare "Thing2" for one, which makes four. A fourth
    /// Thing1 is made on demand and trimmed by Clean, as is Thing3, which the set doesn't name.
    /// </summary>
    [Fact]
    public void APoolGrowsOnDemandAndIsTrimmedBack()
    {
        TestTables.Load(("Pool_json", """{ "Test": { "set": ["Thing1:3", "Thing2"] } }"""));
        var pool = new ObjectPool("Test", 1);
        // The routine is advanced by hand, one frame for each step.
        for (var loading = pool.LoadAndClone(); loading.MoveNext();)
            Frames(1);
        Assert.Equal(4, World.Find("TestPools")!.Children.Count);

        var copies = Enumerable.Range(0, 4).Select(_ => pool.GetObject("Thing1")!).ToList();
        var stranger = pool.GetObject("Thing3")!;
        Assert.All(copies, copy => Assert.True(copy.ActiveSelf));
        copies.ForEach(copy => pool.ReleaseObject("Thing1", copy));
        pool.ReleaseObject("Thing3", stranger);
        pool.Clean();
        Frames(1);
        Assert.Equal((1, true), (copies.Count(copy => copy.IsGone), stranger.IsGone));
    }

    [Fact]
    public void APoolCopiedAFewAtATimeEndsAsOneCopiedAtOnce()
    {
        TestTables.Load(("Pool_json", """{ "Test": { "set": ["Thing1:3", "Thing2"] } }"""));
        var pool = new ObjectPool("Test", 1);
        for (var loading = pool.LoadOnly(null); loading.MoveNext();)
            Frames(1);

        // Even with no time allowed one copy is made, so the work always moves on.
        Assert.False(pool.CloneSome(TimeSpan.Zero));
        Assert.Single(World.Find("TestPools")!.Children);
        // Thing2 has not been copied yet, so asking for it makes an extra copy.
        var early = pool.GetObject("Thing2")!;
        pool.ReleaseObject("Thing2", early);
        var frames = 0;
        for (var copying = pool.CloneGradually(TimeSpan.Zero); copying.MoveNext(); frames++)
            Frames(1);

        // Three copies remained, with a frame between each two, hence 2. The early Thing2 brings
        // the children to 3 + 1 + 1 = 5, and Clean takes them back to the 4 of the set.
        Assert.Equal((2, true), (frames, pool.CloneComplete));
        Assert.Equal(5, World.Find("TestPools")!.Children.Count);
        Assert.Equal(["Thing1", "Thing2"], pool.Templates.Select(template => template.Name).Order());
        pool.Clean();
        Frames(1);
        Assert.Equal(4, World.Find("TestPools")!.Children.Count(copy => !copy.IsGone));
    }

    /// <summary>
    /// Both loaders must give the main asset, whose scale is 3, and then refuse any other from the
    /// same bundle.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABundleFileGivesUpItsMainAssetAndIsThenLetGo(bool byAddress)
    {
        Write(content.PathOf("AllRes/box.bundle"), "main: 'scale: 3'\nother: 'scale: 4'");
        Resources.TryParseResourceInfos("""{ "Box": { "abType": 2, "main": "main", "assetBundleName": "box.bundle" } }"""u8.ToArray());
        IResourceLoader loader = byAddress ? new WWWResourceLoader("Box", false) : new ABResourceLoader("Box", false);
        // Loading runs in the background, so DoLoad is asked again until it says it is done, for a
        // minute at most.
        Assert.True(SpinWait.SpinUntil(() => loader.DoLoad(asyn: true), TimeSpan.FromMinutes(1)));
        Assert.Equal(3, loader.Bundle!.InstantiateObject().LocalScale.X);
        Assert.Throws<InvalidOperationException>(() => loader.Bundle.Load("other"));
    }

    static void Forget()
    {
        Resources.Dispose();
        Loads.Dispose();
    }

    static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The loaders' turn comes before the host's step in each frame.
    /// </summary>
    void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Loads.OnFrame();
            host.Step();
        }
    }
}
