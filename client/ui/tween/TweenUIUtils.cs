/*
 * Sets a frame's starting scale or position and starts tweens that bring it to rest, send it away,
 * or make it bounce or shake. Most public methods pick a distance, an ease and timings and hand
 * them to private helpers, which build the tweens through TweenUtils. Movement and transparency
 * run as separate tweens on the same object. Closings built on PopDown or PullOut therefore stop
 * the object's tweens first and start the fade last; in the reverse order the stop would end the
 * new fade as well.
 */
using System.Numerics;
using Tavri.Engine;
using static TavriClient.TweenInstance.EaseType;

namespace TavriClient;

/// <summary>
/// Ready-made openings, closings and accents. Where one takes <c>alphaCallBack</c> it drives the frame's transparency through that.
/// </summary>
public static class TweenUIUtils
{
    const float OpeningDelay = 0.05f, PopTime = 0.25f, NumberTime = 0.35f, ShakeTime = 0.5f;
    const float LittleScale = 0.6f, FrameScale = 0.4f;

    /// <summary>
    /// These offsets are worked out once, when the class is initialised, so a later change of
    /// viewport size does not reach them.
    /// </summary>
    static readonly Vector3 Above = new(0, Viewport.Height, 0);
    /// <summary>
    /// Floored to a whole number: a height of 901 gives 450.
    /// </summary>
    static readonly Vector3 HalfAbove = new(0, MathF.Floor(Viewport.Height / 2f), 0);
    /// <summary>
    /// Negative, so a frame pulled in from here slides towards rising X: a width of 900 gives -600.
    /// </summary>
    static readonly Vector3 Aside = new(-Viewport.Width / 1.5f, 0, 0);
    /// <summary>
    /// Angles about Z, taken in turn. The swings shrink and end at 0, so the frame comes to rest
    /// unturned.
    /// </summary>
    static readonly float[] Wobble = [0, 15, 0, -13, 0, 11, 0, -9, 0, 7, 0, -6, -4, 0];

    /// <summary>
    /// Component supplies the object that carries the tween, IFadable the Alpha it writes. The fade
    /// runs from 1 whatever Alpha was before.
    /// </summary>
    public static void FadePanel<T>(T frame, float time) where T : Component, IFadable =>
        TweenUtils.Value1To0(frame.Object, time, alpha => frame.Alpha = alpha).Start();

    public static void ShowPanel<T>(T frame, float time) where T : Component, IFadable =>
        TweenUtils.Value0To1(frame.Object, time, alpha => frame.Alpha = alpha).Start();

    /// <summary>
    /// The caller's delay comes on top of OpeningDelay: with 0.2, growth and fade both wait 0.25
    /// seconds.
    /// </summary>
    public static void PopupLittleFrame(SceneObject frame, float delay, Action<float>? alphaCallBack, Action? endCallBack) =>
        PopUp(frame, LittleScale, delay + OpeningDelay, 0.1f, alphaCallBack, endCallBack);

    public static void PopupLittleFrameEnd(SceneObject frame, Action<float>? alphaCallBack, Action? endCallBack) =>
        PopDown(frame, LittleScale, 0.15f, alphaCallBack, endCallBack);

    public static void PopupFrame(SceneObject frame, Action<float>? alphaCallBack, Action? endCallBack) =>
        PopUp(frame, FrameScale, OpeningDelay, 0.15f, alphaCallBack, endCallBack);

    public static void PopupFrameEnd(SceneObject frame, Action<float>? alphaCallBack, Action? endCallBack) =>
        PopDown(frame, FrameScale, PopTime, alphaCallBack, endCallBack);

    public static void PopupBigFrame(SceneObject frame, Action<float>? alphaCallBack, Action? endCallBack)
    {
        // Next to nothing in size, so the frame can hardly be seen during the opening delay,
        // although its alpha goes straight to 1 below.
        frame.LocalScale = new Vector3(0.0001f);
        TweenUtils.ScaleToPath(frame, Scales(1.005f, 1.015f, 1.012f, 1.003f, 1), easeOutSine, PopTime)
            .Delay(OpeningDelay).OnComplete(endCallBack).Start();
        alphaCallBack?.Invoke(1);
    }

