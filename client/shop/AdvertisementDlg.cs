using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>What the dragon brought. A player who needs no ads claims it at once; anyone else would watch an ad first.</summary>
public sealed class AdvertisementDlg : Component
{
    public const string Name = nameof(AdvertisementDlg);

    public Image rewardIcon1 = null!, rewardIcon2 = null!;
    public Text rewardNameTxt = null!, rewardCountTxt = null!;
    public SceneObject playBtn = null!, claimBtn = null!;

    /// <summary>The rewards on offer; only the first is shown.</summary>
    public Dbase[] bonus = [];

    UICtrlPair Controls => Require<UICtrlPair>();

    public void SetData(Dbase[] bonus)
    {
        this.bonus = bonus;
        ShowRewards();
        ShowButton();
    }

    public void ShowRewards()
    {
        if (bonus is not [var first, ..])
            return;

        rewardIcon1.Sprite = DlgUtil.GetSmallCoinIcon(first.QueryInt("type"));
        rewardIcon2.Sprite = DlgUtil.GetAdBonusSprite(first);
        rewardIcon1.SetNativeSize();
        rewardIcon2.SetNativeSize();
        rewardNameTxt.Value = DlgUtil.GetBonusItemName(first);

        // Only the count: the server doubles the grant for a hero pass by itself.
        var count = first.QueryInt("num") * (PlayerMgr.Instance.Player?.Profile.HasPassHero == true ? 2 : 1);
        rewardCountTxt.Value = $"x{count}";
    }

    public void ShowButton()
    {
        var isAdFree = DlgUtil.IsMonthCardPlayer();
        claimBtn.SetActive(isAdFree);
        playBtn.SetActive(!isAdFree);
    }

    public void OnPlayBtn()
    {
        var ads = AdvertisementMgr.Instance;
        AdNetworkMgr.Instance.Earn(AdOccurPlace.Dragon, () =>
        {
            ads.CloseADDragon();
            ads.GetAdReward();
        });
        OnCloseBtn();
    }

    public void OnCloseBtn() => DlgMgr.Instance.CloseDlg(Name);

    protected override void OnCreated()
    {
        (rewardIcon1, rewardIcon2) = (Controls.Require<Image>("RewardIcon1"), Controls.Require<Image>("RewardIcon2"));
        (rewardNameTxt, rewardCountTxt) = (Controls.Require<Text>("RewardName"), Controls.Require<Text>("RewardCount"));
        (playBtn, claimBtn) = (Controls["PlayBtn"], Controls["ClaimBtn"]);
        Controls.OnClick("PlayBtn", OnPlayBtn);
        Controls.OnClick("ClaimBtn", OnPlayBtn);
        Controls.OnClick("CloseBtn", OnCloseBtn);
    }
}
