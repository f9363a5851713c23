using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Claims a one-time offer. What it costs and gives reaches the record by refresh; nothing is added here.</summary>
public sealed class SpecialOfferMgr
{
    public static readonly SpecialOfferMgr Instance = new();

    public void Init() { }

    public void ClaimSpecialOfferReward(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return;
        GameSession.Instance?.SendAsyn(MsgID.CMD_SPECIAL_OFFER, new Dbase { ["key"] = key }, reply =>
        {
            if (CheckResult(reply))
                SoundMgr.Instance.PlayShot("life");
        });
    }

    /// <summary>A success is shown only on the home screen; a failure always, as a tip.</summary>
    public bool CheckResult(Dbase reply)
    {
        if (!RpcResponseUtil.IsSuccessAll(reply))
        {
            WarningMgr.Instance.WarningTip(LanguageMgr.Instance.GetValue(RpcResponseUtil.Desc(reply)));
            return false;
        }
        return StageMgr.Instance.GetStage(StageType.Main)?.IsEnable() == true;
    }
}
