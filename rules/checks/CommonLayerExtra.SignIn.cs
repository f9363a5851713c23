using Quelm;
using Tavri.Common;

namespace Tavri.Gs;

// The seven-day sign-in. Its days turn at midnight in the device's zone, by the server's clock, which decides them.
public static partial class CommonLayerExtra
{
    const int SignInDays = 7;

    public static bool SigningIsFirstWeek(PlayerData? player) => player?.Profile.SignDays switch
    {
        < SignInDays => true,
        SignInDays => TimeUtil.IsSameDay(CommonLayer.GetServerTime(), player.Profile.SignLastTime),
        _ => false,
    };

    public static string CheckHasSigned(PlayerData? player, int dayOfWeek, long signTime)
    {
        if (player?.Profile is not { } profile)
            return "SingingException";
        if (profile.SignDays < 1)
            return Allowed;

        // A full week stays on show as taken until the next day starts a new one.
        var taken = profile.SignDays % SignInDays;
        var received = taken != 0 ? taken >= dayOfWeek : TimeUtil.IsSameDay(signTime, profile.SignLastTime);
        return received ? "BonusHasReceived" : Allowed;
    }

    public static string CheckCanSigning(PlayerData? player, int dayOfWeek)
    {
        var now = CommonLayer.GetServerTime();
        if (player?.Profile is not { } profile || now < profile.SignLastTime)
            return "SingingException";
        if (CheckHasSigned(player, dayOfWeek, now) is { Length: > 0 } refusal)
            return refusal;
        if (profile.SignDays % SignInDays + 1 < dayOfWeek)
            return "TakeRecentBonus";
        return profile.SignDays > 0 && TimeUtil.IsSameDay(now, profile.SignLastTime) ? "SignTomorrow" : Allowed;
    }
}
