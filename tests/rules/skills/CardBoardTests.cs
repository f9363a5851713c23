/*
 * Plays card skills on small boards written as text and compares the board afterwards. Start
 * builds a fight from a board and a card, Play runs the script of casts, picks and swipes, and
 * Board or Pieces reads the result back. Board is used where the cells are known, and Pieces where
 * elements land on random cells. Further tests ask a card's effect directly why it refuses a cast,
 * or look at energy, terrain and the targets passed to the cast event.
 */
using Tavri.Gs;
using static Tavri.Tests.Rules.SkillFight;

namespace Tavri.Tests.Rules;

/// <summary>The card skills that change the board.</summary>
public class CardBoardTests
{
    /// <summary>
    /// Rows are split by / and a dot is an empty cell. A cast names cells as row times ten plus
    /// column, so 11 is the second cell of the second row. Missing, empty or outside cells leave
    /// the board alone, and levels stop at 8. In RebuildMap the 4x4 entry is used; its item in row
    /// 4 lies outside and 1:2 is too short, so both are dropped. In SacrificeUpgrade five fires
    /// divided by a baseNum of 2 give two levels, turning H1 into H3, and the odd fire is lost too.
    /// </summary>
    [Theory]
    [InlineData("ExchangeElement", "H1 S2 / F3", "cast:0,10", "F3 S2 / H1")]
    [InlineData("ExchangeElement", "H1 S2 / F3", "cast:0,11", "H1 S2 / F3")]
    [InlineData("ExchangeElement", "H1 S2 / F3", "cast:0,-1", "H1 S2 / F3")]
    [InlineData("ExchangeElement", "H1 S2 / F3", "cast:0", "H1 S2 / F3")]
    [InlineData("RemoveElement", "H1 S2 / F3 I1", "cast:11", "H1 S2 / F3")]
    [InlineData("RemoveElement", "H1 S2", "cast:44", "H1 S2")]
    [InlineData("ChangeBottomRow(2) destType:2 destLv:3", "H1 / H1 / F2 . I1 / . H4", "cast", "H1 / H1 / S3 . S3 / . S3")]
    [InlineData("ChangeBottomRow(9) destType:1 destLv:2", "F1 / . S1", "cast", "H2 / . H2")]
    [InlineData("ChangeElement(5) fromType:3 toType:2", "F2 H1 F4", "cast", "S2 H1 S4")]
    [InlineData("ChangeElement(5) fromType:3 toType:4 toLevel:3", "F2 H1 F4", "cast", "I3 H1 I3")]
    [InlineData("ChangeElement(5) fromType:3 toType:4 toLevel:-1", "F2 H1", "cast", "F2 H1")]
    [InlineData("RebuildMap 4x4:'1:2:0:0:1,2:0:3:1:0,2:0:1:4:0,1:2' 5x5:'3:1:0:0:0'", "F1 / / I1", "cast", ". H2 / S3")]
    [InlineData("UpgradeAny(5) upgradeLv:3", "F1 H1 F7 F8", "cast:3", "F4 H1 F8 F8")]
    [InlineData("UpgradeAny(5) upgradeLv:3", "F1 H1", "cast", "F1 H1")]
    [InlineData("UpgradeElement(5) elementType:1", "F1 H1 H8", "cast", "F1 H2 H8")]
    [InlineData("UpgradeElement(5) elementType:-1", "F1 H1 S1", "cast", "F2 H2 S2")]
    [InlineData("UpgradeElementToMax(5) elementType:4", "I1 F1 I6", "cast", "I8 F1 I8")]
    [InlineData("UpgradeSword(5) elementType:2", "S1 FS2+3 H1 IS8+1", "cast", "S2 FS3+4 H1 IS8+2")]
    [InlineData("UpgradeRadomWithPower(2) upgradeNum:5 destType:3", "F1 H1 F2", "cast", "F3 H1 F4")]
    [InlineData("SacrificeUpgrade(5) srcType:3 baseNum:2 destType:1", "F1 F1 F1 F1 / F1 H1 H3", "cast", ". / . H3 H5")]
    [InlineData("SacrificeUpgrade(5) srcType:3 baseNum:2 destType:1 toMaxThreshold:3", "F1 F1 F1 H1", "cast", ". . . H8")]
    [InlineData("SacrificeUpgrade(5) srcType:3 baseNum:2 destType:3", "F1 F1 H1", "cast", ". . H1")]
    [InlineData("RL_UpgradeAny(2)", "F1 S7 H8", "pick", "F3 S8 H8")]
    [InlineData("RL_AddElement(2) appearType:3", "H1 / H1", "pick", "H1 F2 F2 F2 / H1 F2 F2 F2 / F2 F2 F2 F2 / F2 F2 F2 F2")]
    public void ACastRewritesTheBoard(string card, string before, string script, string after) =>
        Assert.Equal(after, Start(before, card).Play(script).Board);

