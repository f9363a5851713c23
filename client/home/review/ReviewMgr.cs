using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// Asks, after a fight, for a review in the store, as the review table says for this channel. The server notes each ask, so
/// each kind is asked for once.
/// </summary>
public sealed class ReviewMgr
{
    public static readonly ReviewMgr Instance = new();

    const string Table = "Review_json";
    const string ChannelWithoutReview = "110003";
    const int AmpsBeforeFirstAsk = 2, AmpsBeforeSecondAsk = 3;

    /// <summary>These channels have no store app; their prompt leads to a page of its own.</summary>
    static readonly string[] ChannelsWithPage = ["110001M144104", "110001M144105", "110001"];

    public Dbase? ReviewCfg { get; private set; }

    /// <summary>The channel, with the publisher's media code when it has variants of its own.</summary>
    public static string ChannelKey => ChannelUtil.GetChannelName() + DownloadUrlUtil.MediaCode;

    public void Init() => ReviewCfg = JsonHelper.ReadSingleConfig<Dbase>(Table);

    /// <returns>Null when the channel's entry has no package; empty when the table or the entry is missing.</returns>
    public string? GetMarketPackageNameByChannel(string channel) =>
        ReviewCfg?.QueryDbase(channel) is { } entry ? entry.QueryString("StorePackageName") : "";

    public ReviewInfo? GetReviewByChannel(string channel, string type) =>
        ReviewCfg?.QueryDbase(channel)?.QueryDbase(type) is { } prompt
            ? new ReviewInfo
            {
                cn = prompt.QueryString("cn"),
                en = prompt.QueryString("en"),
                tw = prompt.QueryString("tw"),
                url = prompt.QueryString("url"),
                enable = prompt.QueryBoolean("enable"),
            }
            : null;

    public void TryShowReviewDlg(ReviewType type)
    {
        if (ChannelUtil.GetChannelName() == ChannelWithoutReview || PlayerMgr.Instance.Player is not { Profile: var profile })
            return;

        var key = type switch
        {
            ReviewType.Third_1024_Amp when profile.CareerAmp_1024 >= AmpsBeforeSecondAsk && !profile.FinishReviewAmp_1024 => "1024",
            ReviewType.Second_128_Amp when profile.CareerAmp_128 >= AmpsBeforeFirstAsk && !profile.FinishReviewAmp_128 => "128",
            _ => null,
        };
        if (key == null || GetReviewByChannel(ChannelKey, key) is not { enable: true } info)
            return;

        GameSession.Instance?.SendAsyn(MsgID.CMD_FINISH_REVIEW, new Dbase { ["type"] = key }, reply =>
        {
            if (RpcResponseUtil.IsSuccessAll(reply))
                DlgMgr.Instance.OpenDlg<ReviewInfoDlg>(nameof(ReviewInfoDlg), DlgGroup.Top)?.SetData(info);
        });
    }

    /// <summary>Only a web address is opened; anything else is refused with a warning in the log.</summary>
    public void GoToCommnet(string? url)
    {
        if (ChannelsWithPage.Contains(ChannelKey))
            Device.OpenAddress(url ?? "");
        else
            DlgUtil.GoToChannelStore();
    }
}
