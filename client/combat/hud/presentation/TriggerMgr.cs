/*
 * Holds the parsed scripts and builds runnable nodes from them. Init registers the triggers before
 * it imports, because parsing looks up each trigger's parser. ParseSequence turns a script into a
 * tree of SeqInfo once, and CreateSequence walks that tree for each run and adds new nodes, so
 * runs share parameters but not progress. Players fetch a tree with GetSeqInfo, which gives null
 * for an unknown key, and pass it on with the run's dictionary.
 */
using System.Collections;
using Quelm;
using Tavri.Common;

namespace TavriClient;

/// <summary>
/// The presentation scripts by key. A script is a trigger ("Name, parameter, ..."), a list of scripts that play one after
/// another, or a map of scripts that play side by side.
/// </summary>
public partial class TriggerMgr
{
    public const byte SERIAL_SEQ = 1, PARALLEL_SEQ = 2, TRIGGER = 3;

    readonly Dictionary<string, SeqInfo> seqInfoMap = [];

    public static TriggerMgr Instance { get; } = new();

    public virtual void Init()
    {
        RegisterTriggers();
        ImportAll();
    }

    public virtual void Dispose() { }

    public virtual void ImportAll()
    {
        // Clearing first drops keys that the configuration no longer has. Runs already built keep
        // their own nodes and are not touched.
        seqInfoMap.Clear();
        foreach (var (key, script) in ConfigMgr.Instance.GetMonsterActions())
            seqInfoMap[key] = ParseSequence(script);
    }

    public void Reset() => ImportAll();

    public SeqInfo? GetSeqInfo(string key) => seqInfoMap.GetValueOrDefault(key);

    /// <summary>
    /// Branches are sorted by key so that their order does not hang on the dictionary's; after that
    /// the keys are dropped.
    /// </summary>
    public SeqInfo ParseSequence(object? value) => value switch
    {
        string text => new(TRIGGER, ParseTrigger(text)),
        IDictionary<string, object?> branches => Group(
            PARALLEL_SEQ, branches.OrderBy(branch => branch.Key, StringComparer.InvariantCulture).Select(branch => branch.Value)),
        IList steps => Group(SERIAL_SEQ, steps.Cast<object?>()),
        _ => throw new FormatException($"Parse Effect Error , Type is {value?.GetType().Name}"),
    };

    public TriggerInfo ParseTrigger(string text)
    {
        // "Sound, icehit" gives the name "Sound" and the single parameter "icehit".
        var items = text.Split(',', StringSplitOptions.TrimEntries);
        return allTriggerParseFuncs.TryGetValue(items[0], out var parse)
            ? parse(items[1..]) with { _triggerName = items[0] }
            : throw new FormatException($"Failed to parse trigger (jsonData={text})");
    }

    /// <summary>Appends fresh nodes for a script to a sequence, which waits for any branches.</summary>
    public void CreateSequence(CFCombat cfCob, Sequence sequence, SeqInfo info, Dictionary<string, object?> sharedParas)
    {
        switch (info)
        {
            case (SERIAL_SEQ, SeqInfo[] steps):
                // Steps go into the same sequence, so a list within a list flattens into one
                // chain.
                foreach (var step in steps)
                    CreateSequence(cfCob, sequence, step, sharedParas);
                break;
            case (PARALLEL_SEQ, SeqInfo[] branches):
                // The whole group takes one place in the sequence. For a list of A, a map of B and
                // C, then D, the sequence holds A, the parallel node and D, and D starts once B
                // and C are done.
                var parallel = new ParallelNode(cfCob, sharedParas);
                sequence.Add(parallel);
                foreach (var branch in branches)
                    CreateSequence(cfCob, parallel.AddSeq(), branch, sharedParas);
                break;
            case (TRIGGER, TriggerInfo trigger) when allTriggerCreateFuncs.TryGetValue(trigger._triggerName, out var create):
                sequence.Add(create(cfCob, trigger, sharedParas));
                break;
            case (TRIGGER, TriggerInfo trigger):
                // The trigger is logged and left out, and the rest of the script still plays.
                LogManager.Instance.Error("Failed to create trigger, triggerName={0}", trigger._triggerName);
                break;
            default:
                throw new ArgumentException($"Create Sequence Error , Type is {info.type}");
        }
    }

    /// <summary>The forking form: branches become sequences of the handler, and the sequence goes on without them.</summary>
    public void CreateSequence(
        CFCombat cfCob, SeqHandler handler, Sequence sequence, SeqInfo info, Dictionary<string, object?> sharedParas)
    {
        // A script that is not a map at this level takes the waiting form, so maps nested in a
        // list are waited for, not forked.
        if (info is not (PARALLEL_SEQ, SeqInfo[] branches))
        {
            CreateSequence(cfCob, sequence, info, sharedParas);
            return;
        }

        // The resume node marks the point of the fork. Each branch sits in the handler behind a
        // gate, which keeps it from starting until this node is reached.
        var resume = new ResumeNode(cfCob, sharedParas);
        sequence.Add(resume);
        foreach (var branch in branches)
        {
            // Stays empty until the gate opens and copies in the parent's entries, so a branch
            // sees what earlier steps stored, while keys it sets itself do not reach the parent or
            // its siblings.
            Dictionary<string, object?> ownParas = [];
            var (fork, gate) = (handler.AddSeq(), new SuspendNode(cfCob, ownParas));
            fork.Add(gate);
            resume.AddSuspendNode(gate);
            CreateSequence(cfCob, handler, fork, branch, ownParas);
        }
    }

    /// <summary>
    /// ToArray parses the children at once, so errors show at import, and yields the SeqInfo[] that
    /// the patterns in CreateSequence match.
    /// </summary>
    SeqInfo Group(byte type, IEnumerable<object?> children) => new(type, children.Select(ParseSequence).ToArray());

    /// <param name="data">The children of a serial or parallel script, or a trigger's parameters.</param>
    public sealed record SeqInfo(byte type, object data);
}
