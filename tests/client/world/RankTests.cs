/*
 * Drives the stage ranking dialog without a server: a test opens it through StageRankMgr, passes a
 * hand-made push to MessageDispatcher.ProcessCommand, steps the host and reads what the controls
 * show. The replay tests send their record the same way and look in the warning dialog instead.
 * StageRankMgr, the card prefab and the replay event are static state, so the constructor and
 * Dispose set up and clear the first two around each test, and a test that subscribes to the event
 * unsubscribes itself.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

/// <summary>A stage's ranking as its pushes fill it, and the checks on a ranked fight's records.</summary>
public sealed class RankTests : IDisposable
{
    const int MoveStage = 1001;

    readonly Screens screens = new();

    public RankTests()
    {
        // The prefab is created under the dialogs' canvas. The screens field is ready by now,
        // because field initializers run before this body.
        DlgUtil.cardPrefab = AssetStore.Template("cards/Card").Instantiate(Screens.Dialogs.NormalCanvas);
        DlgUtil.cardPrefab.SetActive(false);
        StageRankMgr.Intance.Init();
    }

    public void Dispose()
    {
        // Runs in reverse order of the setup: the screens go last, since the manager and the
        // prefab were set up after them.
        StageRankMgr.Intance.Dispose();
        DlgUtil.cardPrefab = null;
        screens.Dispose();
    }

    /// <summary>
    /// 3725 seconds are 1 * 3600 + 2 * 60 + 5. Hours are written without padding, minutes and
    /// seconds with two digits.
    /// </summary>
    [Theory]
    [InlineData(3725, "1:02:05")]
    [InlineData(59, "0:00:59")]
    [InlineData(36000, "10:00:00")]
    public void PlayTimeReadsAsHoursMinutesAndSeconds(int seconds, string shown) =>
        Assert.Equal(shown, StageRankItemCtrl.FormatTime(seconds));

    [Fact]
    public void ThePushOfTheAwaitedStageFillsTheListInOrderWithTheMedalsAndDecks()
    {
        var dlg = Open(MoveStage);
        screens.Host.Run(0.6);
        Assert.True(Screens.Control("StageRankDlg", "Wait").ActiveSelf);

        Dbase[] entries = [.. Enumerable.Range(1, 4).Select(place => Entry($"p{place}", [1003, 0, 1005]))];
        MessageDispatcher.ProcessCommand(MsgID.MSG_GET_STAGE_RANK, new Dbase { ["stage"] = MoveStage, ["ls"] = entries });
        screens.Host.Step();

        Assert.False(Screens.Control("StageRankDlg", "Wait").ActiveSelf);
        var items = Items(dlg).ToList();
        Assert.Equal(["p1", "p2", "p3", "p4"], items.Select(item => item.Require<UICtrlPair>().Require<Text>("Name").Value));
        var medals = items.Select(item => item.Require<UICtrlPair>().Require<Image>("RankImg").Sprite).ToList();
        // The first three places have a sprite each and the fourth serves the rest: places 0, -1
        // and 50 return the very sprite of place 4.
        Assert.Equal(4, medals.Distinct().Count(sprite => sprite != null));
        Assert.All(new[] { 0, -1, 50 }, place => Assert.Same(medals[3], StageRankItemCtrl.GetRankSprite(place)));
        Assert.Equal("4", items[3].Require<UICtrlPair>().Require<Text>("Rank").Value);
        // The 0 between the two card ids yields no card, so three ids give two children.
        Assert.Equal(["Card_1003", "Card_1005"], items[0].Require<UICtrlPair>()["CardGrid"].Children.Select(card => card.Name));
        Assert.True(items[0].Require<UICtrlPair>()["WatchBtn"].ActiveSelf);
    }

    [Fact]
    public void ATimeStageOffersNoReplay()
    {
        var timeStage = ConfigMgr.Instance.GetStages().Values.First(stage => stage.CheckType == StageCheckType.Time && stage.Difficulty == 1);
        var dlg = Open(timeStage.id);
        MessageDispatcher.ProcessCommand(MsgID.MSG_GET_STAGE_RANK, new Dbase { ["stage"] = timeStage.id, ["ls"] = new[] { Entry("t", []) } });
        screens.Host.Step();

        Assert.False(Items(dlg).Single().Require<UICtrlPair>()["WatchBtn"].ActiveSelf);
    }

    [Fact]
    public void ALateRankingOfAnotherStageClosesTheDialogInsteadOfFillingIt()
    {
        Open(MoveStage);
        MessageDispatcher.ProcessCommand(MsgID.MSG_GET_STAGE_RANK, new Dbase { ["stage"] = MoveStage + 1, ["ls"] = new[] { Entry("x", []) } });

        Assert.Null(Screens.Dialogs.FindDlg("StageRankDlg"));
    }

    [Theory]
    [InlineData("cOper")]
    [InlineData("sOper")]
    public void AReplayWithoutBothRecordsIsRefusedWithATip(string missing)
    {
        var begun = 0;
        void Count() => begun++;
        ReplayCombatMgr.onBeginReplayCombat += Count;
        var record = new Dbase { ["cOper"] = new Dbase { ["cVersion"] = GlobalConst.Combat_Ver }, ["sOper"] = new Dbase { ["stage"] = MoveStage } };
        record.Remove(missing);
        MessageDispatcher.ProcessCommand(MsgID.MSG_GET_STAGE_COMBAT_REPLAY, record);
        // The event is static, so the handler comes off before the assertions; a failing one then
        // can't leave it attached for later tests.
        ReplayCombatMgr.onBeginReplayCombat -= Count;
        screens.Host.Step();

        Assert.Equal(0, begun);
        Assert.Contains(LanguageMgr.Instance.GetValue("ReplayMissing"), Shown("WarningDlg"));
    }

    [Fact]
    public void AReplayOutsideTheWorldIsRefusedWithItsOwnWords()
    {
        // Both records are present, so this refusal can't be the one for a missing record.
        var record = new Dbase { ["cOper"] = new Dbase { ["cVersion"] = GlobalConst.Combat_Ver }, ["sOper"] = new Dbase { ["stage"] = MoveStage } };
        MessageDispatcher.ProcessCommand(MsgID.MSG_GET_STAGE_COMBAT_REPLAY, record);
        screens.Host.Step();

        Assert.Contains("is no in main", Shown("WarningDlg"));
    }

    static StageRankDlg Open(int stage)
    {
        StageRankMgr.Intance.OpenStageRank(stage);
        return Screens.Dialogs.FindDlg<StageRankDlg>("StageRankDlg")!;
    }

    /// <summary>
    /// A higher Y is nearer the top, so sorting by the negated Y gives the order a player reads,
    /// whatever order the children are stored in.
    /// </summary>
    static IEnumerable<SceneObject> Items(StageRankDlg dlg) =>
        dlg.Require<UICtrlPair>()["Content"].Children.Where(item => item.ActiveSelf).OrderBy(item => -item.LocalPosition.Y);

    /// <summary>
    /// A dialog that isn't open gives an empty sequence, so the assertion fails plainly instead of
    /// on a null reference.
    /// </summary>
    static IEnumerable<string> Shown(string dialog) =>
        Screens.Dialogs.FindDlg(dialog)?.GetAllInChildren<Text>().Select(text => text.Value) ?? [];

    static Dbase Entry(string name, int[] cards) => new()
    {
        ["name"] = name,
        ["portrait"] = 1001,
        ["fight"] = 33,
        ["score"] = 8,
        ["maxDamage"] = 506L,
        ["useTime"] = 65,
        ["cards"] = cards,
        ["cGUID"] = $"fight-{name}",
    };
}
