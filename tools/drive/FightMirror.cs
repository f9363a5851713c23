/*
 * Checks the board cell by cell against the fight's blocks, then looks for leftover pieces and
 * compares the enemy's life, yielding one sentence per mismatch, so an empty sequence means that
 * both agree.
 */
using System.Numerics;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tools;

/// <summary>Compares a fight at rest on the screen with its rules.</summary>
static class FightMirror
{
    /// <summary>
    /// Runs lazily: the scene is read as the caller enumerates, so enumerate before another frame
    /// changes it.
    /// </summary>
    public static IEnumerable<string> Differences(CFCombat scene, Combat fight)
    {
        var cells = scene.Map.GetCBlocks(null);
        foreach (var cell in cells)
        {
            var (block, element) = (fight.GetBlock(cell.Data.Row, cell.Data.Col), cell.Element);
            // A cell without an element counts as key "", and an element that lacks its object
            // fails even when its key matches.
            if ((element?.ElementKey ?? "") != CCombatUtil.GetElementResKey(block) || element is { ElementOb: null })
                yield return $"\"{element?.ElementKey}\" is shown for {block}";
            if (element != null && Vector3.Distance(element.Object.LocalPosition, cell.GetElementAnchorPos()) > 1)
                yield return $"the piece of {block} stands at {element.Object.LocalPosition}";
            // "Idle" is dropped first, so a piece in its idle variant still matches the plain
            // name.
            if (element != null && element.ExtraKey.Replace("Idle", "") != CCombatUtil.ElementExtraRes[block.ExtraData.PropType])
                yield return $"the piece of {block} wears \"{element.ExtraKey}\" for property {block.ExtraData.PropType}";
            if (cell.Terrain.ShownModel != (block.Terrain.Enable ? block.Terrain.Model : ""))
                yield return $"the terrain \"{cell.Terrain.ShownModel}\" is shown for \"{block.Terrain.Model}\" at {block}";
        }

        foreach (var stray in scene.Map.LoadedElements.Except(cells.Select(cell => cell.Element)))
            yield return $"the piece \"{stray!.ElementKey}\" at {stray.Object.LocalPosition} belongs to no cell";

        // A blow that leaves the enemy at -5 must show as 0.
        var (shown, life) = (scene.damageCanvas.lifeBar.ShownLife, Math.Clamp(fight.Enemy.Life, 0, fight.Enemy.MaxLife));
        if (shown != life && fight is not PvpCombat)
            yield return $"a life of {shown} is shown for {life}";
    }
}
