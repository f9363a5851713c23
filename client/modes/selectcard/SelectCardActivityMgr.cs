using Quelm.Lib;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Keeps the running select-card activities that the server announces in the player record, and tells who listens.</summary>
public sealed class SelectCardActivityMgr
{
    public static readonly SelectCardActivityMgr Instance = new();

    public static Action? onSelectCardActivityRefresh;

    /// <summary>An activity the record knows already keeps the end it was first given.</summary>
    public void OnMsgRefreshShopActivity(Dbase args)
    {
        if (PlayerMgr.Instance.Player is not { } player)
            return;

        var key = EntityIndex.Of(args.QueryInt("id"));
        if (args.QueryBoolean("remove"))
        {
            player.SelectCardActivity.Remove(key);
        }
        else
        {
            if (player.SelectCardActivity.Query(key) != null)
                return;
            CommonLayerExtra.CreateSelectCardActivityData(player, key, args);
        }

        player.FlushDirtyObject();
        onSelectCardActivityRefresh?.Invoke();
    }
}
