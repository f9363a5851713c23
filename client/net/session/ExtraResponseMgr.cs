using Quelm.Lib;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Applies the records with which the server keeps the player's record current.</summary>
public sealed class ExtraResponseMgr
{
    public static readonly ExtraResponseMgr Instance = new();

    readonly Dictionary<int, Action<PlayerData, Dbase>> extraResponseDic = new()
    {
        [ExtraResponseIds.RefreshMultiData] = (player, data) => player.Refresh(data.QueryDbaseArray("para1") ?? []),
        [ExtraResponseIds.RefreshSimpleData] = (player, data) => player.Refresh(data.QueryDbase("para1") ?? []),
        [ExtraResponseIds.GiveBonus] = (player, data) =>
            BonusMgr.Instance.DoBonus(player, data.QueryDbaseArray("para1"), data.QueryString("para2")),
    };

    /// <summary>The table is fixed, so there is nothing to prepare.</summary>
    public void Init()
    {
    }

    public void ProcessExtraResponse(PlayerData player, Dbase db) =>
        extraResponseDic[db.QueryInt("erId") is not 0 and var kind ? kind : throw new InvalidDataException($"err extraResponseDb {db}")](player, db);
}
