using Tavri.Common;

namespace Tavri.Gs;

// The modes that are played a limited number of times: the challenge so many times a day, survival so many a week.
public static partial class CommonLayerExtra
{
    /// <summary>The plays of the mode left in its day or week, or null for a mode that does not count them.</summary>
    public static int? GetPlaysLeft(PlayerProfile profile, int combatType) => combatType switch
    {
        CombatType.Challenge => profile.ChallengeTimes,
        CombatType.Survive => profile.SurviveTimes,
        _ => null,
    };

    /// <summary>Whether a fight of the mode may be entered for what it costs in plays. Entering spends one.</summary>
    public static string CheckPlaysLeft(PlayerData player, int combatType) => GetPlaysLeft(player.Profile, combatType) switch
    {
        > 0 or null => Allowed,
        _ when combatType == CombatType.Survive => "WeekTimesIsOver",
        _ => "DayTimesIsOver",
    };

    /// <summary>Spends the play that entering a fight of the mode costs; nothing for a mode that does not count them.</summary>
    public static void SpendPlay(PlayerProfile profile, int combatType)
    {
        if (combatType == CombatType.Challenge)
            profile.ChallengeTimes--;
        else if (combatType == CombatType.Survive)
            profile.SurviveTimes--;
    }
}
