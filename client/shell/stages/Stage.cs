using Quelm.Lib;
using Tavri.Engine;

namespace TavriClient;

public enum StageType
{
    Init = 1,
    Main,
    Combat,
}

/// <summary>One of the three things that the client can be showing: the login, the world or a fight.</summary>
public abstract class Stage : Component
{
    public virtual void Init() { }

    /// <summary>Releases what the stage built. The stage itself stays, and can be begun again.</summary>
    public virtual void Destroy() { }

    public abstract void Begin(Dbase? args);

    public abstract void End(Dbase? args, Action? onEnd);

    public virtual void Enable() { }

    public virtual void Disable() { }

    public virtual void Refresh(Dbase? args) { }

    public bool IsEnable() => Object.ActiveInHierarchy;
}
