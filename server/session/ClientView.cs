using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>Knows where the client's copy of the record is behind, and builds the refresh records that bring it level.</summary>
sealed class ClientView
{
    // The client regrows hearts by itself, so what it holds under these is never known.
    static readonly string[] AlwaysSent = ["heart", "lghTime"];

    readonly HashSet<EntityPlace> behind = [];
    Dbase seenProfile = [];

    public void SeesAll(TrackedPlayer player)
    {
        player.TakeChanged();
        behind.Clear();
        seenProfile = new Dbase(player.Profile.GetDbase());
    }

    public void NoteChanges(TrackedPlayer player) => behind.UnionWith(player.TakeChanged());

    /// <summary>
    /// Grants the rewards, which the client will add by itself, and returns all that changed as it stood just before them. Thus
    /// the reply is right both for a client that is behind and for one that has logged in again and already holds the outcome.
    /// </summary>
    public Dbase[] CatchUp(TrackedPlayer player, IReadOnlyList<Dbase> rewards)
    {
        NoteChanges(player);
        behind.UnionWith(
            from reward in rewards
            where reward.QueryInt("type") == BonusType.Card
            select new EntityPlace(RefreshKeyConst.CardProfile, EntityIndex.Of(reward.QueryInt("cardId"))));
        Dbase[] entities = [.. behind.GroupBy(place => place.RefreshKey).Select(places => CopyEntities(player, places))];

        var after = player.Profile.GetDbase();
        var before = rewards.Count > 0 ? new Dbase(after) : after;
        BonusMgr.Instance.DoBonus(player, [.. rewards], "");

        var profile = new Dbase();
        foreach (var key in after.Keys.Concat(seenProfile.Keys))
        {
            if (!Equals(seenProfile[key], before[key]) || !Equals(before[key], after[key]))
                profile[key] = before[key];
        }
        foreach (var key in AlwaysSent)
            profile[key] = before[key];
        return [Refresh(RefreshKeyConst.PlayerProfile, profile), .. entities];
    }

    static Dbase CopyEntities(PlayerData player, IGrouping<string, EntityPlace> places)
    {
        var container = player.Containers.First(container => container.RefreshKey == places.Key);
        var entities = new Dbase();
        foreach (var place in places)
            entities[place.Index] = container.Query(place.Index) is { } entity ? new Dbase(entity.GetDbase()) : null;
        return Refresh(places.Key, entities);
    }

    static Dbase Refresh(string key, Dbase info) => new() { ["rKey"] = key, ["rInfo"] = info };
}
