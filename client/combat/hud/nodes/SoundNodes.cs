/*
 * Nodes that start one sound in their first step and are then finished, so the sequence moves on
 * without waiting for the sound to end.
 */
using Tavri.Common;

namespace TavriClient;

public sealed class SoundNode(CFCombat cfCob, SoundTriggerInfo info, Dictionary<string, object?> paras) : InstantNode(cfCob, paras)
{
    protected override void Act() => SoundMgr.Instance.PlayShot(info.soundName);
}

/// <summary>Plays the sound for the run's element.</summary>
public sealed class DestroySoundNode(CFCombat cfCob, DestroySoundTriggerInfo info, Dictionary<string, object?> paras)
    : InstantNode(cfCob, paras)
{
    /// <summary>
    /// Property reads as None when the run's dictionary has no such key, so noneSound plays then.
    /// </summary>
    protected override void Act() => SoundMgr.Instance.PlayShot(Property switch
    {
        PropertyType.None => info.noneSound,
        PropertyType.Fire => info.fireSound,
        PropertyType.Ice => info.iceSound,
        _ => "",
    });
}
