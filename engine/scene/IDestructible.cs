using System.Diagnostics.CodeAnalysis;

namespace Tavri.Engine;

/// <summary>A scene object or a component: something that can be gone while references to it remain.</summary>
public interface IDestructible
{
    bool IsGone { get; }

    void DestroyNow();
}

public static class DestructibleExtensions
{
    /// <summary>Whether it is neither null nor destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this IDestructible? thing) => thing is { IsGone: false };
}
