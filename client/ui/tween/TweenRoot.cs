/*
 * Keeps running tweens in lists by object and steps them in two passes, one from OnFrame and one
 * from OnAfterFrame. A pass sets isLocked so that the lists hold still while they are walked;
 * launches and removals asked for meanwhile go to two side maps, which Unlock folds in at the end.
 * The static methods reach the live instance through Instance, which makes one when there is none.
 */
using System.Collections;
using Tavri.Engine;

namespace TavriClient;

/// <summary>
/// Holds and steps every <see cref="TweenInstance"/>. It comes into being with the first tween, and outlives scenes.
/// </summary>
public sealed class TweenRoot : Component
{
    static TweenRoot? mInstance;

    readonly Dictionary<SceneObject, List<TweenInstance>> objectToTween = [];

    // Changes asked for during a pass wait here until it ends.
    readonly Dictionary<SceneObject, List<TweenInstance>> addObjectToTween = [], removeObjectToTween = [];
    /// <summary>
    /// Filled during the walk and emptied from objectToTween after it. The list is reused, so
    /// UpdateTween clears it first.
    /// </summary>
    readonly List<SceneObject> removeObjs = [];
    bool isLocked;

    /// <summary>
    /// OnCreated stores the new component in mInstance, so later calls find it. If that one has
    /// been destroyed, the next use makes another.
    /// </summary>
    static TweenRoot Instance => mInstance.IsAlive() ? mInstance : new SceneObject(nameof(TweenRoot)).Add<TweenRoot>();

    /// <summary>Every tween that has been launched and not disposed.</summary>
    internal static List<TweenInstance> All =>
        [.. Instance.objectToTween.Values.Concat(Instance.addObjectToTween.Values)
            .SelectMany(list => list)
            .Where(tween => !tween.IsDisposed)];

    /// <summary>
    /// Looks at objectToTween alone: a tween launched during a pass counts here after Unlock, while
    /// GetTweens returns it at once.
    /// </summary>
    public static bool HasTweens(SceneObject? obj) => obj.IsAlive() && Instance.objectToTween.GetValueOrDefault(obj)?.Count > 0;

    public static List<TweenInstance> GetTweens(SceneObject? obj) => obj.IsAlive()
        ? [.. Instance.objectToTween.GetValueOrDefault(obj) ?? [], .. Instance.addObjectToTween.GetValueOrDefault(obj) ?? []]
        : [];

    /// <summary>Starts a tween that its caller steps.</summary>
    public static TweenInstance? AddTween(SceneObject? obj, TweenInstance.TweenArgs args)
    {
        var tween = obj.IsAlive() ? new TweenInstance(obj, args) : null;
        tween?.PreStart();
        return tween;
    }

    public static TweenInstance? AddTweenAndWake(SceneObject? obj, TweenInstance.TweenArgs args)
    {
        if (!obj.IsAlive())
            return null;

        var tween = new TweenInstance(obj, args);
        // Listed before Wake, so GetTweens already returns the tween to any code that Wake runs.
        ListOf(Instance.isLocked ? Instance.addObjectToTween : Instance.objectToTween, obj).Add(tween);
        tween.Wake();
        return tween;
    }

    /// <summary>
    /// Queues the removal for Unlock. Until then UpdateTween skips all tweens of the object, not
    /// just this one, because it tests for the object's key.
    /// </summary>
    public static void RemoveTweenInLock(SceneObject obj, TweenInstance tween)
    {
        ListOf(Instance.removeObjectToTween, obj).Add(tween);
        Instance.addObjectToTween.GetValueOrDefault(obj)?.Remove(tween);
    }

    public static void RemoveTween(SceneObject obj, TweenInstance tween)
    {
        if (Instance.isLocked)
            RemoveTweenInLock(obj, tween);
        else
            Instance.objectToTween.GetValueOrDefault(obj)?.Remove(tween);
    }

    /// <summary>
    /// The cast reaches the inherited instance method, which this static one hides.
    /// </summary>
    public static new Routine StartRoutine(IEnumerator steps) => ((Component)Instance).StartRoutine(steps);

    public static new void StopRoutine(Routine? routine) => routine?.Stop();

    protected override void OnCreated()
    {
        if (mInstance.IsAlive())
            throw new InvalidOperationException("There can be only one TweenRoot.");
        mInstance = this;
        Object.SurvivesSceneLoads = true;
    }

    protected override void OnFrame() => UpdateTween(static tween => tween.Step());

    protected override void OnAfterFrame() => UpdateTween(static tween => tween.LateStep());

    static List<TweenInstance> ListOf(Dictionary<SceneObject, List<TweenInstance>> map, SceneObject obj) =>
        map.TryGetValue(obj, out var list) ? list : map[obj] = [];

    void UpdateTween(Action<TweenInstance> step)
    {
        isLocked = true;
        removeObjs.Clear();
        foreach (var (obj, tweens) in objectToTween)
        {
            foreach (var tween in tweens)
            {
                // Tested anew before each tween, since the step of an earlier one may destroy the
                // object or queue a removal.
                if (!obj.IsGone && tween.enabled && !removeObjectToTween.ContainsKey(obj))
                    StepOrDrop(tween, step);
            }

            if (obj.IsGone || tweens.Count == 0)
            {
                removeObjs.Add(obj);
                tweens.ForEach(tween => tween.Dispose());
            }
        }

        foreach (var obj in removeObjs)
            objectToTween.Remove(obj);
        Unlock();
    }

    /// <summary>A tween whose callback throws would throw again each frame, and keep all later tweens from their turn.</summary>
    internal static void StepOrDrop(TweenInstance tween, Action<TweenInstance> step)
    {
        try
        {
            step(tween);
        }
        catch (Exception exception)
        {
            EngineConsole.Exception(exception, $"A {tween.type} tween of {tween.target}");
            tween.Dispose();
        }
    }

    void Unlock()
    {
        isLocked = false;
        // Runs after the pass has dropped its empty objects, so ListOf makes a fresh list for one
        // that was dropped and launched on again in the same pass.
        foreach (var (obj, added) in addObjectToTween)
            ListOf(objectToTween, obj).AddRange(added);
        addObjectToTween.Clear();

        foreach (var (obj, removed) in removeObjectToTween)
            objectToTween.GetValueOrDefault(obj)?.RemoveAll(removed.Contains);
        removeObjectToTween.Clear();
    }
}
