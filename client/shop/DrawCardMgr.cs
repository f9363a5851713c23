using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Draws cards: the free draw of the home screen, and the paid draws that nothing offers yet.</summary>
public sealed class DrawCardMgr
{
    public static readonly DrawCardMgr Intance = new();

    public void Init() { }

    public void DrawFreeCard()
    {
        if (PlayerMgr.Instance.Player is not { } player)
            return;

        var profile = player.Profile;
        if (profile.FreeCardRemain == 0 && CommonLayer.GetServerTime() < profile.LastFreeCardTime + GlobalConst.Free_Get_Card_Interval_Time)
        {
            WarningMgr.Instance.WarningKey("TimeNotReached");
            return;
        }

        GameSession.Instance?.SendAsyn(MsgID.CMD_DRAW_CARD, new Dbase { ["free"] = true }, reply =>
        {
            // The rewards are the record's, whether or not the home screen is there to show them.
            var shown = CheckResult(reply);
            if (!RpcResponseUtil.IsSuccessAll(reply))
                return;
            var bonus = reply.QueryDbaseArray("bonus");
            BonusMgr.Instance.DoBonus(PlayerMgr.Me, bonus, "");
            if (shown)
                DlgUtil.OpenBoxDlg(AdOccurPlace.FreeBox, bonus, null);
        });
    }

    public void DrawOneCard() => DrawPaid(1);

    public void DrawNineCards() => DrawPaid(9);

    /// <summary>Whether a successful reply can be shown: it can only on the home screen. A failure is shown as a tip.</summary>
    public bool CheckResult(Dbase response)
    {
        if (!RpcResponseUtil.IsSuccessAll(response))
        {
            WarningMgr.Instance.WarningTip(LanguageMgr.Instance.GetValue(RpcResponseUtil.Desc(response)));
            return false;
        }
        return StageMgr.Instance.GetStage(StageType.Main)?.IsEnable() == true;
    }

    void DrawPaid(int times) =>
        GameSession.Instance?.SendAsyn(MsgID.CMD_DRAW_CARD, new Dbase { ["free"] = false, ["times"] = times }, reply => CheckResult(reply));
}
