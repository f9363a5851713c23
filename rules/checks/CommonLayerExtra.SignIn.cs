using Quelm;

namespace Tavri.Gs;

// The seven-day sign-in. Its days are those of the device's clock and zone.
public static partial class CommonLayerExtra
{
    const int SignInDays = 7;

    public static bool SigningIsFirstWeek(PlayerData? player) => player?.Profile.SignDays switch
    {
        < SignInDays => true,
        SignInDays => TimeUtil.IsSameDay(TimeUtil.GetTime(), player.Profile.SignLastTime),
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
        var now = TimeUtil.GetTime();
        if (player?.Profile is not { } profile || now < profile.SignLastTime)
            return "SingingException";
        if (CheckHasSigned(player, dayOfWeek, now) is { Length: > 0 } refusal)
            return refusal;
        if (profile.SignDays % SignInDays + 1 < dayOfWeek)
            return "TakeRecentBonus";
        return profile.SignDays > 0 && TimeUtil.IsSameDay(now, profile.SignLastTime) ? "SignTomorrow" : Allowed;
    }
}
