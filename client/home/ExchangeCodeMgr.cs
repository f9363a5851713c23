/*
 * Sends a gift code to the server and handles the reply: a failure is shown as a prompt, a success
 * grants the bonus and then opens a box dialog on it.
 */
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Redeems gift codes.</summary>
public sealed class ExchangeCodeMgr
{
    public static readonly ExchangeCodeMgr Instance = new();

    /// <summary>
    /// Without a session the code is dropped silently, and OnReply does not run.
    /// </summary>
    public void UseExchangeCode(string code) =>
        GameSession.Instance?.SendAsyn(MsgID.CMD_EXCHANGE_CODE, new Dbase { ["code"] = code }, OnReply);

    static void OnReply(Dbase reply)
    {
        if (!RpcResponseUtil.IsSuccessAll(reply))
        {
            MessageBox.Prompt(LanguageMgr.Instance.GetValue(RpcResponseUtil.Desc(reply)));
        }
        else if (reply.QueryDbaseArray("bonus") is { } bonus)
        {
            // A success without a bonus list grants and shows nothing. A box missing from the
            // config is shown as a white one.
            BonusMgr.Instance.DoBonus(PlayerMgr.Me, bonus, "");
            DlgUtil.OpenBoxDlg(
                AdOccurPlace.None, bonus, ConfigMgr.Instance.GetBox(reply.QueryInt("box"))?.type ?? BoxType.White, null);
        }
    }
}