    /// <summary>
    /// The part after + runs on the cells its parent worked on. In the AroundUpgrade swap, F1
    /// touches both swapped cells yet rises once, and S1, only diagonal to one, stays. SetArgs
    /// changes the parent's argument before use: 2 times 3 raises F1 to F7, 2 plus 1 gives F4, and
    /// an empty op replaces the value with 1 and gives F2. When keys and values differ in number
    /// the change is ignored, leaving F3.
    /// </summary>
    [Theory]
    [InlineData("ExchangeElement + ExtraUpgrade extraLv:2", "H1 S2 F1", "cast:0,1", "S4 H3 F1")]
    [InlineData("ExchangeElement + ExtraUpgrade extraLv:2 destType:3 destNum:5", "H1 S2 F1", "cast:0,1", "S2 H1 F3")]
    [InlineData("ExchangeElement + AroundUpgrade upgradeLv:1 upgradeNum:-1 destType:-1",
        "H1 F1 / I1 H2 / S1", "cast:0,11", "H2 F2 / I2 H1 / S1")]
    [InlineData("RemoveElement + AroundUpgrade upgradeLv:2 upgradeNum:4 destType:3", "H1 F1 F1 / I1", "cast:0", ". F3 F1 / I1")]
    [InlineData("RemoveElement + UpgradeRandom upgradeLv:2 upgradeNum:5 destType:4", "H1 I1 F1", "cast:0", ". I3 F1")]
    [InlineData("RemoveElement + RemoveElementRandom targetCount:5 elementType:[3,4]", "H1 I1 F1 S1", "cast:0", ". . . S1")]
    [InlineData("UpgradeAny(5) upgradeLv:2 + SetArgs key:[upgradeLv] value:[3] op:['*']", "F1", "cast:3", "F7")]
    [InlineData("UpgradeAny(5) upgradeLv:2 + SetArgs key:[upgradeLv] value:[1] op:['+']", "F1", "cast:3", "F4")]
    [InlineData("UpgradeAny(5) upgradeLv:2 + SetArgs key:[upgradeLv] value:[1] op:['']", "F1", "cast:3", "F2")]
    [InlineData("UpgradeAny(5) upgradeLv:2 + SetArgs key:[upgradeLv] value:[1,1] op:['+']", "F1", "cast:3", "F3")]
    public void ASubSkillExtendsItsParent(string card, string before, string script, string after) =>
        Assert.Equal(after, Start(before, card).Play(script).Board);

