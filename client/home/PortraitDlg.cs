/*
 * Shows the owned cards that may serve as portraits and asks the server to change to the chosen
 * one. At start the list is built and the current portrait selected; a click on an item comes back
 * through onPortraitSelect to Select, which moves the mark. Nothing is sent before the confirm
 * button, which checks the choice first.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Lets the player choose one of their cards as their portrait.</summary>
public sealed class PortraitDlg : Component
{
    readonly List<PortraitItemCtrl> allPortrait = [];
    UICtrlPair controls = null!;
    /// <summary>
    /// The pending choice, which may differ from the record's portrait until the server has
    /// replied.
    /// </summary>
    int selectCardId;

    static PlayerData Player => PlayerMgr.Me;

    public void SetPortraitList()
    {
        allPortrait.Clear();
        var cards = ConfigMgr.Instance.GetCards().Values;
        foreach (var card in cards.Where(card => card.usePortrait && Player.Cards.Find(card.id) != null))
            SetItemInfo(CreateItem(), card);
    }

    /// <summary>
    /// Needs SetPortraitList to have run, since Select looks for the item to mark in allPortrait.
    /// </summary>
    public void SetDefaultSelect() => Select(Player.Profile.Portrait);

    public SceneObject CreateItem() => SceneObjectUtil.CloneInto(controls["Item"], controls["Content"]);

    public void SetItemInfo(SceneObject item, CardInfo info)
    {
        var portrait = item.Require<PortraitItemCtrl>();
        allPortrait.Add(portrait);
        portrait.SetData(info.id);
        portrait.onPortraitSelect = Select;
    }

    public void OnConfirmBtn()
    {
        // The order matters: an unchanged choice closes the dialog without a request and without
        // the level check, so a portrait already in use is not questioned again.
        if (selectCardId == Player.Profile.Portrait)
            OnCloseBtn();
        else if (selectCardId == 0)
            WarningMgr.Instance.WarningKey("SelectPortrait");
        else if (IsTooLowForPortrait(selectCardId))
            WarningMgr.Instance.WarningTip(LanguageMgr.Instance.FormatValue("PortraitNeedCardLv", GlobalConst.PortaitNeedCardLevel));
        else
            GameSession.Ask(MsgID.CMD_PLAYER_PORTRAIT, new Dbase { ["id"] = selectCardId }, OnChanged);
    }

    public void OnCloseBtn() => DlgMgr.Instance.CloseDlg("PortraitDlg");

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("ConfirmBtn", OnConfirmBtn);
        controls.OnClick("CancelBtn", OnCloseBtn);
    }

    protected override void OnStart()
    {
        SetPortraitList();
        SetDefaultSelect();
    }

    /// <summary>
    /// The default portrait is exempt from the level rule. For a card the player does not own the
    /// level is null, and a comparison with null is false, so it does not count as too low.
    /// </summary>
    static bool IsTooLowForPortrait(int cardId) =>
        Player.Cards.Find(cardId)?.Level < GlobalConst.PortaitNeedCardLevel && cardId != GlobalConst.DefaultPortrait;

    void OnChanged(Dbase reply)
    {
        PlayerMgr.Instance.OnChangePortrait();
        OnCloseBtn();
    }

    void Select(int cardId)
    {
        selectCardId = cardId;
        // If no item has this id, chosen is null and the mark is cleared from the whole list.
        var chosen = allPortrait.Find(item => item.CardId == cardId);
        allPortrait.ForEach(item => item.SetSelect(chosen));
    }
}

/// <summary>
/// One entry of the portrait list, which knows its card and reports clicks but leaves the choice to
/// the dialog.
/// </summary>
public sealed class PortraitItemCtrl : Component
{
    public Action<int>? onPortraitSelect;

    public int CardId { get; private set; }

    UICtrlPair Controls => Require<UICtrlPair>();

    public void SetData(int cardId)
    {
        (CardId, Object.Name) = (cardId, $"{cardId}");
        Controls.Picture("Portrait", CardSmallAtlas.Instance?.GetSprite(cardId));
    }

    /// <summary>
    /// The dialog passes the same chosen item to the whole list, and an item shows its mark just
    /// when that item is itself.
    /// </summary>
    public void SetSelect(PortraitItemCtrl? ctrl) => Controls.Show(ctrl == this, "Select");

    /// <summary>
    /// The callback and the id are read at the time of the click, so both may be set after
    /// creation.
    /// </summary>
    protected override void OnCreated() => Controls.OnClick("Back", () => onPortraitSelect?.Invoke(CardId));
}
