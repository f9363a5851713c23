/*
 * Holds a single tween and takes it from launch to end. Wake waits out the delay in a routine,
 * TweenStart settles conflicts and fetches the apply action, and each Step lets Advance call apply
 * and onupdate and move percentage on. Once percentage has reached its end, TweenComplete writes
 * the final value and either disposes the tween or has TweenLoop wait for the next round.
 */
using System.Collections;
using Tavri.Engine;

namespace TavriClient;

/// <summary>One running animation of one object. <see cref="TweenUtils"/> is the easy way to make one.</summary>
public sealed partial class TweenInstance
{
    public readonly SceneObject target;
    public readonly int id;

    /// <summary>The kind ("move"), and its variant ("to").</summary>
    public readonly string type, method;
    public readonly string? _name;
    public readonly EaseType easeType;
    public readonly LoopType loopType;
    /// <summary>
    /// These change during the tween's life: a speed or a stab's clip sets time at the start, and a
    /// pause shortens delay to what is left.
    /// </summary>
    public float time, delay;
    public bool isRunning, isPaused;

    readonly TweenArgs tweenArguments;
    readonly bool isLocal, useRealTime;
    readonly Space space;

    /// <summary>Writes the kind's value for the present <see cref="percentage"/>.</summary>
    Action apply = () => { };
    /// <summary>
    /// percentage runs from 0 to 1, or back when reverse is set. It may pass the end between two
    /// steps, but TweenComplete snaps it before it is shown.
    /// </summary>
    float runningTime, percentage, delayStarted, lastRealTime;
    /// <summary>
    /// loop is set after the first round and makes TweenStart keep the apply action it has.
    /// </summary>
    bool loop, reverse;
    int frameCount;
    Routine? corImplFromStart;

    internal TweenInstance(SceneObject obj, TweenArgs args)
    {
        (target, tweenArguments) = (obj, args);
        (id, type, method, _name) = ((int)args["id"]!, (string)args["type"]!, (string?)args["method"] ?? "", (string?)args["name"]);
        (time, delay) = (args.Number(TweenX.time, 0), args.Number("delay", Defaults.delay));
        loopType = args.Choice("looptype", Defaults.loopType);
        easeType = args.Choice(TweenX.easeType, Defaults.easeType);
        space = args.Choice("space", Defaults.space);
        isLocal = args.Flag("islocal", Defaults.isLocal);
        useRealTime = args.Flag(TweenX.ignoreTimescale, Defaults.useRealTime);
        lastRealTime = Clock.RealTime;
    }

    /// <summary>A disabled tween is not stepped. Enabling one resumes it from a pause.</summary>
    public bool enabled
    {
        get;
        set
        {
            field = value;
            if (value)
                WakeFromPause();
        }
    } = true;

    internal bool IsDisposed { get; private set; }

    bool IsLive => !IsDisposed && !target.IsGone;

    public void Dispose()
    {
        (IsDisposed, isRunning) = (true, false);
        TweenRoot.RemoveTween(target, this);
    }

    public void Step()
    {
        var seconds = useRealTime ? Clock.RealTime - lastRealTime : Clock.Delta;
        lastRealTime = Clock.RealTime;
        Advance(seconds);
    }

    /// <summary>Steps a tween that its caller drives. Such a shake moves on every other call.</summary>
    public void Step(float dt)
    {
        if (isRunning && (type != "shake" || ++frameCount % 2 != 0))
            Advance(dt);
    }

    public void LateStep()
    {
        if (isRunning && type is "move" or "shake" or "punch" && tweenArguments.Contains("looktarget"))
            LookUpdate(target, tweenArguments);
    }

    public void MakeSureComplete() => TweenComplete();

    public void ResumeDelay() => corImplFromStart = TweenRoot.StartRoutine(StartAfterDelay());

    internal void Wake() => ResumeDelay();

    internal void PreStart() => TweenStart();

    IEnumerator StartAfterDelay()
    {
        if (delay > 0)
        {
            delayStarted = Clock.Time;
            yield return Wait.Seconds(delay);
        }

        TweenRoot.StepOrDrop(this, static tween => tween.TweenStart());
    }

