using System.Collections;
using System.Numerics;
using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The way to the chapter map for the rest of the client, and what plays on it after a won fight.</summary>
public sealed class MapMgr : IDisposable
{
    public const string MapKey = "StageMap";

    const string MaskDlg = "MaskBlockUIDlg";

    public static readonly MapMgr Instance = new();

    /// <summary>Raised at the end of <see cref="RefreshMapData"/>.</summary>
    public Action? onMapRefresh;

    MapBhr? mapBhr;
    LoadRequest? mapRequest;

    public MapBhr? Map => mapBhr.IsAlive() ? mapBhr : null;

    /// <summary>Whether played stages show their monster in place of their flag.</summary>
    public bool ShowMonster { get; set; }

    public IEnumerator LoadMap(SceneObject? parent)
    {
        var isDone = false;
        ResourceMgr.Instance.CreateRequestAsyn(MapKey, request => mapRequest = request, OnLoaded, first: true);
        yield return Wait.Until(() => isDone);
        yield return null;

        void OnLoaded(LoadRequest request)
        {
            isDone = true;
            (mapBhr, ShowMonster) = (MapBhr.Build(request, parent)?.Require<MapBhr>(), false);
            mapBhr?.Object.Name = MapKey;
            if (mapBhr == null)
                LogManager.Instance.Error("Failed to Load stage map...");
        }
    }

    /// <summary>Builds the map anew around the furthest stage passed in the chosen difficulty.</summary>
    public void RefreshMapData()
    {
        if (PlayerMgr.Instance.Player is not { } player)
            return;

        var difficulty = PlayerMgr.Instance.CurrentStageDiffculty;
        var id = CommonLayerExtra.GetCurrentStageIndex(player, difficulty);
        if (CommonLayerExtra.GetStageContainer(player, difficulty) == null)
        {
            LogManager.Instance.Warning("refresh un exits diffculty");
            id = player.Profile.CurrentStage;
        }

        if (Map is { } map)
        {
            var stage = ConfigMgr.Instance.GetStage(id);
            map.ResetChapterStatus();
            map.EnterChapter(stage?.Chapter ?? 0);
            map.SetMapTopPos(stage?.Chapter ?? 0);
            map.MoveCameraToStage(stage?.StageNumber ?? 0, enterGame: true);
            ShowMonster = false;
            map.ShowFlagEnemyView(false);
        }

        onMapRefresh?.Invoke();
    }

    /// <summary>Shows a win. A first one keeps all input off until its stars, and any new chapter, have been seen.</summary>
    public void RefreshStageByCombatData(Dbase? cobRecord)
    {
        if (PlayerMgr.Instance.Player is not { } player || cobRecord == null || Map is not { } map
            || CommonLayerExtra.GetStageData(player, cobRecord.QueryInt("stage"))?.Info is not { } stage)
        {
            return;
        }

        if (!cobRecord.QueryBoolean("isPassLatest"))
        {
            if (cobRecord.QueryBoolean("isNewScore"))
                map.ShowStarResult(stage.StageNumber, null);
            Gestures.Enabled = true;
            ArriveFromFight();
            return;
        }

        map.SetMapTopPos(stage.Chapter);
        var mask = DlgMgr.Instance.OpenDlg<MaskBlockUIDlg>(MaskDlg, DlgGroup.Top);
        mask?.Object.MoveToBack();
        mask?.SetData();
        map.PassFlag(stage.StageNumber, () =>
            map.TryMoveToNewChapter(stage, () => map.TryShowNewChapterInfo(stage.id, UnblockAndArrive, Unblock)));
    }

    public void RefreshFlagEnemyView(bool showMonster)
    {
        if (showMonster == ShowMonster)
            return;
        ShowMonster = showMonster;
        Map?.ShowFlagEnemyView(showMonster);
    }

    public void LerpToStage(Vector3 pos, Action? onComplete)
    {
        if (Map is { } map)
            map.moveBhr.LerpToStage(pos, onComplete);
        else
            onComplete?.Invoke();
    }

    public void FocusToNormal() => Map?.moveBhr.FocusToNormal(null);

    public void FocusToNormalImm() => Map?.moveBhr.FocusToNormalImm();

    public FlagScript? GetFlagScript(int stageNumber) => Map?.GetFlagScript(stageNumber);

    public void DestroyMap()
    {
        Map?.Object.Destroy();
        mapRequest?.Dispose();
        (mapBhr, mapRequest) = (null, null);
    }

    public void Dispose() => DestroyMap();

    static void ArriveFromFight() => TriggerInterfaceMgr.Instance.EnterWorld(fromModeSelect: false, fromCombat: true, needSign: true);

    /// <summary>The greeting of a new chapter, when there is one, has been closed: the map is the player's again.</summary>
    static void UnblockAndArrive()
    {
        Unblock();
        ArriveFromFight();
    }

    static void Unblock()
    {
        Gestures.Enabled = true;
        DlgMgr.Instance.CloseDlg(MaskDlg);
    }
}
