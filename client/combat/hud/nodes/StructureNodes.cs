namespace TavriClient;

/// <summary>Plays its branches side by side and waits for all of them. It finishes at its second step at the earliest.</summary>
public sealed class ParallelNode(CFCombat cfCob, Dictionary<string, object?> sharedParas) : ExecuteNode(cfCob, sharedParas)
{
    readonly SeqHandler seqHandler = new();

    public Sequence AddSeq() => seqHandler.AddSeq();

    public override void QuikExecute()
    {
        seqHandler.QuikExcute();
        Finish |= seqHandler.IsFinish();
    }

    protected override void Init() => seqHandler.Update();

    protected override void Update()
    {
        seqHandler.Update();
        Finish |= seqHandler.IsFinish();
    }

    protected override void Cleanup() => seqHandler.Dispose();
}

/// <summary>Holds back the rest of its sequence until a <see cref="ResumeNode"/> lets it go.</summary>
public sealed class SuspendNode(CFCombat cfCob, Dictionary<string, object?> sharedParas) : ExecuteNode(cfCob, sharedParas)
{
    public void Resume(Dictionary<string, object?> oldMap)
    {
        foreach (var (key, value) in oldMap)
            SetData(key, value);
        Finish = true;
    }
}

/// <summary>Starts the forked branches, each on a copy of its dictionary, and does not wait for them.</summary>
public sealed class ResumeNode(CFCombat cfCob, Dictionary<string, object?> sharedParas) : ExecuteNode(cfCob, sharedParas)
{
    readonly List<SuspendNode> list = [];

    public void AddSuspendNode(SuspendNode node) => list.Add(node);

    protected override void Init()
    {
        list.ForEach(node => node.Resume(sharedParas));
        Finish = true;
    }
}