    /// <summary>
    /// Shrinks just to 0.96 and does not fade, so the frame is still in view at the end; hiding it
    /// is left to endCallBack.
    /// </summary>
    public static void PopupBigFrameEnd(SceneObject frame, Action? endCallBack)
    {
        TweenUtils.StopTween(frame);
        TweenUtils.ScaleToPath(frame, Scales(1, 1.01f, 0.995f, 0.96f), easeOutSine, 0.2f).OnComplete(endCallBack).Start();
    }

    /// <summary>
    /// Swells to 1.5, dips to 0.85 and settles at 1. The end call is due 0.35 seconds after the
    /// delay, so a delay of 0.2 puts it at 0.55.
    /// </summary>
    public static void PopupNum(SceneObject frame, float delay, Action? endCallBack) =>
        Bounce(frame, Scales(1, 1.35f, 1.5f, 1.35f, 1, 0.85f, 0.95f, 1.05f, 1.15f, 1.1f, 1), NumberTime, delay, endCallBack);

    public static void PopupNum2(SceneObject frame, float delay, Action? endCallBack) =>
        Bounce(frame, Scales(1, 1.25f, 1.35f, 1.25f, 1, 0.85f, 0.95f, 1.05f, 1.1f, 1), 0.4f, delay, endCallBack);

    public static void PopupNum3(SceneObject frame, float delay, Action? endCallBack) =>
        Bounce(frame, Scales(1, 1.15f, 1.2f, 1.15f, 1, 0.9f, 0.93f, 1.03f, 1.08f, 1.04f, 1), NumberTime, delay, endCallBack);

    public static void PopupNumFromZero(SceneObject frame, float delay, Action? endCallBack)
    {
        // Set ahead of the tween, so the frame stays unseen while the delay runs.
        frame.LocalScale = Vector3.Zero;
        Bounce(frame, Scales(0, 0.75f, 1.25f, 1, 0.85f, 1, 1.1f, 1), NumberTime, delay, endCallBack);
    }

    public static void PopupMushroom(SceneObject frame, float delay, Action? endCallBack)
    {
        frame.LocalScale = new Vector3(0.85f, 0.7f, 0.85f);
        // The path opens with the scale just set, so nothing jumps when the delay ends. The third
        // point is stretched more in Y than in X.
        Vector3[] scales = [frame.LocalScale, Vector3.One, new(1.1f, 1.25f, 1.1f), .. Scales(1, 0.85f, 1, 1.1f, 1)];
        Bounce(frame, scales, NumberTime, delay, endCallBack);
    }

    public static void ShakeItem(SceneObject frame, float delay, Action? endCallBack)
    {
        TweenUtils.StopTween(frame);
        Shake(frame, Wobble, delay, endCallBack);
    }

    /// <summary>
    /// Opens with a tilt of -17 and leaves out the StopTween that ShakeItem makes. The same half
    /// second now covers 15 angles rather than 14.
    /// </summary>
    public static void ShakeDanmakuItem(SceneObject frame, float delay, Action? endCallBack) =>
        Shake(frame, [-17, .. Wobble], delay, endCallBack);

    public static void PullDownFrame(SceneObject frame, Action<float>? alphaCallBack, Action? endCallBack)
    {
        PullIn(frame, Above, easeOutBack, 0.4f, endCallBack);
        // Hides the frame at once, because the fade in begins only after OpeningDelay.
        alphaCallBack?.Invoke(0);
        FadeIn(frame, 0.2f, OpeningDelay, alphaCallBack);
    }

    public static void PullDownFrameEnd(SceneObject frame, Action<float>? alphaCallBack, Action? endCallBack, bool isBack)
    {
        PullOut(frame, Above, isBack ? easeInExpo : easeInSine, isBack ? 0.4f : 0.3f, endCallBack);
        FadeOut(frame, 0.2f, linear, alphaCallBack);
    }

    public static void PullDownFadeFrame(SceneObject frame, Action<float>? alphaCallBack, Action? endCallBack)
    {
        PullIn(frame, HalfAbove, easeOutBack, 0.3f, endCallBack);
        FadeIn(frame, 0.15f, OpeningDelay, alphaCallBack);
    }

    public static void PullDownFadeFrameEnd(SceneObject frame, Action<float>? alphaCallBack, Action? endCallBack)
    {
        PullOut(frame, HalfAbove, easeInSine, 0.3f, endCallBack);
        FadeOut(frame, 0.3f, linear, alphaCallBack);
    }

