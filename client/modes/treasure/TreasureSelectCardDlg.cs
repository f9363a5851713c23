/*
 * Lists the cards that treasure fights may pay, keeps the player's pick and sends it to the server
 * on confirm. OnStart fills the list and marks the profile's card; a clicked item then moves the
 * mark and sets selectCardId, which OnConfirmBtn compares with the profile. The profile itself is
 * not written here: after a changed pick the dialog closes once the server has answered and
 * PlayerMgr has been told.
 */
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The cards that treasure fights may pay at the player's progress; confirming another one asks the server for it.</summary>
public sealed class TreasureSelectCardDlg : Component
{
    readonly List<TreasureSelectCardCtrl> allCard = [];
    int selectCardId;

    UICtrlPair Controls => Require<UICtrlPair>();

    static PlayerData? Player => PlayerMgr.Instance.Player;

    /// <summary>The cards of the offered rarity that the campaign has unlocked, in the table's order.</summary>
    public static IEnumerable<CardInfo> OfferedCards(PlayerData player) =>
        ConfigMgr.Instance.GetCards().Values.Where(card => CommonLayerExtra.CheckChangeTreasureReward(player, card.id) == "");

    public void SetCardList()
    {
        allCard.Clear();
        if (Player is not { } player)
            return;

        foreach (var card in OfferedCards(player))
            SetItemInfo(CreateItem(), card.id);
    }

    public void SetDefaultSelect()
    {
        var current = Player?.Profile.TreasureSelectCard ?? 0;
        // Null when the profile's card is not on offer. Then no item is marked, though
        // selectCardId still holds that card, so confirming just closes the dialog.
        var found = allCard.FirstOrDefault(item => item.CardId == current);
        selectCardId = current;
        allCard.ForEach(item => item.SetSelect(found));
    }

    public SceneObject CreateItem()
    {
        var item = SceneObjectUtil.CloneInto(Controls["Item"], Controls["Content"]);
        // The copy is activated explicitly, so the template can stay hidden in the layout.
        item.SetActive(true);
        return item;
    }

    public void SetItemInfo(SceneObject item, int cardId)
    {
        var ctrl = item.Require<TreasureSelectCardCtrl>();
        allCard.Add(ctrl);
        ctrl.SetData(cardId);
        ctrl.onCardSelect = id =>
        {
            selectCardId = id;
            allCard.ForEach(each => each.SetSelect(ctrl));
        };
    }

    public void OnConfirmBtn()
    {
        // An unchanged pick needs no request. This test comes first, so a pick of 0 against a
        // profile that also holds 0 closes without the warning.
        if (selectCardId == Player?.Profile.TreasureSelectCard)
        {
            OnCloseBtn();
            return;
        }

        if (selectCardId == 0)
        {
            WarningMgr.Instance.WarningKey("SelectCard");
            return;
        }

        // The reply's records have set the profile's card by the time this runs.
        GameSession.Ask(MsgID.CMD_CHANGE_TREASURE_REWARD, new() { ["id"] = selectCardId }, _ =>
        {
            PlayerMgr.Instance.OnChangeTreasureReward();
            OnCloseBtn();
        });
    }

    public void OnCloseBtn() => DlgMgr.Instance.CloseDlg(nameof(TreasureSelectCardDlg));

    protected override void OnCreated()
    {
        Controls.OnClick("ConfirmBtn", OnConfirmBtn);
        Controls.OnClick("CancelBtn", OnCloseBtn);
    }

    protected override void OnStart()
    {
        selectCardId = 0;
        SetCardList();
        SetDefaultSelect();
    }
}
