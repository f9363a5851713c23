/*
 * Checks the dialogs and small displays around a fight: card frames, the effect list, notices,
 * puzzle hints, skill locks and skill offers. Dialogs are opened by name through Screens, and
 * their controls are then read or tapped. Fades and animations need the host to run before their
 * result can be seen.
 */
using Tavri.Common;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class FightDialogTests : IDisposable
{
    readonly Screens screens = new();

    public void Dispose() => screens.Dispose();

    /// <summary>
    /// Each pair of rows brackets a threshold: a common card gets frame 1 at level 9, a rare one
    /// frame 2 at level 15. An unknown rarity stays at 0 however high the level.
    /// </summary>
    [Theory]
    [InlineData(CardType.Common, 8, 0)]
    [InlineData(CardType.Common, 9, 1)]
    [InlineData(CardType.Rare, 14, 1)]
    [InlineData(CardType.Rare, 15, 2)]
    [InlineData(CardType.Legend, 11, 2)]
    [InlineData(9, 30, 0)]
    public void RarerCardsEarnTheirFramesSooner(int rarity, int level, int frame) =>
        Assert.Equal(frame, CCard.GetFrameLevel(rarity, level));

    [Fact]
    public void TheEffectListGrowsPastItsPoolAndFitsEachFilling()
    {
        var dialog = Screens.Dialogs.OpenDlg<EffectDescDlg>(nameof(EffectDescDlg))!;
        var content = Screens.Control(nameof(EffectDescDlg), "EffectContent");
        var challenge = new StageInfo { Difficulty = StageDiffculty.Challenge };

        dialog.SetData(Enumerable.Range(1, 8).ToDictionary(n => $"icon{n}", n => $"skill {n}"), challenge);
        Assert.Equal("skill 8", content.Children[^1].Require<UICtrlPair>().Require<Text>("Desc").Value);
        // Kept before the second filling, because the same control is resized by it.
        var tall = Screens.Control(nameof(EffectDescDlg), "ContentBack").Rect.Height;

        dialog.SetData([], new StageInfo { Difficulty = StageDiffculty.Normal, CheckType = StageCheckType.Move, roundLimit = 30 });
        // Rows left from the eight skills must be gone, not merely blank. A limit of 30 rounds
        // puts 22 in the line for two stars.
        Assert.Equal(["RoundLimitItem", "EmptyItem"], content.Children.Select(row => row.Name));
        Assert.Contains("22", content.FindDescendant("TwoStarRounds")!.Require<Text>().Value);
        Assert.True(Screens.Control(nameof(EffectDescDlg), "ContentBack").Rect.Height < tall);
    }

    [Fact]
    public void ANoticeReopenedWhileItFadesStaysOpen()
    {
        DlgUtil.OpenRoundLimitDlg(null);
        screens.Tap(Screens.Control(nameof(RoundLimitDlg), "BackBtn"));
        // Opened again before any time has run, so the fade of the first closing is still pending
        // and must not close the new notice.
        DlgUtil.OpenRoundLimitDlg(null);
        screens.Host.Run(1);
        Assert.True(Screens.Dialogs.IsShown(nameof(RoundLimitDlg)));

        // The same tap without reopening shows that one second is enough for the fade to close it.
        screens.Tap(Screens.Control(nameof(RoundLimitDlg), "BackBtn"));
        screens.Host.Run(1);
        Assert.False(Screens.Dialogs.IsShown(nameof(RoundLimitDlg)));
    }

    [Fact]
    public void APuzzleHintTurnsItsArrowsAndIsRecordedOnce()
    {
        // The step words are case-sensitive: Up is not known and leaves its arrow at 0, while up
        // turns it to 90.
        var hint = ConfigMgr.Instance.GetPuzzleTip(5001)!;
        (hint.step1, hint.step2, hint.step3, hint.step4) = ("up", "down", "left", "Up");
        var dialog = Screens.Dialogs.OpenDlg<PuzzleTipDlg>(nameof(PuzzleTipDlg))!;
        dialog.SetData(5001, null);
        dialog.SetData(5001, null);

        // Angles are brought into 0 to 359, so a quarter turn back, -90, reads as 270.
        var angles = Enumerable.Range(1, 4)
            .Select(step => (Screens.Control(nameof(PuzzleTipDlg), $"OperImg{step}").LocalRotation + 360) % 360);
        Assert.Equal([90, 270, 180, 0], angles);
        Assert.Equal("#5001", Preferences.GetString("puzzleTip", ""));
        Assert.False(PuzzleTipDlg.IsUnlocked(5002));
    }

    [Fact]
    public void ASkillLockReportsOnlyTheEndOfAnUnlocking()
    {
        var (slot, reports) = (AssetStore.Template("hud/SkillLock").Instantiate<SkillUnlockAnimBhr>(null), 0);
        slot.onUnlockCompleted += () => reports++;
        int[] states = [SkillUnlockAnimBhr.AniState_Locked, SkillUnlockAnimBhr.AniState_Unlock, SkillUnlockAnimBhr.AniState_Unlocked];
        foreach (var state in states)
        {
            slot.SetState(state);
            // Each state gets time to finish its animation, so a report from any of the three
            // would be counted.
            screens.Host.Run(2);
        }

        Assert.Equal(1, reports);
    }

    [Theory]
    [InlineData(1018, false)]
    [InlineData(1019, true)]
    public void OneSkillIsHeldBackFromBeginners(int stage, bool offered) =>
        Assert.Equal(offered, SkillOffer.GetPool(isFromCampain: false, stage).Exists(row => row.id == 10));

    [Fact]
    public void AnOfferIsThreeDifferentSkillsOrNone()
    {
        // Three candidates are just enough and come in no fixed order, so they are sorted; two
        // give an empty offer, not a shorter one.
        Assert.Equal([4, 7, 9], SkillOffer.GetThreeSkills([4, 7, 9]).Order());
        Assert.Empty(SkillOffer.GetThreeSkills([4, 7]));
    }
}
