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

    /// <summary>Moved in turn onto the seams above and below the camera's chapter.</summary>
    public SceneObject[] clouds = [];

    readonly Dictionary<string, Queue<MapChapterBhr>> chapterPools = [];
    readonly List<LoadRequest> requests = [];

    // Loads end several to a frame, and a segment takes tens of milliseconds to build, so they are built one a frame.
    readonly Queue<LoadRequest> unbuilt = [];

    /// <summary>The live segments, by chapter number.</summary>
    MapChapterBhr?[] loaded = [];
    int curChapter, cloudIndex = -1;

    /// <summary>Which way the camera last went from chapter to chapter: 1 up the map, -1 down.</summary>
    int heading = 1;

    public void OnCameraPositionChanged(Vector3 pos) =>
        EnterChapter(Math.Clamp((int)((pos.Y - CHAPTER_START_OFFSET) / CHAPTER_HEIGHT) + 1, 0, GlobalConst.MaxChapter));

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
    /// A segment still in its pool is read as it will be shown.
    /// </summary>
    public void ReadAheadAround(int chapter)
    {
        ReadAheadChapter(chapter, ArtPriority.Now);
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
        curChapter = 0;
        ReleaseChapters(_ => true);
        // Whoever plays next may have no stage left for it to stand on.
        flagGuide.SetActive(false);
    }

    public MapChapterBhr? GetChapterBhr(string key)
    {
        var segment =
            PoolOf(key).TryDequeue(out var pooled) ? pooled : BuildSegment(ResourceMgr.Instance.CreateRequestSyn(key, requests.Add));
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
            ResourceMgr.Instance.CreateRequestAsyn(key, requests.Add, unbuilt.Enqueue);
        }

        CallRepeatedly(0, 0, BuildPooled);
    }

    void BuildPooled()
    {
        if (!unbuilt.TryDequeue(out var request) || BuildSegment(request) is not { } segment)
            return;
        ReleaseChapterBhr(segment);
        // Behind the curtain after the login, the map opens on the player's chapter.
        if ((curChapter > 0 ? curChapter : ChapterOfPlayer()) is > 0 and var chapter)
            ReadAheadAround(chapter);
    }

    static int ChapterOfPlayer() => PlayerMgr.Instance.Player is { } player
        ? ConfigMgr.Instance.GetStage(CommonLayerExtra.GetCurrentStageIndex(player, PlayerMgr.Instance.CurrentStageDiffculty))?.Chapter ?? 0
        : 0;

    void ReadAheadChapter(int chapter, ArtPriority priority)
    {
        if (chapter < 1 || chapter > GlobalConst.MaxChapter || ConfigMgr.Instance.GetChapterInfo(chapter) is not { } info)
            return;
        var segment = loaded.ElementAtOrDefault(chapter) ?? (PoolOf(info.mapKey).TryPeek(out var pooled) ? pooled : null);
        if (segment == null)
            return;

        // The bands of scenery nearest the camera are the first it meets, so they are asked for first; then the rest.
        var (camera, offset) = (moveBhr.moveCamera, GetChapterPos(chapter).Y - segment.Object.Position.Y);
        foreach (var back in segment.backs.OrderBy(back => Math.Abs(back.Object.Position.Y + offset - camera.Object.Position.Y)))
            ReadAhead.Art(back.Object, priority, camera);
        ReadAhead.Art(segment.Object, priority, camera);
    }

    Queue<MapChapterBhr> PoolOf(string key) => chapterPools.TryGetValue(key, out var pool) ? pool : chapterPools[key] = [];

    MapChapterBhr? BuildSegment(LoadRequest request)
    {
        var segment = Build(request, mapObjectPanelTrans)?.Require<MapChapterBhr>();
        segment?.Key = request.Key;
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
