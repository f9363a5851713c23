/*
 * Plays a list of sprites on a drawable at a set rate, either over and over or once with a
 * callback at the end. OnCreated gathers the sprites and settings, Begin shows the first sprite,
 * and OnFrame collects time until the next step is due. The subclasses supply the drawable, the
 * way a sprite is put on it, and whether surplus time is kept. Stop hides the drawable and
 * rewinds, while Pause and Resume leave both drawable and position alone.
 */
using System.Numerics;
using Quelm;
using Tavri.Engine;

namespace TavriClient;

/// <summary>A flip-book: sprites shown in turn, at most one new one in a frame.</summary>
public abstract class FlipBook : Component
{
    const int UsualRate = 30;

    /// <summary>Gives the frames, in its order; without it, <see cref="rawSprites"/> do.</summary>
    public SpriteAtlas? spriteAltas;
    public Sprite[] rawSprites = [];
    public int frame_Second = UsualRate;
    public bool loop = true, playAwake = true, useUnScaleTime;

    /// <summary>JSON text: a <see cref="CartoonInfo"/> for each sprite's name.</summary>
    public string? cartoonConfig;

    Sprite[] sprites = [];
    Dictionary<string, CartoonInfo>? cartoons;
    Action? playComplete;
    bool isInPlay;
    float deltaTime;
    int spriteIndex;

    /// <summary>Whether the time beyond one frame counts towards the next.</summary>
    protected abstract bool CatchesUp { get; }

    protected abstract Drawable Target { get; }

    public void Play(Action? complete)
    {
        playComplete = complete;
        Begin();
    }

    public void Stop() => (Target.Enabled, isInPlay, spriteIndex, deltaTime) = (false, false, 0, 0);

    public void Pause() => isInPlay = false;

    /// <summary>
    /// Does not enable the drawable, so after Stop use Play.
    /// </summary>
    public void Resume() => isInPlay = true;

    protected abstract void Show(Sprite sprite, CartoonInfo? layout);

    protected override void OnCreated()
    {
        sprites = spriteAltas?.GetSprites()?.Select(pair => pair.sprite).ToArray() ?? rawSprites;
        // A rate below 1 becomes 30, which keeps a zero out of the division in OnFrame.
        frame_Second = frame_Second < 1 ? UsualRate : frame_Second;
        cartoons = cartoonConfig == null ? null : SerializeUtil.Deserialize<Dictionary<string, CartoonInfo>>(cartoonConfig);
    }

    protected override void OnEnabled()
    {
        if (playAwake)
            Begin();
    }

    protected override void OnFrame()
    {
        var frameDuration = 1f / frame_Second;
        // Time is added only while playing with sprites at hand, so a pause adds none.
        if (!isInPlay || sprites.Length == 0 || (deltaTime += useUnScaleTime ? Clock.RealDelta : Clock.Delta) < frameDuration)
            return;

        // At 10 frames a second, 0.25 seconds leaves 0.15 when catching up, enough for another
        // step in the next frame.
        deltaTime = CatchesUp ? deltaTime - frameDuration : 0;
        // Begin leaves the index at 0, so the first step shows the first sprite again, now with
        // its layout.
        Show(sprites[spriteIndex], cartoons?.GetValueOrDefault(sprites[spriteIndex].Key));
        spriteIndex = (spriteIndex + 1) % sprites.Length;
        // Back at 0 means the last sprite has had its turn: of three, index 2 wraps to 0.
        if (spriteIndex > 0 || loop)
            return;

        // Stopping first lets the callback call Play without being undone.
        Stop();
        playComplete?.Invoke();
    }

    void Begin()
    {
        (Target.Enabled, isInPlay, spriteIndex, deltaTime) = (true, true, 0, 0);
        if (sprites is [var first, ..])
            Show(first, null);
    }
}

public sealed class FrameSpritesBhr : FlipBook
{
    public SpriteRenderer spriteRender = null!;

    protected override bool CatchesUp => false;

    protected override Drawable Target => spriteRender;

    protected override void Show(Sprite sprite, CartoonInfo? layout) => spriteRender.Sprite = sprite;
}

public sealed class FrameUISpritesBhr : FlipBook
{
    public Image image = null!;

    protected override bool CatchesUp => true;

    protected override Drawable Target => image;

    protected override void Show(Sprite sprite, CartoonInfo? layout)
    {
        image.Sprite = sprite;
        // Without a layout the image keeps its last position and size.
        if (layout == null)
            return;
        image.Rect.AnchoredPosition = new Vector2(layout.centerDeltaX, layout.centerDeltaY);
        image.SetNativeSize();
    }
}

/// <summary>How one frame was trimmed, and so where its centre lies.</summary>
public sealed class CartoonInfo
{
    public int oldWidth, oldHeight, newWidth, newHeight, centerDeltaX, centerDeltaY;
}
