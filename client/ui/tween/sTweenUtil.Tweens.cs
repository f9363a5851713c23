/*
 * Holds what the pooled tweens are built from: a tween that advances one value, and a box that
 * lists the tweens of one object. The owner sets a tween up with Init and, for kinds with end
 * points, Between, then calls OnFrame once a step. Expire afterwards returns the completed ones to
 * the pool of their kind. Callbacks run inside OnFrame and may release the very tween that is
 * running.
 */
using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

public sealed partial class sTweenUtil
{
    static class sTweenType
    {
        /// <summary>
        /// Each kind is also the index of its pool, and Total is the number of pools.
        /// </summary>
        public const int CallLater = 0, MoveTo = 1, ScaleTo = 2, Value0To1 = 3, Value1To0 = 4, ValueTo = 5, Total = 6;
    }

    /// <summary>One object's tweens, in the order they were started.</summary>
    sealed class Box
    {
        public readonly List<sTween> runTween = new(16);

        public bool IsComplete() => runTween.Count == 0;

        /// <summary>Gives the completed tweens back to their pools.</summary>
        public void Expire(sTweenUtil owner)
        {
            // Walks backwards so that RemoveAt shifts only entries already checked.
            for (var i = runTween.Count - 1; i >= 0; i--)
            {
                if (!runTween[i].isComplete)
                    continue;
                owner.ReleaseTween(runTween[i]);
                runTween.RemoveAt(i);
            }
        }

        public void Dispose(sTweenUtil owner)
        {
            foreach (var tween in runTween)
                owner.ReleaseTween(tween);
            runTween.Clear();
        }
    }

    sealed class sTween(int kind)
    {
        public bool isComplete;

        SceneObject? obj;
        float targetTime, runTime;
        Vector3 startVc3, targetVc3;
        Action<float>? onUpdate;
        Action? onComplete;

        /// <summary>Counts resets: a callback may stop this tween, and even start it anew out of the pool.</summary>
        int life;

        public int Type => kind;

        /// <summary>
        /// Leaves runTime and isComplete alone, so the tween must be new or Reset.
        /// </summary>
        public void Init(SceneObject target, float time, Action<float>? update, Action? complete) =>
            (obj, targetTime, onUpdate, onComplete) = (target, time, update, complete);

        public void Between(Vector3 start, Vector3 end) => (startVc3, targetVc3) = (start, end);

        public void Reset() => (obj, isComplete, runTime, onUpdate, onComplete, life) = (null, false, 0, null, null, life + 1);

        public void OnFrame()
        {
            var (thisLife, target) = (life, obj!);
            runTime += Clock.Delta;
            // A time of 0 gives 1 at once, without dividing.
            var percent = runTime >= targetTime ? 1 : runTime / targetTime;
            var value = Vector3.Lerp(startVc3, targetVc3, percent);
            try
            {
                // After 0.5 of 2 seconds percent is 0.25, so Value1To0 passes 0.75.
                onUpdate?.Invoke(kind switch { sTweenType.Value1To0 => 1 - percent, sTweenType.ValueTo => value.X, _ => percent });
                // A changed life means onUpdate stopped this tween, so neither the object nor
                // isComplete may be touched.
                if (life != thisLife)
                    return;

                if (kind == sTweenType.MoveTo)
                    target.LocalPosition = value;
                else if (kind == sTweenType.ScaleTo)
                    target.LocalScale = value;

                // Set before onComplete, which may stop the tween and so reset it; set afterwards,
                // it could end a tween already reused.
                isComplete = percent == 1;
                if (isComplete)
                    onComplete?.Invoke();
            }
            catch (Exception exception)
            {
                // Only this tween ends; the others still get their step.
                EngineConsole.Exception(exception, $"A pooled tween of {target}");
                isComplete |= life == thisLife;
            }
        }
    }
}
