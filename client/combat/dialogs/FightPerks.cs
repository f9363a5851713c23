using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The help in a fight that an advertisement earns, and that a month card gives for nothing.</summary>
public static class FightPerks
{
    public static bool IsOffered(int place) => DlgUtil.IsAdEnable() && AdNetworkMgr.Instance.CouldShowAd(place);

    public static bool IsOfferedInCampaign(Combat fight, int place) =>
        fight is { Input.Type: CombatType.Campaign, IsMoveStage: true, IsInReplay: false }
        && IsOffered(place)
        && PlayerMgr.Instance.Player?.Profile.CurrentStage >= GlobalConst.FreeCardAndDailyUnlockStage;

    public static string Caption(string freeKey, string adKey) =>
        LanguageMgr.Instance.GetValue(DlgUtil.IsMonthCardPlayer() ? freeKey : adKey);
}
