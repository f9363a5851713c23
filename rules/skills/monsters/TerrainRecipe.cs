using Tavri.Common;

namespace Tavri.Gs.Monster_Effect;

/// <summary>The terrain that a skill lays. A life time of 0 leaves the terrain its own.</summary>
readonly record struct TerrainRecipe(string? Name, int Level, int LifeTime)
{
    public TerrainInfo? Info => Name is null ? null : ConfigMgr.Instance.GetTerrain(Name);

    public static TerrainRecipe Read(SkillArgs args) =>
        new(args.Text("type", SkillArgRole.Terrain), Math.Max(args.OptionalInt("level"), 1), args.OptionalInt("lifeTime"));

    /// <summary>Lays it, if the terrain will grow on that cell.</summary>
    public void Lay(Combat cob, BlockData block, bool isStatic)
    {
        if (Info is { } info && cob.CreateTerrain(block, info, Level, isStatic) && LifeTime > 0)
            block.Terrain.LifeTime = LifeTime;
    }
}
