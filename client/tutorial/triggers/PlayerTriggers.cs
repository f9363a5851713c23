/*
 * Tests tutorial conditions against the local player's cards, coins, gems, level, signs and stage
 * progress. TriggerFactory makes a condition without its arguments; Init then reads them from the
 * split table text, starting at 1 because the name stands at 0, and Run gives the answer.
 * Conditions built on PlayerTrigger go through its Run, which hands the logged-in player to Test.
 * The two negated conditions sit directly on TriggerBase instead, so they pass while nobody is
 * logged in.
 */
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

/// <summary>A condition on the local player's record; it fails while nobody is logged in.</summary>
public abstract class PlayerTrigger : TriggerBase
{
    public override bool Run(object[] args) => PlayerMgr.Instance.Player is { } player && Test(player, args);

    /// <summary>
    /// Runs only with a player present, so overrides need no check for one.
    /// </summary>
    protected abstract bool Test(PlayerData player, object[] args);
}

/// <summary>The player owns the card and has the copies and coins for its next level.</summary>
public sealed class TriggerCardCanUpgrade : PlayerTrigger
{
    public int cardId;

    public override void Init(string[] cfg) => cardId = IntAt(cfg, 1);

    /// <summary>
    /// Each requirement must be zero or more before it is compared, so a negative answer from
    /// GlobalConst fails the condition instead of being met by any balance.
    /// </summary>
    protected override bool Test(PlayerData player, object[] args) =>
        player.Cards.GetCard(cardId) is { Info: { } info } card
        && GlobalConst.GetUpgradeRequireCards(info.rarity, card.Level) is >= 0 and var copies && card.Count >= copies
        && GlobalConst.GetUpgradeRequireCoins(info.rarity, card.Level) is >= 0 and var coins && player.Profile.Coin >= coins;
}

public sealed class TriggerCoin : PlayerTrigger
{
    public int coin;

    public override void Init(string[] cfg) => coin = IntAt(cfg, 1);

    protected override bool Test(PlayerData player, object[] args) => player.Profile.Coin >= coin;
}

/// <summary>The stars of the normal difficulty lie in the ten from the given number: a trigger a book page.</summary>
public sealed class TriggerCollectStars : PlayerTrigger
{
    const int Span = 10;

    public int stars;

    public override void Init(string[] cfg) => stars = IntAt(cfg, 1);

    /// <summary>
    /// The upper end is left out so that neighbouring pages do not overlap: with stars at 20, sums
    /// of 20 to 29 pass and 30 does not.
    /// </summary>
    protected override bool Test(PlayerData player, object[] args) =>
        CommonLayerExtra.GetStagesStars(player, StageDiffculty.Normal) is var sum && sum >= stars && sum < stars + Span;
}

/// <summary>A deck group holds the card in the slot; an empty slot never matches.</summary>
public sealed class TriggerEquipingCard : PlayerTrigger
{
    public int group, index, card;

    public override void Init(string[] cfg) => (group, index, card) = (IntAt(cfg, 1), IntAt(cfg, 2), IntAt(cfg, 3));

    /// <summary>
    /// A card argument that cannot be read becomes 0, which would equal an empty slot; the test
    /// against 0 prevents that. A missing group or an index outside the array fails too.
    /// </summary>
    protected override bool Test(PlayerData player, object[] args) =>
        player.EquipingCards.Find(group)?.Cards is { } cards && index >= 0 && index < cards.Length
        && cards[index] != 0 && cards[index] == card;
}

/// <summary>
/// Negates the whole of TriggerEquipingCard, so it also passes when the group is missing, the index
/// is out of range or the slot is empty.
/// </summary>
public sealed class TriggerNoEquipingCard : TriggerBase
{
    readonly TriggerEquipingCard equiping = new();

    public override void Init(string[] cfg) => equiping.Init(cfg);

    public override bool Run(object[] args) => !equiping.Run(args);
}

public sealed class TriggerGem : PlayerTrigger
{
    public int gem;

    public override void Init(string[] cfg) => gem = IntAt(cfg, 1);

    protected override bool Test(PlayerData player, object[] args) => player.Profile.GemTotal >= gem;
}

public sealed class TriggerHaveCard : PlayerTrigger
{
    public int card;

    public override void Init(string[] cfg) => card = IntAt(cfg, 1);

    protected override bool Test(PlayerData player, object[] args) => player.Cards.GetCard(card) != null;
}

public sealed class TriggerSpecialSign : PlayerTrigger
{
    public int sign;

    public override void Init(string[] cfg) => sign = IntAt(cfg, 1);

    protected override bool Test(PlayerData player, object[] args) => player.Profile.HaveSpecialSign(sign);
}

public sealed class TriggerNoSpecialSign : TriggerBase
{
    public int sign;

    public override void Init(string[] cfg) => sign = IntAt(cfg, 1);

    public override bool Run(object[] args) => PlayerMgr.Instance.Player is not { } player || !player.Profile.HaveSpecialSign(sign);
}

public sealed class TriggerPlayerLevel : PlayerTrigger
{
    public int level;

    public override void Init(string[] cfg) => level = IntAt(cfg, 1);

    protected override bool Test(PlayerData player, object[] args) => player.Profile.Level >= level;
}

/// <summary>The player's furthest stage of the normal difficulty is exactly this one.</summary>
public sealed class TriggerStage : PlayerTrigger
{
    public int stage;

    public override void Init(string[] cfg) => stage = IntAt(cfg, 1);

    protected override bool Test(PlayerData player, object[] args) => player.Profile.CurrentStage == stage;
}

/// <summary>
/// Matches one level only, where TriggerPlayerLevel takes its number as a minimum: with 3 given,
/// sword level 4 fails.
/// </summary>
public sealed class TriggerSwordLevel : PlayerTrigger
{
    public int swordLv;

    public override void Init(string[] cfg) => swordLv = IntAt(cfg, 1);

    protected override bool Test(PlayerData player, object[] args) => PlayerUtil.GetSwordLevel(player) == swordLv;
}

/// <summary>The thousands of the stage id in the first argument are one of the listed difficulties.</summary>
public sealed class TriggerStageDiffculty : PlayerTrigger
{
    public readonly List<int> typeLst = [];

    public override void Init(string[] cfg)
    {
        // Emptied first so that a second Init replaces the list instead of adding to it.
        typeLst.Clear();
        for (var i = 1; i < cfg.Length; i++)
            typeLst.Add(IntAt(cfg, i));
    }

    /// <summary>
    /// The player is not read, yet the condition still fails while nobody is logged in, because
    /// PlayerTrigger.Run comes first.
    /// </summary>
    protected override bool Test(PlayerData player, object[] args) =>
        typeLst.Count > 0 && IsInt(args, 0, out var stageId) && typeLst.Contains(GlobalConst.GetStageDifficulty(stageId));
}