    /// <summary>
    /// A swipe merges first and the passive answers the result. Two F1 become F2, then
    /// MakeAnyObjectUpgrade adds two levels to give F4 and lifts the untouched H1 to H3. Merging
    /// coins leaves no element and triggers no upgrade. In AddHeroWhenAttack the H3 meets the
    /// needed level and returns as H2, while the attacking H2 falls short and is gone. Two merged
    /// stones vanish and raise just the listed types, so I1 stays.
    /// </summary>
    [Theory]
    [InlineData("HeroMakeDestroy elementType:4 targetCount:5", "H1 H1 / I1 / I3 F1", "L", "H2 / . / . F1")]
    [InlineData("HeroMakeDestroy elementType:4 targetCount:5", "F1 F1 / I1", "L", "F2 / I1")]
    [InlineData("MakeAnyObjectUpgrade(5) upgradeLv:2", "F1 F1 / H1", "L", "F4 / H3")]
    [InlineData("MakeAnyObjectUpgrade(5) upgradeLv:2", "C1 C1 / H1", "L", ". / H1")]
    [InlineData("MakeObjectUpgrade srcType:3 destType:1", "F1 F1 / H1", "L", "F2 / H2")]
    [InlineData("MakeObjectUpgrade srcType:3 destType:1 srcLevel:3", "F1 F1 / H1", "L", "F2 / H1")]
    [InlineData("MakeObjectUpgrade srcType:6 destType:1", "S1 F1 / H1", "L", "FS1+1 / H1")]
    [InlineData("RL_MakeUpgradeSameType(2) passive type:3 targetType:1", "F1 F1 / H1 / H2", "pick L", "F2 / H3 / H4")]
    [InlineData("UpgradeWhenAttack chance:100 upgradeNum:5", "H1 S1 / F1 / I2", "L", ". / F2 / I3")]
    [InlineData("UpgradeWhenAttack chance:0 upgradeNum:5", "H1 S1 / F1", "L", ". / F1")]
    [InlineData("AddHeroWhenAttack needHeroLv:3 substractLv:1", "FS1+1 H3 / H2 S1", "L", "H2")]
    [InlineData("AddStone(2,3) appearType:8 upgradeType:[3,2] count:1", "FO1 FO1 / F1 / S1 / I1", "L", ". / F3 / S3 / I1")]
    public void APassiveAnswersAMove(string card, string before, string script, string after) =>
        Assert.Equal(after, Start(before, card).Play(script).Board);

    /// <summary>
    /// Merged levels add up, so F2 and F2 make F4, and AddElementWhenMake then adds two ices one
    /// level lower. F1 and F1 make F2, below the srcLv of 3, and add nothing. A subtraction of 9
    /// still leaves level 1. SacrificeCompose adds the levels of as many elements as its power: F1,
    /// F2 and F3 give F6, while two S5 are cut from 10 to 8. ExtraAddHero adds two heroes to the
    /// usual one.
    /// </summary>
    [Theory]
    [InlineData("ComposeElement srcType:3 srcNum:2 srcLv:1 destType:4 destNum:1 destLv:3", "F1 F1 F1 F2", "cast", "F1 F2 I3")]
    [InlineData("ComposeElement srcType:2 srcNum:2 srcLv:5 destType:2 destNum:2 destLv:8", "S1 S1 S5", "cast", "S3 S3 S5")]
    [InlineData("SacrificeCompose(3) elementType:3", "F1 F2 F3 H1", "cast", "F6 H1")]
    [InlineData("SacrificeCompose(2) elementType:2", "S5 S5 S5", "cast", "S5 S8")]
    [InlineData("SacrificeCompose(3) elementType:1 toMaxThreshold:3", "H1 H1 H1", "cast", "H8")]
    [InlineData("SacrificeGetElement srcNum:2 srcLv:1 destNum:3 destLv:2", "I1 I1 F1 F1", "cast:4", "F1 F1 I2 I2 I2")]
    [InlineData("AddStone(1,2) appearType:9 upgradeType:[4] count:2", "H1", "cast", "H1 IO1 IO1")]
    [InlineData("AddElementWhenMake(2) srcType:3 srcLv:3 destType:4 substractLv:1", "F2 F2", "L", "F4 I3 I3")]
    [InlineData("AddElementWhenMake(2) srcType:3 srcLv:3 destType:4 substractLv:1", "F1 F1", "L", "F2")]
    [InlineData("AddElementWhenMake(1) srcType:3 destType:3 substractLv:9 includeElementInSword:true",
        "FS1+1 FS1+1", "L", "F1 FS2+2")]
    [InlineData("AddElementWhenMake(1) srcType:3 destType:3 substractLv:9 includeElementInSword:true", "S1 F1", "L", "FS1+1")]
    [InlineData("AddHeroWhenAttack needHeroLv:1 substractLv:2 + ExtraAddHero extraCount:2", "H5 S1", "L", "H3 H3 H3")]
    public void ElementsLandOnRandomCells(string card, string before, string script, string pieces) =>
        Assert.Equal(pieces, Start(before, card).Play(script).Pieces());