    void TweenStart()
    {
        // The tween may have been disposed, or its target destroyed, during the delay.
        if (!IsLive)
            return;

        CallBack(TweenX.onStart, TweenX.onStartParams);
        if (!loop)
        {
            ConflictCheck();
            if (IsLive)
                apply = GenerateTargets();
        }

        // The onstart callback, a conflict or a failed GenerateTargets may have disposed the tween
        // by now.
        isRunning = IsLive;
    }

    /// <summary>A new tween replaces a running one of its kind, unless the two are the same: then the new one gives way.</summary>
    void ConflictCheck()
    {
        // The tween passes over itself, as it is not running yet. The first running tween of the
        // same kind decides, and with another variant both go on. Two value tweens never conflict.
        foreach (var other in TweenRoot.GetTweens(target).TakeWhile(other => other.type != "value"))
        {
            if (!other.isRunning || other.type != type)
                continue;

            if (other.method == method)
                (HasSameArguments(other.tweenArguments) ? this : other).Dispose();
            return;
        }
    }

    /// <summary>
    /// The id differs between tweens and is left out. A path array equals only itself, and
    /// PreLaunch clones it, so two tweens along such a path do not count as the same.
    /// </summary>
    bool HasSameArguments(TweenArgs others) => others.Count == tweenArguments.Count
        && tweenArguments.All(entry => others.Contains(entry.Key) && (entry.Key == "id" || Equals(entry.Value, others[entry.Key])));

    /// <summary>Shows the share reached by the step before, so a tween's first step shows its start.</summary>
    void Advance(float seconds)
    {
        if (!isRunning)
            return;

        if (reverse ? percentage <= 0 : percentage >= 1)
        {
            TweenComplete();
            return;
        }

        // apply comes before onupdate, as a value tween's apply writes the parameter that the
        // callback gets. With a time of 1 and steps of 0.4, the steps show 0, 0.4 and 0.8, and the
        // fourth completes at 1.
        apply();
        CallBack(TweenX.onUpdate, TweenX.onUpdateParams);
        runningTime += seconds;
        // A time of 0 counts as fully passed, which avoids dividing by it.
        var share = time > 0 ? runningTime / time : 1;
        percentage = reverse ? 1 - share : share;
    }

    void TweenComplete()
    {
        isRunning = false;
        percentage = percentage > 0.5f ? 1 : 0;
        apply();
        // A value is handed out through onupdate, so the final one needs this extra call.
        if (type == "value")
            CallBack(TweenX.onUpdate, TweenX.onUpdateParams);

        // Before the callback, which may launch the object's next tween.
        if (loopType == LoopType.none)
            Dispose();
        else
            TweenLoop();
        CallBack(TweenX.onComplete, TweenX.onCompleteParams);
    }

    void TweenLoop()
    {
        (runningTime, loop) = (0, true);
        if (loopType == LoopType.pingPong)
        {
            // percentage stays at the end it reached, and the next round runs back from there.
            reverse = !reverse;
        }
        else
        {
            percentage = 0;
            apply();
        }

        ResumeDelay();
    }

    void Hold()
    {
        // Paused 1 second into a delay of 3, the tween has 2 left. The isPaused check keeps a
        // second Hold from subtracting again.
        if (!isPaused && corImplFromStart is { IsDone: false })
        {
            delay -= Clock.Time - delayStarted;
            corImplFromStart.Stop();
        }

        (isPaused, enabled) = (true, false);
    }

    /// <summary>
    /// Real time is counted anew from here, or the first step would include the whole pause.
    /// </summary>
    void WakeFromPause()
    {
        if (!isPaused)
            return;

        (isPaused, lastRealTime) = (false, Clock.RealTime);
        // Not running means that it was still in its delay, so the rest of that is waited out; a
        // running tween just goes on with its steps.
        if (!isRunning)
            ResumeDelay();
    }

    void CallBack(string kind, string parameterKey)
    {
        if (tweenArguments.Contains("ischild"))
            return;

        switch (tweenArguments[kind])
        {
            case Action plain:
                plain();
                break;
            // A float needs its own case: it is a value type, so a delegate taking one cannot be
            // cast to a delegate taking an object, as is done below.
            case Action<float> numbered:
                numbered((float)tweenArguments[parameterKey]!);
                break;
            case { } other:
                ((Action<object?>)other)(tweenArguments[parameterKey]);
                break;
        }
    }
}
