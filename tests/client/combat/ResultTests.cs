/*
 * Checks the dialogs that close a fight: the sweep's experience bar, the win screen's stars and
 * the duel's finished tasks. Each test fills a dialog through SetData, moves simulated time on
 * with screens.Host.Run and reads the controls by name. The run lengths are chosen to fall before
 * or after a step of the dialog's animation, so a change to that timing has to be matched here.
 * The player is a shared singleton, made in the constructor and removed in Dispose.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class ResultTests : IDisposable
{
    const string Sweep = nameof(CombatMopupDlg), Win = nameof(CombatWinDlg);
    const int Stage = 1001;

    readonly Screens screens = new();

    /// <summary>
    /// The field initialisers run before this body, so the screens exist before the player does.
    /// Profile and the tests read PlayerMgr.Me, which needs this data.
    /// </summary>
    public ResultTests() => PlayerMgr.Instance.CreatePlayerData(new() { ["guid"] = "ann" });

    static PlayerProfile Profile => PlayerMgr.Me.Profile;

    public void Dispose()
    {
        // Taken down in the reverse order of creation: the player first, then the screens.
        PlayerMgr.Instance.Dispose();
        screens.Dispose();
    }

    // The first levels take 30, 50 and 70.
    [Theory]
    [InlineData(0, 1, 0, "0/30", "0%")]
    [InlineData(3, 1, 3, "3/30", "10%")]
    [InlineData(30, 2, 0, "0/50", "0%")]
    [InlineData(87, 3, 7, "7/70", "10%")]
    public void TheExperienceCountsUpToWhatThePlayerHas(int gain, int level, int exp, string amounts, string percent)
    {
        // The gain is spent level by level: 87 pays 30 for level 1 and 50 for level 2, which
        // leaves 7 of the 70 that level 3 takes, or 10%.
        ShowSweep(fromLevel: 1, gain);
        (Profile.Level, Profile.Exp) = (level, exp);
        // After 0.4 seconds the count has not begun. The bar still shows the old level's "0/30"
        // although the profile already holds the final values.
        screens.Host.Run(0.4);
        Assert.Equal("0/30", ExpText("ExpCur"));

        // The count is over 1.4 seconds after the dialog was filled.
        screens.Host.Run(1);
        Assert.Equal(($"+{gain}", $"{level}", amounts, percent),
            (ExpText("ExpAdd"), ExpText("Level"), ExpText("ExpCur"), ExpText("ProgressPer")));
        Assert.True(Screens.Control(Sweep, "ExpParticle").ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void TheCountStopsAtTheTopLevel(int levelsShort)
    {
        // The gain is far more than one level can take, so starting one level short must end at
        // the cap just as starting on it does. At the cap the bar reads "0/0" and full, and its
        // particle is off.
        ShowSweep(GlobalConst.PlayerMaxLevel - levelsShort, gain: 10_000_000);
        screens.Host.Run(2);
        Assert.Equal(($"{GlobalConst.PlayerMaxLevel}", "0/0", "100%"), (ExpText("Level"), ExpText("ExpCur"), ExpText("ProgressPer")));
        Assert.False(Screens.Control(Sweep, "ExpParticle").ActiveSelf);
    }

    [Fact]
    public void ASweepWithNoBoxIsLeftByTheFirstTapAfterTheFlash()
    {
        ShowSweep(fromLevel: 1, gain: 1);
        // This tap comes during the flash and must be swallowed, so the dialog is still up a
        // second later. Only the tap on "Back" closes it and brings up the main bar.
        screens.Host.Click(default);
        screens.Host.Run(1);
        Assert.True(Screens.Dialogs.IsShown(Sweep));

        screens.Tap(Screens.Control(Sweep, "Back"));
        Assert.Equal((false, true), (Screens.Dialogs.IsShown(Sweep), Screens.Dialogs.IsShown(nameof(MainTopDlg))));
    }

    /// <summary>
    /// The bar values fit twice the unused share of moves, capped at 1: 0.8 used gives 0.4, 0.6
    /// used gives 0.8, and 0.2 used would give 1.6 and stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1, 0)]
    [InlineData(0.8, 1, 0.4)]
    [InlineData(0.6, 2, 0.8)]
    [InlineData(0.2, 3, 1)]
    public void TheStarsAndTheirBarFollowTheMovesUsed(double shareUsed, int stars, double bar)
    {
        PlayerMgr.Me.Stages.Refresh(new() { [$"{Stage}"] = new Dbase { ["bestStar"] = stars } });
        // The score here is a number of moves, so the share of the stage's limit is rounded to a
        // whole one.
        var score = (int)Math.Round(ConfigMgr.Instance.GetStage(Stage)!.roundLimit * shareUsed);
        Show<CombatWinDlg>(Win).SetData(
            new() { ["type"] = CombatType.Campaign, ["stage"] = Stage, ["score"] = score }, null, BoxType.White);
        screens.Host.Run(3);

        var starBar = Screens.Control(Win, "StarBar").Require<UICtrlPair>();
        Assert.Equal(bar, starBar.Require<Slider>("Slider").Value, precision: 2);
        // Each star is drawn twice, large and on the bar, and both copies must be lit exactly up
        // to the expected count.
        foreach (var star in Enumerable.Range(1, 3))
            Assert.All([Screens.Control(Win, $"Star{star}"), starBar[$"Star{star}"]],
                each => Assert.Equal(star <= stars, each.ActiveSelf));
    }

    [Fact]
    public void ADuelsResultShowsTheTasksThatItFinishedAMomentAfterItsCups()
    {
        const string Duel = nameof(PvpCombatResultDlg);
        var task = PlayerMgr.Me.DailyTask.CreateData(1)!;
        // A count equal to para1 makes the task finished, so its progress reads the same number on
        // both sides.
        task.TaskValue = new Dbase { ["count"] = task.Cfg!.para1 };
        var record = new Dbase { ["lastCup"] = 10, ["finishedTask"] = new List<DailyTaskData> { task } };
        Screens.Dialogs.OpenDlg<PvpCombatResultDlg>(Duel)!.SetData(new() { ["type"] = CombatType.PVP, ["cup"] = 20, ["record"] = record });
        var row = Screens.Control(Duel, "TaskPanel").Require<UICtrlPair>()["Item"];

        // Half a second before the panel starts, and the panel's own second before its first row.
        screens.Host.Run(1.4);
        Assert.Equal(0, row.Require<AlphaGroup>().Alpha);
        // The first row is due at 0.5 + 1 = 1.5 seconds, which lies between the two checks at 1.4
        // and 1.9.
        screens.Host.Run(0.5);
        Assert.True(row.Require<AlphaGroup>().Alpha > 0);
        Assert.Equal($"{task.Cfg.para1}/{task.Cfg.para1}", row.Require<UICtrlPair>().Require<Text>("Progress").Value);

        // Left before its tasks come, the result takes them away with it.
        Screens.Dialogs.OpenDlg<PvpCombatResultDlg>(Duel)!.SetData(new() { ["type"] = CombatType.PVP, ["cup"] = 20, ["record"] = record });
        Screens.Dialogs.CloseDlg(Duel);
        // Nothing is asserted after this. Two seconds go past the moment the first row was due,
        // and the test passes if the closed dialog's leftovers throw nothing.
        screens.Host.Run(2);
    }

    /// <summary>
    /// Opens the dialog by name, then asks for it again by type to get the object that takes
    /// SetData. A dialog that did not open shows up as a null reference at the caller.
    /// </summary>
    static T Show<T>(string name) where T : class
    {
        Screens.Dialogs.OpenDlg(name);
        return Screens.Dialogs.OpenDlg<T>(name)!;
    }

    /// <summary>
    /// The record's lastLv is where the bar starts, and the single experience bonus is all there is
    /// to count.
    /// </summary>
    static void ShowSweep(int fromLevel, int gain)
    {
        var record = new Dbase { ["stage"] = Stage, ["lastLv"] = fromLevel, ["reward"] = new[] { BonusUtil.BuildExpBonus(gain, "") } };
        Show<CombatMopupDlg>(Sweep).SetData(record, [], BoxType.White);
    }

    /// <summary>
    /// Reads the label as it stands at this moment, so the answer depends on how far the host has
    /// run.
    /// </summary>
    static string ExpText(string key) => Screens.Control(Sweep, "ExpBarTextGroup").Require<UICtrlPair>().Require<Text>(key).Value;
}
