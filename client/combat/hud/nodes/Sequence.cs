namespace TavriClient;

/// <summary>Nodes that play one after another. One that finishes hands over to the next within the same step.</summary>
public sealed class Sequence
{
    public LinkedList<IExecuteNode> NodeList { get; } = [];

    public void Add(IExecuteNode node) => NodeList.AddLast(node);

    public void Update() => Walk(static node => node.UpdateNode());

    public void QuikExcute() => Walk(static node => node.QuikExecute());

    public bool IsFinish()
    {
        foreach (var node in NodeList)
        {
            if (!node.Finish)
                return false;
        }

        return true;
    }

    public void Dispose()
    {
        foreach (var node in NodeList)
            node.Dispose();
        NodeList.Clear();
    }

    void Walk(Action<IExecuteNode> step)
    {
        while (NodeList.First is { Value: var node } head)
        {
            if (!node.Finish)
                step(node);

            // The step may have disposed this very sequence.
            if (!node.Finish || head.List == null)
                return;

            node.Dispose();
            NodeList.Remove(head);
        }
    }
}
