using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// Only the camera's chapter and its two neighbours are live. The other segments wait in pools, by map key.
public sealed partial class MapBhr
{
    /// <summary>How many chapters on either side of the camera's have their art made ahead of the camera's coming.</summary>
    const int ChaptersReadAhead = 2;

    // Each band of scenery is one raster of about two screens, which takes a worker tens of milliseconds, so the bands are
    // read ahead by how near they lie to the view rather than a chapter at a time: the bands of two chapters would not fit
    // in what art made ahead may take, and those asked for first would give way to those asked for after. Distances are
    // counted in bands, from the edge of the view to the band's nearer edge.
    const float BandsNext = 2, BandsAhead = 3, BandsBehind = 1;

    // The bands are asked for again whenever the camera has gone this share of a band since they last were.
    const float BandsBetweenReads = 0.25f;

    /// <summary>A band of scenery's height: a chapter is five.</summary>
    const float BandHeight = CHAPTER_HEIGHT / 5;

    /// <summary>Moved in turn onto the seams above and below the camera's chapter.</summary>
    public SceneObject[] clouds = [];

    readonly Dictionary<string, Queue<MapChapterBhr>> chapterPools = [];
    readonly List<LoadRequest> requests = [];

    // Loads end several to a frame, and a segment takes tens of milliseconds to build, so the pools' are built one at a
    // time, a slice a frame, those nearest the player's chapter first: the camera comes to them first.
    static readonly TimeSpan SegmentSlice = TimeSpan.FromMilliseconds(4);
    readonly List<LoadRequest> unbuilt = [];
    (LoadRequest Request, TemplateBuild Build)? building;

    /// <summary>The live segments, by chapter number.</summary>
    MapChapterBhr?[] loaded = [];
    int curChapter, cloudIndex = -1;

    /// <summary>Which way the camera last went: 1 up the map, -1 down.</summary>
    int heading = 1;

    /// <summary>Where the camera stood when the bands were last read ahead, if they have been since it last came in.</summary>
    float? bandsReadAt;

    public void OnCameraPositionChanged(Vector3 pos)
    {
        EnterChapter(Math.Clamp((int)((pos.Y - CHAPTER_START_OFFSET) / CHAPTER_HEIGHT) + 1, 0, GlobalConst.MaxChapter));
        var y = moveBhr.moveCamera.Object.Position.Y;
        if (curChapter > 0 && (bandsReadAt is not { } before || Math.Abs(y - before) >= BandsBetweenReads * BandHeight))
            ReadAheadBands();
    }

    public void EnterChapter(int chapter)
    {
        if (chapter == curChapter)
            return;

        if (curChapter > 0)
            heading = Math.Sign(chapter - curChapter);
        curChapter = chapter;
        if (chapter > 1)
        {
            GetCloud().LocalPosition = GetChapterPos(chapter);
            LoadChapter(chapter - 1, MapChapterBhr.BottomLayer);
        }

        LoadChapter(chapter, MapChapterBhr.MiddleLayer);
        if (chapter < GlobalConst.MaxChapter)
            LoadChapter(chapter + 1, MapChapterBhr.TopLayer);
        GetCloud().LocalPosition = GetChapterTopPos(chapter);
        RecycleChapter();
        ReadAheadAround(chapter);
    }

    /// <summary>
    /// Has the art of the camera's chapter and of those near it made on worker threads, so that scrolling onto them finds
    /// their pictures drawn already: the chapter ahead of the camera's way first, then the one behind, then the one beyond.
    /// The banks of cloud on the seams of the camera's chapter are read with the chapter ahead. A segment still in its pool is read as it will be shown. Their bands of scenery are read by their distance from the
    /// view, first of all.
    /// </summary>
    public void ReadAheadAround(int chapter)
    {
        if (curChapter > 0)
            ReadAheadBands();
        else
            ReadAheadBandsOf(chapter);
        ReadAheadChapter(chapter, ArtPriority.Now);
        // The banks of cloud stand on the seams at either end of the camera's chapter, out of every segment.
        foreach (var cloud in clouds)
            ReadAhead.Art(cloud, ArtPriority.Next, moveBhr.moveCamera);
        ReadAheadChapter(chapter + heading, ArtPriority.Next);
        ReadAheadChapter(chapter - heading, ArtPriority.Ahead);
        for (var distance = 2; distance <= ChaptersReadAhead; distance++)
            ReadAheadChapter(chapter + heading * distance, ArtPriority.Ahead);
    }

