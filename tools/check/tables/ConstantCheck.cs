/*
 * Compares the loaded constants with the list in Keys, in both directions, then tests the values
 * that must fit each other or the chapter and card tables. All of it runs in one At block, so each
 * finding is blamed on GlobalConst_json, and an exception that At catches is reported but ends the
 * tests after it. Keys, ConstDb and the constants come in through the static using of GlobalConst.
 */
using Tavri.Common;
using static Tavri.Common.GlobalConst;

namespace Tavri.Tools.Check;

/// <summary>Every constant is there, and those that the code leans on have values it can work with.</summary>
sealed class ConstantCheck : TableCheck
{
    const int TopLevel = 8;
    const int PillarHits = 3;

    protected override void Check(string contentFolder) => At("GlobalConst_json", () =>
    {
        foreach (var key in Keys.Except(ConstDb!.Keys))
            Report($"{key} is missing");
        foreach (var key in ConstDb.Keys.Except(Keys))
            Report($"there is no constant '{key}'");

        Require(Combat_Element_Level_MAX == TopLevel && Combat_Element_Sword_Level_MAX == TopLevel,
            $"the level ceilings must be {TopLevel}");
        int[][] amps = [HeroLvDamageAmp, SwordLvDamageAmp, ElementLvDamageAmp];
        // Levels count from 0, so a top level of 8 needs 9 multipliers. The length is tested
        // first, as Min throws on an empty array.
        Require(amps.All(amp => amp.Length == TopLevel + 1 && amp.Min() > 0), "a level amp needs a multiplier for each level from 0");
        Require(FirePillarAttackCount == PillarHits, $"FirePillarAttackCount must be {PillarHits}");
        // A second has 1000 milliseconds, so a tick of 50 passes, while one of 30 leaves a
        // remainder of 10 and fails.
        Require(Combat_Driver_Delta_Time > 0 && TimeSpan.MillisecondsPerSecond % Combat_Driver_Delta_Time == 0,
            "the tick must divide a second");
        Require(Max_Stage_Count == StagesPerChapter * Config.GetChapterInfos().Count, "Max_Stage_Count must fill the chapters");

        string[] positive =
        [
            nameof(GetCardMaxTimes), nameof(ChallengeUpgradeBlockLeftRound), nameof(SurvieUpgradeBlockLeftRound),
            nameof(Get_Heart_Interval_Time), nameof(BasicAttack), nameof(CardSlotInitCount),
        ];
        foreach (var key in positive)
            Require(ConstDb.QueryInt(key) > 0, $"{key} must be above 0");

        // With room for 8 cards and 3 slots open from the start, both arrays would need 5 entries.
        var lockedSlots = Max_Cards_In_Combat - CardSlotInitCount;
        Require(CardSlotUnlockLevelRequire.Length == lockedSlots && CardSlotUnlockRequireRune.Length == lockedSlots,
            "each locked slot needs a level and a price");
        for (var rarity = CardType.Common; rarity <= CardType.Legend; rarity++)
        {
            Require(GetUpgradeRequireCards(rarity)!.Length == GetUpgradeRequireCoins(rarity)!.Length,
                $"rarity {rarity} needs a coin price for each upgrade");
        }

        RequireCard(DefaultPortrait);
    });
}
