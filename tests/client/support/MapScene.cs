/*
 * Sets up the game's map on the headless host and takes it down again. The constructor creates a
 * player, records wins on stages 1 to stagesWon, then loads the map and steps frames until it is
 * ready. The static members read shared managers, so those that look at the map work only while a
 * scene is alive.
 */
using System.Numerics;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

/// <summary>The real map for a player who has won so many stages, with no server.</summary>
sealed class MapScene : IDisposable
{
    public MapScene(int stagesWon, bool isShown = true)
    {
        GameSession.Instance = null;
        Screens.Dialogs.LoadStaticDlg("MaskBlockUIDlg");
        PlayerMgr.Instance.CreatePlayerData(new() { ["player"] = new Dbase() });
        PlayerMgr.Instance.ReadDiffcultyCfg();
        // Wins are recorded before the map loads, so that it is built from them; 0 leaves a new
        // player.
        for (var number = 1; number <= stagesWon; number++)
            Record(number, stars: 1);

        Stage = new SceneObject("Main", null, isShown);
        var loading = Screens.Start(MapMgr.Instance.LoadMap(Stage));
        Assert.True(Host.RunUntil(() => loading.IsDone));
        MapMgr.Instance.RefreshMapData();
        Host.Step();
    }

    public Screens Screens { get; } = new();

    public SceneObject Stage { get; }

    public HeadlessHost Host => Screens.Host;

    public static MapBhr Map => MapMgr.Instance.Map!;

    public static Camera MapCamera => Map.moveBhr.moveCamera;

    public static bool TakesInput => Gestures.Enabled && Pointer.Enabled;

    public static IEnumerable<string> LiveChapters =>
        Map.mapObjectPanelTrans.Children.Where(segment => segment.ActiveSelf).Select(segment => segment.Name).Order();

    public static FlagScript Flag(int number) => Map.GetFlagScript(number)!;

    public static Vector2 OnScreen(int number) => MapCamera.ToScreen(Flag(number).Object.Position);

    public static bool IsOpen(int number) => Flag(number).Require<BoxCollider>().Enabled && !Flag(number).lockOb.ActiveSelf;

    public static StageData Record(int number, int stars)
    {
        var (player, id) = (PlayerMgr.Me, CommonLayerExtra.GetStageIndex(number, StageDiffculty.Normal));
        // Recording a stage again reuses its data and overwrites the stars, even with fewer, while
        // CurrentStage never moves back.
        var data = player.Stages.GetData(id) ?? player.Stages.CreateStage(id);
        (data.BestStar, player.Profile.CurrentStage) = (stars, Math.Max(id, player.Profile.CurrentStage));
        return data;
    }

    /// <summary>Comes back from a won fight, through the same two steps as the game.</summary>
    public static void Win(int number, int stars)
    {
        // Must be read before Record runs below, which creates the stage's data and would make a
        // first win look like a repeat.
        var isFirst = CommonLayerExtra.GetStageData(PlayerMgr.Me, number, StageDiffculty.Normal) == null;
        var result =
            new Dbase { ["stage"] = Record(number, stars).stageId, ["win"] = true, ["isPassLatest"] = isFirst, ["isNewScore"] = true };
        new SceneObject("Combat").Add<CombatStage>().CheckDefaultPassStage(result);
        MapMgr.Instance.RefreshStageByCombatData(result);
    }

    public void Dispose()
    {
        // The map goes first and gets one more frame while the player still exists; Screens goes
        // last because it owns the host that runs that frame.
        MapMgr.Instance.Dispose();
        Host.Step();
        PlayerMgr.Instance.Dispose();
        Screens.Dispose();
    }
}
