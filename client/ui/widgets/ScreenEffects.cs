using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>An effect on everything drawn up to the depth of the camera that shows its object.</summary>
public abstract class PostEffectBase : Component
{
    protected Camera Camera => Get<Camera>() ?? DrawState.Of(Object).CameraFor(Object);

    protected abstract void Apply(bool isOn);

    protected override void OnAfterFrame() => Apply(isOn: true);

    protected override void OnDisabled() => Apply(isOn: false);
}

public sealed class FullScreenBlurScript : PostEffectBase
{
    const float UnitsPerLevel = 0.2f;

    public int ShaderLevel = 50;
    public bool ShaderEnable;

    protected override void Apply(bool isOn) => Camera.Blur = isOn && ShaderEnable ? ShaderLevel * UnitsPerLevel : 0;
}

public sealed class RadialBlurEffect : PostEffectBase
{
    public float blurFactor = 1;

    /// <summary>How much of the blur is mixed into the picture.</summary>
    public float lerpFactor = 0.5f;

    /// <summary>In fractions of the screen.</summary>
    public Vector2 blurCenter = new(0.5f);

    /// <summary>The card gets ready for the blur before it is first needed, as it is in the middle of a hit.</summary>
    protected override void OnCreated() => DrawnAhead.RadialBlur();

    protected override void Apply(bool isOn) =>
        (Camera.RadialBlur, Camera.RadialBlurCentre) =
            (isOn ? blurFactor * lerpFactor : 0, (blurCenter - new Vector2(0.5f)) * Viewport.Size);
}

/// <summary>Pulses a radial blur, for a heavy hit.</summary>
public sealed class BlurBhr : Component
{
    public float BlurFactorFrom, BlurFactorTo;

    /// <summary>Seconds up, and as many down.</summary>
    public float BlurTime;
    public RadialBlurEffect blurEffect = null!;

    public void Play()
    {
        if (!blurEffect.Enabled)
            RePlay();
    }

    public void RePlay()
    {
        sTweenUtil.Stop(Object);
        SetFactor(BlurFactorFrom);
        blurEffect.Enabled = true;
        sTweenUtil.ValueTo(Object, BlurFactorFrom, BlurFactorTo, BlurTime, SetFactor, () =>
            sTweenUtil.ValueTo(Object, BlurFactorTo, BlurFactorFrom, BlurTime, SetFactor, () => blurEffect.Enabled = false));
    }

    protected override void OnCreated() => (blurEffect ??= Require<RadialBlurEffect>()).Enabled = false;

    void SetFactor(float factor) => blurEffect.blurFactor = factor;
}

/// <summary>A camera that follows one object and looks at another.</summary>
public sealed class BookCameraCtrl : Component
{
    public SceneObject follow = null!, target = null!;
    public float followSpeed = 100;

    protected override void OnFrame()
    {
        var share = Math.Clamp(Clock.TimeScale * followSpeed, 0, 1);
        Object.LocalPosition = Vector3.Lerp(Object.LocalPosition, follow.LocalPosition, share);
        TweenInstance.LookUpdate(Object, TweenInstance.Hash("looktarget", target, "looktime", 0));
    }
}

/// <summary>Switches off a camera that only drew for its object, once that is gone.</summary>
public sealed class CameraDestroyingBhr : Component
{
    public Camera? targetCamera;

    protected override void OnDestroyed()
    {
        if (targetCamera.IsAlive())
            targetCamera.Enabled = false;
    }
}
