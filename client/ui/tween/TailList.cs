namespace TavriClient;

/// <summary>A first-in, first-out list that reuses its nodes, so that a warm pool allocates nothing.</summary>
public sealed class TailList<T> where T : class
{
    /// <summary>How many nodes are made at a time.</summary>
    const int size = 128;

    readonly Stack<TBox> boxCache = new(size);
    TBox? head, tail;

    public TailList() => Grow();

    public T? First() => head?.v;

    public void RemoveFirst()
    {
        if (head is not { } first)
            return;

        head = first.next;
        if (head == null)
            tail = null;
        ReleaseNode(first);
    }

    public void AddLast(T v)
    {
        var node = GetBox();
        node.v = v;
        head ??= node;
        tail?.next = node;
        tail = node;
    }

    /// <summary>Removes and answers the first value; null when there is none.</summary>
    public T? TakeFirst()
    {
        var first = First();
        RemoveFirst();
        return first;
    }

    TBox GetBox()
    {
        if (boxCache.Count == 0)
            Grow();
        return boxCache.Pop();
    }

    void ReleaseNode(TBox node)
    {
        (node.v, node.next) = (null, null);
        boxCache.Push(node);
    }

    void Grow()
    {
        for (var i = 0; i < size; i++)
            boxCache.Push(new TBox());
    }

    sealed class TBox
    {
        public T? v;
        public TBox? next;
    }
}
