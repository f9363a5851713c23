/*
 * Stops, pauses, resumes and counts tweens, over all objects or for one object and, if asked,
 * those below it. Candidates are gathered from TweenRoot, OfType or StopNamed narrows them, and
 * the tween itself does the work through Dispose, Hold or enabled. Stopping writes no end value
 * and runs no oncomplete.
 */
using Tavri.Engine;

namespace TavriClient;

// Stopping, pausing and counting. A type is matched as the start of kind and variant: "move" is every move, "moveto" only one sort.
public sealed partial class TweenInstance
{
    public static void Stop(string type) => OfType(TweenRoot.All, type).ForEach(tween => tween.Dispose());

    public static void Stop() => Stop("");

    public static void Stop(SceneObject? obj, bool includechildren = false) => Stop(obj, "", includechildren);

    public static void Stop(SceneObject? obj, string type, bool includechildren = false) =>
        OfType(TweensOf(obj, includechildren), type).ForEach(tween => tween.Dispose());

    public static void Pause(string type) => OfType(TweenRoot.All, type).ForEach(tween => tween.Hold());

    public static void Pause() => Pause("");

    public static void Pause(SceneObject? obj, bool includechildren = false) => Pause(obj, "", includechildren);

    public static void Pause(SceneObject? obj, string type, bool includechildren = false) =>
        OfType(TweensOf(obj, includechildren), type).ForEach(tween => tween.Hold());

    /// <summary>
    /// Setting enabled reaches WakeFromPause, which takes up a delay that Hold cut short; a tween
    /// that was not paused is merely enabled.
    /// </summary>
    public static void Resume(string type) => OfType(TweenRoot.All, type).ForEach(tween => tween.enabled = true);

    public static void Resume() => Resume("");

    public static void Resume(SceneObject? obj, bool includechildren = false) => Resume(obj, "", includechildren);

    public static void Resume(SceneObject? obj, string type, bool includechildren = false) =>
        OfType(TweensOf(obj, includechildren), type).ForEach(tween => tween.enabled = true);

    public static void StopByName(string name) => StopNamed(TweenRoot.All, name);

    public static void StopByName(SceneObject? obj, string name, bool includechildren = false) =>
        StopNamed(TweensOf(obj, includechildren), name);

    public static int Count(string type = "") => OfType(TweenRoot.All, type).Count;

    public static int Count(SceneObject? obj, string type = "") => OfType(TweenRoot.GetTweens(obj), type).Count;

    static void StopNamed(List<TweenInstance> tweens, string name) =>
        tweens.FindAll(tween => tween._name == name).ForEach(tween => tween.Dispose());

    /// <summary>
    /// Without an object there is no subtree to walk, so includechildren is then ignored.
    /// </summary>
    static List<TweenInstance> TweensOf(SceneObject? obj, bool includechildren) =>
        includechildren && obj != null ? [.. obj.Subtree().SelectMany(TweenRoot.GetTweens)] : TweenRoot.GetTweens(obj);

    /// <summary>
    /// FindAll makes a new list, so a tween may leave TweenRoot while the callers go through the
    /// result. An empty type is the start of every name and matches all; "shakepos" matches a shake
    /// of the position but not one of the scale.
    /// </summary>
    static List<TweenInstance> OfType(List<TweenInstance> tweens, string type) =>
        tweens.FindAll(tween => (tween.type + tween.method).StartsWith(type, StringComparison.OrdinalIgnoreCase));
}
