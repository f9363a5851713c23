/*
 * Turns a reward key into a panel showing what that link pays. SetData of the base class looks up
 * the row, keeps the key and the card id, picks the picture, and only then calls Describe, so a
 * subclass can rely on both fields there. The home screen panel adds just a number, while the book
 * page adds progress, a tip and a claim button. A claim leaves through CollectStarMgr, and its
 * callback settles whether the button stays.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Shows the first reward of one link in the chain of star rewards: a card, or else an item.</summary>
public abstract class StarRewardPanel : Component
{
    protected int claimKey, cardId;

    protected UICtrlPair Controls => Require<UICtrlPair>();

    public void SetData(int key)
    {
        // The key is stored even when no row is found. A row that is not valid yields no rewards,
        // yet still reaches Describe as a non-null row.
        var row = ConfigMgr.Instance.GetCollectStarReward(claimKey = key);
        var rewards = row is { valid: true } ? BonusUtil.ParseBonusFromString(row.reward, "") : [];
        var reward = rewards.FirstOrDefault();
        // Zero stands for "no card": either the first reward is of another type or there is none,
        // and the second Show tells those two apart.
        cardId = reward?.QueryInt("type") == BonusType.Card ? reward.QueryInt("cardId") : 0;
        Controls.Show(cardId != 0, "Card");
        Controls.Show(cardId == 0 && reward != null, "Coin");
        if (cardId != 0)
            Controls.Portray(cardId, "Prop");
        else if (reward != null)
            Controls.Picture("CoinIcon", DlgUtil.GetBonusItemSprite(reward));
        Describe(row, reward, rewards.Skip(1));
    }

    /// <param name="others">What the link pays besides its first reward.</param>
    protected abstract void Describe(CollectStarRewardInfo? row, Dbase? reward, IEnumerable<Dbase> others);
}

/// <summary>The next star reward, on the home screen.</summary>
public sealed class CollectStartCardPanel : StarRewardPanel
{
    protected override void Describe(CollectStarRewardInfo? row, Dbase? reward, IEnumerable<Dbase> others) =>
        Controls.Write("Number", reward == null ? "" : $"x{reward.QueryInt("num")}");
}

/// <summary>A page of the star book.</summary>
public sealed class BookCardPanel : StarRewardPanel
{
    /// <summary>
    /// Set from outside through SetCanGet and false until then, so a page ignores its button by
    /// default, whatever its colour.
    /// </summary>
    bool canGet;

    static PlayerData Player => PlayerMgr.Me;

    public void SetCanGet(bool canGet) => this.canGet = canGet;

    /// <summary>
    /// The check answers with an empty string when the claim is allowed; any other text greys the
    /// button. It reads claimKey, so SetData has to come first.
    /// </summary>
    public void GrayGetBtn() =>
        Controls.Require<UIGrayBhr>("GetBtn").EnableGray(CommonLayerExtra.CheckClaimCollectStarReward(Player, claimKey, out _) != "");

    public void OnGetBtn()
    {
        // The callback compares keys when it runs, not at the click: once the profile has moved on
        // to another key, the button of this page disappears.
        if (canGet && claimKey != 0)
            CollectStarMgr.Instance.GetReward(
                claimKey, () => Controls.Show(Player.Profile.CollectStarRewardKey == claimKey, "GetBtn"));
    }

    public void OnPortraitClick() =>
        DlgMgr.Instance.OpenDlg<CardInfoDlg>(nameof(CardInfoDlg), DlgGroup.Top)
            ?.SetData(cardId, canUpgrade: Player.Cards.GetCard(cardId) != null);

    protected override void OnCreated()
    {
        Controls.OnClick("GetBtn", OnGetBtn);
        Controls.OnClick("Portrait", OnPortraitClick);
    }

    protected override void Describe(CollectStarRewardInfo? row, Dbase? reward, IEnumerable<Dbase> others)
    {
        var stars = row == null ? 0 : CommonLayerExtra.GetStagesStars(Player, row.diffculty);
        Controls.Show(row != null && claimKey == Player.Profile.CollectStarRewardKey, "GetBtn");
        GrayGetBtn();
        // The cast keeps the fraction, so 15 stars of 20 fill 0.75, and the floor of 1 avoids
        // dividing by zero when the row is missing or asks for no stars.
        Controls.Fill("Progress", (float)stars / Math.Max(1, row?.needStar ?? 1));
        Controls.Write("ProgressText", row == null ? "" : $"{stars}/{row.needStar}");
        // The page names everything that it pays, not only what its picture shows.
        var besides = others.Select(other => LanguageMgr.Instance.FormatValue("RewardAnd", DlgUtil.GetBonusItemName(other), other.QueryInt("num")));
        Controls.Write("Tip", reward == null ? "" : TipFor(DlgUtil.GetBonusItemName(reward), reward.QueryInt("num")) + string.Concat(besides));
    }

    string? TipFor(string name, int number) => cardId != 0
        ? DlgUtil.GetCollectStarDescByQuality(cardId, name, number)
        : LanguageMgr.Instance.FormatValue("CollectStarToGetLegendCard", name, number);
}
