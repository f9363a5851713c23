/*
 * Checks the dynamic bounding volume tree against a plain list of its leaves through thousands of
 * random edits, and pins its dump text and the growth of a fresh volume. The random test keeps two
 * collections: made has each leaf ever inserted, live the ones that should still be found. After
 * each edit it calls UpdateAll and then compares Select and SelectNearest with a scan of live.
 */
using Quelm;
using Tavri.NavMesh;

namespace Tavri.Tests.NavMesh;

public class TreeTests
{
    static Volume Box(float x, float y, float z, float size) => new(Float3.New(x, y, z), Float3.New(x + size, y + size, z + size));

    [Fact]
    public void QueriesAgreeWithBruteForceThroughRandomChanges()
    {
        var random = new Random(11);
        Volume AnyBox() => Box(random.Next(40), random.Next(40), random.Next(40), random.Next(1, 15));

        var tree = new Dbvt();
        // One leaf goes in up front because the loop picks from made before it may insert.
        List<DbvtNode> made = [tree.Insert("first", AnyBox(), StatusType.Dynamic)];
        HashSet<DbvtNode> live = [.. made];
        for (var step = 0; step < 3000; step++)
        {
            // Removed leaves stay candidates: touching one again must do no harm.
            var leaf = made[random.Next(made.Count)];
            // Two of the six values fall to default, so a third of the steps insert while a third
            // remove.
            switch (random.Next(6))
            {
                case 0:
                    tree.RemoveLeaf(leaf);
                    live.Remove(leaf);
                    break;
                case 1:
                    // The Update after Remove must not bring the leaf back, as it has left live.
                    tree.Remove(leaf);
                    tree.Update(leaf);
                    live.Remove(leaf);
                    break;
                case 2:
                    tree.UpdateLeaf(leaf, AnyBox());
                    break;
                case 3:
                    // Changes the leaf's volume behind the tree's back, so the tree has to be told
                    // by Update.
                    leaf.volume.Expand(Float3.New(1f, 1f, 1f));
                    tree.Update(leaf);
                    break;
                default:
                    made.Add(tree.Insert(step, AnyBox(), (StatusType)random.Next(2)));
                    live.Add(made[^1]);
                    break;
            }

            tree.UpdateAll();
            var query = AnyBox();
            var expected = live.Where(each => Volume.Intersect(each.volume, query)).ToList();
            long Nearness(DbvtNode node) => Volume.Proximity(node.volume, query).internal_value;
            var found = tree.Select(query);
            // The count is compared too, since a set would hide a leaf that was returned twice.
            Assert.True(found.Count == expected.Count && found.ToHashSet().SetEquals(expected));
            // Compares nearness, not leaves, because several may be equally near. With no overlap
            // there is no minimum to take.
            if (expected.Count > 0)
                Assert.Equal(expected.Min(Nearness), Nearness(tree.SelectNearest(query)!));
        }
    }

    [Fact]
    public void TheDumpKeepsItsForm()
    {
        var tree = new Dbvt();
        tree.Insert("a", Box(0, 0, 0, 1.5f), StatusType.Dynamic);
        tree.Insert("b", Box(2, 3, 4, 1), StatusType.Dynamic);
        // Compared character by character, including the indentation and the line break at the
        // end.
        Assert.Equal("""
            <dbvt>
              <name="left_tree" volume="0,0,0) (1.5,1.5,1.5)/>
                <0,0,0) (1.5,1.5,1.5)/>
              <name="right_tree" volume="2,3,4) (3,4,5)/>
                <2,3,4) (3,4,5)/>
            <dbvt/>

            """, tree.debugDbvt());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void ABoxGrownFromNothingHoldsExactlyItsPoints(float first)
    {
        // The first point must replace the empty state, not extend it. Starting at 2 exposes a box
        // that keeps its zero corner, as it would span 0 to 5 and not 2 to 5.
        var box = new Volume();
        box.BoundExpand(Float3.New(first, first, first));
        box.BoundExpand(Float3.New(5f, 5f, 5f));
        Assert.True(Volume.Equal(Box(first, first, first, 5 - first), box));
    }
}
