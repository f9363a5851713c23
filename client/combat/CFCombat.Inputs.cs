using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// The player's inputs on their way into the rules' queue, and who may stop and restart the fight.
public sealed partial class CFCombat
{
    bool replaceMode;

    /// <summary>A dialog or a routine has stopped the fight, and will restart it.</summary>
    bool isSuspended;

    /// <summary>Waits that no dialog may cut short: for the server, and for a reshuffle.</summary>
    int holds;

    bool TakesOperations => Cob is { IsRunning: true, IsInReplay: false };

    public bool IsCombatEnable() => Cob is { IsRunning: true };

    public bool CanMove() => TakesOperations && Selector is not { IsSelecting: true };

    /// <returns>Whether the slide was queued.</returns>
    public bool Move(int dir)
    {
        if (!CanMove())
            return false;

        Queue(UserOperate.Move(dir));
        SoundMgr.Instance.PlayShot("move");
        return true;
    }

    public void CardToCache(int[] paras) => Queue(new UserOperate(UserOperateType.ToCache, paras));

    public void PlaySkill(CCard card, List<int>? args) => Queue(UserOperate.Cast(card.Data!.Id, [.. args ?? []]));

    /// <summary>Stops or restarts the fight. An ended fight stays ended.</summary>
    public void Suspend(bool suspend)
    {
        isSuspended = suspend;
        ApplySuspension();
    }

    /// <summary>Stops the fight until the matching release, whoever resumes it meanwhile.</summary>
    public void Hold(bool hold)
    {
        holds += hold ? 1 : -1;
        ApplySuspension();
    }

    /// <summary>Opens or closes the pick of a piece to store.</summary>
    /// <param name="triggerRt">Where the help bubble points while the store is not ready.</param>
    public void ToggleReplaceMode(Rect triggerRt)
    {
        if (!TakesOperations || Cob == null || Selector == null)
            return;

        if (!Cob.IsReplaceReady)
        {
            DlgUtil.OpenHelpDlg(LanguageMgr.Instance.FormatValue("ReplaceLeftRounds", Cob.ReplaceCD), triggerRt);
            return;
        }

        var wasOn = replaceMode;
        replaceMode = Selector.TryCancel() && !wasOn;
        if (!replaceMode)
            return;

        Selector.Start(new SelectionInfo(1, CanStore, true), onCancel: () => replaceMode = false, onFinish: cells =>
        {
            replaceMode = false;
            CardToCache(cells);
        });

        static bool CanStore(BlockData cell) =>
            cell is { IsEmpty: false, ForbidCache: false, ExtraData.Enable: false } && cell.Terrain.CanPutToStorage();
    }

    void Queue(UserOperate operate)
    {
        if (TakesOperations)
            Cob?.AddOperate(operate);
    }

    void ApplySuspension()
    {
        if (Cob is { State: CombatState.Running or CombatState.Suspend })
            Cob.Suspend(isSuspended || holds > 0);
    }

    void ReportSubStage(Combat cob, Dbase report, Action<Dbase> onReply)
    {
        // The HUD resumes the fight when it has shown the next enemy.
        isSuspended = true;
        Hold(true);
        CombatMgr.Instance.FinishSubStage(report, reply =>
        {
            if (Cob != cob || cob.IsEnd)
                return;

            // What was saved is the moves against the enemy that is now gone.
            if (reply.QueryBoolean("win"))
                CLocalDataUtil.RemoveLocalData(this);
            Hold(false);
            onReply(reply);
        });
    }
}
