/*
 * Shows a treasure box by its type, plays its drop clip and then calls back. Play stores the
 * callback before SetBoxReward sets the sprite and starts the Drop routine, which reads that
 * callback only when it ends. Clean hides the box again.
 */
using System.Collections;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The box that drops where the beaten monster stood.</summary>
public sealed class TreasureBoxBhr : Component
{
    const float DropDelay = 0.1f, DropTime = 0.8f;

    public SpriteRenderer? boxSpriteRender, boxSpriteRenderShadow;
    public SceneObject? openEffect;
    public Animator? dropAni;

    Action? onComplete;

    public void Play(int boxType, Action? onComplete)
    {
        this.onComplete = onComplete;
        SetBoxReward(boxType);
    }

    public void SetBoxReward(int boxType)
    {
        boxSpriteRender?.Sprite = DlgUtil.GetBoxTypeSprite(boxType);
        StartRoutine(Drop());
    }

    public void Clean() => Show(false);

    void Show(bool shown)
    {
        openEffect?.SetActive(shown);
        boxSpriteRender?.Object.SetActive(shown);
        boxSpriteRenderShadow?.Object.SetActive(shown);
    }

    IEnumerator Drop()
    {
        yield return Wait.Seconds(DropDelay);
        Show(true);
        dropAni?.Play("DropTreasure");
        // A fixed wait, not the clip's end, so without an animator the callback still comes.
        yield return Wait.Seconds(DropTime);
        onComplete?.Invoke();
    }
}
