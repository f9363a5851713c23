using Tavri.Engine;

namespace TavriClient;

/// <summary>The lock on a card's skill slot.</summary>
public sealed class SkillUnlockAnimBhr : Component
{
    public const int AniState_Locked = 1, AniState_Unlock = 2, AniState_Unlocked = 3;

    public Image? iconImg;
    public Action? onUnlockCompleted;

    public void ResetState()
    {
        SetState(0);
        Get<Animator>()?.Play("Skill_Empty");
    }

    public void SetState(int state) => Get<Animator>()?.SetInt("State", state);

    public void SetIcon(string icon) => iconImg?.Sprite = UIPublicAtlas.Instance?.GetSprite(icon);

    /// <summary>The unlocking clip calls this at its end.</summary>
    public void OnUnlockCompleted() => onUnlockCompleted?.Invoke();
}
