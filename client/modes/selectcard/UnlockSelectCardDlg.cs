using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Unlocks the select-card mode, free the first time and for gems afterwards, and tells how long the activity runs.</summary>
public sealed class UnlockSelectCardDlg : Component
{
    const long HourMs = 3_600_000;

    UICtrlPair Controls => Require<UICtrlPair>();

    /// <summary>Days, the hours beyond them and minutes left; an activity past its end shows none left.</summary>
    public static (long Days, long Hours, long Minutes) TimeLeft(long left)
    {
        left = Math.Max(left, 0);
        var hours = left / HourMs;
        var days = hours / 24;
        return (days, hours - 24 * days, left / 1000 % 3600 / 60);
    }

    public void SetInfo()
    {
        if (PlayerMgr.Instance.Player is not { } player)
            return;

        var free = player.Profile.SelectCardModeUnlockTime == 0;
        Controls.Show(free, "FreeBtn");
        Controls.Show(!free, "BuyBtn");
        if (!free)
            Controls.Write("NeedGem", GlobalConst.SelectCardCostGem);

        if (player.SelectCardActivity.Values.OfType<SelectCardStageData>().FirstOrDefault() is not { } activity)
            return;

        var (days, hours, minutes) = TimeLeft(activity.OverTime - CommonLayer.GetServerTime());
        Controls.Write("LeftTime", LanguageMgr.Instance.FormatValue("SelectCardActivityTime", days, hours, minutes));
    }

    public void OnFreeBtn() => UnlockMode();

    public void OnBuyBtn()
    {
        if (PlayerMgr.Instance.Player is not { } player)
            return;

        if (player.Profile.GemTotal < GlobalConst.SelectCardCostGem)
            WarningMgr.Instance.WarningKey("GemNotEnough");
        else
            UnlockMode();
    }

    public void OnClickClose() => DlgMgr.Instance.CloseDlg(nameof(UnlockSelectCardDlg));

    /// <summary>Both buttons ask the same; the server decides the price.</summary>
    public void UnlockMode() => GameSession.Ask(MsgID.CMD_UNLOCK_SELECT_CARD_MODE, [], _ =>
    {
        DlgMgr.Instance.OpenDlg(nameof(SelectCardCombatDlg));
        OnClickClose();
    });

    protected override void OnCreated()
    {
        Controls.OnClick("FreeBtn", OnFreeBtn);
        Controls.OnClick("BuyBtn", OnBuyBtn);
        Controls.OnClick("CloseBtn", OnClickClose);
    }

    protected override void OnStart() => SetInfo();
}
