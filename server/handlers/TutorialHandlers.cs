using Quelm;
using Tavri.Common;

namespace Tavri.Server;

/// <summary>The guided scenes a player has begun, and how long their steps took.</summary>
static class TutorialHandlers
{
    /// <summary>
    /// Marks a one-time trigger done. Only ids of the trigger table are taken, so a peer cannot grow the record at will,
    /// and one already there is not written twice.
    /// </summary>
    public static void Complete(GameRequest request)
    {
        var id = request.Args.Text("id");
        Refusal.Unless(ConfigMgr.Instance.GetTutorialTrigger(id) is { onlyOnce: true });
        if (!request.Profile.IsTutorialComplete(id))
            request.Profile.TutorialComplete = (request.Profile.TutorialComplete ?? "") + id;
    }

    public static void LogStep(GameRequest request) => LogManager.Instance.Info(
        "Player {0} took {1} ms over step {2} of tutorial {3}.", request.Player.Guid, request.Args.GetOr("spend", 0L),
        request.Args.Text("guild_name"), request.Args.Text("guild_id"));
}
