using Quelm.Lib;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Keeps the running select-card activities that the server announces in the player record, and tells who listens.</summary>
public sealed class SelectCardActivityMgr
{
    public static readonly SelectCardActivityMgr Instance = new();

    public static Action? onSelectCardActivityRefresh;

    public void OnMsgRefreshShopActivity(Dbase args)
    {
        if (PlayerMgr.Instance.Player is not { } player
            || !ActivityNotice.Apply(player, player.SelectCardActivity, args, CommonLayerExtra.CreateSelectCardActivityData))
            return;

        player.FlushDirtyObject();
        onSelectCardActivityRefresh?.Invoke();
    }
}
