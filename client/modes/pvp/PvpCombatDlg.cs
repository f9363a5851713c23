/*
 * Runs the pause between duel rounds as a chain of timed calls. SetData stores the fight and fills
 * both player panels; SetRoundResult then stores one round's outcome and schedules ShowRound,
 * which has the panels show it. Close, from a click or by itself in a replay, starts the closing
 * animation, and Closed runs the caller's callback, hides the overlay and moves the fight on.
 * Clean drops the fight and the pending calls.
 */
using System.Collections;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// The duel's overlay between rounds: the two players before the first, and after each round both sides' damage, its cups
/// and the cards the opponent used. Closing it lets the fight go on, sends the result after the last round, or ends a replay.
/// </summary>
public sealed class PvpCombatDlg : DlgScript
{
    const float RoundDelay = 1.0f, MaskDelay = 0.25f, ReplayClose = 2.0f, SoundDelay = 0.1f, CloseTime = 1.2f;
    const int Shown = 1, Closing = 2;

    CFCombat? cfCob;
    PvpPlayerCtrl myCtrl = null!, opponentCtrl = null!;
    int round, winCup;
    bool closing;
    Action? onClose;

    static DlgMgr Dialogs => DlgMgr.Instance;

    bool IsReplay => cfCob?.Cob?.IsInReplay == true;

    public void SetData(CFCombat cfCob)
    {
        if (cfCob.Cob?.Input is not { Type: CombatType.PVP } input)
            return;

        this.cfCob = cfCob;
        // The entries added below go into a Dbase of this dialog's own, not into the one held by
        // the fight's input.
        var mine = input.serverArgs?.QueryDbase("myData") is { } given ? new Dbase(given) : Mine();
        mine["records"] = ((PvpCombat)cfCob.Cob).GetPvpRecords();
        mine["cardsInfo"] = input.CardsInfo;
        myCtrl.SetData(mine, isMe: true);
        if (input.OpponentData is { } opponent)
            opponentCtrl.SetData(opponent, isMe: false);
    }

    public void SetRoundResult(int round, int winCup, Action? onClose)
    {
        closing = false;
        (this.onClose, this.round, this.winCup) = (onClose, round, winCup);
        Controls.Show(true, "ClickMask");
        // A winCup of 0, a draw or the opening, shows neither side as winner or loser.
        Controls.Show(winCup > 0, "WeWinAnim", "EnemyLoseImg");
        Controls.Show(winCup < 0, "WeLoseImg", "EnemyWinAnim");
        // Steps still pending from an earlier round would otherwise act on the values just stored.
        CancelCalls();
        CallAfter(RoundDelay, ShowRound);
    }

    public void Clean()
    {
        myCtrl.Clean();
        opponentCtrl.Clean();
        closing = false;
        onClose = null;
        cfCob = null;
        CancelCalls();
    }

    public void Close()
    {
        // A second click during the closing time must not schedule Closed twice, as that would
        // move the fight on twice.
        if (closing)
            return;

        closing = true;
        SetState(Closing);
        CallAfter(SoundDelay, () => SoundMgr.Instance.PlayShot("in"));
        CallAfter(CloseTime, Closed);
    }

    protected override void OnCreated()
    {
        (myCtrl, opponentCtrl) = (Controls.Require<PvpPlayerCtrl>("MyInfo"), Controls.Require<PvpPlayerCtrl>("OpponentInfo"));
        Controls.OnClick("Back", Close);
    }

    protected override void OnSetActiveByStyle(bool active)
    {
        if (!active)
        {
            SoundMgr.Instance.StopShot("dizzy");
            return;
        }

        SetState(Shown);
        Controls.Show(true, "ClickMask");
        SoundMgr.Instance.PlayShot("in");
        SoundMgr.Instance.PlayLoopShot("dizzy");
    }

    void SetState(int state)
    {
        foreach (var name in (string[])["PK", "FlashLight"])
            Controls.GetCtrl(name)?.Get<Animator>()?.SetInt("State", state);
    }

    void ShowRound()
    {
        myCtrl.ShowRoundResult(round, winCup);
        opponentCtrl.ShowRoundResult(round, winCup);
        // Round 0 has no result to slide in, so its mask goes without the extra delay. In a replay
        // nobody needs to click: a normal round closes itself 1.0 + 0.25 + 2.0 seconds after
        // SetRoundResult, and Closed follows 1.2 seconds later.
        CallAfter(round == 0 ? 0 : MaskDelay, () =>
        {
            Controls.Show(false, "ClickMask");
            if (IsReplay)
                CallAfter(ReplayClose, Close);
        });
    }

    void Closed()
    {
        closing = false;
        // Cleared before the call, so that the callback runs once and a new onClose set from
        // inside it is not wiped.
        var action = onClose;
        onClose = null;
        action?.Invoke();
        SoundMgr.Instance.StopShot("dizzy");
        Dialogs.EnableDlg(nameof(PvpCombatDlg), false);

        // Read only after the callback, which may have changed or cleaned the fight. A fight with
        // rounds left resumes, live or replayed; an ended one is finished if live, or handed to
        // the replay dialog.
        if (cfCob is not { Cob: { } fight } scene)
            return;
        if (!fight.IsEnd)
        {
            scene.staticCanvas.RefreshPvpRelative();
            scene.Suspend(false);
        }
        else if (!fight.IsInReplay)
        {
            CombatMgr.Instance.FinishCombat(scene);
        }
        else
        {
            Dialogs.FindDlg<CombatReplayDlg>(nameof(CombatReplayDlg))?.OnEnd();
        }
    }

    static Dbase Mine()
    {
        var profile = PlayerMgr.Instance.Player?.Profile;
        return new()
        {
            ["name"] = profile?.Name,
            ["level"] = profile?.Level ?? 1,
            ["portrait"] = profile?.Portrait ?? GlobalConst.DefaultPortrait,
            ["cup"] = profile?.Cup ?? 0,
        };
    }
}
