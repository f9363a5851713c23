/*
 * Pins down how pieces, attack figures and script keys turn into resource names and texts. Piece
 * builds the block data, and GetElementResKey reads its type and levels together with the static
 * ElementHeroType. That static outlives a test, so Dispose sets it back to 0.
 */
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class CombatKeyTests : IDisposable
{
    readonly Screens screens = new();

    public void Dispose()
    {
        CCombatUtil.ElementHeroType = 0;
        screens.Dispose();
    }

    /// <summary>
    /// A plain sword is named by its sword level alone, so its level 5 is ignored; an element sword
    /// has the sword level first, then the element level. An empty key means that there is no
    /// model, as for a level out of range.
    /// </summary>
    [Theory]
    [InlineData(CombatElementType.Hero, 3, 0, 0, "Hero_e_lv3")]
    [InlineData(CombatElementType.Hero, 3, 0, 1, "Ruk_e_lv3")]
    [InlineData(CombatElementType.Sword, 5, 2, 0, "Sword_lv2")]
    [InlineData(CombatElementType.FireSword, 5, 2, 0, "FireSword_lv2_lv5")]
    [InlineData(CombatElementType.HeroSword, 1, 1, 0, "")]
    [InlineData(CombatElementType.Fire, 9, 0, 0, "")]
    [InlineData(CombatElementType.Coin, 2, 0, 0, "")]
    public void APieceHasTheKeyOfItsKindAndLevels(int type, int level, int swordLevel, int heroType, string key)
    {
        CCombatUtil.ElementHeroType = heroType;
        Assert.Equal(key, CCombatUtil.GetElementResKey(Piece(type, level, swordLevel)));
    }

    [Fact]
    public void EveryPieceThatTheRulesCanMakeHasATemplate()
    {
        // Range takes a start and a count, so the types run from Hero to Hero + DragonBall - 1.
        var keys = from heroType in Enumerable.Range(0, 2)
                   from type in Enumerable.Range(CombatElementType.Hero, CombatElementType.DragonBall)
                   from level in Enumerable.Range(1, GlobalConst.Combat_Element_Level_MAX)
                   from swordLevel in Enumerable.Range(1, GlobalConst.Combat_Element_Sword_Level_MAX)
                   select KeyOf(heroType, Piece(type, level, swordLevel));
        var skins = CCombatUtil.BookSkins.Values.Select(skin => CCombatUtil.Book_lv[0] + skin);

        // Empty keys are taken out first, as they name no template. The rest must load and also
        // carry an ElementBhr.
        Assert.All(
            keys.Concat([.. skins, .. CCombatUtil.ElementExtraRes, .. CCombatUtil.FireMagic, .. CCombatUtil.IceMagic]).Distinct()
                .Except([""]),
            key => Assert.NotNull(ResourceMgr.Instance.CreateRequestSyn(key).InstantiateObject()?.Get<ElementBhr>()));
        Assert.All(CCombatUtil.ExtraPropLifeIcon.Concat(CCombatUtil.ElementFrobidIcon[1..]),
            icon => Assert.NotNull(AssetStore.Find<Sprite>(icon)));

        static string KeyOf(int heroType, BlockData piece)
        {
            // The query is lazy, so the hero type is set right before each key is built; setting
            // it once outside would give wrong keys.
            CCombatUtil.ElementHeroType = heroType;
            return CCombatUtil.GetElementResKey(piece);
        }
    }

    /// <summary>
    /// Small figures are rounded, to two decimals at most: 2.345678M becomes 2。35M and 99.999K
    /// becomes 100K. The large ones here are cut instead: 500.999K stays 500K and 999.999999M stays
    /// 999M.
    /// </summary>
    [Theory]
    [InlineData(-5, "-5")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1。5K")]
    [InlineData(99_999, "100K")]
    [InlineData(500_999, "500K")]
    [InlineData(2_345_678, "2。35M")]
    [InlineData(999_999_999, "999M")]
    [InlineData(12_500_000_000, "12。5G")]
    public void LargeAttacksAreShortened(long attack, string text) => Assert.Equal(text, CCombatUtil.GetAttackTxt(attack));

    /// <summary>
    /// A key without a dollar sign is returned as it is, and an empty one gives null.
    /// </summary>
    [Theory]
    [InlineData("Plain", PropertyType.Fire, "Plain")]
    [InlineData("", PropertyType.Fire, null)]
    [InlineData("$wave", PropertyType.Ice, "IceWave")]
    [InlineData("$objectHint", PropertyType.Fire, "ObjectHint")]
    public void ADollarKeyIsLookedUpByPropertyAndFallsBackOnTheCommonOne(string key, PropertyType property, string? resolved) =>
        Assert.Equal(resolved, CCombatUtil.GetCombatRes(key, property));

    static BlockData Piece(int type, int level, int swordLevel)
    {
        var piece = new BlockData();
        piece.Copy(type, level, swordLevel);
        return piece;
    }
}
