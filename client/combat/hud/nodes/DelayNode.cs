using Tavri.Common;

namespace TavriClient;

/// <summary>Waits. Each step counts as one tick of the rules, however long the frame was.</summary>
public sealed class DelayNode(CFCombat cfCob, DelayTriggerInfo info, Dictionary<string, object?> paras) : ExecuteNode(cfCob, paras)
{
    int startTime;

    public override void QuikExecute() => Finish = true;

    protected override void Update()
    {
        startTime += GlobalConst.Combat_Driver_Delta_Time;
        Finish = startTime >= info.time;
    }
}
