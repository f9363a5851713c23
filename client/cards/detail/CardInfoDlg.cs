/*
 * Shows one card, with the buttons and reactions that the caller passes to SetData. SetInfo reads
 * the card's standing anew and fills the texts, skills, buttons and attack from it; the skill
 * items call it too, through onRefresh. An upgrade goes from OnUpgradeBtn to the server, and the
 * reply starts the presentation, which ends in SetInfo. OnCreated has to collect the skill items
 * before the first SetInfo.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>One card in full, with its three skills. Here it is upgraded, and from the deck editor put in or taken out.</summary>
public sealed partial class CardInfoDlg : DlgScript
{
    /// <summary>
    /// The level and copies as SetInfo last showed them, kept as the starting point for the show
    /// after an upgrade.
    /// </summary>
    int cardId, lastLevel, lastCardCount;
    bool canUpgrade, canEquip, canUnEquip, isPvp, hasUpgrade;
    Action? onCloseEvent, onEquipEvent, onUnEquipEvent;
    CardSkillItemCtrl[] skills = [];

    /// <returns>Whether the card can rise no further.</returns>
    public static bool GetUpgradeRequireCards(int cardId, int level, bool isPvp, out int count)
    {
        count = 0;
        // A negative level or a card without a standing gives a count of 0 and false.
        if (level < 0 || CardStanding.Of(cardId, isPvp) is not { } card)
            return false;

        // The price is worked out on a copy of the standing that carries the asked level, so the
        // card's own level plays no part in it and stays unchanged.
        count = (card with { Level = level >= card.MaxLevel ? int.MaxValue : level }).Need;
        return level >= card.MaxLevel;
    }

    public static string GetCaption(CardInfo info) => LanguageMgr.Instance.GetValue(CardsAtlas.TextKeyOf(info.id, info.name));

    /// <summary>Opens the template as each dialog made from it opens: the panel pops up and the rune bar slides in.</summary>
    public static void PlayOpening(UICtrlPair controls)
    {
        controls.Require<ScaleTween>("Panel").Replay();
        controls.Require<PositionTween>("Rune").Replay();
    }

    public void SetData(
        int cardId, bool canUpgrade, bool canEquip = false, bool canUnEquip = false,
        Action? onCloseEvent = null, Action? onEquipEvent = null, Action? onUnEquipEvent = null, bool isPvp = false)
    {
        (this.cardId, this.canUpgrade, this.canEquip, this.canUnEquip, this.isPvp) = (cardId, canUpgrade, canEquip, canUnEquip, isPvp);
        (this.onCloseEvent, this.onEquipEvent, this.onUnEquipEvent) = (onCloseEvent, onEquipEvent, onUnEquipEvent);
        // An upgrade made on the card shown before must not lead to an ad offer for this one.
        hasUpgrade = false;
        SetInfo();
    }

    public void SetInfo()
    {
        if (CardStanding.Of(cardId, isPvp) is not { Info: var info } card)
            return;

        (lastLevel, lastCardCount) = (card.Level, card.Count);
        Controls.Write("RuneText", PlayerMgr.Me.Profile.Rune);
        Controls.Write("Caption", GetCaption(info));
        Controls.Portray(cardId);
        card.ShowDetail(Controls, isPvp);
        foreach (var (slot, skill) in skills.Index())
            skill.SetData(cardId, slot, isPvp);
        ShowButtons(card);
        ShowAttack(card);
    }

    public void OnUpgradeBtn()
    {
        if (WarningMgr.Instance.Refuses(CommonLayerExtra.CheckUpgradeCard(PlayerMgr.Me, cardId, isPvp, out _, out _)))
            return;

        // Records the level and copies just before the request, because PresentUpgrade drains the
        // bar from these values after the reply.
        SetInfo();
        GameSession.Ask(MsgID.CMD_UPGRADE_CARD, new Dbase { ["card"] = cardId, ["isPvp"] = isPvp }, _ =>
        {
            hasUpgrade = true;
            RefreshData();
        });
    }

    public void OnCloseBtn()
    {
        // This dialog is closed before the offer opens, so the offer does not appear over it.
        CloseAfter(onCloseEvent);
        OfferCopiesForAnAd();
    }

    public void OnEquipBtn() => CloseAfter(onEquipEvent);

    /// <summary>
    /// Taking out runs its own reaction first and then the closing one, while OnEquipBtn runs only
    /// its own. Either may be null.
    /// </summary>
    public void OnUnEquipBtn() => CloseAfter(onUnEquipEvent + onCloseEvent);

    protected override void OnCreated()
    {
        // The controls are numbered from 1, but SetInfo hands out the slots by position: Skill_1
        // is slot 0, the main skill.
        skills = [.. Enumerable.Range(1, 3).Select(number => Controls.Require<CardSkillItemCtrl>($"Skill_{number}"))];
        Array.ForEach(skills, skill => skill.onRefresh = SetInfo);
        Controls.OnClick("UpgradeBtn", OnUpgradeBtn);
        Controls.OnClick("EquipBtn", OnEquipBtn);
        Controls.OnClick("UnEquipBtn", OnUnEquipBtn);
        Controls.OnClick("CloseBtn", OnCloseBtn);
        Controls.OnClick("Back", OnCloseBtn);
    }

    protected override void OnSetActiveByStyle(bool active)
    {
        if (active)
        {
            PlayOpening(Controls);
            return;
        }

        Array.ForEach(skills, skill => skill.ResetAnimation());
        // Hiding in the middle of the show would otherwise leave the mask or the flash on the card
        // for the next opening.
        StopPresentation();
    }

    /// <summary>After an upgrade, the copies towards the next level that an ad would give.</summary>
    void OfferCopiesForAnAd()
    {
        if (!hasUpgrade || !CommonLayerExtra.CheckUpgradeCardAd(PlayerMgr.Me, cardId)
            || !AdNetworkMgr.Instance.CouldShowAd(AdOccurPlace.UpgradeCard))
            return;
        // Cleared so that one upgrade leads to one offer at most.
        hasUpgrade = false;
        DlgMgr.Instance.OpenDlg<UpgradeCardAdDlg>(nameof(UpgradeCardAdDlg), DlgGroup.Top)?.SetData(PlayerMgr.Me.Cards.GetCard(cardId));
    }

    static void CloseAfter(Action? reaction)
    {
        reaction?.Invoke();
        DlgMgr.Instance.EnableDlg(nameof(CardInfoDlg), false);
    }

    void ShowButtons(CardStanding card)
    {
        Controls.Show(canUpgrade && !card.IsMaxLevel, "UpgradeBtn");
        Controls.Show(canEquip, "EquipBtn");
        Controls.Show(canUnEquip, "UnEquipBtn");
        // At the highest level there is no next price to show, and the upgrade button is already
        // hidden.
        if (card.IsMaxLevel)
            return;

        var coins = GlobalConst.GetUpgradeRequireCoins(card.Info.rarity, card.Level);
        Controls.Write("Coin", coins);
        // Grey when either copies or coins are short. The button still takes its click handler,
        // and OnUpgradeBtn makes its own check.
        Controls.Require<UIGrayBhr>("UpgradeBtn").EnableGray(card.Count < card.Need || PlayerMgr.Me.Profile.Coin < coins);
    }

    /// <summary>With the gain of the next level, once the copies for it are there.</summary>
    void ShowAttack(CardStanding card)
    {
        var attack = CardStanding.AttackAt(card.Info, card.Level);
        var canRise = card is { Owned: not null, IsMaxLevel: false } && card.Count >= card.Need;
        // With 120 now and 135 at the next level, the text shows +120 followed by a green +15. A
        // card that cannot rise yet has a gain of 0 and shows +120 alone.
        var gain = canRise ? CardStanding.AttackAt(card.Info, card.Level + 1) - attack : 0;
        Controls.Write("Attack", attack == null ? "" : gain > 0 ? $"+{attack} <color=#00FF00>+{gain}</color>" : $"+{attack}");
    }
}
