using System.Numerics;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

// Only the camera's chapter and its two neighbours are live. The other segments wait in pools, by map key.
public sealed partial class MapBhr
{
    /// <summary>Moved in turn onto the seams above and below the camera's chapter.</summary>
    public SceneObject[] clouds = [];

    readonly Dictionary<string, Queue<MapChapterBhr>> chapterPools = [];
    readonly List<LoadRequest> requests = [];

    /// <summary>The live segments, by chapter number.</summary>
    MapChapterBhr?[] loaded = [];
    int curChapter, cloudIndex = -1;

    public void OnCameraPositionChanged(Vector3 pos) =>
        EnterChapter(Math.Clamp((int)((pos.Y - CHAPTER_START_OFFSET) / CHAPTER_HEIGHT) + 1, 0, GlobalConst.MaxChapter));

    public void EnterChapter(int chapter)
    {
        if (chapter == curChapter)
            return;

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
            ResourceMgr.Instance.CreateRequestAsyn(key, requests.Add, request =>
            {
                if (!IsGone && BuildSegment(request) is { } segment)
                    ReleaseChapterBhr(segment);
            });
        }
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