    public void LoadChapter(int chapter, int layer)
    {
        if (loaded[chapter] == null && ConfigMgr.Instance.GetChapterInfo(chapter) is { } info)
        {
            loaded[chapter] = GetChapterBhr(info.mapKey);
            loaded[chapter]?.Setup(chapter, GetChapterPos(chapter), MapMgr.Instance.ShowMonster);
        }

        loaded[chapter]?.SetLayer(layer);
    }

    public void RecycleChapter() => ReleaseChapters(chapter => Math.Abs(chapter - curChapter) > 1);

    public void ResetChapterStatus()
    {
        (curChapter, bandsReadAt) = (0, null);
        ReleaseChapters(_ => true);
        // Whoever plays next may have no stage left for it to stand on.
        flagGuide.SetActive(false);
    }

    /// <summary>A segment from the pool, or else built at once: the one being built for the pool is finished first.</summary>
    public MapChapterBhr? GetChapterBhr(string key)
    {
        var segment = PoolOf(key).TryDequeue(out var pooled) ? pooled
            : building?.Request.Key == key ? FinishBuilding(TimeSpan.MaxValue)
            : unbuilt.Find(request => request.Key == key) is { } ready && unbuilt.Remove(ready) ? BuildSegment(ready)
            : BuildSegment(ResourceMgr.Instance.CreateRequestSyn(key, requests.Add));
        segment?.Go.SetActive(true);
        return segment;
    }

    public void ReleaseChapterBhr(MapChapterBhr bhr)
    {
        bhr.Clean();
        bhr.Go.SetActive(false);
        PoolOf(bhr.Key).Enqueue(bhr);
    }

    public SceneObject GetCloud() => clouds[cloudIndex = (cloudIndex + 1) % clouds.Length];

    void PreparePools()
    {
        loaded = new MapChapterBhr?[GlobalConst.MaxChapter + 3];
        foreach (var key in ConfigMgr.Instance.GetChapterInfos().Values.Select(info => info.mapKey).Distinct())
        {
            ResourceMgr.Instance.CreateRequestAsyn(key, requests.Add, unbuilt.Add);
        }

        CallRepeatedly(0, 0, BuildPooled);
    }

    void BuildPooled()
    {
        // Asked at every frame for as long as the map lasts, most of it with nothing left to build.
        if (building is null && unbuilt.Count == 0)
            return;
        var chapter = curChapter > 0 ? curChapter : ChapterOfPlayer();
        if (building is null)
        {
            if (unbuilt.MinBy(request => DistanceTo(chapter, request.Key)) is not { } request)
                return;
            unbuilt.Remove(request);
            if (request.Load<Template>() is not { } template)
                return;
            building = (request, template.BuildInSlices());
        }

        if (FinishBuilding(SegmentSlice) is not { } segment)
            return;
        ReleaseChapterBhr(segment);
        // Behind the curtain after the login, the map opens on the player's chapter.
        if (chapter > 0)
            ReadAheadAround(chapter);
    }

    /// <summary>Whether every segment for the pools has been built, which takes some frames after the map opens.</summary>
    internal bool PoolsAreBuilt => building is null && unbuilt.Count == 0;

    /// <summary>Builds on the segment for the pool; once it is whole, it hangs up, out of the pool still.</summary>
    MapChapterBhr? FinishBuilding(TimeSpan share)
    {
        if (building is not var (request, build) || !build.Continue(share))
            return null;
        building = null;
        return build.Built is { } built ? Place(request.Key, built) : null;
    }

    static int DistanceTo(int chapter, string key) => ConfigMgr.Instance.GetChapterInfos().Values
        .Where(info => info.mapKey == key).Select(info => Math.Abs(info.chapter - chapter)).DefaultIfEmpty(int.MaxValue).Min();

    static int ChapterOfPlayer() => PlayerMgr.Instance.Player is { } player
        ? ConfigMgr.Instance.GetStage(CommonLayerExtra.GetCurrentStageIndex(player, PlayerMgr.Instance.CurrentStageDiffculty))?.Chapter ?? 0
        : 0;

    /// <summary>The chapter's art but for its bands of scenery, which <see cref="ReadAheadBands"/> asks for.</summary>
    void ReadAheadChapter(int chapter, ArtPriority priority)
    {
        if (SegmentOf(chapter) is not { } segment)
            return;
        foreach (var part in segment.Object.Children)
        {
            if (part.ActiveSelf && !Array.Exists(segment.backs, back => back.Object == part))
                ReadAhead.Art(part, priority, moveBhr.moveCamera);
        }
    }

