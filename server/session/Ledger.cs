using Quelm.Lib;

namespace Tavri.Server;

/// <summary>What the server keeps about a player beside the record, and never sends.</summary>
sealed class Ledger(Dbase record)
{
    const int SeedsKept = 32;

    public Dbase Record => record;

    /// <summary>The combat record from which the client built the fight that it is running.</summary>
    public Dbase? FightStart { get => record.QueryDbase("fightStart"); private set => record["fightStart"] = value; }

    /// <summary>The operations, under "oper", that beat each enemy since <see cref="FightStart"/>.</summary>
    public Dbase[] BeatenEnemies { get => record.QueryDbaseArray("beaten") ?? []; set => record["beaten"] = value; }

    /// <summary>Whether the player needed no ads when the fight began; a month card may run out in the middle of one.</summary>
    public bool StartedAdFree { get => record.QueryBoolean("adFree"); set => record["adFree"] = value; }

    /// <summary>The last campaign reward, until it has been multiplied.</summary>
    public Dbase[]? Multipliable { get => record.QueryDbaseArray("multipliable"); set => record["multipliable"] = value; }

    /// <summary>The start of the last game day whose month-card gems have been paid; null before any card was bought.</summary>
    public long? MonthCardPaidDay
    {
        get => record.ContainsKey("monthCardDay") ? record.QueryLong("monthCardDay") : null;
        set => record["monthCardDay"] = value;
    }

    /// <summary>The ad reward that the dragon last offered, until it is claimed; 0 for none.</summary>
    public int DragonReward { get => record.QueryInt("dragonReward"); set => record["dragonReward"] = value; }

    /// <summary>The card last upgraded, whose copies the player may claim after it, until they are claimed; 0 for none.</summary>
    public int UpgradedCard { get => record.QueryInt("upgradedCard"); set => record["upgradedCard"] = value; }

    /// <summary>The last sign-in's reward, until it has been multiplied.</summary>
    public Dbase[]? SignBonus { get => record.QueryDbaseArray("signBonus"); set => record["signBonus"] = value; }

    /// <summary>The player's last PVP fight, as others meet it.</summary>
    public Dbase? PvpFight { get => record.QueryDbase("pvpFight"); set => record["pvpFight"] = value; }

    public int PvpStage => PvpFight?.QueryInt("stage") ?? 0;

    public Mailbox Mail => new(record);

    /// <summary>The store's orders, newest last: "orderId", "productId", "money", "activity" and, once closed, "closed".</summary>
    public Dbase[] Orders { get => record.QueryDbaseArray("orders") ?? []; set => record["orders"] = value; }

    /// <summary>
    /// The goods of paid orders that the client has not been told of, oldest first: "productId", "bonus" and, for an activity
    /// offer, "activity". They are granted as the client hears of them.
    /// </summary>
    public Dbase[] Undelivered { get => record.QueryDbaseArray("undelivered") ?? []; set => record["undelivered"] = value; }

    /// <summary>The activity offer that the last check of each money-priced activity row allowed, by shop id.</summary>
    public Dbase ActivityChecks { get => record.QueryDbase("activityChecks") ?? []; set => record["activityChecks"] = value; }

    Dbase[] Seeds { get => record.QueryDbaseArray("seeds") ?? []; set => record["seeds"] = value; }

    /// <summary>
    /// Notes that the client builds its fight afresh from this record: at a start, and when it resumes after a login.
    /// </summary>
    public void ForgetBeatenEnemies(Dbase? combatRecord)
    {
        FightStart = combatRecord?.DeepCopy();
        BeatenEnemies = [];
    }

    /// <summary>A client may take up an interrupted fight, with its old seed, inside a later fight of the same stage.</summary>
    public void IssueSeed(int type, int stage, int seed) =>
        Seeds = [.. Seeds.TakeLast(SeedsKept - 1), new Dbase { ["type"] = type, ["stage"] = stage, ["seed"] = seed }];

    public bool WasIssued(int type, int stage, int seed) => SeedsOf(type, stage).Any(entry => entry.QueryInt("seed") == seed);

    /// <summary>The extra limits bought in the fight with this seed.</summary>
    public int LimitsBought(int type, int stage, int seed) =>
        SeedsOf(type, stage).Where(entry => entry.QueryInt("seed") == seed).Sum(entry => entry.QueryInt("bought"));

    public void NoteLimitBought(int type, int stage)
    {
        var current = SeedsOf(type, stage).Last();
        current["bought"] = current.QueryInt("bought") + 1;
    }

    /// <summary>What was bought helps to one win only.</summary>
    public void UseUpLimits(int type, int stage)
    {
        foreach (var entry in SeedsOf(type, stage))
            entry.Remove("bought");
    }

    IEnumerable<Dbase> SeedsOf(int type, int stage) =>
        Seeds.Where(entry => entry.QueryInt("type") == type && entry.QueryInt("stage") == stage);
}
