/*
 * Builds one player's data tree from a login record, keeps it current from refresh records and
 * exports it in either form. The constructor makes the profile first, then each container through
 * Load, which also enters it in a shared list. Init, Refresh, the exports and Dispose work through
 * the profile and that list, so they need no change when a container is added. Refresh picks its
 * target by refresh key, while the login record is read and written by login key.
 */
using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>
/// Everything that is kept about a player: a profile and fifteen containers. The server owns the true copy; the client builds
/// its own from the login reply and follows by refresh records.
/// </summary>
public class PlayerData : DataDomain
{
    const string ProfileKey = "profile";

    // A container's key in the login record is not always its refresh key; both are part of the protocol.
    readonly List<(string LoginKey, Container Container)> containers = [];

    public PlayerData(string domainKey, Dbase? db) : base(domainKey, db, SyncConst.PLAYER)
    {
        // With no login record, or one that lacks this entry, the part is built from null.
        Profile = new PlayerProfile(this, db?.QueryDbase(ProfileKey));
        Cards = Load("cards", record => new CardContainer(this, record));
        EquipingCards = Load("equipingCards", record => new EquipingCardContainer(this, record));
        SelectingCards = Load("selectingCards", record => new SelectingCardContainer(this, record));
        Stages = Load("stages", record => new StageContainer(this, record));
        StageHards = Load("stageHards", record => new StageHardContainer(this, record));
        StageGuess = Load("stageGuess", record => new StageGuessContainer(this, record));
        StageChallenge = Load("stageChallenge", record => new StageChallengeContainer(this, record));
        StageSelectCard = Load("stageSelectCard", record => new StageSelectCardContainer(this, record));
        SelectCardActivity = Load("selectCardA", record => new ActivitySelectCardContainer(this, record));
        Talents = Load("talents", record => new TalentContainer(this, record));
        Shopping = Load("shopping", record => new ShoppingContainer(this, record));
        ShoppingDaily = Load("shoppingD", record => new ShoppingDailyContainer(this, record));
        ShoppingActivity = Load("shoppingA", record => new ShoppingActivityContainer(this, record));
        DailyTask = Load("dailyTask", record => new DailyTaskContainer(this, record));
        AdReward = Load("adReward", record => new AdRewardContainer(this, record));

        // Entering the container in the list is what makes Init, Refresh, the exports and Dispose
        // reach it. One assigned to its property without Load would be skipped by them all.
        T Load<T>(string loginKey, Func<Dbase?, T> create) where T : Container
        {
            var container = create(db?.QueryDbase(loginKey));
            containers.Add((loginKey, container));
            return container;
        }
    }

    public string Guid => DomainKey;

    public PlayerProfile Profile { get; }
    public CardContainer Cards { get; }
    public EquipingCardContainer EquipingCards { get; }
    public SelectingCardContainer SelectingCards { get; }
    public StageContainer Stages { get; }
    public StageHardContainer StageHards { get; }
    public StageGuessContainer StageGuess { get; }
    public StageChallengeContainer StageChallenge { get; }
    public StageSelectCardContainer StageSelectCard { get; }
    public ActivitySelectCardContainer SelectCardActivity { get; }
    public TalentContainer Talents { get; }
    public ShoppingContainer Shopping { get; }
    public ShoppingDailyContainer ShoppingDaily { get; }
    public ShoppingActivityContainer ShoppingActivity { get; }
    public DailyTaskContainer DailyTask { get; }
    public AdRewardContainer AdReward { get; }

    /// <summary>
    /// Evaluated anew at each use from the list, in the order of the Load calls; empty after
    /// Dispose.
    /// </summary>
    public IEnumerable<Container> Containers => containers.Select(entry => entry.Container);

    public override void Init()
    {
        base.Init();
        Profile.Init();
        foreach (var container in Containers)
            container.Init();
    }

    /// <summary>Applies one refresh record. The profile is merged key by key; an entity is replaced whole.</summary>
    public override void Refresh(Dbase db)
    {
        // A key that matches no part is ignored, even without rInfo, because the argument of a ?.
        // call is not evaluated when the target is null. A known key without rInfo throws.
        var info = db.QueryDbase("rInfo");
        var key = db.QueryString("rKey");
        if (key == Profile.RefreshKey)
            Profile.Refresh(Required(info));
        else
            Containers.FirstOrDefault(container => container.RefreshKey == key)?.Refresh(Required(info));

        Dbase Required(Dbase? record) => record ?? throw new ArgumentException($"The refresh of {key} has no rInfo.", nameof(db));
    }

    /// <summary>The login record. Its leaves are views of the live data, not copies.</summary>
    public override Dbase ExportToDbase()
    {
        // Uses the same keys the constructor reads, so the result can serve as the login record of
        // another PlayerData.
        var record = new Dbase { [ProfileKey] = Profile.GetReadOnlyDbase() };
        foreach (var (loginKey, container) in containers)
            record.Set(loginKey, container.GetReadOnlyDbase());
        return record;
    }

    /// <summary>
    /// One record for each part, the profile first. Naming no keys makes the profile's record a
    /// full one.
    /// </summary>
    public Dbase[] ExportToRefreshDb() => [Profile.GetRefreshDb(), .. Containers.Select(container => container.GetRefreshDb())];

    public override void Dispose()
    {
        Profile.Dispose();
        foreach (var container in Containers)
            container.Dispose();
        // Cleared only after the loop, since Containers reads this list lazily and changing it
        // meanwhile would break the enumeration.
        containers.Clear();
    }
}