    public static void PullRightFrame(SceneObject frame, Action<float>? alphaCallBack, Action? endCallBack) =>
        PullIn(frame, Aside, easeOutQuart, 0.3f, endCallBack);

    public static void PullRightFrameEnd(SceneObject frame, Action<float>? alphaCallBack, Action? endCallBack) =>
        PullOut(frame, Aside, easeInQuart, 0.3f, endCallBack);

    public static void EndCallBack(Action? call) => call?.Invoke();

    static Vector3[] Scales(params float[] sizes) => [.. sizes.Select(size => new Vector3(size))];

    /// <summary>
    /// Scale and alpha are set straight away and both tweens wait the same delay, so until then the
    /// frame holds at fromScale, transparent if setAlpha is given. The end call hangs on the
    /// growth, not on the fade.
    /// </summary>
    static void PopUp(SceneObject frame, float fromScale, float delay, float fadeTime, Action<float>? setAlpha, Action? end)
    {
        frame.LocalScale = new Vector3(fromScale);
        TweenUtils.Extend(frame, easeOutBack, PopTime).Delay(delay).OnComplete(end).Start();
        setAlpha?.Invoke(0);
        FadeIn(frame, fadeTime, delay, setAlpha);
    }

    /// <summary>
    /// Shrink and fade start together. The end call waits for the 0.25 second shrink, which no
    /// caller's fade outlasts.
    /// </summary>
    static void PopDown(SceneObject frame, float toScale, float fadeTime, Action<float>? setAlpha, Action? end)
    {
        TweenUtils.StopTween(frame);
        TweenUtils.ScaleTo(frame, new Vector3(toScale), easeInBack, PopTime).OnComplete(end).Start();
        FadeOut(frame, fadeTime, easeInSine, setAlpha);
    }

    /// <summary>
    /// The end call runs on a timer of delay plus time instead of OnComplete. CallBackLater holds
    /// one waiting call per object, so a second bounce with its own end replaces the first one's.
    /// </summary>
    static void Bounce(SceneObject frame, Vector3[] scales, float time, float delay, Action? end)
    {
        TweenUtils.StopTween(frame);
        TweenUtils.ScaleToPath(frame, scales, linear, time).Delay(delay).Start();
        EndLater(frame, delay + time, end);
    }

    static void Shake(SceneObject frame, float[] angles, float delay, Action? end)
    {
        TweenUtils.RotateToPath(frame, [.. angles.Select(angle => Vector3.UnitZ * angle)], ShakeTime)
            .EaseType(linear).Delay(delay).Start();
        EndLater(frame, delay + ShakeTime, end);
    }

    static void EndLater(SceneObject frame, float seconds, Action? end)
    {
        // Without an end no timer is started.
        if (end != null)
            TweenUtils.CallBackLater(frame, seconds, end);
    }

    static void PullIn(SceneObject frame, Vector3 from, TweenInstance.EaseType ease, float time, Action? end)
    {
        // Placed before the delay starts, so the frame waits out of place and does not flash at
        // its resting point.
        frame.LocalPosition = from;
        TweenUtils.MoveTo(frame, Vector3.Zero, ease, time).Delay(OpeningDelay).OnComplete(end).Start();
    }

    static void PullOut(SceneObject frame, Vector3 by, TweenInstance.EaseType ease, float time, Action? end)
    {
        // Stopped before LocalPosition is read, so the target counts from where the frame now
        // stands. With an offset of 900, a frame at rest goes to 900 and one caught at 100 goes to
        // 1000.
        TweenUtils.StopTween(frame);
        TweenUtils.MoveTo(frame, frame.LocalPosition + by, ease, time).OnComplete(end).Start();
    }

    static void FadeIn(SceneObject frame, float time, float delay, Action<float>? setAlpha)
    {
        if (setAlpha != null)
            TweenUtils.Value0To1(frame, time, setAlpha).Delay(delay).Start();
    }

    /// <summary>
    /// The ease given here overwrites the linear one that ValueTo has already put in.
    /// </summary>
    static void FadeOut(SceneObject frame, float time, TweenInstance.EaseType ease, Action<float>? setAlpha)
    {
        if (setAlpha != null)
            TweenUtils.Value1To0(frame, time, setAlpha).EaseType(ease).Start();
    }
}