    /// <summary>
    /// Has the bands of scenery about the view made on worker threads: those in sight, then those that the camera's way
    /// brings next, the nearest first, then the one behind the view and one more beyond.
    /// </summary>
    void ReadAheadBands()
    {
        var camera = moveBhr.moveCamera;
        var (view, y) = (camera.View, camera.Object.Position.Y);
        if (bandsReadAt is { } before && y != before)
            heading = Math.Sign(y - before);
        bandsReadAt = y;

        var reach = BandsAhead * BandHeight;
        var (lowest, highest) = (ChapterAt(view.Min.Y - reach), ChapterAt(view.Max.Y + reach));
        List<(float Distance, ArtPriority Priority, SpriteRenderer Back)> bands = [];
        for (var chapter = lowest; chapter <= highest; chapter++)
        {
            if (SegmentOf(chapter) is not { } segment)
                continue;
            var offset = GetChapterPos(chapter).Y - segment.Object.Position.Y;
            foreach (var back in segment.backs)
            {
                var (low, high) = (back.Object.Position.Y + offset + back.Area.Min.Y, back.Object.Position.Y + offset + back.Area.Max.Y);
                var (beyond, behind) = heading > 0 ? (low - view.Max.Y, view.Min.Y - high) : (view.Min.Y - high, low - view.Max.Y);
                if (BandPriority(beyond / BandHeight, behind / BandHeight) is { } priority)
                    bands.Add((Math.Max(beyond, behind), priority, back));
            }
        }

        foreach (var (_, priority, back) in bands.OrderBy(band => band.Priority).ThenBy(band => band.Distance))
            ReadAhead.Art(back.Object, priority, camera);
    }

    /// <summary>Before the camera has come in: the chapter's bands that it will open on, the nearest the camera first.</summary>
    void ReadAheadBandsOf(int chapter)
    {
        if (SegmentOf(chapter) is not { } segment)
            return;
        var (camera, offset) = (moveBhr.moveCamera, GetChapterPos(chapter).Y - segment.Object.Position.Y);
        foreach (var back in segment.backs.OrderBy(back => Math.Abs(back.Object.Position.Y + offset - camera.Object.Position.Y)))
            ReadAhead.Art(back.Object, ArtPriority.Now, camera);
    }

    /// <param name="beyond">How many bands past the view's leading edge the band begins; less than none while in sight.</param>
    /// <param name="behind">The same past its trailing edge.</param>
    static ArtPriority? BandPriority(float beyond, float behind) =>
        beyond <= 0 && behind <= 0 ? ArtPriority.Now
        : beyond > 0 && beyond <= BandsNext ? ArtPriority.Next
        : beyond > 0 && beyond <= BandsAhead || behind > 0 && behind <= BandsBehind ? ArtPriority.Ahead
        : null;

    static int ChapterAt(float y) => Math.Clamp((int)MathF.Floor((y - CHAPTER_START_OFFSET) / CHAPTER_HEIGHT) + 1, 1, GlobalConst.MaxChapter);

    /// <summary>The chapter's live segment, or else the one in its pool, which will be shown for it.</summary>
    MapChapterBhr? SegmentOf(int chapter) =>
        chapter < 1 || chapter > GlobalConst.MaxChapter || ConfigMgr.Instance.GetChapterInfo(chapter) is not { } info ? null
        : loaded.ElementAtOrDefault(chapter) ?? (PoolOf(info.mapKey).TryPeek(out var pooled) ? pooled : null);

    Queue<MapChapterBhr> PoolOf(string key) => chapterPools.TryGetValue(key, out var pool) ? pool : chapterPools[key] = [];

    MapChapterBhr? BuildSegment(LoadRequest request) => request.Load<Template>()?.Instantiate(null) is { } built ? Place(request.Key, built) : null;

    /// <summary>Hangs up a segment built in the open, as <see cref="MapBhr.Build"/> does.</summary>
    MapChapterBhr Place(string key, SceneObject built)
    {
        built.SetParent(mapObjectPanelTrans);
        built.ResetPlacement();
        var segment = built.Require<MapChapterBhr>();
        segment.Key = key;
        return segment;
    }

    void ReleaseChapters(Func<int, bool> isDue)
    {
        for (var chapter = 0; chapter < loaded.Length; chapter++)
        {
            if (loaded[chapter] is not { } segment || !isDue(chapter))
                continue;
            ReleaseChapterBhr(segment);
            loaded[chapter] = null;
        }
    }
}
