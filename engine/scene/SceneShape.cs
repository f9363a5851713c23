namespace Tavri.Engine;

/// <summary>
/// Counts the changes to the shape of the scene: which objects are active and in what order, which components they have
/// and which of those are enabled, their layers and the drawables' sort orders. Whatever walks the tree for that, as the
/// draw list and the layouts do, can keep what it found while the count stays.
/// </summary>
static class SceneShape
{
    public static long Version { get; private set; }

    public static void Changed() => Version++;
}
