using System.Numerics;
using Tavri.Common;
using Tavri.Gs;
using SkillParam = Tavri.Gs.SkillParam;

namespace TavriClient;

/// <summary>Brings the pieces on some cells up to date. It removes and changes pieces, but never creates one.</summary>
public sealed class RefreshNode(CFCombat cfCob, RefreshTriggerInfo info, Dictionary<string, object?> paras) : InstantNode(cfCob, paras)
{
    protected override void Act() => Each(BlocksOf(info.target), Map.RefreshBlock);
}

/// <summary>Takes the pieces off some cells, whatever the rules hold there.</summary>
public sealed class DestroyNode(CFCombat cfCob, RefreshTriggerInfo info, Dictionary<string, object?> paras) : InstantNode(cfCob, paras)
{
    protected override void Act() => Each(BlocksOf(info.target), Map.DestroyBlock);
}

public sealed class AppearNode(CFCombat cfCob, Dictionary<string, object?> paras) : InstantNode(cfCob, paras)
{
    protected override void Act() => Each(Targets, Map.AppearNew);
}

public sealed class BounceNode(CFCombat cfCob, Dictionary<string, object?> paras) : InstantNode(cfCob, paras)
{
    protected override void Act() => Each(Targets, Map.BounceElement);
}

public sealed class ShakeTerrainNode(CFCombat cfCob, Dictionary<string, object?> paras) : InstantNode(cfCob, paras)
{
    protected override void Act() => Each(Targets, Map.ShakeTerrain);
}

public sealed class RefreshTerrainNode(CFCombat cfCob, Dictionary<string, object?> paras) : InstantNode(cfCob, paras)
{
    protected override void Act() => Each(Targets, block => Map.RefreshTerrain(block.Terrain));
}

public sealed class ShakeMapNode(CFCombat cfCob, Dictionary<string, object?> paras) : InstantNode(cfCob, paras)
{
    protected override void Act() => cfCob.ShakeMap(mapOnly: false);
}

/// <summary>Takes a monster skill's marks off the cells that it threatened.</summary>
public sealed class ClearHintNode(CFCombat cfCob, Dictionary<string, object?> paras) : InstantNode(cfCob, paras)
{
    protected override void Act()
    {
        if (GetData<List<(int Row, int Col)>>(SkillParam.Candidates) is { } cells)
            Map.HintBlocks(cells, HintLevel.None, GetData<int>(SkillParam.EffectNo));
    }
}

/// <summary>Shows the coins or experience that each target has earned.</summary>
public sealed class AddExtraPropNode(CFCombat cfCob, Dictionary<string, object?> paras) : InstantNode(cfCob, paras)
{
    protected override void Act() => Each(Targets, block => cfCob.combineCanvas.PlayCombineBonusText(
        GetData<int>(SkillParam.Power), GetData<int>(SkillParam.Type), Map.GetCBlock(block)!.Object.LocalPosition));
}

/// <summary>A blast on one cell, with a tongue of flame on each of its neighbours.</summary>
public sealed class ExplodeNode(CFCombat cfCob, Dictionary<string, object?> paras) : InstantNode(cfCob, paras)
{
    static readonly (int Rows, int Cols, float Angle)[] Tongues = [(-1, 0, 0), (1, 0, 180), (0, -1, 90), (0, 1, -90)];

    protected override void Act()
    {
        if (GetData<BlockData>(SkillParam.From) is not { } from)
            return;

        Map.PlayEffect("Explode1", AnchorOf(from), Map.BlockEffectScale);
        Map.RefreshBlock(from);
        foreach (var (rows, cols, angle) in Tongues)
        {
            if (cfCob.Cob!.FindBlock(from.Row + rows, from.Col + cols) is { } neighbour)
                Map.PlayEffect("Explode2", AnchorOf(neighbour), Map.BlockEffectScale, angle);
        }

        cfCob.ShakeMap(mapOnly: true);
        SoundMgr.Instance.PlayShot("FirePillarAudio");
        Each(Targets, Map.RefreshBlock);
    }
}

/// <summary>Dust at the edge where a piece went over.</summary>
public sealed class CliffNode(CFCombat cfCob, Dictionary<string, object?> paras) : InstantNode(cfCob, paras)
{
    protected override void Act()
    {
        if (GetData<BlockData>(SkillParam.From) is not { } from)
            return;

        var (side, angle) = from.Col == 0 ? (-Vector3.UnitX, 180f) : (Vector3.UnitX, 0f);
        Map.PlayEffect("CliffEffect", AnchorOf(from) + side * Map.BlockSize / 2, Map.BlockEffectScale, angle);
        Map.RefreshBlock(from);
    }
}
