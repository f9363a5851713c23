using Quelm;
using Tavri.Engine;

namespace TavriClient;

/// <summary>A view of the combat scene. It is wired once, then filled and emptied for each fight.</summary>
public class CObject : Component
{
    public CFCombat CFCob { get; private set; } = null!;

    public bool IsInit { get; private set; }

    public virtual void Init(CFCombat cfCob)
    {
        CFCob = cfCob;
        if (IsInit)
            LogManager.Instance.Debug("CObject is Inited...");
        IsInit = true;
    }

    /// <summary>Releases what the view loaded for itself.</summary>
    public virtual void Destroy() { }

    /// <summary>Empties the view after a fight.</summary>
    public virtual void Clean() { }

    /// <summary>Fills the view from the rules of a new fight.</summary>
    public virtual void SetData() { }
}
