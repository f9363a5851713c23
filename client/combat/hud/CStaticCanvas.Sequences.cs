/*
 * Runs the HUD's timed sequences as routines. When a monster falls, the fight is suspended until
 * the damage has been shown, upgrades or a new map follow, the next monster is brought in and the
 * suspension is lifted. Achievements are gathered in a list and announced together by a single
 * waiting routine. Clean stops these routines and resets what they share.
 */
using System.Collections;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// What the HUD plays out over time: the change of monster, the achievement notice and the board's shake.
public sealed partial class CStaticCanvas
{
    const float PauseAfterKill = 0.5f, UpgradeInterval = 0.8f, ShakeInterval = 0.1f;

    readonly List<AchievementBase> achLs = [];
    /// <summary>
    /// Set while an announcement is waiting. Further achievements then only join achLs and appear
    /// in the same notice.
    /// </summary>
    Routine? achievementDelay;

    public void Shake()
    {
        if (Object.ActiveInHierarchy)
            StartRoutine(ShakeTwice());
    }

    IEnumerator ShakeTwice()
    {
        for (var i = 0; i < 2; i++)
        {
            controls.Require<ShakeCtrl>("MapPanel").Shake();
            yield return Wait.Seconds(ShakeInterval);
        }
    }

    IEnumerator ChangeStage(int leftRound, List<BlockData> upgraded)
    {
        // The upgrades have to be shown before the next monster comes, because BringNextMonster
        // overwrites the limit text that they count down.
        yield return HoldAfterKill();
        yield return ShowUpgrades(leftRound, upgraded);
        yield return BringNextMonster();
        if (Fight.Input.Type == CombatType.SelectSkill && Fight.LeftRound > 0)
            ShowSelectSkill();
        CFCob.Suspend(false);
    }

    IEnumerator ReloadSurviveStage(bool resetMap)
    {
        yield return HoldAfterKill();
        if (resetMap)
            blocksMap.Reload(CFCob);
        yield return BringNextMonster();
        CFCob.Suspend(false);
    }

    IEnumerator HoldAfterKill()
    {
        // Leaves the fight suspended on return; the calling routine has to lift that at its end.
        CFCob.Suspend(true);
        yield return CFCob.WaitDamagePlayEnd();
        yield return Wait.Seconds(PauseAfterKill);
    }

    /// <summary>Spends the moves that were left on upgrades, one cell at a time.</summary>
    /// <param name="upgraded">Copies of the cells from before the rules upgraded them.</param>
    IEnumerator ShowUpgrades(int leftRound, List<BlockData> upgraded)
    {
        // The price in moves of one upgrade depends on the type of fight and is used only for the
        // countdown on screen.
        var cost = Fight.Input.Type == CombatType.Survive
            ? GlobalConst.SurvieUpgradeBlockLeftRound
            : GlobalConst.ChallengeUpgradeBlockLeftRound;
        foreach (var copy in upgraded)
        {
            // The copy is one level behind, so it is raised before it is drawn.
            copy.LevelUp();
            var cell = blocksMap.GetCBlock(copy);
            cell?.RefreshData();
            if (cell?.Element is { } element)
            {
                element.RefreshElementOnly(copy);
                blocksMap.PlayCombineEffect(copy, element, cell.GetElementAnchorPos());
            }

            // Counts down the parameter alone, not the fight's own moves. Starting from 10 with a
            // cost of 2, three upgrades would show 8, 6 and 4.
            leftRound -= cost;
            limitRound.Value = $"{leftRound}";
            yield return Wait.Seconds(UpgradeInterval);
        }
    }

    IEnumerator BringNextMonster()
    {
        // Must finish first, since SetMonsterData binds the bars to the monster that is then in
        // place.
        yield return CFCob.ReloadMonster();
        SetLimitData();
        SetMonsterData();
        UpdateReplaceArea(onlyRound: false);
    }

    void OnAchievementFinish(AchievementBase ach)
    {
        if (Fight.IsInReplay)
            return;

        achLs.Add(ach);
        achievementDelay ??= StartRoutine(AnnounceAchievements());
    }

    IEnumerator AnnounceAchievements()
    {
        // The rules report an achievement before the damage of the same move.
        yield return null;
        yield return CFCob.WaitDamagePlayEnd();
        achievementCtrl.Show(achLs);
        achLs.Clear();
        // Without this reset, OnAchievementFinish would never start another announcement.
        achievementDelay = null;
    }
}
