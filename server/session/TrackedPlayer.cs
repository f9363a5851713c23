using Quelm.Lib;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>A player record that remembers which of its entities changed.</summary>
sealed class TrackedPlayer : PlayerData
{
    readonly List<Entity> changed = [];

    public TrackedPlayer(string guid, Dbase record) : base(guid, record)
    {
        // Starting up marks stages as changed, but the client's record does the same for itself.
        Init();
        TakeChanged();
    }

    public override void AddDirtyObject(IDirtyObject ob)
    {
        base.AddDirtyObject(ob);
        if (ob is Entity entity)
            changed.Add(entity);
    }

    /// <summary>The places of the entities changed, added or removed since the last call.</summary>
    public EntityPlace[] TakeChanged()
    {
        FlushDirtyObject();
        EntityPlace[] places = [.. changed.Select(entity => new EntityPlace(entity.Container!.RefreshKey, entity.Index))];
        changed.Clear();
        return places;
    }
}

/// <summary>Names an entity in any copy of a player record.</summary>
readonly record struct EntityPlace(string RefreshKey, string Index);
