/*
 * Runs single script nodes on a sparring board and checks which effects they place, where, and
 * when the sequence finishes. Start parses a trigger text, binds its parameters and makes the
 * first update, so effects can be read as soon as it returns. Placed and Anchor give positions in
 * the same space, that of the map.
 */
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

/// <summary>Where the scripts' nodes put their effects, and when they finish.</summary>
public sealed class NodeTests : IDisposable
{
    readonly FightScene fight = FightScene.Sparring();

    CMap Map => fight.Scene.Map;

    public void Dispose() => fight.Dispose();

    /// <summary>
    /// With byTarget, each target's own kind picks the effect: the fire piece gives FireShatter and
    /// the hero falls back on Shatter. Otherwise the cast's Ice property decides, as it does for
    /// sources in either case. An unknown place yields no effect and still finishes.
    /// </summary>
    [Theory]
    [InlineData("Animation, Targets, $destroy, 1", false, "IceShatter IceShatter")]
    [InlineData("Animation, Targets, $destroy, 1", true, "FireShatter Shatter")]
    [InlineData("Animation, Sources, $destroy, 1", true, "IceShatter")]
    [InlineData("Animation, Nowhere, $destroy, 1", false, "")]
    [InlineData("AttackLine, $beam, 1", false, "IceBeam IceBeam")]
    [InlineData("CombineWave, Targets, $wave, CombineBigWave, 1", true, "CombineBigWave FireWave SwordWave")]
    public void An_effect_node_picks_by_element_and_waits_for_all_its_effects(string trigger, bool byTarget, string effects)
    {
        var strongest = fight.Put(0, 0, CombatElementType.Fire, GlobalConst.Combat_Element_Level_MAX);
        var sequence = Start(trigger, new()
        {
            ["targets"] = new[] { strongest, null, fight.Put(1, 1, CombatElementType.Hero, 1) },
            ["sources"] = new List<BlockData> { strongest },
            ["property"] = PropertyType.Ice,
            ["useTargetProperty"] = byTarget,
        });
        Assert.Equal(effects, string.Join(' ', fight.Effects().Order()));

        // The limit of 200 frames keeps a node that never finishes from hanging the test; the
        // check below then fails.
        for (var frame = 0; frame < 200 && !sequence.IsFinish(); frame++, fight.Host.Step())
            sequence.Update();
        Assert.True(sequence.IsFinish());
        Assert.Empty(fight.Effects());
    }

    [Fact]
    public void A_blast_in_a_corner_reaches_its_two_neighbours_and_clears_them()
    {
        var (bomb, victim) = (fight.Put(0, 0, CombatElementType.Fire, 1), fight.Put(1, 0, CombatElementType.Hero, 1));
        // The rules' blocks are emptied first, so the blast has to take the models off the map by
        // itself.
        bomb.Clear();
        victim.Clear();
        Start("Explode", new() { ["from"] = bomb, ["targets"] = new[] { victim } });

        // From the corner only the right and lower neighbours are on the board. Sorting by angle
        // puts the right one, at -90, first.
        Assert.Equal([(Anchor(0, 1), -90), (Anchor(1, 0), 180)], Placed("Explode2").OrderBy(each => each.Angle));
        Assert.Empty(Map.LoadedElements);
    }

    [Theory]
    [InlineData(0, -0.5f, 180)]
    [InlineData(3, 0.5f, 0)]
    public void A_fall_shows_at_the_outer_edge_of_its_cell(int col, float cellsAside, float angle)
    {
        Start("Cliff", new() { ["from"] = fight.Rules.GetBlock(2, col) });
        // Column 0 falls off to the left, half a cell from the anchor and turned by 180; column 3,
        // the last, falls off to the right unturned.
        Assert.Equal([(Anchor(2, col) + Vector3.UnitX * cellsAside * Map.BlockSize, angle)], Placed("CliffEffect"));
    }

    Sequence Start(string trigger, Dictionary<string, object?> paras)
    {
        var sequence = new Sequence();
        TriggerMgr.Instance.CreateSequence(fight.Scene, sequence, TriggerMgr.Instance.ParseSequence(trigger), paras);
        sequence.Update();
        return sequence;
    }

    Vector3 Anchor(int row, int col) => Map.GetCBlock(row, col)!.GetElementAnchorPos();

    IEnumerable<(Vector3 Position, float Angle)> Placed(string key) => Map.Object.GetAllInChildren<CEffect>()
        .Where(effect => effect.EffectKey == key).Select(effect => (effect.Object.LocalPosition, effect.Object.LocalRotation));
}
