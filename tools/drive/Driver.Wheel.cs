using TavriClient;

namespace Tavri.Tools;

// The reward wheel, whose slot the server picks.
sealed partial class Driver
{
    /// <summary>That the wheel came to rest after its whole turns with the slot last won under the pointer.</summary>
    [Step("expect-wheel-stop")]
    void ExpectWheelStop() => Until(
        () => Rest() is var (angle, expected) && Math.Abs(angle - expected) < 0.5f,
        () => Rest() is var (angle, expected) ? $"it rests at {angle} degrees, not {expected}" : "there is no wheel or no slot won");

    static (float Angle, float Expected)? Rest()
    {
        var wheel = DlgMgr.Instance.FindDlg<UICtrlPair>(RewardWheelDlg.Name)?.GetCtrlComponent<RewardWheel>("RewardWheel");
        if (wheel is null || PlayerMgr.Instance.Player?.Profile.WheelClaimedList is not [.., var last] || !wheel.CanStopAt(last))
            return null;
        return (wheel.Object.LocalRotation, wheel.ROTATE_CIRCLE_COUNT * 360 + wheel.REWARD_ANGLE[last - 1]);
    }
}
