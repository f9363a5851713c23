using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>The one way by which rewards enter a player record. It keeps nothing about any player.</summary>
public class BonusMgr
{
    readonly Dictionary<int, BonusFunc> bonusFuncDict = [];

    public static BonusMgr Instance { get; set; } = CreateReady();

    public void Init()
    {
        bonusFuncDict.Clear();
        RegisterFunc(new BonusCoinFunc());
        RegisterFunc(new BonusGemFunc());
        RegisterFunc(new BonusExpFunc());
        RegisterFunc(new BonusClearTicketFunc());
        RegisterFunc(new BonusCardFunc());
        RegisterFunc(new BonusRuneFunc());
        RegisterFunc(new BonusCardOverflowFunc());
        RegisterFunc(new BonusChipFunc());
        RegisterFunc(new BonusDiamondFunc());
        RegisterFunc(new BonusHeartFunc());
    }

    public void RegisterFunc(BonusFunc func) => bonusFuncDict.Add(func.FuncType, func);

    public void DoBonus(PlayerData player, Dbase[]? bonusArr, string? reason, params string[]? args)
    {
        foreach (var bonus in bonusArr ?? [])
            DoBonus(player, bonus, reason, args);
    }

    /// <summary>Grants one reward and reports the changes. A box has no handler: whoever opens it grants its content.</summary>
    public void DoBonus(PlayerData player, Dbase? bonus, string? reason, params string[]? args)
    {
        if (bonus is null)
            return;
        HandlerOf(bonus)?.DoBonus(player, bonus, reason, args);
        player.FlushDirtyObject();
    }

    /// <summary>One line for each reward.</summary>
    public string GetBonusDesc(Dbase[]? bonusArr) =>
        string.Concat((bonusArr ?? []).Select(bonus => HandlerOf(bonus) is { } func ? func.GetBonusDesc(bonus) + "\n" : ""));

    /// <summary>
    /// Draws from a reward pool without granting anything. The rewards are under "bonus", which is absent when the filter
    /// leaves nothing to draw. Drawn cards are taken out of <paramref name="cardPools"/>.
    /// </summary>
    public Dbase GetBonusInPool(PlayerData player, RandomUtil.RandomGen random, Dbase? bonusPool,
        Dictionary<int, List<int>>? cardPools, int times, string? reason, int filter)
    {
        var result = new Dbase();
        if (bonusPool is not null && new PoolDraw(player, random, cardPools, reason).Draw(bonusPool, times, filter) is { } rewards)
            result.Set("bonus", rewards);
        return result;
    }

    /// <summary>Draws "times" rewards from the pool named "bonusPool" and logs them, for trying out a pool's weights.</summary>
    public Dbase Test(PlayerData player, Dbase args)
    {
        var name = args.QueryString("bonusPool");
        var times = args.QueryInt("times");
        if (ConfigMgr.Instance.GetBonusPool(name) is not { } pool)
            return RpcResponseUtil.CommonError("Undefined bonusPool name:" + name);

        var random = new RandomUtil.RandomGen(CommonLayer.GetServerTime());
        var result = GetBonusInPool(player, random, pool, null, times, "test", BonusPoolFilter.All);
        var lines = result.QueryDbaseArray("bonus")?.Select(bonus => bonus.ToString()) ?? ["null"];
        LogManager.Instance.Info(
            string.Join('\n', [$"=======Begin Draw {name} {times}=======", .. lines, $"=======End Draw {name} {times}======="]));
        return result;
    }

    BonusFunc? HandlerOf(Dbase bonus) => bonusFuncDict.GetValueOrDefault(bonus.QueryInt("type"));

    static BonusMgr CreateReady()
    {
        var manager = new BonusMgr();
        manager.Init();
        return manager;
    }
}
