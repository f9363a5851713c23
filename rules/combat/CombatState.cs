namespace Tavri.Gs;

/// <summary>Only a running fight ticks and takes operations.</summary>
public enum CombatState
{
    None,
    Prepare,
    Running,
    Suspend,
    End,
}

/// <summary>The outcome of a fight.</summary>
public sealed class CombatResult
{
    public bool IsWin { get; set; }
}
