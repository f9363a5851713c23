/*
 * Turns the type numbers of rewards, boxes and shop rows into sprites and localised names. Most
 * lookups read a record's type with TypeOf, take its row of RewardLooks through LookOf, and pass
 * one column on to PublicSprite or Localised. Cards leave that path, since their picture and name
 * depend on the card or its rarity. The methods change neither the table nor the records, so they
 * can be called in any order.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

// The icons and names of rewards, boxes and shop rows.
public static partial class DlgUtil
{
    const string WoodBox = "白色箱子_A", MetalBox = "蓝色箱子_A", GemBox = "紫色箱子_A";

    /// <summary>
    /// The arguments go by position as text key, Small, Icon, Item, Ad, Simple. All are strings, so
    /// a swapped pair still compiles and shows the wrong picture. A column left out is null: Exp
    /// has a name but no sprite.
    /// </summary>
    static readonly Dictionary<int, RewardLook> RewardLooks = new()
    {
        [BonusType.Coin] = new("Coin", "金币_B", "金币_B", "金币", "广告金币", "金币_Q"),
        [BonusType.Gem] = new("Gem", "钻石_B", "钻石_B", "钻石", "广告钻石", "钻石_Q"),
        [BonusType.Exp] = new("Exp"),
        [BonusType.ClearTicket] = new("ClearTick", "扫荡券ICON", "扫荡券ICON", "扫荡券", "广告扫荡券", "扫荡_Q"),
        [BonusType.Heart] = new("Heart", "爱心_大", "爱心", "爱心卡", "广告爱心", "爱心_Q"),
        [BonusType.Card] = new(Small: "白色卡"),
        [BonusType.Rune] = new("Rune", "符石", "符石", "符石卡", "广告符文", "天賦_Q"),
        [BonusType.CardOverflow] = new(Small: "紫色卡"),
        [BonusType.Box] = new(Small: WoodBox),
        [BonusType.Chip] = new(Small: "筹码", Icon: "筹码", Item: "筹码"),
        [BonusType.Diamond] = new(Icon: "钻石_B", Item: "钻石"),
    };

    /// <summary>
    /// Must stay sorted from largest to smallest, because GetTimeDesc takes the first unit that
    /// fits: 90,000 ms skips Day and Hour and gives 1 with the "Min" text. Below 1,000 ms nothing
    /// fits and the text is empty.
    /// </summary>
    static readonly (long Milliseconds, string Key)[] TimeUnits =
        [(86_400_000, "Day"), (3_600_000, "Hour"), (60_000, "Min"), (1_000, "Sec")];

    public static Sprite? GetSmallCoinIcon(int type) => PublicSprite(LookOf(type).Small);

    public static Sprite? GetSimpleBonusIcon(int type) => PublicSprite(LookOf(type).Simple);

    /// <summary>
    /// A card's own "rarity" entry wins over the rarity of its card id, because GetBoxDisplay
    /// describes a box of one rarity by a record that has no card id.
    /// </summary>
    public static Sprite? GetBonusIcon(Dbase? db) => db == null ? null : TypeOf(db) switch
    {
        BonusType.Card => GetCardIconSprite(db.QueryInt("rarity") is not 0 and var rarity ? rarity : RarityOf(CardOf(db))),
        BonusType.Box => GetBoxTypeSprite(db.QueryInt("boxType")),
        var type => PublicSprite(LookOf(type).Icon),
    };

    public static Sprite? GetBonusItemSprite(Dbase db) => PortraitOr(db, LookOf(TypeOf(db)).Item);

    public static Sprite? GetSignBonusIcon(Dbase db) => PortraitOr(db, LookOf(TypeOf(db)).Simple);

    public static Sprite? GetAdBonusSprite(Dbase db) => PublicSprite(LookOf(TypeOf(db)).Ad);

    /// <summary>
    /// A card is named by its row in the card table, so the Card look needs no name of its own.
    /// </summary>
    public static string GetBonusItemName(Dbase db) =>
        Localised(TypeOf(db) == BonusType.Card ? Config.GetCard(CardOf(db))?.name : LookOf(TypeOf(db)).Name);

    public static Sprite? GetCombineBonusImage(int type) =>
        PublicSprite(type switch { CombatElementType.Book => "书", CombatElementType.Coin => "金币_B", _ => null });

    /// <summary>
    /// Only the three shop boxes have sprites of their own; other types share the three colours of
    /// GetBoxIconName.
    /// </summary>
    public static Sprite? GetBoxTypeSprite(int type) => PublicSprite(type switch
    {
        BoxType.Shop1 => "商店寶箱01",
        BoxType.Shop2 => "商店寶箱02",
        BoxType.Shop3 => "商店寶箱03",
        _ => GetBoxIconName(type),
    });

    /// <summary>
    /// White and unknown types both give the wooden box, so the result is never null.
    /// </summary>
    public static string GetBoxIconName(int boxType) =>
        boxType switch { BoxType.Blue => MetalBox, BoxType.Purple => GemBox, _ => WoodBox };

    public static string GetBoxIconNameByName(string? name) =>
        name switch { "box_metal" => MetalBox, "box_gem" => GemBox, _ => WoodBox };

    /// <summary>
    /// The text key does not always match the constant's name: BuyHeart uses "RecoverHeart". An
    /// unlisted type gives null.
    /// </summary>
    public static string? GetShopCaption(int type) => type switch
    {
        ShopBuyType.BuyGem => Localised("BuyGem"),
        ShopBuyType.BuyCoin => Localised("BuyCoin"),
        ShopBuyType.BuyClearTick => Localised("BuyClearTick"),
        ShopBuyType.BuyCard => Localised("BuyCard"),
        ShopBuyType.BuyHeart => Localised("RecoverHeart"),
        ShopBuyType.BuyBox => Localised("BuyBox"),
        ShopBuyType.BuyChapter => Localised("BuyChapter"),
        ShopBuyType.BuyActivity => Localised("BuyActivity"),
        ShopBuyType.BuyDaily => Localised("BuyDaily"),
        _ => null,
    };

    public static int GetShopCaptionBackIndex(int type) => type is ShopBuyType.BuyBox or ShopBuyType.BuyDaily ? 1 : 2;

    public static bool IsShopBuyUseBoxIcon(int type) =>
        type is ShopBuyType.BuyCard or ShopBuyType.BuyBox or ShopBuyType.BuyChapter or ShopBuyType.BuyActivity;

    public static Sprite? GetShopBuyIconSprite(int type, string icon) => PublicSprite(icon);

    public static Sprite? GetShopBuyCostIconSprite(int costType) => PublicSprite(LookOfCost(costType).Icon);

    public static string GetCashName(int costType) => Localised(LookOfCost(costType).Name);

    public static ShopInfo? GetChapterShop(int chapter) =>
        Config.GetShops().Values.FirstOrDefault(row => row.type == ShopBuyType.BuyChapter && row.show == 1 && row.chapter == chapter);

    /// <summary>A time left, in the largest unit that fits.</summary>
    public static string GetTimeDesc(long differTime) =>
        TimeUnits.Where(unit => differTime >= unit.Milliseconds)
            .Select(unit => differTime / unit.Milliseconds + Localised(unit.Key))
            .FirstOrDefault("");

    /// <summary>
    /// Never null: a type without a row gets an empty look, so callers read its columns unchecked.
    /// </summary>
    static RewardLook LookOf(int type) => RewardLooks.GetValueOrDefault(type) ?? new();

    /// <summary>
    /// Costs are numbered apart from rewards, so they are translated before the lookup; a cost
    /// other than coins or gems is looked up as 0.
    /// </summary>
    static RewardLook LookOfCost(int costType) =>
        LookOf(costType switch { ShopBuyCostType.UseCoin => BonusType.Coin, ShopBuyCostType.UseGem => BonusType.Gem, _ => 0 });

    /// <summary>
    /// A card shows its portrait and ignores the sprite passed in, which is why the Card row can
    /// leave Item and Simple out.
    /// </summary>
    static Sprite? PortraitOr(Dbase db, string? sprite) =>
        TypeOf(db) == BonusType.Card ? CardsAtlas.Instance?.GetSprite(CardOf(db)) : PublicSprite(sprite);

    /// <summary>A kind of reward's text key, and its sprite in each of the places that show one.</summary>
    sealed record RewardLook(
        string? Name = null, string? Small = null, string? Icon = null, string? Item = null, string? Ad = null, string? Simple = null);
}
