using System.Collections;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The curtain that covers the screen while the stage behind it changes.</summary>
public sealed class ChangeSceneDlg : Component
{
    const float EnterSeconds = 0.3f, LeaveSeconds = 0.15f;

    // Played backwards, the logo's springy entrance would hold it over the screen after the curtain has gone.
    static readonly Curve LogoLeaveCurve = new(Ease.In);

    (Curve Curve, float Seconds)? logoEntrance;

    // Counts the curtain's openings, so that one that begins before the halves have met leaves them unshut.
    int openings;

    public Curve bottomView_EnterCurve = Curve.Linear, bottomView_LeaveCurve = Curve.Linear;

    UICtrlPair controls = null!;

    TweenComponent TipScale => controls.Require<ScaleTween>("GameTip");

    public IEnumerator ShowAnimaiton(Action? onComplete)
    {
        controls.Require<ScaleTween>("TopView").PlayForward();
        Slide("TopView").PlayForward();
        BottomSlide(bottomView_EnterCurve, EnterSeconds).PlayForward();
        LogoSlide(entering: true).PlayForward();
        SoundMgr.Instance.PlayShot("in");
        StartRoutine(ShutOnceClosed());
        yield return StartRoutine(CreateParticle(onComplete));
    }

    /// <summary>
    /// Once both halves are at rest, lays the piece under them that lets the renderer see that nothing behind them shows, so
    /// that the screen set up behind is not drawn, nor its art waited for, until the curtain opens.
    /// </summary>
    IEnumerator ShutOnceClosed()
    {
        var opening = openings;
        yield return Wait.Until(() => !Slide("TopView").Enabled && !Slide("BottomView").Enabled
            && !controls.Require<ScaleTween>("TopView").Enabled);
        if (opening == openings)
            controls["Shut"].SetActive(true);
    }

    public void HideAnimaiton(Action? onComplete) => StartRoutine(hideLoadingView(onComplete));

    public IEnumerator CreateParticle(Action? onComplete)
    {
        yield return Wait.Seconds(0.1f);
        controls.Require<Animator>("Ice").Play("ChangeSceneLight");
        controls.Require<Animator>("Fire").Play("ChangeSceneLight");
        ShowParticles(true);
        controls.Require<Animator>("LOGO").Play("ShakeLogo");
        SetGameTip();
        yield return Wait.Seconds(1);
        onComplete?.Invoke();
    }

    public IEnumerator hideLoadingView(Action? onComplete)
    {
        yield return Wait.Seconds(0.2f);
        openings++;
        controls["Shut"].SetActive(false);
        Slide("TopView").PlayReverse();
        BottomSlide(bottomView_LeaveCurve, LeaveSeconds).PlayReverse();
        LogoSlide(entering: false).PlayReverse();
        ShowParticles(false);
        SoundMgr.Instance.PlayShot("out");
        CleanGameTip();
        yield return Wait.Seconds(0.5f);
        controls.Require<ScaleTween>("TopView").Rewind();
        yield return null;
        onComplete?.Invoke();
    }

    public void ShowProgress(bool show)
    {
        controls["Loading"].SetActive(!show);
        controls["Progress"].SetActive(show);
        SetProgress(0);
    }

    public void SetProgress(float val) => controls.Require<Text>("Progress").Value = $"{(int)(val * 100)}%";

    /// <summary>Shows a random tip, unless the progress is on display.</summary>
    public void SetGameTip()
    {
        if (controls["Progress"].ActiveSelf)
            return;

        var tips = ConfigMgr.Instance.GetGameTips().Values.ToArray();
        SetGameTip(tips.Length == 0 ? "" : LanguageMgr.Instance.GetValue(tips[LookChance.Next(tips.Length)].tip));
    }

    public void SetGameTip(string tip)
    {
        SetTexts(LanguageMgr.Instance.GetValue("CurtainNotice"), tip);
        TipScale.Replay();
    }

    public void CleanGameTip()
    {
        SetTexts("", "");
        TipScale.PlayReverse();
    }

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        ReadOpeningAhead();
    }

    /// <summary>
    /// The ice comes down a little wider than it rests, which takes rasters of their own. Asked for when the curtain is
    /// loaded, they are made long before it first comes down, instead of while it does; and asked for again, with the rest of
    /// the curtain, by a screen from which the player may soon go behind it, since other art may have taken their place.
    /// </summary>
    public void ReadOpeningAhead()
    {
        var top = controls["TopView"];
        var resting = top.LocalScale;
        top.LocalScale = controls.Require<ScaleTween>("TopView").From;
        Layout.Settle();
        ReadAhead.Art(Object, ArtPriority.Next);
        top.LocalScale = resting;
    }

    protected override void OnEnabled() => controls.Require<Image>("LogoArt").Sprite = DlgUtil.GetLogoSprite();

    PositionTween Slide(string control) => controls.Require<PositionTween>(control);

    PositionTween BottomSlide(Curve curve, float seconds)
    {
        var tween = Slide("BottomView");
        (tween.Curve, tween.Duration) = (curve, seconds);
        return tween;
    }

    PositionTween LogoSlide(bool entering)
    {
        var tween = Slide("LOGO");
        logoEntrance ??= (tween.Curve, tween.Duration);
        (tween.Curve, tween.Duration) = entering ? logoEntrance.Value : (LogoLeaveCurve, LeaveSeconds);
        return tween;
    }

    void ShowParticles(bool shown)
    {
        controls["ParticleIce"].SetActive(shown);
        controls["ParticleFire"].SetActive(shown);
    }

    void SetTexts(string notice, string tip) =>
        (controls.Require<Text>("GameInfo").Value, controls.Require<Text>("GameTip").Value) = (notice, tip);
}
