/*
 * Dresses one reusable scenery segment as a given chapter. OnCreated gathers the flags once; each
 * time the segment leaves its pool, Setup places it and refills the flags, SetLayer orders its
 * scenery against its neighbours', and Clean readies it for the pool again.
 */
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>One chapter's stretch of the map. Chapters with the same scenery take turns with one segment.</summary>
public sealed class MapChapterBhr : Component
{
    public const int TopLayer = 1, MiddleLayer = 0, BottomLayer = -1;

    const int BackOrder = -100;

    public SpriteRenderer[] backs = [];

    /// <summary>In stage order, which is their order in the template.</summary>
    FlagScript[] flags = [];

    /// <summary>
    /// Names the pool that the segment returns to, so it must be set before release.
    /// </summary>
    public string Key { get; set; } = "";

    public SceneObject Go => Object;

    public void Setup(int chapter, Vector3 pos, bool showMonster)
    {
        (Object.Name, Object.LocalPosition) = ($"Chapter_{chapter}", pos);
        if (PlayerMgr.Instance.Player is not { } player)
            return;

        var difficulty = PlayerMgr.Instance.CurrentStageDiffculty;
        var current = GlobalConst.GetStageNumber(CommonLayerExtra.GetCurrentStageIndex(player, difficulty));
        foreach (var (index, flag) in flags.Index())
        {
            // Stage numbers start at 1 and run on across chapters: chapter 2's first flag gets
            // STAGE_PER_CHAPTER + 1. MapBhr.GetFlagScript inverts this.
            var number = (chapter - 1) * MapBhr.STAGE_PER_CHAPTER + 1 + index;
            flag.SetStageNumber(number);
            flag.InitStatus(difficulty);
            flag.SetData(CommonLayerExtra.GetStageData(player, number, difficulty), current);
            flag.SetStarCount();
            flag.ShowEnemyView(showMonster);
        }
    }

    /// <summary>
    /// Gives -99, -100 or -101, so the chapter above overlaps the one below at a seam.
    /// </summary>
    public void SetLayer(int layer) => Array.ForEach(backs, back => back.SortOrder = BackOrder + layer);

    public void ShowMonster(bool show) => Array.ForEach(flags, flag => flag.ShowEnemyView(show));

    public FlagScript? GetFlag(int index) => flags.ElementAtOrDefault(index);

    public void Clean()
    {
        Object.Name = "Chapter";
        ShowMonster(false);
    }

    /// <summary>
    /// Inactive flags count too, or later indexes, and so stage numbers, would shift.
    /// </summary>
    protected override void OnCreated() => flags = [.. Object.GetAllInChildren<FlagScript>(includeInactive: true)];
}
