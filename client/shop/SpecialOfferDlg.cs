/*
 * Picks an offer when the dialog starts, loads the panel that the offer's row names, and sends the
 * claim when the button is pressed. SetData stores the chosen key, which OnBuyBtn later hands to
 * SpecialOfferMgr. The choice is not made again by itself: it stands until SetData is called
 * again.
 */
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The first one-time offer that the player's progress has opened, with its price and a panel of what it holds.</summary>
public sealed class SpecialOfferDlg : Component
{
    /// <summary>
    /// Empty when no offer is open, in which case OnBuyBtn does nothing.
    /// </summary>
    string currentSpecialKey = "";
    /// <summary>
    /// Held from the start of the panel's load so that OnDestroyed can dispose of it.
    /// </summary>
    LoadRequest? panelLoadReq;

    UICtrlPair Controls => Require<UICtrlPair>();

    public string CurrentKey => currentSpecialKey;

    /// <summary>The first row whose condition the player meets, in the table's order.</summary>
    public static string? ChooseOffer() => ConfigMgr.Instance.GetSpecialOffers()
        .Where(entry => IsOpen(entry.Value))
        .Select(entry => entry.Key)
        .FirstOrDefault();

    public void SetData()
    {
        var key = ChooseOffer();
        currentSpecialKey = key ?? "";
        Controls.Show(key == null, "Tip");
        Controls.Show(key != null, "BuyBtn");
        if (key == null || ConfigMgr.Instance.GetSpecialOffer(key) is not { } row)
            return;

        LoadPanel(row.panel, row.reward);
        Controls.Write("BuyText", row.money);
    }

    /// <summary>
    /// The first callback stores the request and the second uses its result. A template that does
    /// not load leaves the anchor as it is, with the price still written by SetData.
    /// </summary>
    public void LoadPanel(string key, Quelm.Lib.Dbase? reward) => ResourceMgr.Instance.CreateRequestSyn(
        key,
        request => panelLoadReq = request,
        request =>
        {
            if (request.Load<Template>() is not { } template)
                return;
            var panel = template.Instantiate(Controls["PanelAnchor"]);
            panel.Name = key;
            // Clears the placement, position and size offset that the template brought, so that
            // the anchor decides where the panel sits.
            panel.ResetPlacement();
            (panel.Rect.AnchoredPosition, panel.Rect.SizeOffset) = (default, default);
            panel.Get<SpecialOfferPanelBhr>()?.SetData(reward);
        });

    public void OnBuyBtn()
    {
        if (currentSpecialKey != "")
            SpecialOfferMgr.Instance.ClaimSpecialOfferReward(currentSpecialKey);
    }

    public void OnCloseBtn() =>
        DlgUtil.PlayCloseDlg(nameof(SpecialOfferDlg), Controls["Back"], Controls["Panel"], Controls["Bottom"], hide: false);

    protected override void OnCreated()
    {
        Controls.OnClick("BuyBtn", OnBuyBtn);
        Controls.OnClick("CloseBtn", OnCloseBtn);
    }

    protected override void OnStart() => SetData();

    protected override void OnDestroyed()
    {
        panelLoadReq?.Dispose();
        panelLoadReq = null;
    }

    /// <summary>
    /// A row is open when it has no condition, when its condition lacks normalStage, or when no
    /// player is loaded. Otherwise the stage must have been reached: with normalStage 5, stage 4 is
    /// closed and stage 5 is open.
    /// </summary>
    static bool IsOpen(SpecialOfferInfo row) =>
        row.condition is not { } condition || !condition.ContainsKey("normalStage") || PlayerMgr.Instance.Player is not { } player
        || player.Profile.CurrentStage >= condition.QueryInt("normalStage");
}
