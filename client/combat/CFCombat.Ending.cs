using System.Collections;
using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// What follows the last tick: the result, the offer of more moves, or the end of a PVP round.
public sealed partial class CFCombat
{
    const string WinDlg = "CombatWinDlg", WinExDlg = "CombatWinExDlg", LostDlg = "CombatLostDlg", UpgradeDlg = "CombatUpgradeDlg";
    const string SetDlg = "CombatSetDlg", ReplayDlg = "CombatReplayDlg", OpponentThinking = "WaitPvpOperate";
    const string PvpDlg = nameof(PvpCombatDlg), PvpResultDlg = nameof(PvpCombatResultDlg);
    const float LostDelay = 0.2f, ResultDelay = 0.5f;
    const int Percent = 100;

    bool isReported, isOpponentThinking;

    /// <summary>
    /// True for the first to ask: a fight is finished or given up once. It runs on behind the pause panel, so it may be won
    /// while the player is still being asked about giving up.
    /// </summary>
    public bool ClaimReport()
    {
        var isFirst = !isReported;
        isReported = true;
        return isFirst;
    }

    public void ShowCombatResult(Dbase result) => StartRoutine(_ShowCombatResult(result));

    /// <summary>The wait for the opponent ends with its routine, which a clean-up may stop half way.</summary>
    void StopOpponentThinking()
    {
        if (isOpponentThinking)
            DlgUtil.ShowWaitDlg(false, OpponentThinking);
        isOpponentThinking = false;
    }

    void OnEnd()
    {
        if (Cob == null)
            return;

        // A pick left open would keep the board dark under the dialogs, and under bought moves.
        Selector?.TryCancel();
        if (Cob.IsInReplay)
        {
            Monster.FadeOut();
        }
        else if (Cob.Result.IsWin)
        {
            CombatMgr.Instance.FinishCombat(this);
        }
        else
        {
            CLocalDataUtil.RemoveLocalData(this);
            StartRoutine(_ShowBuyRoundDlg(Cob));
        }
    }

    void OnPvpRoundResult(int round, int winCup)
    {
        isSuspended = true;
        StartRoutine(ShowPvpRoundResult(round, winCup));
    }

    /// <summary>The duel's introduction, before the first move: the fight stays suspended until it has closed.</summary>
    public void ShowPvpPlayerInfo(Action? onClose)
    {
        if (Dialogs.FindDlg<PvpCombatDlg>(PvpDlg) is not { } overlay)
        {
            onClose?.Invoke();
            return;
        }

        Dialogs.EnableDlg(PvpDlg, true);
        overlay.SetRoundResult(0, 0, onClose);
    }

    IEnumerator _ShowBuyRoundDlg(Combat cob)
    {
        yield return WaitDamagePlayEnd();
        yield return Wait.Seconds(LostDelay);

        // A clock runs out behind the pause panel too, and bought time would be spent under it.
        Dialogs.CloseDlg(SetDlg);

        if (cob.Input.Type != CombatType.Campaign)
        {
            ShowAdvice(cob);
            yield break;
        }

        var (language, cost) = (LanguageMgr.Instance, GlobalConst.Combat_Buy_Limit_Cost);
        var left = GlobalConst.Combat_LeftBuyLimitRoundTimes - (PlayerMgr.Me.Profile.CurCombat?.QueryInt("buyLimitCount") ?? 0);
        var offer = cob.IsMoveStage
            ? language.FormatValue("BuyMoveFmt", cost, GlobalConst.Combat_Buy_Round_Count)
            : language.FormatValue("BuyTimeFmt", cost, GlobalConst.Combat_Buy_Time_Count);
        var text = offer + language.FormatValue("LeftBuyRoundsTimes", left);
        Dialogs.OpenDlg<CombatLostDlg>(LostDlg)?.SetData(text, cost, left, () => BuyLimit(cob), () => ShowAdvice(cob));
    }

    void BuyLimit(Combat cob)
    {
        Dialogs.CloseDlg(LostDlg);
        GameSession.Instance?.SendAsyn(MsgID.CMD_COMBAT_BUY_LIMIT, new() { ["type"] = cob.Input.Type }, reply =>
        {
            if (Cob != cob)
                return;

            if (!RpcResponseUtil.IsSuccessAll(reply))
            {
                WarningMgr.Instance.WarningTip(reply);
                ShowAdvice(cob);
                return;
            }

            // The one way out of the end state.
            isSuspended = false;
            cob.ChangeState(CombatState.Running);
            cob.AddOperate(UserOperate.BuyLimit());
            SoundMgr.Instance.PlayShot("life");
        });
    }

    static void ShowAdvice(Combat cob)
    {
        Dialogs.CloseDlg(LostDlg);
        Dialogs.OpenDlg<CombatUpgradeDlg>(UpgradeDlg)?.SetData(cob.StageInfo.id);
    }

    IEnumerator _ShowCombatResult(Dbase result)
    {
        yield return WaitDamagePlayEnd();

        Monster.FadeOut();
        if (result.QueryInt("type") == CombatType.PVP)
        {
            Dialogs.OpenDlg<PvpCombatResultDlg>(PvpResultDlg)?.SetData(result);
            yield break;
        }

        var rewardLs = DlgUtil.MergeCombatReward(result);
        var boxType = DlgUtil.GetBoxType(rewardLs);
        if (rewardLs is { Count: > 0 } && treasureBox != null)
            treasureBox.Play(boxType, () => StartRoutine(_OpenWinDlg(result, rewardLs, boxType)));
        else
            yield return _OpenWinDlg(result, rewardLs, boxType);
    }

    static IEnumerator _OpenWinDlg(Dbase result, List<Dbase>? rewardLs, int boxType)
    {
        yield return Wait.Seconds(ResultDelay);

        SoundMgr.Instance.StopAllShot();
        Dialogs.CloseDlg(SetDlg);
        var isSideMode = result.QueryInt("type") is >= CombatType.Challenge and <= CombatType.SelectSkill;
        Dialogs.OpenDlg<VictoryDlg>(isSideMode ? WinExDlg : WinDlg)?.SetData(result, rewardLs, boxType);
    }

    IEnumerator ShowPvpRoundResult(int round, int winCup)
    {
        yield return WaitDamagePlayEnd();
        yield return Wait.Seconds(ResultDelay);

        // Whether, and for how long, the opponent seems to think is for the eye alone.
        if (Cob is { IsInReplay: false } && LookChance.Next(Percent) < GlobalConst.PvpOperateWaitTimeAmp)
        {
            DlgUtil.ShowWaitDlg(true, OpponentThinking);
            isOpponentThinking = true;
            var (least, most) = (GlobalConst.PvpOperateMinWaitTime, GlobalConst.PvpOperateMaxWaitTime);
            yield return Wait.Seconds(LookChance.Next(Math.Min(least, most), Math.Max(least, most)));
            StopOpponentThinking();
        }

        // The overlay goes on from here: the next round, the result, or the replay's end.
        if (Dialogs.FindDlg<PvpCombatDlg>(PvpDlg) is { } overlay)
        {
            Dialogs.EnableDlg(PvpDlg, true);
            overlay.SetRoundResult(round, winCup, null);
            yield break;
        }

        if (Cob != null && round >= Cob.EnemyCount)
        {
            if (Cob.IsInReplay)
                Dialogs.FindDlg<CombatReplayDlg>(ReplayDlg)?.OnEnd();
            else
                CombatMgr.Instance.FinishCombat(this);
            yield break;
        }

        staticCanvas.RefreshPvpRelative();
        Suspend(false);
    }
}
