using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>
/// The pooled tweens of the board: short, frequent, and free of allocation once warm. They start without being told to,
/// are always linear whatever ease they are given, and end with their object.
/// </summary>
public sealed partial class sTweenUtil : Component
{
    const int PoolSize = 64;

    static sTweenUtil? instance;

    readonly TailList<Box> boxesPool = new();
    readonly TailList<sTween>[] tweensPools = new TailList<sTween>[sTweenType.Total];

    /// <summary>Tweens started since the last step wait apart, so that callbacks may start more during a step.</summary>
    readonly Dictionary<SceneObject, Box> addObjTweens = new(PoolSize);
    readonly Dictionary<SceneObject, Box> objTweensRun = new(PoolSize);
    readonly List<SceneObject> removeKey = [];

    /// <summary>Comes into being with the first tween, and outlives scenes.</summary>
    public static sTweenUtil Instance => instance.IsAlive() ? instance : new SceneObject(nameof(sTweenUtil)).Add<sTweenUtil>();

    public static void MoveTo(
        SceneObject obj, Vector3 pos, TweenInstance.EaseType easeType, float time,
        Action<float>? onUpdate = null, Action? onComplete = null) =>
        Instance.Begin(sTweenType.MoveTo, obj, time, onUpdate, onComplete).Between(obj.LocalPosition, pos);

    public static void ScaleTo(
        SceneObject obj, Vector3 scale, TweenInstance.EaseType easeType, float time,
        Action<float>? onUpdate = null, Action? onComplete = null) =>
        Instance.Begin(sTweenType.ScaleTo, obj, time, onUpdate, onComplete).Between(obj.LocalScale, scale);

    public static void CallBackLater(SceneObject obj, float time, Action? onComplete) =>
        Instance.Begin(sTweenType.CallLater, obj, time, null, onComplete);

    public static void Value0To1(SceneObject obj, float time, Action<float>? onUpdate, Action? onComplete = null) =>
        Instance.Begin(sTweenType.Value0To1, obj, time, onUpdate, onComplete);

    public static void Value1To0(SceneObject obj, float time, Action<float>? onUpdate, Action? onComplete = null) =>
        Instance.Begin(sTweenType.Value1To0, obj, time, onUpdate, onComplete);

    public static void ValueTo(
        SceneObject obj, float vFrom, float vTo, float time, Action<float>? onUpdate, Action? onComplete = null) =>
        Instance.Begin(sTweenType.ValueTo, obj, time, onUpdate, onComplete).Between(new(vFrom), new(vTo));

    /// <summary>Ends the object's tweens without their callbacks.</summary>
    public static void Stop(SceneObject? obj)
    {
        if (obj == null || !instance.IsAlive())
            return;

        if (instance.addObjTweens.Remove(obj, out var pending))
            instance.ReleaseBox(pending);
        // A running box stays in the map, which a step may be walking; the step finds it empty and releases it.
        instance.objTweensRun.GetValueOrDefault(obj)?.Dispose(instance);
    }

    protected override void OnCreated()
    {
        instance = this;
        Object.SurvivesSceneLoads = true;
        for (var i = 0; i < PoolSize; i++)
        {
            boxesPool.AddLast(new Box());
            for (var kind = 0; kind < sTweenType.Total; kind++)
                (tweensPools[kind] ??= new()).AddLast(new sTween(kind));
        }
    }

    protected override void OnFrame()
    {
        foreach (var (obj, pending) in addObjTweens)
        {
            if (objTweensRun.TryAdd(obj, pending))
                continue;
            objTweensRun[obj].runTween.AddRange(pending.runTween);
            pending.runTween.Clear();
            ReleaseBox(pending);
        }

        addObjTweens.Clear();
        foreach (var (obj, box) in objTweensRun)
        {
            for (var i = 0; i < box.runTween.Count && !obj.IsGone; i++)
                box.runTween[i].OnFrame();

            box.Expire(this);
            if (obj.IsGone || box.IsComplete())
            {
                removeKey.Add(obj);
                ReleaseBox(box);
            }
        }

        foreach (var obj in removeKey)
            objTweensRun.Remove(obj);
        removeKey.Clear();
    }

    sTween Begin(int kind, SceneObject obj, float time, Action<float>? onUpdate, Action? onComplete)
    {
        var tween = tweensPools[kind].TakeFirst() ?? new sTween(kind);
        tween.Init(obj, time, onUpdate, onComplete);
        BuildObjBox(obj).runTween.Add(tween);
        return tween;
    }

    Box BuildObjBox(SceneObject obj) =>
        addObjTweens.TryGetValue(obj, out var box) ? box : addObjTweens[obj] = boxesPool.TakeFirst() ?? new Box();

    void ReleaseBox(Box box)
    {
        box.Dispose(this);
        boxesPool.AddLast(box);
    }

    void ReleaseTween(sTween tween)
    {
        tween.Reset();
        tweensPools[tween.Type].AddLast(tween);
    }
}
