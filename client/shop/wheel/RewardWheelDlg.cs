using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// The reward wheel: the server picks the slot and the reward, the wheel only shows it. A day's spins fill the bar, and a full
/// bar earns the box. It stays loaded, resting where it last stopped.
/// </summary>
public sealed class RewardWheelDlg : DlgScript
{
    public const string Name = "RewardWheelDlg";

    public bool isRotating;

    UICtrlPair controls = null!;

    RewardWheel rewardWheel = null!;

    static PlayerProfile? Profile => PlayerMgr.Instance.Player?.Profile;

    public void SetData()
    {
        rewardWheel.SetData();
        controls.Show(true, "ClaimBtn");
        controls.Say("ClaimBtnText", DlgUtil.IsMonthCardPlayer() ? "Claim" : "AdCardReward");
        ShowBox(Profile?.CanClaimWheelBox == true);
        UpdateSliderProgress();
    }

    public void UpdateSliderProgress()
    {
        var count = ConfigMgr.Instance.GetWheelRewards().Count;
        var times = Profile?.CurrentGetWheelRewardTimes ?? 0;
        controls.Require<Slider>("ProgressSlider").Value = count == 0 ? 0 : (float)times / count;
        controls.Write("ProgressText", $"{times}/{count}");
    }

    public void OnClaimBtn()
    {
        controls.Show(false, "ClaimBtn");
        AdNetworkMgr.Instance.Earn(AdOccurPlace.Wheel, GetReward);
    }

    public void GetReward()
    {
        if (PlayerMgr.Instance.Player is null)
            return;
        GameSession.Instance?.SendAsyn(MsgID.CMD_GET_WHEEL_REWARD, [], OnReward);
    }

    /// <summary>The spin's answer. A repeat of a spin already made counts as made; a refusal is told and the button comes back.</summary>
    public void OnReward(Dbase reply)
    {
        if (!RpcResponseUtil.IsSuccessAll(reply))
        {
            WarningMgr.Instance.WarningTip(reply);
            controls.Show(true, "ClaimBtn");
            return;
        }

        if (reply.QueryDbaseArray("bonus") is not { Length: > 0 } bonus)
        {
            // The record is current all the same: show what it says.
            SetData();
            return;
        }

        var position = reply.QueryInt("position");
        if (!rewardWheel.CanStopAt(position))
        {
            // No slot to spin to, but the reward is the player's.
            Granted(bonus);
            return;
        }

        isRotating = true;
        rewardWheel.StartRotation(position, () =>
        {
            isRotating = false;
            Granted(bonus);
        });
    }

    public void OnClaimBoxBtn()
    {
        if (Profile?.CanClaimWheelBox != true)
            return;
        GameSession.Instance?.SendAsyn(MsgID.CMD_GET_WHEEL_BOX, [], OnBox);
    }

    public void OnBox(Dbase reply)
    {
        if (!RpcResponseUtil.IsSuccessAll(reply))
        {
            WarningMgr.Instance.WarningTip(reply);
            return;
        }

        var bonus = reply.QueryDbaseArray("bonus");
        if (PlayerMgr.Instance.Player is { } player)
            BonusMgr.Instance.DoBonus(player, bonus, "");
        if (bonus != null)
            DlgUtil.OpenBoxDlg(AdOccurPlace.None, bonus, BoxType.White, OnCloseBtn);
    }

    /// <summary>Closing waits for the wheel to stop, for what it stops on is still to be given.</summary>
    public void OnCloseBtn()
    {
        if (!isRotating)
            DlgMgr.Instance.CloseDlg(Name);
    }

    void Granted(Dbase[] bonus)
    {
        if (PlayerMgr.Instance.Player is { } player)
            BonusMgr.Instance.DoBonus(player, bonus, "");
        DlgUtil.OpenBoxDlg(AdOccurPlace.None, bonus, null);
        if (Profile?.CanClaimWheelBox != true)
        {
            OnCloseBtn();
            return;
        }

        rewardWheel.SetData();
        ShowBox(true);
        UpdateSliderProgress();
    }

    void ShowBox(bool claimable)
    {
        controls.Show(claimable, "ClaimBoxLight");
        controls.Show(!claimable, "ClaimBtn");
        controls.Require<UIGrayBhr>("ClaimBoxBtn").EnableGray(!claimable);
    }

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        rewardWheel = controls.Require<RewardWheel>("RewardWheel");
        controls.OnClick("CloseBtn", OnCloseBtn);
        controls.OnClick("ClaimBtn", OnClaimBtn);
        controls.OnClick("ClaimBoxBtn", OnClaimBoxBtn);
        EventTriggerListener.Get(controls["Back"]).onPointerClick = _ => OnCloseBtn();
    }
}
