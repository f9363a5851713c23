namespace Tavri.Engine;

/// <summary>
/// Counts the changes to the shape of the scene as drawing sees it: which objects are active and in what order, which of
/// their drawables and draw groups are enabled, their layers and sort orders. Whatever walks the whole tree for that can
/// keep what it found while the count stays.
/// </summary>
static class SceneShape
{
    public static long Version { get; private set; }

    public static void Changed() => Version++;
}
