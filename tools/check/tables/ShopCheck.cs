/*
 * Tests the shop tables against the boxes, the icon atlas and the ids and product names that the
 * code relies on. Check starts LanguageMgr and fills the atlas field first, because CheckRow looks
 * up icons in it. CheckRow sees one row at a time, and the block after it tests what only the
 * whole table can show, such as a type without a row or a product sold twice. The group order and
 * the daily cards come last, each blamed on its own table.
 */
using Tavri.Common;
using TavriClient;

namespace Tavri.Tools.Check;

/// <summary>The shop's rows, the boxes that they open, the products that the store sells and the order of the groups.</summary>
sealed class ShopCheck : TableCheck
{
    const string ProductPrefix = "com.kesh.orvo.";

    /// <summary>The rows that code names by id.</summary>
    static readonly (int Id, int Type)[] NamedInCode =
        [(1, ShopBuyType.BuyBox), (6, ShopBuyType.BuyHeart), (901, ShopBuyType.BuyPassHero), (902, ShopBuyType.BuyRemoveAD)];

    /// <summary>
    /// The types whose para is the id of a box. Gem packs open a box too, and CheckRow adds them
    /// where it tests para.
    /// </summary>
    static readonly int[] BoxTypes = [ShopBuyType.BuyCard, ShopBuyType.BuyBox, ShopBuyType.BuyChapter, ShopBuyType.BuyActivity];

    const string PublicAtlas = "art/ui/public.atlas.yaml";

    HashSet<string> atlas = [];

    protected override void Check(string contentFolder)
    {
        LanguageMgr.Instance.Init();
        // Collects the names at the outermost level of the atlas: a line "coin:" gives "coin",
        // while blank lines, '#' lines and indented ones are passed over.
        atlas = [.. File.ReadAllLines(Path.Combine(contentFolder, PublicAtlas))
            .Where(line => line.Length > 0 && !line.StartsWith('#') && !char.IsWhiteSpace(line[0]) && line.Contains(':'))
            .Select(line => line[..line.IndexOf(':')].Trim())];
        Each("Shop_csv", Config.GetShops(), CheckRow);
        At("Shop_csv", () =>
        {
            // The month card's id is read from GlobalConst, so it joins the fixed ids here. A
            // missing row gives a null type, which fails as well.
            foreach (var (id, type) in NamedInCode.Append((GlobalConst.MonthCardShopId, ShopBuyType.BuyMonthCard)))
                Require(Config.GetShopInfo(id)?.type == type, $"row {id} must be of type {type}");
            // BuyDaily is left out because CheckRow refuses it in this table, so it can have no
            // row.
            foreach (var type in Enumerable.Range(ShopBuyType.BuyGem, ShopBuyType.BuyRemoveAD).Where(type => type != ShopBuyType.BuyDaily))
                Require(Config.GetShops().Values.Any(row => row.type == type), $"no row is of type {type}");
            var products = Config.GetShops().Values.Where(row => row.productId != "").Select(row => row.productId).ToList();
            Require(products.Count == products.Distinct().Count(), "a product is sold by two rows");
        });
        At("GlobalConst_json", () =>
        {
            // The range leans on the numeric order of the types: one numbered above BuyDaily may
            // have rows in the shop but no place in this order.
            foreach (var type in GlobalConst.ShopTypeOrder)
                Require(type is >= ShopBuyType.BuyGem and <= ShopBuyType.BuyDaily, $"ShopTypeOrder names {type}, which has no group");
            Require(GlobalConst.ShopTypeOrder.Distinct().Count() == GlobalConst.ShopTypeOrder.Length, "ShopTypeOrder repeats a type");
        });
        Each("ShopDaily_csv", Config.GetShopDailys(), row =>
        {
            Require(row.type is >= CardType.Common and <= CardType.Legend, "its type must be a card rarity");
            Require(row.numPool.Length > 0 && row.numPool.All(num => num > 0), "it needs counts of copies above 0");
            // One weight may be 0 as long as the other is above it.
            Require(row.gemWeight + row.coinWeight > 0, "it needs a weight for gems or coins");
        });
    }

    void CheckRow(int id, ShopInfo row)
    {
        Require(row.id == id, "the id must agree with the key");
        Require(row.type is >= ShopBuyType.BuyGem and <= ShopBuyType.BuyRemoveAD, $"there is no shop type {row.type}");
        var isMoney = row.costType == ShopBuyCostType.UseMoney;
        // Comparing the two conditions catches both mistakes: a money price without a product, and
        // a product on a row with another currency.
        Require(isMoney == (row.productId != ""), "a row priced in money needs a product, and only such a row");
        Require(row.productId == "" || row.productId.StartsWith(ProductPrefix, StringComparison.Ordinal),
            $"a product's id begins with {ProductPrefix}");
        if (row.productId != "")
        {
            // The payment names a product by its id alone, which the code knows for gem packs and the hero pass.
            var kind = row.type switch
            {
                ShopBuyType.BuyGem => IAPMgr.GemName,
                ShopBuyType.BuyPassHero => IAPMgr.PassHeroName,
                _ => IAPMgr.OfferName,
            };
            Require(IAPMgr.ProductName(row.productId) == kind,
                $"the payment would call it '{IAPMgr.ProductName(row.productId)}': the code takes its product for another kind");
        }
        Require(row.costType is ShopBuyCostType.UseGem or ShopBuyCostType.UseCoin or ShopBuyCostType.UseMoney, "it has no currency");
        Require(row.cost > 0, "it needs a price");
        // Only the listed types are bound to money. Another type passes here whatever its
        // currency.
        Require(
            row.type is not (ShopBuyType.BuyGem or ShopBuyType.BuyMonthCard or ShopBuyType.BuyPassHero or ShopBuyType.BuyRemoveAD)
                || isMoney,
            "this type is sold for money");
        // BuyDaily lies within the range of types accepted above, so it has to be refused by
        // itself.
        Require(row.type != ShopBuyType.BuyDaily, "the day's cards come from ShopDaily_csv");
        // A row with another value of show may name an icon that the atlas lacks.
        if (row.show == 1)
            Require(atlas.Contains(row.icon), $"there is no icon '{row.icon}' in {PublicAtlas}");

        if (BoxTypes.Contains(row.type) || row.type == ShopBuyType.BuyGem)
            RequireRow(Config.GetBox(row.para), "box", row.para);
        if (row.type == ShopBuyType.BuyBox)
            Require(row.id == row.para, "a box's row has the id of its box, by which its odds are shown");
        // A missing box is already reported above, so the pattern skips it here. Either gem_min or
        // diamond is enough to pass.
        if (row.type == ShopBuyType.BuyGem && Config.GetBox(row.para) is { } pack)
            Require(pack.gem_min + pack.diamond > 0, "a gem pack's box gives no gems");
        if (row.type is ShopBuyType.BuyCoin or ShopBuyType.BuyClearTick)
            Require(row.count > 0, "it needs a count");
        if (row.type == ShopBuyType.BuyChapter)
            Require(row.chapter > 0, "a chapter's offer needs its chapter");
    }
}
