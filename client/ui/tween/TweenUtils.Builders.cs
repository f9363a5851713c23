/*
 * Collects the options of a tween in one argument table and hands that table to TweenInstance when
 * Start is called. The factory methods of TweenUtils make a builder with its first arguments
 * filled in; chained calls then add or overwrite entries by key. Each concrete class differs
 * mainly in the options it adds and in the TweenInstance method its Start calls. Options belong
 * before Start, which returns nothing to chain on.
 */
using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

public static partial class TweenUtils
{
    /// <summary>A tween being described. Nothing happens until <see cref="Start"/>.</summary>
    public abstract class TweenAct(SceneObject go, TweenInstance.TweenArgs dict)
    {
        public readonly SceneObject go = go;
        /// <summary>
        /// The table is passed on as it is, not copied here, so builder and TweenInstance are given
        /// the same one.
        /// </summary>
        public readonly TweenInstance.TweenArgs dict = dict;

        public abstract void Start();

        /// <summary>Stops every tween of the object.</summary>
        public void Stop() => TweenInstance.Stop(go);
    }

    /// <summary>The options that all builders have; each answers the builder as its own class.</summary>
    public abstract class TweenAct<TSelf>(SceneObject go, TweenInstance.TweenArgs dict) : TweenAct(go, dict)
        where TSelf : TweenAct<TSelf>
    {
        /// <summary>
        /// A null callback stores nothing and leaves an earlier one in place, so callers can pass
        /// optional callbacks straight through.
        /// </summary>
        public TSelf OnStart(Action? cb) => WithCallback(TweenX.onStart, cb);

        public TSelf OnUpdate(Action? cb) => WithCallback(TweenX.onUpdate, cb);

        /// <summary>
        /// Callback and parameter are stored together or not at all: with a null callback the
        /// parameter is dropped too.
        /// </summary>
        public TSelf OnUpdate(Action<object?>? cb, object? param) =>
            cb == null ? (TSelf)this : With(TweenX.onUpdate, cb).With(TweenX.onUpdateParams, param);

        public TSelf OnComplete(Action? cb) => WithCallback(TweenX.onComplete, cb);

        public TSelf OnComplete(Action<object?>? cb, object? param) =>
            cb == null ? (TSelf)this : With(TweenX.onComplete, cb).With(TweenX.onCompleteParams, param);

        public TSelf Delay(float seconds) => With("delay", seconds);

        public TSelf EaseType(TweenInstance.EaseType easeType) => With(TweenX.easeType, easeType);

        /// <summary>
        /// Shares its key with PingPong, so whichever is called last holds.
        /// </summary>
        public TSelf Loop() => With("looptype", TweenInstance.LoopType.loop);

        public TSelf PingPong() => With("looptype", TweenInstance.LoopType.pingPong);

        /// <summary>
        /// Writes by key, so a repeated option replaces the earlier value. The cast holds because
        /// TSelf is the builder's own class, as in TweenMoveTo : TweenAct&lt;TweenMoveTo&gt;.
        /// </summary>
        protected TSelf With(string key, object? value)
        {
            dict[key] = value;
            return (TSelf)this;
        }

        TSelf WithCallback(string key, Action? cb) => cb == null ? (TSelf)this : With(key, cb);
    }

    public sealed class TweenMoveTo(SceneObject go, TweenInstance.TweenArgs dict) : TweenAct<TweenMoveTo>(go, dict)
    {
        /// <summary>
        /// Overwrites the local setting that the Move factory puts in; without this call the point
        /// or path is local.
        /// </summary>
        public TweenMoveTo IsWorld() => With("islocal", false);

        /// <summary>
        /// Does not take out a time that the factory has stored; the table then holds both entries.
        /// </summary>
        public TweenMoveTo Speed(float speed) => With(TweenX.speed, speed);

        public TweenMoveTo LookTarget(SceneObject target) => With("looktarget", target);

        public TweenMoveTo LookTime(float seconds) => With("looktime", seconds);

        public TweenMoveTo OrientToPath() => With("orienttopath", true);

        /// <summary>Jumps to the path's first point rather than travelling there.</summary>
        public TweenMoveTo Immediate() => With("movetopath", false);

        public TweenMoveTo NoImmediate() => With("movetopath", true);

        public override void Start() => TweenInstance.MoveTo(go, dict);
    }

    public sealed class ScaleToAct(SceneObject go, TweenInstance.TweenArgs dict) : TweenAct<ScaleToAct>(go, dict)
    {
        public override void Start() => TweenInstance.ScaleTo(go, dict);
    }

    public sealed class TweenValueTo(SceneObject go, TweenInstance.TweenArgs dict) : TweenAct<TweenValueTo>(go, dict)
    {
        public override void Start() => TweenInstance.ValueTo(go, dict);
    }

    public sealed class TweenRotate(SceneObject go, TweenInstance.TweenArgs dict, bool isBy) : TweenAct<TweenRotate>(go, dict)
    {
        /// <summary>
        /// isBy chooses between turning by an amount and turning to a rotation or path. It has to
        /// match the keys the factory stored: "amount" for the first, "rotation" or "path" for the
        /// second.
        /// </summary>
        public override void Start()
        {
            if (isBy)
                TweenInstance.RotateBy(go, dict);
            else
                TweenInstance.RotateTo(go, dict);
        }
    }

    public sealed class TweenShake(SceneObject go, TweenInstance.TweenArgs dict, bool byPosition) : TweenAct<TweenShake>(go, dict)
    {
        /// <summary>The time scale at which a box's reveal is skipped; a shake would only flicker.</summary>
        const float FastForward = 100;

        /// <summary>
        /// Replaces the zero that ShakePosition stores, for an object whose resting place is
        /// elsewhere.
        /// </summary>
        public TweenShake OriginalPos(Vector3 position) => With("originalPos", position);

        public TweenShake IsWorld() => With("islocal", false);

        public override void Start()
        {
            // Returns before the table is handed over, so callbacks set on this builder do not run
            // either. The match is exact: at a scale of 50 the shake starts as usual.
            if (Clock.TimeScale == FastForward)
                return;

            if (byPosition)
                TweenInstance.ShakePosition(go, dict);
            else
                TweenInstance.ShakeRotation(go, dict);
        }
    }

    public sealed class TweenLookTo(SceneObject go, TweenInstance.TweenArgs dict) : TweenAct<TweenLookTo>(go, dict)
    {
        public override void Start() => TweenInstance.LookTo(go, dict);
    }

    public sealed class TweenLookUpdate(SceneObject go, TweenInstance.TweenArgs dict) : TweenAct<TweenLookUpdate>(go, dict)
    {
        public override void Start() => TweenInstance.LookUpdate(go, dict);
    }
}