    /// <summary>
    /// A null reason means the cast is allowed. Source levels must match exactly, so two H2 do not
    /// help a skill that needs two elements of level 1. Without a chosen type any fitting type will
    /// do, which is why two S1 pass; once type 3 is chosen, the single F1 is judged alone and
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("ComposeElement srcType:3 srcNum:2 srcLv:1", "F1 F2", null, "ElementWithLevelNotEnough 1 ElementType_3 2")]
    [InlineData("ExchangeElement", "F1", null, "ElementNotEnough Element 2")]
    [InlineData("AddStone count:1", "H1 H1 H1 H1 / H1 H1 H1 H1 / H1 H1 H1 H1 / H1 H1 H1 H1", null, "NoEmptyPlace")]
    [InlineData("ChangeElement fromType:4", "F1", null, "NoElement ElementType_4")]
    [InlineData("SacrificeCompose elementType:3", "F1 H1", null, "ElementNotEnough ElementType_3 2")]
    [InlineData("SacrificeGetElement srcNum:2 srcLv:1", "F1 I1 H2 H2", null, "UnMatchSkillPlayCondition")]
    [InlineData("SacrificeGetElement srcNum:2 srcLv:1", "F1 S1 S1", null, null)]
    [InlineData("SacrificeGetElement srcNum:2 srcLv:1", "F1 S1 S1", 3, "ElementWithLevelNotEnough 1 ElementType_3 2")]
    [InlineData("SacrificeGetEnergy elementType:3", "H1", null, "NoElement ElementType_3")]
    [InlineData("SacrificeUpgrade srcType:3 baseNum:3", "F1 F1", null, "ElementNotEnough ElementType_3 3")]
    [InlineData("UpgradeAny", "F8 FS1+1", null, "UnMatchSkillPlayCondition")]
    [InlineData("UpgradeAny", "F8 H1", 3, "ElementMaxLevel ElementType_3")]
    [InlineData("UpgradeElement elementType:4", "F8", null, "NoElement ElementType_4")]
    [InlineData("UpgradeSword elementType:3", "S8 FS8+8", null, "ElementMaxLevel ElementType_2")]
    [InlineData("UpgradeElementToMax elementType:3", "F8 F7", null, null)]
    public void ACastWithNothingToWorkOnIsRefused(string card, string board, int? arg, string? reason)
    {
        var data = Start(board, card).Combat.Cards[0];
        // With exactly the cost in energy, the energy check passes and cannot hide the reason
        // under test.
        data.SetEnergy(Cost);
        // A chosen type is passed as a one-item array, and no choice as null rather than an empty
        // array.
        Assert.Equal(reason, Words(data.Effect!.FindRefusal(arg is { } type ? [type] : null)));
    }

    [Fact]
    public void LackOfEnergyIsReportedFirst()
    {
        // A single element is also too few for an exchange, so two reasons apply at once and the
        // test shows which one wins. The refusal carries the missing amount, here 1.
        var card = Start("H1", "ExchangeElement Ice").Combat.Cards[0];
        card.SetEnergy(Cost - 1);
        Assert.Equal("EnergyNotEnough 1 Property_Ice", Words(card.Effect!.FindRefusal(null)));
    }

    /// <summary>
    /// In each row the swipe ends with the same F4, so only the origin of the merged elements
    /// differs. The last two rows are alike except for noEnergy, and without it the merge gives 4
    /// energy.
    /// </summary>
    [Theory]
    [InlineData("UpgradeAny(5) Fire upgradeLv:1", "cast:3 L", 0)]
    [InlineData("ChangeBottomRow(4) Fire destType:3 destLv:2", "cast L", 0)]
    [InlineData("RebuildMap Fire 4x4:'3:2:0:0:0,3:2:0:0:1'", "cast L", 0)]
    [InlineData("ChangeElement(5) Fire fromType:3 toType:3 toLevel:2 noEnergy:true", "cast L", 0)]
    [InlineData("ChangeElement(5) Fire fromType:3 toType:3 toLevel:2", "cast L", 4)]
    public void SomeSkillsMakeElementsThatGiveNoEnergy(string card, string script, int energy)
    {
        var fight = Start("F1 F1", card).Play(script);
        Assert.Equal(("F4", energy), (fight.Board, fight.Energies()[0]));
    }

    [Fact]
    public void AStoneLastsAsManyMovesAsTheSecondPower()
    {
        // The second power is 2: the stone is still there after the first swipe and gone after the
        // next one.
        var fight = Start("H1", "AddStone(1,2) appearType:8 upgradeType:[3] count:1").Play("cast L");
        Assert.Equal("FO1 H1", fight.Pieces());
        Assert.Equal("H1", fight.Swipe("R").Pieces());
    }

    [Theory]
    [InlineData("TranslateNewElement(100) srcType:3 destType:2 destLv:4", "", "H1 I1 S1 S4")]
    [InlineData("TranslateNewElement(0) srcType:3 destType:2 destLv:4", "", "F1 H1 I1 S1")]
    [InlineData("RL_UpgradeNewElement(100) passive upgradeLv:2", "pick", "F3 H3 I3 S3")]
    public void NewElementsAreChangedAsTheyEnter(string card, string script, string kinds)
    {
        // New elements normally stay out of these boards, so this setup must keep them for the
        // skill to have something to change.
        var fight = Start(null, card, setup: new() { KeepsNewElements = true }).Play(script);
        SortedSet<string> seen = [];
        for (var move = 0; move < 30; move++)
        {
            // The board is emptied before each swipe, so Pieces holds just what entered. The
            // sorted set then removes repeats and makes the order of arrival irrelevant.
            fight.Board = "";
            seen.Add(fight.Swipe("L").Pieces());
        }
        Assert.Equal(kinds, string.Join(' ', seen));
    }

    [Fact]
    public void RemoveElementAlsoTakesTerrainThatCanBeDestroyed()
    {
        // The cage loses its piece and holds nothing but terrain, yet it remains a valid target
        // beside F1. The lava cell is not offered. Casting on the cage then switches its terrain
        // off.
        var fight = Start("H1 F1", "RemoveElement").Lay("Cage", 0, 0).Lay("Lava", 1, 1);
        fight[0, 0].Clear();
        var selection = fight.Combat.Cards[0].Effect!.SelectTarget()!;
        Assert.Equal([fight[0, 0], fight[0, 1]], fight.Combat.GetBlocks(selection.Filter));
        Assert.False(fight.Play("cast:0")[0, 0].Terrain.Enable);
    }

    [Fact]
    public void ASacrificeThatWouldDivideByZeroWarnsAndDoesNothing()
    {
        // The number of sacrificed elements is divided by baseNum, so 0 must be caught before
        // anything is removed. Exactly one warning is expected, and it has to name the argument.
        var fight = Start("F1 H1", "SacrificeUpgrade(1) srcType:3 baseNum:0 destType:1");
        Assert.Contains("baseNum", Assert.Single(Complaints(() => fight.Play("cast"))));
        Assert.Equal("F1 H1", fight.Board);
    }

    [Fact]
    public void AMeltedElementWithNowhereToGoIsReportedAsNoTarget()
    {
        var fight = Start("F1 F1", "SacrificeCompose(2) elementType:3");
        // Rails on every block leave no cell for the composed element.
        fight.Combat.GetBlocks().ForEach(block => fight.Lay("Rail", block.Row, block.Col));
        object? targets = null;
        // The handler must be attached before the cast. Listeners get an empty list and not null,
        // since IsType fails on null.
        fight.Combat.onCastAction += (_, paras, _) => targets = paras![SkillParam.Targets];
        fight.Play("cast");
        Assert.Empty(Assert.IsType<List<BlockData>>(targets));
    }

    /// <summary>
    /// A null refusal stays null so that it can be compared with the rows that expect a permitted
    /// cast.
    /// </summary>
    static string? Words(CastRefusal? refusal) => refusal is null ? null : string.Join(' ', [refusal.Key, .. refusal.Args]);
}
