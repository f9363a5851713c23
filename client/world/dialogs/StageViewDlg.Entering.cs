/*
 * Handles three buttons of the stage dialog: fight, sweep and buying card rewards back. Each
 * checks its conditions first and shows a refusal as a tip, without sending anything. A fight goes
 * from OnStartBtn to StartCombat, at once or a frame after a question, and a refusal there goes on
 * to StartCombatFailed, which may offer a free entry. The sweep and the buy-back send a message,
 * and show their outcome when the reply comes.
 */
using System.Collections;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

// Starting the fight, sweeping the stage without one, and buying its card rewards back.
public sealed partial class StageViewDlg
{
    const string NoHearts = "HeartNotEnough";
    const int FreeEntryAdPlace = 5, FreeEntryAdEvent = 2;

    static AdNetworkMgr Ads => AdNetworkMgr.Instance;

    static void Tip(string key) => WarningMgr.Instance.WarningKey(key);

    void OnStartBtn()
    {
        if (Player == null || Stage is not { } stage)
            return;

        // The first test that applies decides. Missing cards or stars refuse outright, while a
        // weak deck only asks: at a recommended 101, half is cut to 50, so 51 starts at once.
        if (IsOutOfCards)
            Tip("StageNoBonusTip");
        else if (Stars < stage.NeedStar)
            Tip("StarNotEnough");
        else if (IsStrongEnough)
            StartCombat(stage.id);
        else
            MessageBox.Confirm(Texts.GetValue("CombatEffectivenessNotEnough"), StartLater, cancelTxt: Texts.GetValue("ComeBackLater"));

        void StartLater() => StartRoutine(_DelayStartCombat(stage.id));
    }

    /// <summary>Lets the question close first: a refusal may ask another in the same box.</summary>
    IEnumerator _DelayStartCombat(int stageId)
    {
        yield return null;
        StartCombat(stageId);
    }

    void StartCombat(int stageId)
    {
        // Answers a text key that says why the fight cannot start, or an empty string when there
        // is no refusal.
        var refusal = CombatMgr.Instance.StartCampagin(stageId, ignoreHeart: false, () =>
        {
            PlayHideEffect();
            Ads.loadVideo();
            Ads.loadInterstitialAd();
            Ads.loadNative();
        });
        if (refusal != "")
            StartCombatFailed(refusal, stageId);
    }

    void StartCombatFailed(string result, int stageId)
    {
        var entriesLeft = GlobalConst.DailyWatchAdLimit - PlayerMgr.Me.Profile.CurrentWatchAdTimes;
        // Only a lack of hearts can be made up for by a free entry, and only while all the other
        // conditions hold too. With a limit of 5 and 5 already used, none is left, so the plain
        // tip is shown.
        if (result != NoHearts || entriesLeft < 1 || !Ads.CouldShowAd(FreeEntryAdPlace) || !DlgUtil.IsAdEnable())
            Tip(result);
        else if (DlgUtil.IsMonthCardPlayer())
            MessageBox.Confirm(Texts.FormatValue("FreeEnterStageTip_VIP", entriesLeft), () => EnterFree(null));
        else
            MessageBox.Confirm(
                Texts.FormatValue("FreeEnterStageTip", entriesLeft), () => Ads.ShowAd(FreeEntryAdPlace, () => EnterFree(ReportAd)));

        // Adding null leaves PlayHideEffect alone, so both kinds of entry can share this call.
        void EnterFree(Action? onEntered) => CombatMgr.Instance.StartCampagin(stageId, ignoreHeart: true, PlayHideEffect + onEntered);

        static void ReportAd() => Ads.LogToServer(FreeEntryAdEvent);
    }

    void OnMopupBtn()
    {
        if (Player is not { } player)
            return;

        // Held in a local, so that the reply is matched to the stage that was asked for even if
        // the dialog has moved to another.
        var stageId = StageId;
        if (CommonLayerExtra.CheckCombatMopup(player, stageId, 1) is { Length: > 0 } refusal)
            Tip(refusal);
        else
            GameSession.Ask(
                MsgID.CMD_COMBAT_MOPUP, new() { ["stage"] = stageId, ["passCount"] = 1 }, reply => OnMopup(stageId, reply));
    }

    /// <summary>The result is shown before the rewards are applied, so that it can count up from what the player had.</summary>
    static void OnMopup(int stageId, Dbase reply)
    {
        // A reply without rewards ends here, with nothing shown or applied.
        if (Player is not { Profile: var profile } player || reply.QueryDbase("rewards")?.QueryDbaseArray("1") is not { } rewards)
            return;

        var record = new Dbase
        {
            ["stage"] = stageId,
            ["lastExp"] = profile.Exp,
            ["lastLv"] = profile.Level,
            ["lastCoin"] = profile.Coin,
            ["lastGem"] = profile.GemTotal,
            ["lastRune"] = profile.Rune,
            ["reward"] = rewards,
            ["finishedTask"] = reply["finishedTask"],
        };
        if (DlgMgr.Instance.OpenDlg<CombatMopupDlg>(nameof(CombatMopupDlg)) is { } result)
        {
            var shown = DlgUtil.MergeCombatReward(record);
            DlgMgr.Instance.EnableDlg(nameof(CombatMopupDlg), true);
            result.SetData(record, shown, DlgUtil.GetBoxType(shown));
            DlgMgr.Instance.CloseDlg(nameof(MainTopDlg));
        }

        // Stands outside the test above, so the rewards are applied even if the result dialog did
        // not open.
        BonusMgr.Instance.DoBonus(player, rewards, "");
    }

    void OnResetBtn()
    {
        if (Player is not { } player)
            return;

        var stageId = StageId;
        // The check also works out the price, which the question then names before any gems are
        // spent.
        if (CommonLayerExtra.CheckResetGetCardTimes(player, stageId, out var gemCost) is { Length: > 0 } refusal)
        {
            Tip(refusal);
            return;
        }

        MessageBox.Confirm(Texts.FormatValue("ResetGetCards", gemCost), () =>
            GameSession.Ask(MsgID.CMD_RESET_GETCARDTIMES, new() { ["stage"] = stageId }, _ =>
            {
                // Redrawn in the reply and not on the click, as the purchase is not settled until
                // then.
                SetMonsterInfo();
                SoundMgr.Instance.PlayShot("life");
            }));
    }
}
