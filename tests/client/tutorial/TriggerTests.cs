/*
 * Checks trigger conditions one at a time and in a runner, along with the marks of finished
 * tutorials, the direction of a swipe and the reading of node types. A condition is written as a
 * name and its arguments split by commas; the factory makes it from the name, Init reads the
 * pieces, and the runner asks it about the hook's arguments. The factory is shared by the whole
 * class, while the player lives in a singleton that is dropped after each test.
 */
using System.Numerics;
using Tavri.Common;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class TriggerTests : IDisposable
{
    static readonly TriggerFactory Factory = new();

    /// <summary>
    /// The static constructor fills the factory once, before any test can ask it for a condition.
    /// </summary>
    static TriggerTests() => Factory.Init();

    public void Dispose() => PlayerMgr.Instance.Dispose();

    static Tavri.Gs.PlayerData NewPlayer()
    {
        PlayerMgr.Instance.CreatePlayerData(new() { ["guid"] = "ann" });
        return PlayerMgr.Me;
    }

    /// <summary>
    /// Builds a runner from condition texts. The whole split text goes to Init, so piece 0 is the
    /// name and the arguments start at piece 1. A name the factory does not know is left out, which
    /// can leave the runner with no condition.
    /// </summary>
    static TriggerRunner Runner(params string[] texts)
    {
        var runner = new TriggerRunner("[t]");
        foreach (var pieces in texts.Select(text => text.Split(',')))
        {
            if (Factory.CreateTrigger(pieces[0]) is { } condition)
            {
                condition.Init(pieces);
                runner.conditions.Add(condition);
            }
        }

        return runner;
    }

    // The arguments of each hook point: entering the world [after a fight], a fight [stage id, number], a stage's dialog [number].
    [Theory]
    [InlineData("StageDiffculty,2,3", 2015, true)]
    [InlineData("StageDiffculty,2,3", 3001, true)]
    [InlineData("StageDiffculty,2,3", 1015, false)]
    [InlineData("StageDiffculty", 2015, false)]
    [InlineData("StageNumberRange,5,8", 5, true)]
    [InlineData("StageNumberRange,5,8", 8, true)]
    [InlineData("StageNumberRange,5,8", 9, false)]
    [InlineData("FromCombat,true", true, true)]
    [InlineData("FromCombat,TRUE", false, false)]
    [InlineData("FromCombat,true", 1, false)]
    [InlineData("FristDraw,false", false, true)]
    [InlineData("NoSpecialSign,4", 0, true)]
    [InlineData("SpecialSign,4", 0, false)]
    [InlineData("NoEquipingCard,1,0,0", 0, true)]
    [InlineData("EquipingCard,1,0,0", 0, false)]
    public void AConditionReadsOnlyTheArgumentsItKnows(string text, object first, bool passes)
    {
        // Only the StageDiffculty rows get a player. The others run with nobody logged in, and
        // there the No... conditions pass while their opposites fail.
        if (text.StartsWith("StageDiffculty", StringComparison.Ordinal))
            PlayerMgr.Instance.CreatePlayerData(new() { ["guid"] = "ann" });
        Assert.Equal(passes, Runner(text).Run([first, 0]));
    }

    /// <summary>
    /// The first argument is the stage id 1001, so a condition that read it in place of the number
    /// would fail for both rows.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void StageNumberReadsTheSecondArgument(int number, bool passes) =>
        Assert.Equal(passes, Runner("StageNumber,1").Run([1001, number]));

    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    [InlineData(39, true)]
    [InlineData(40, false)]
    public void CollectStarsPassesForItsTenOnly(int stars, bool passes)
    {
        var player = NewPlayer();
        // The stars are spread over stages from 1001 on, three at most to each: 29 become nine
        // stages of three and one of two. CollectStars,30 then passes from 30 to 39.
        for (var (stage, left) = (1001, stars); left > 0; stage++, left -= 3)
            player.Stages.CreateStage(stage).BestStar = Math.Min(3, left);
        Assert.Equal(passes, Runner("CollectStars,30").Run([]));
    }

    [Fact]
    public void ARunnerStopsAtTheFirstFailureAndNeedsAConditionToPass()
    {
        var player = NewPlayer();
        (player.Profile.Level, player.Profile.Coin) = (2, 500);
        // Level 2 fails the first condition, and the 500 coins that would satisfy the second do
        // not save the runner.
        Assert.False(Runner("PlayerLevel,3", "Coin,100").Run([]));
        Assert.True(Runner("PlayerLevel,2", "Coin,100").Run([]));
        // Neither name is known, so the runner is empty, and an empty runner fails rather than
        // passes.
        Assert.False(Runner("NoSuchCondition", "Coine,1").Run([]));
        Assert.Null(Factory.CreateTrigger("coin"));
        Assert.Equal(17, Factory.Names.Count);
    }

    [Fact]
    public void IdsInBracketsNeverCountAsEachOther()
    {
        var player = NewPlayer();
        player.Profile.TutorialComplete = "1012";
        // A mark without brackets also answers to parts of itself: 101, 012 and 12 are all found
        // in 1012. Brackets close an id off, so [t2] is not found in [t1][t12].
        Assert.All(["1012", "101", "012", "12"], id => Assert.True(player.Profile.IsTutorialComplete(id)));
        Assert.False(player.Profile.IsTutorialComplete("1013"));

        player.Profile.TutorialComplete = "[t1][t12]";
        Assert.False(player.Profile.IsTutorialComplete("[t2]"));
    }

    /// <summary>
    /// Eleven units are still no swipe, while twelve are. The longer axis decides, and where both
    /// are equal, as at (12, 12), the vertical one wins.
    /// </summary>
    [Theory]
    [InlineData(11, 0, 0)]
    [InlineData(12, 0, MoveDir.Right)]
    [InlineData(-12, 3, MoveDir.Left)]
    [InlineData(12, 12, MoveDir.Up)]
    [InlineData(-12, -12, MoveDir.Down)]
    [InlineData(0, -11, 0)]
    public void ASwipeNeedsMoreThanElevenUnits(float x, float y, int direction) =>
        Assert.Equal(direction, TutorialHandleMoveNode.DirectionOf(new Vector2(x, y)));

    /// <summary>
    /// Enum.TryParse alone would also accept an undefined number such as 15 and a list such as
    /// "Talk, ClickUI"; both must be refused here. Names are matched by case.
    /// </summary>
    [Theory]
    [InlineData("Point", true, TutorialDramaType.Point)]
    [InlineData("3", true, TutorialDramaType.Point)]
    [InlineData("14", true, TutorialDramaType.Scroll)]
    [InlineData("15", false, TutorialDramaType.Talk)]
    [InlineData("point", false, TutorialDramaType.Talk)]
    [InlineData("Talk, ClickUI", false, TutorialDramaType.Talk)]
    [InlineData("", false, TutorialDramaType.Talk)]
    public void ANodeTypeIsANameOrANumber(string text, bool known, TutorialDramaType type)
    {
        Assert.Equal(known, TutorialPlayer.TryParseType(text, out var parsed));
        // The parsed value is checked only for known types, so the type given in the refused rows
        // carries no meaning.
        if (known)
            Assert.Equal(type, parsed);
    }
}
