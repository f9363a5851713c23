using Tavri.Common;

namespace Tavri.Gs;

/// <summary>The questions and draws that skills put to the fight.</summary>
static class SkillBoard
{
    /// <summary>Stands for every element type in an argument.</summary>
    public const int AnyType = -1;

    /// <summary>Always draws, whatever the chance: a replay must consume the same numbers.</summary>
    public static bool RollChance(this Combat cob, int percent) => cob.Random.Random(SkillMath.Hundred) < percent;

    /// <summary>So many of the cells at random, or all of them, with no draw, when there are no more.</summary>
    public static List<BlockData> PickBlocks(this Combat cob, List<BlockData> blocks, int count) =>
        CombatUtil.RandomSelectN(cob.Random, blocks, count) ?? [];

    public static List<BlockData> PickBlocks(this Combat cob, Func<BlockData, bool> filter, int count) =>
        cob.PickBlocks(cob.GetBlocks(filter), count);

    public static int CountBlocks(this Combat cob, Func<BlockData, bool> filter)
    {
        var count = 0;
        foreach (var row in cob.Blocks)
        {
            foreach (var block in row)
                count += filter(block) ? 1 : 0;
        }
        return count;
    }

    public static bool Holds(this BlockData block, int type) => !block.IsEmpty && (type == AnyType || block.Type == type);

    public static bool CanUpgrade(this BlockData block, int type = AnyType) => block.Holds(type) && !block.IsMaxLevel;

    public static bool HasTerrain(this BlockData block) => block.Terrain.Enable;

    public static bool AllowsNewElement(this BlockData block) => block.Terrain.CanSpawnNew();

    public static bool IsFree(this BlockData block) => block.IsEmpty && block.AllowsNewElement();

    /// <summary>Whether the cell has neither terrain nor an extra property.</summary>
    public static bool IsPlain(this BlockData block) => !block.HasTerrain() && !block.ExtraData.Enable;

    /// <summary>Whether it is a hero, a plain sword, fire or ice.</summary>
    public static bool IsBasic(this BlockData block) => block.Type is >= CombatElementType.Hero and <= CombatElementType.Ice;

    public static bool WantsEnergy(this CombatCardData card) => !card.IsEnergyFull && !card.Passive;

    /// <summary>Gives each card the energy, and returns the report of it.</summary>
    public static Dictionary<string, object?> GiveEnergy(this Combat cob, List<CombatCardData> cards, int energy)
    {
        foreach (var card in cards)
            cob.SkillAddCardEnergy(card, energy);
        return SkillReport.Energy(cards.ToDictionary(card => card, _ => energy));
    }
}
