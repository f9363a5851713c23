using Tavri.Engine;

namespace TavriClient;

/// <summary>Does one thing to several controls at once, for dialogs that stage many moving parts.</summary>
public static class ControlGroups
{
    /// <summary>Goes to each control's alpha group, or else to what it draws.</summary>
    public static void SetAlpha(this UICtrlPair controls, float alpha, params ReadOnlySpan<string> keys)
    {
        foreach (var key in keys)
            IFadable.Of(controls[key])?.Alpha = alpha;
    }

    /// <summary>Plays every tween of that kind on the controls from its start.</summary>
    public static void Replay<T>(this UICtrlPair controls, params ReadOnlySpan<string> keys) where T : TweenComponent =>
        controls.ForEach<T>(keys, tween => tween.Replay());

    /// <summary>Stops every tween of that kind on the controls where it stands.</summary>
    public static void Halt<T>(this UICtrlPair controls, params ReadOnlySpan<string> keys) where T : TweenComponent =>
        controls.ForEach<T>(keys, tween => tween.Enabled = false);

    static void ForEach<T>(this UICtrlPair controls, ReadOnlySpan<string> keys, Action<T> action) where T : class
    {
        foreach (var key in keys)
        {
            foreach (var component in controls[key].GetAll<T>())
                action(component);
        }
    }
}
