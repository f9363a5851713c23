using System.Collections;
using Tavri.Engine;

namespace TavriClient;

/// <summary>
/// Copies of the card item made ahead, a few a frame while the world loads behind the curtain, for the deck editor, whose
/// first showing would otherwise copy one for every card in a single frame. A copy waits hidden and out of the scene, as
/// <see cref="SceneObject.Clone"/> leaves it before it is given its parent; taking one finishes it as
/// <see cref="SceneObjectUtil.CloneInto"/> would have.
/// </summary>
public static class CardItemsAhead
{
    static readonly Stack<SceneObject> Made = [];

    /// <summary>What the copies were made of: a new pattern, as after a return to the login, makes them stale.</summary>
    static SceneObject? madeOf;

    /// <summary>The copies that wait, the next to be taken first.</summary>
    public static IReadOnlyCollection<SceneObject> Waiting => Made;

    /// <summary>Makes copies of the pattern until <paramref name="count"/> wait, spending at most about a share of each frame.</summary>
    public static IEnumerator Making(SceneObject pattern, int count, TimeSpan share)
    {
        Forget();
        madeOf = pattern;
        var begun = WorkClock.Now();
        while (Made.Count < count && madeOf == pattern && pattern.IsAlive())
        {
            Made.Push(pattern.Clone());
            if (WorkClock.Since(begun) >= share)
            {
                yield return null;
                begun = WorkClock.Now();
            }
        }
    }

    /// <summary>A shown, normalised copy of the pattern under the parent: one made ahead if one waits, or a new one.</summary>
    public static SceneObject CloneInto(SceneObject pattern, SceneObject? parent)
    {
        if (pattern != madeOf)
            return SceneObjectUtil.CloneInto(pattern, parent);

        while (Made.TryPop(out var copy))
        {
            if (!copy.IsAlive())
                continue;
            copy.SetParent(parent);
            SceneObjectUtil.Normalize(copy);
            copy.SetActive(true);
            return copy;
        }

        return SceneObjectUtil.CloneInto(pattern, parent);
    }

    /// <summary>Destroys the copies that still wait, and stops any making.</summary>
    public static void Forget()
    {
        madeOf = null;
        while (Made.TryPop(out var copy))
            copy.Destroy();
    }
}
