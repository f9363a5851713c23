using Quelm;
using Tavri.Gs;
using Tavri.Gs.Monster_Effect;

namespace TavriClient;

/// <summary>Buffers scripts until the pieces have landed, and plays what was released a step a frame.</summary>
public abstract class ScriptPlayer(CFCombat cfCob)
{
    protected readonly SeqHandler bufferSeq = new(), playingSeq = new();
    protected bool isPlaying;
    Sequence? curSeq;
    bool isDisposed;

    /// <summary>Buffers a run that plays beside all others. A key with no script is passed over.</summary>
    public void TriggerParallel(string key, Dictionary<string, object?>? sharedParas) => Build(key, sharedParas, bufferSeq.AddSeq);

    /// <summary>Buffers a run that plays after those buffered this way since the last flush.</summary>
    public void TriggerSerial(string key, Dictionary<string, object?>? sharedParas) =>
        Build(key, sharedParas, () => curSeq ??= bufferSeq.AddSeq());

    public void Flush()
    {
        playingSeq.Append(bufferSeq);
        bufferSeq.Clear();
        curSeq = null;
    }

    public void Play()
    {
        Flush();
        isPlaying = true;
    }

    public void Update()
    {
        if (!isPlaying)
            return;

        playingSeq.Update();
        isPlaying = !playingSeq.IsFinish();
    }

    public void Dispose()
    {
        (isPlaying, isDisposed, curSeq) = (false, true, null);
        bufferSeq.Dispose();
        playingSeq.Dispose();
    }

    void Build(string key, Dictionary<string, object?>? sharedParas, Func<Sequence> place)
    {
        if (!isDisposed && TriggerMgr.Instance.GetSeqInfo(key) is { } script)
            TriggerMgr.Instance.CreateSequence(cfCob, place(), script, sharedParas ?? []);
    }
}

/// <summary>The fight's presentation player. Despite its name, the HUD hands it the scripts of cards and terrain too.</summary>
public sealed class MonsterEffectPlayer(CFCombat cfCob) : ScriptPlayer(cfCob)
{
    public bool IsPlaying => isPlaying;

    /// <summary>Whether nothing waits to be released.</summary>
    public bool IsEmpty => bufferSeq.Count == 0;

    public void Trigger(MonsterEffect? effect, Dictionary<string, object?>? paras)
    {
        if (effect?.Info is not { } info)
            return;

        if (info.actionId.Length > 0)
            TriggerParallel(info.actionId, paras);
        else
            LogManager.Instance.Error("no actionId,{0}", effect.EffectName);
    }

    /// <summary>Releases the buffer and steps once without waiting for the frame.</summary>
    public void QuickPlay()
    {
        Flush();
        if (playingSeq.Count == 0)
            return;

        isPlaying = true;
        playingSeq.Update();
    }
}

/// <summary>A player for card skills alone, which plays each as it comes.</summary>
public sealed class CardEffectPlayer(CFCombat cfCob) : ScriptPlayer(cfCob)
{
    public void Trigger(CardEffect? effect, Dictionary<string, object?>? paras)
    {
        if (effect?.Info?.actionId is not { Length: > 0 } actionId)
            return;

        TriggerParallel(actionId, paras);
        Play();
    }
}
