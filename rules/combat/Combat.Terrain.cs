using Tavri.Common;

namespace Tavri.Gs;

// Making and removing terrain, and its turn at the end of a move.
public partial class Combat
{
    readonly List<BTerrainData> waitProcessAtmoveEnd = [];

    /// <summary>False when the cell already has a terrain or the new one may not grow there.</summary>
    public bool CreateTerrain(BlockData data, TerrainInfo info, int level, bool isStatic)
    {
        if (data.Terrain is not { Enable: false } terrain)
            return false;

        terrain.Destroy(true);
        if (!TerrainTool.CheckCreateTerrain(data, info.growCondtions))
            return false;
        terrain.Create(this, info, level);
        OnCreateTerrain(terrain, isStatic);
        return true;
    }

    public bool CreateStaticTerrain(BlockData data, TerrainInfo info) => CreateTerrain(data, info, 1, true);

    public bool CreateDynTerrain(BlockData data, TerrainInfo info, int level) => CreateTerrain(data, info, level, false);

    public void DestroyTerrain(BlockData data) => data.Terrain?.Destroy(true);

    public void AppendMoveEndTerrainData(BTerrainData data) => waitProcessAtmoveEnd.Add(data);

    void InitMapTerrain()
    {
        foreach (var entry in Layout?.terrain ?? [])
        {
            if (entry.Split(',') is not [var row, var col, var name] || ConfigMgr.Instance.GetTerrain(name) is not { } info)
                continue;

            var cell = GetBlock(int.Parse(row), int.Parse(col));
            if (TerrainTool.CheckCreateTerrain(cell, info.growCondtions))
                cell.Terrain.Create(this, info, 1);
        }
    }

    void ProcessTerrainMoveEnd(int lastMoveDir)
    {
        // The list grows while it is walked: a conveyor hands its element on to the next one.
        for (var index = 0; index < waitProcessAtmoveEnd.Count; index++)
            waitProcessAtmoveEnd[index].TriggerCollisionAfter([lastMoveDir]);
        waitProcessAtmoveEnd.Clear();
    }
}
