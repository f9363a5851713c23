using Quelm;

namespace Tavri.Gs;

/// <summary>One hit.</summary>
public sealed class DamageData(Float damage, bool critical)
{
    public Float Damage { get; set; } = damage;
    public bool Critical { get; set; } = critical;

    /// <summary>The monster skill that last changed this hit, if any.</summary>
    public string Owner { get; set; } = "";
}
