using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The campaign's map: a strip of chapter segments, stacked from the bottom up, with a flag for each stage.</summary>
public sealed partial class MapBhr : Component
{
    public const int STAGE_PER_CHAPTER = GlobalConst.StagesPerChapter;
    public const float CHAPTER_HEIGHT = 55, CHAPTER_START_OFFSET = -8.85f;

    /// <summary>The layer that the map's camera shows and that taps can pick from.</summary>
    public const int MapLayer = 8;

    const string MapMaskDlg = "MapMaskDlg";
    const float CameraZ = -10;
    const int layerMask = 1 << MapLayer;

    static readonly Vector3 StartOfRoad = new(0, -2.54f, CameraZ);

    public MoveCamera moveBhr = null!;
    public SceneObject mapObjectPanelTrans = null!, MapUICanvas = null!;

    (bool Enabled, bool PicksColliders, int Layers, Camera[] Cameras) gesturesBefore;

    public static Vector3 GetChapterPos(int chapter) => GetChapterTopPos(chapter - 1);

    public static Vector3 GetChapterTopPos(int chapter) => new(0, chapter * CHAPTER_HEIGHT + CHAPTER_START_OFFSET, 0);

    /// <summary>Null while the stage's chapter is not live.</summary>
    public FlagScript? GetFlagScript(int stageNumber) =>
        loaded.ElementAtOrDefault((stageNumber - 1) / STAGE_PER_CHAPTER + 1)?.GetFlag((stageNumber - 1) % STAGE_PER_CHAPTER);

    public void SetFlagData(StageData? data)
    {
        if (data?.Info is { } stage)
            GetFlagScript(stage.StageNumber)?.SetData(data, 0);
    }

    public void ShowFlagEnemyView(bool show) => Array.ForEach(loaded, segment => segment?.ShowMonster(show));

    public void MoveCameraToStage(int stageNumber, bool enterGame) =>
        moveBhr.ForcePos(GetMoveStagePos(Math.Max(stageNumber, 1), enterGame));

    /// <summary>
    /// Between a stage and the next. At a chapter's end: on the next when entering the game, else on the stage itself.
    /// </summary>
    public Vector3 GetMoveStagePos(int stageNumber, bool enterGame)
    {
        if (GetFlagScript(stageNumber) is not { } flag)
            return StartOfRoad;

        var (here, next) = (flag.Object.Position, (GetFlagScript(stageNumber + 1) ?? flag).Object.Position);
        var target = !GlobalConst.IsLastStageInChapter(stageNumber) ? (here + next) / 2 : enterGame ? next : here;
        return target with { Z = CameraZ };
    }

    /// <summary>Lets the player scroll as far as the top of the chapter after this one.</summary>
    public void SetMapTopPos(int chapter) => moveBhr.SetMapTopPos(GetChapterTopPos(Math.Min(GlobalConst.MaxChapter, chapter + 1)));

    /// <summary>
    /// Builds a piece of the map in the open and only then hangs it up: it must be usable while its stage is hidden.
    /// </summary>
    internal static SceneObject? Build(LoadRequest request, SceneObject? parent)
    {
        var built = request.Load<Template>()?.Instantiate(null);
        built?.SetParent(parent);
        built?.ResetPlacement();
        return built;
    }

    protected override void OnCreated()
    {
        moveBhr.onPositionChanged += OnCameraPositionChanged;
        gesturesBefore = (Gestures.Enabled, Gestures.PicksColliders, Gestures.PickableLayers, [.. Gestures.Cameras]);
        SetGestures((true, true, layerMask, [moveBhr.moveCamera]));
        PreparePools();
    }

    /// <summary>Back from a fight, whose art may have made the map's own give way.</summary>
    protected override void OnEnabled()
    {
        if (curChapter > 0)
            ReadAheadAround(curChapter);
    }

    protected override void OnStart()
    {
        var request = ResourceMgr.Instance.CreateRequestSyn(MapMaskDlg);
        var mask = request.Load<Template>()?.Instantiate(MapUICanvas);
        request.Dispose();
        if (mask is null)
            return;

        // Its shades span the screen, so their raster is large, and the map shows them in its first frame.
        mask.Rect.Stretch();
        Layout.Settle();
        ReadAhead.Art(mask, ArtPriority.Now);
    }

    protected override void OnDestroyed()
    {
        if (!Game.IsQuiting)
            SetGestures(gesturesBefore);
        requests.ForEach(request => request.Dispose());
        building?.Build.Dispose();
    }

    static void SetGestures((bool Enabled, bool PicksColliders, int Layers, Camera[] Cameras) settings)
    {
        (Gestures.Enabled, Gestures.PicksColliders, Gestures.PickableLayers, _) = settings;
        Gestures.Cameras.Clear();
        Gestures.Cameras.AddRange(settings.Cameras);
    }
}
