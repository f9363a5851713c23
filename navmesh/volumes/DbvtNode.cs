namespace Tavri.NavMesh;

/// <summary>Which of the two trees an entry lives in.</summary>
public enum StatusType
{
    Dynamic = 0,
    Static = 1,
}

/// <summary>A leaf, which carries an entry, or a node with exactly two children and the box around both.</summary>
public sealed class DbvtNode
{
    public readonly DbvtNode[] childs = new DbvtNode[2];
    public Volume volume = null!;
    public DbvtNode? parent;
    public object? data;
    public StatusType stage;

    public bool IsLeaf() => data != null;

    public bool IsInternal() => data == null;

    public int IndexOf() => parent?.childs[1] == this ? 1 : 0;
}
