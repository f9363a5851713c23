using Tavri.Engine;

namespace TavriClient;

/// <summary>Passes on the end of a flag's drop, which its clip calls by name.</summary>
public sealed class FlagAnimBhr : Component
{
    public Action? onAnimComplete;

    public void dropAnimationDone() => onAnimComplete?.Invoke();
}
