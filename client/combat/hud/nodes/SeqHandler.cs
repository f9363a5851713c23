namespace TavriClient;

/// <summary>Sequences that play side by side. Once disposed it steps nothing.</summary>
public class SeqHandler
{
    readonly LinkedList<Sequence> seqList = [];
    bool destructed;

    public int Count => seqList.Count;

    public int MemberCount() => Count;

    public Sequence AddSeq() => seqList.AddLast(new Sequence()).Value;

    /// <summary>Takes on the other's sequences themselves, which stay in the other too.</summary>
    public void Append(SeqHandler other)
    {
        foreach (var sequence in other.seqList)
            seqList.AddLast(sequence);
    }

    /// <summary>Forgets the sequences without disposing them.</summary>
    public void Clear() => seqList.Clear();

    public virtual void Update() => Walk(static sequence => sequence.Update());

    public virtual void QuikExcute() => Walk(static sequence => sequence.QuikExcute());

    public bool IsFinish()
    {
        foreach (var sequence in seqList)
        {
            if (!sequence.IsFinish())
                return false;
        }

        return true;
    }

    public void Dispose()
    {
        foreach (var sequence in seqList.Where(sequence => !sequence.IsFinish()))
            sequence.Dispose();
        seqList.Clear();
        destructed = true;
    }

    void Walk(Action<Sequence> step)
    {
        // What is added on the way waits for the next walk.
        var last = seqList.Last;
        for (var link = seqList.First; link != null && !destructed;)
        {
            step(link.Value);
            var next = link == last ? null : link.Next;
            if (link.List != null && link.Value.IsFinish())
                seqList.Remove(link);
            link = next;
        }
    }
}
