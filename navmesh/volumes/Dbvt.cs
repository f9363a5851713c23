/*
 * Finds overlapping boxes by descending two binary trees and skipping each branch whose box misses
 * the query. A leaf's stage picks its tree through RootOf, so it must stay the same while the leaf
 * is in. Insert and UpdateLeaf act at once, while Remove and Update only queue the leaf, so Select
 * answers from the old trees until UpdateAll runs. InsertLeaf and RemoveLeaf keep each branch's
 * box equal to the union of its children's.
 */
using System.Text;

namespace Tavri.NavMesh;

/// <summary>
/// Two trees of boxes, for moving and for resting entries, that find what overlaps a box without testing everything.
/// </summary>
public sealed class Dbvt
{
    /// <summary>The leaves that wait for <see cref="UpdateAll"/> to remove them, and to fit them in again.</summary>
    public readonly List<DbvtNode> free = [], dirty = [];
    public DbvtNode? droot, sroot;

    /// <summary>How many leaves were ever made.</summary>
    public int leaves;

    public DbvtNode CreateNode(DbvtNode? parent, object? data)
    {
        if (data != null)
            leaves++;
        return new DbvtNode { parent = parent, data = data };
    }

    public DbvtNode Insert(object data, Volume v, StatusType stage)
    {
        // Null data is what marks a branch, so a leaf without data would be searched for children
        // that it does not have.
        ArgumentNullException.ThrowIfNull(data);
        var leaf = CreateNode(null, data);
        (leaf.stage, leaf.volume) = (stage, v);
        InsertLeaf(RootOf(leaf), leaf);
        return leaf;
    }

    public void InsertLeaf(DbvtNode? from, DbvtNode leaf)
    {
        if (from == null)
        {
            leaf.parent = null;
            RootOf(leaf) = leaf;
            return;
        }

        var sibling = from;
        // Goes down to the child whose centre is nearer, and to child 1 on a tie. With centres on
        // one axis at 0 and 10 and the leaf at 2, the proximities are 4 and 16, so child 0 is
        // taken.
        while (sibling.IsInternal())
            sibling = sibling.childs[Volume.Select(leaf.volume, sibling.childs[0].volume, sibling.childs[1].volume)];

        var node = CreateNode(null, null);
        node.volume = Volume.Merge(leaf.volume, sibling.volume);
        // Must come before the sibling's parent is set, because Replace finds the slot to fill
        // through the old parent.
        Replace(sibling, node, ref RootOf(leaf));
        (node.childs[0], node.childs[1]) = (sibling, leaf);
        sibling.parent = leaf.parent = node;

        // Stops at the first ancestor that already holds the grown box, since nothing above it can
        // change either.
        for (; node.parent is { } above && !Volume.Contain(above.volume, node.volume); node = above)
            Refit(above);
    }

    /// <summary>Takes a leaf out, and answers where putting it back should start. A leaf that is already out is left alone.</summary>
    public DbvtNode? RemoveLeaf(DbvtNode leaf)
    {
        ref var root = ref RootOf(leaf);
        if (leaf.parent is not { } parent)
            return root = root == leaf ? null : root;

        var sibling = parent.childs[1 - leaf.IndexOf()];
        Replace(parent, sibling, ref root);
        // A null parent on a leaf that is not the root means that it is out; Reinsert and a
        // repeated removal rely on this.
        leaf.parent = null;
        for (var node = sibling.parent; node != null; node = node.parent)
        {
            // Keeping the reference is enough, because Refit assigns a new Volume and leaves this
            // one as it was.
            var before = node.volume;
            Refit(node);
            if (Volume.Equal(before, node.volume))
                return node;
        }

        return root;
    }

    public void Remove(DbvtNode leaf) => free.Add(leaf);

    public void Update(DbvtNode leaf) => dirty.Add(leaf);

    /// <summary>
    /// Compares with the leaf's present box, so pass a new Volume: one changed in place equals
    /// itself and is not refitted. Update is the call for a leaf whose box has already been
    /// changed.
    /// </summary>
    public void UpdateLeaf(DbvtNode leaf, Volume v)
    {
        if (!Volume.Equal(leaf.volume, v))
            Reinsert(leaf, v);
    }

    public void UpdateAll()
    {
        // Removals go first, so that a leaf queued in both lists is out by the time Reinsert sees
        // it, and stays out.
        foreach (var leaf in free)
            RemoveLeaf(leaf);
        free.Clear();

        foreach (var leaf in dirty)
            Reinsert(leaf, leaf.volume);
        dirty.Clear();
    }

    /// <summary>The leaves whose boxes meet the box: the moving ones, then the resting ones.</summary>
    public List<DbvtNode> Select(Volume v)
    {
        List<DbvtNode> found = [];
        SelectDbvt(droot, v, found);
        SelectDbvt(sroot, v, found);
        return found;
    }

    public static void SelectDbvt(DbvtNode? root, Volume v, List<DbvtNode> found)
    {
        Stack<DbvtNode> pending = root == null ? [] : new([root]);
        while (pending.TryPop(out var node))
        {
            if (!Volume.Intersect(node.volume, v))
                continue;

            if (node.IsLeaf())
            {
                found.Add(node);
            }
            else
            {
                pending.Push(node.childs[0]);
                pending.Push(node.childs[1]);
            }
        }
    }

    /// <summary>
    /// Looks only among the leaves that overlap the box, and is null when there are none.
    /// </summary>
    public DbvtNode? SelectNearest(Volume v) => Select(v).MinBy(leaf => Volume.Proximity(leaf.volume, v).internal_value);

    /// <summary>Prints both trees, and answers the same text.</summary>
    public string debugDbvt()
    {
        var text = new StringBuilder("<dbvt>\n");
        walk(text, droot, 0);
        walk(text, sroot, 0);
        var dump = text.Append("<dbvt/>\n").ToString();
        Console.WriteLine(dump);
        return dump;
    }

    public static void walk(StringBuilder text, DbvtNode? node, int depth)
    {
        void Line(string attributes, Volume box) => text
            .Append(' ', 2 * (depth + 1))
            .Append($"<{attributes}{box.min.x},{box.min.y},{box.min.z}) ({box.max.x},{box.max.y},{box.max.z})/>\n");

        if (node == null)
            return;

        if (node.IsLeaf())
        {
            Line("", node.volume);
            return;
        }

        foreach (var (child, name) in node.childs.Zip(["left_tree", "right_tree"]))
        {
            Line($"name=\"{name}\" volume=\"", child.volume);
            walk(text, child, depth + 1);
        }
    }

    /// <summary>
    /// Returns the field itself by reference, so that assigning to the result replaces the tree's
    /// root.
    /// </summary>
    ref DbvtNode? RootOf(DbvtNode leaf) => ref leaf.stage == StatusType.Dynamic ? ref droot : ref sroot;

    /// <summary>Gives a leaf its box and fits it in again, unless it has been removed.</summary>
    void Reinsert(DbvtNode leaf, Volume box)
    {
        if (leaf.parent == null && RootOf(leaf) != leaf)
            return;

        // The search for a new place starts at the lowest ancestor whose box the removal left
        // unchanged, or at the root, and not always from the top.
        var from = RemoveLeaf(leaf);
        leaf.volume = box;
        InsertLeaf(from, leaf);
    }

    static void Replace(DbvtNode old, DbvtNode node, ref DbvtNode? root)
    {
        node.parent = old.parent;
        if (old.parent == null)
            root = node;
        else
            old.parent.childs[old.IndexOf()] = node;
    }

    static void Refit(DbvtNode node) => node.volume = Volume.Merge(node.childs[0].volume, node.childs[1].volume);
}
