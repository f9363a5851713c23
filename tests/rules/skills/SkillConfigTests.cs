/*
 * Checks the way from a table row to a working skill: the factories that create classes by name,
 * the typed reading of arguments and powers, and the lint that reports bad rows. Reading is
 * lenient and mostly yields zero, so the lint tests state the faults a fight would hide. Rows are
 * written as skill text and parsed by Start, then taken back from the effect on the first card,
 * while SchemaOf supplies what a class says it reads.
 */
using Tavri.Common;
using Tavri.Gs;
using Tavri.Gs.Monster_Effect;
using static Tavri.Tests.Rules.SkillFight;

namespace Tavri.Tests.Rules;

/// <summary>From a row to a skill: the factories, the arguments and the check on them.</summary>
public class SkillConfigTests
{
    [Fact]
    public void TheTablesCanNameEverySkillClass()
    {
        var cardClasses = typeof(CardEffect).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(CardEffect)));
        // AllTypes is compared below, so the factory has to be initialised first.
        MonsterEffectFactory.Instance.Init();

        Assert.Equal(cardClasses.Select(type => type.Name).Order(), CardEffectFactory.ClassNames.Order());
        Assert.Equal(MonsterEffectFactory.Instance.AllTypes.Keys.Order(), MonsterEffectFactory.ClassNames.Order());
        // The name lists could both lose a class and still agree, so the totals are fixed too.
        // Adding or removing a skill class means changing them.
        Assert.Equal((84, 45), (CardEffectFactory.ClassNames.Count, MonsterEffectFactory.ClassNames.Count));
    }

    /// <summary>
    /// Names are case-sensitive, and null is treated as an unknown name: one logged line and a null
    /// result, with no exception.
    /// </summary>
    [Theory]
    [InlineData("addBuff")]
    [InlineData(null)]
    public void AnUnknownClassIsLoggedAndMakesNothing(string? classId) =>
        Assert.Equal([$"Can not find card effect class:{classId}"],
            Complaints(() => Assert.Null(CardEffectFactory.Instance.CreateEffect(classId))));

    /// <summary>
    /// There is no assertion, because any exception fails the test. The board offers attacks,
    /// merges and boxes, so that many kinds of trigger fire.
    /// </summary>
    [Fact]
    public void NoSkillBreaksAFightForWantOfArguments()
    {
        const string board = "H1 S1 F1 F1 / H1 H1 I1 I1 / X1 X1 / S1 S1";
        foreach (var name in CardEffectFactory.ClassNames)
        {
            // Each class runs without arguments both as a main skill and as a sub-skill behind
            // ExchangeElement. An RL_ name takes card 1 out of the deck, so it is picked instead
            // of cast. The other cards are cast without and with chosen cells.
            var fight = Start(board, $"{name} | ExchangeElement + {name}").Play(name.StartsWith("RL_") ? "pick" : "cast cast:1,2");
            fight.Cast(2, 0, 1).Swipe("LLRUD");
        }
        // With 2 rounds, the five swipes reach the cast and go on past it.
        foreach (var name in MonsterEffectFactory.ClassNames)
            Start(board, monster: $"{name}(2,3)").Swipe("LLRUD");
    }

    [Fact]
    public void AnArgumentOfAnotherTypeReadsAsZero()
    {
        var skill = Start("H1", "FrozenMove(3) n:2 text:'2' real:1.5 kind:Ice code:4 typo:ice").Combat.Cards[0].Effect!;
        // Nothing is converted: the text '2' and the number 1.5 both read as 0, just like a
        // missing argument.
        Assert.Equal([2, 0, 0, 0], new[] { "n", "text", "real", "absent" }.Select(skill.GetArg<int>));
        Assert.Single(Complaints(() =>
            Assert.Equal([PropertyType.Ice, 0, 0], new[] { "kind", "code", "typo" }.Select(skill.GetArg<PropertyType>))));
        // A power that is not given reads as 0, but asking for a type that numbers cannot become
        // throws.
        Assert.Equal((3, 0), (skill.GetPowerValue<int>(0), skill.GetPowerValue<int>(1)));
        Assert.Throws<InvalidCastException>(() => skill.GetPowerValue<string>(0));
    }

    [Fact]
    public void ARewriteLeavesTheSharedRowAlone()
    {
        // SetArgs takes 2 from 5, so the skill sees 3. The row behind Info must still say 5, since
        // it belongs to the tables and not to this one skill.
        var skill = Start("H1", "UpgradeAny(1) upgradeLv:5 + SetArgs key:[upgradeLv] value:[2] op:['-']").Combat.Cards[0].Effect!;
        Assert.Equal((3, 5), (skill.GetArg<int>("upgradeLv"), skill.Info!.args.QueryInt("upgradeLv")));
    }

    /// <summary>
    /// Each bad row has exactly one fault, and null stands for none. In the last case the same
    /// layout text is given for both boards and is refused only for the small one.
    /// </summary>
    [Theory]
    [InlineData("ChangeElement fromType:3 toType:4", null)]
    [InlineData("ChangeElement fromType:3", "'toType' is missing")]
    [InlineData("ChangeElement fromType:3 toType:'4'", "'toType' must be a whole number")]
    [InlineData("ChangeElement fromType:3 toType:14", "'toType' must be an element type")]
    [InlineData("ChangeElement fromType:3 toType:4 noEnergy:1", "'noEnergy' must be true or false")]
    [InlineData("ChangeElement fromType:3 toType:4 tolevel:1", "'tolevel' is not one that this class reads")]
    [InlineData("IncreaseEnergy propertyType:2", "'propertyType' must be one of None, Fire, Ice")]
    [InlineData("AddBuff buff:Burnt", "'buff' must be a monster skill")]
    [InlineData("SacrificeUpgrade srcType:3 destType:1 baseNum:0", "'baseNum' must be at least 1")]
    [InlineData("RebuildMap 4x4:'1:1:0:4:0' 5x5:'1:1:0:4:0'", "'4x4' must be a layout for the small board")]
    public void TheCheckFindsWhatAFightWouldReadAsZero(string card, string? fault)
    {
        var row = Start("H1", card).Combat.Cards[0].Effect!.Info!;
        Assert.Equal(fault is null ? [] : [$"argument {fault}"], SkillLint.CheckArgs(SchemaOf(row.classId), row.args));
    }

    [Fact]
    public void TheCheckKnowsWhichPowersASkillReads()
    {
        // Each inner list is one power with its values, so [[1, 2]] is a first power with two
        // values and no second power. That is why the next check also reports a missing 'power2'.
        Assert.Empty(SkillLint.CheckPowers(SchemaOf(nameof(AddStone)), [[1, 2]]));
        Assert.Equal(["every 'power' must be a whole number", "the skill reads 'power2', which it is not given"],
            SkillLint.CheckPowers(SchemaOf(nameof(SacrificeGetEnergy)), [[1, 2.5f]]));
    }

    /// <summary>
    /// The rewrite is judged by the class it changes: the key must be one that UpgradeAny reads,
    /// the value must fit that argument, and the lists must be equally long.
    /// </summary>
    [Theory]
    [InlineData("key:[upgradeLv] value:[1] op:['+']", 0)]
    [InlineData("key:[upgradeNum] value:[1] op:['+']", 1)]
    [InlineData("key:[upgradeLv] value:[true] op:['']", 1)]
    [InlineData("key:[upgradeLv] value:[1,2] op:['+']", 1)]
    public void TheCheckHoldsARewriteAgainstItsParent(string args, int faults)
    {
        // SetArgs stands as a main skill here just to have its row parsed; the parent is named
        // separately in the check.
        var row = Start("H1", $"SetArgs {args}").Combat.Cards[0].Effect!.Info!;
        Assert.Equal(faults, SkillLint.CheckRewrite(SchemaOf(nameof(UpgradeAny)), row.args).Count());
    }

    /// <summary>
    /// The class describes its own arguments, so a bare effect without a fight is enough. An
    /// unknown name would end in a null reference.
    /// </summary>
    static SkillSchema SchemaOf(string classId) => CardEffectFactory.Instance.CreateEffect(classId)!.DescribeArgs();
}
