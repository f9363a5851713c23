/*
 * Fills a player's card from one Dbase record, such as the ranking row that was clicked. OnCreated
 * hides the CardPrefab template, and SetData later hands it to PvpCardCtrlBhr.Deal together with
 * the grid and the deck. ShowPortrait is static and takes the controls as an argument, so that the
 * ranking rows draw their portraits by the same rule.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>A PVP player's card: who, how far, how often they have won, and their deck face up.</summary>
public sealed class PvpPlayerInfoDlg : Component
{
    UICtrlPair Controls => Require<UICtrlPair>();

    /// <summary>The portrait in its plain frame, or the gold one of a pass owner.</summary>
    public static void ShowPortrait(UICtrlPair controls, Dbase db)
    {
        controls.Picture("Portrait", CardSmallAtlas.Instance?.GetSprite(db.QueryInt("portrait")));
        var gold = db.QueryBoolean("hasPassHero");
        controls.Show(!gold, "PortraitFreeBack");
        controls.Show(gold, "PortraitGoldBack");
    }

    public void SetData(Dbase db)
    {
        ShowPortrait(Controls, db);
        Controls.Write("NameText", db.QueryString("name"));
        Controls.Write("LevelText", db.QueryInt("level"));
        Controls.Write("CupCount", db.QueryInt("cup"));
        Controls.Write("ThreeWins", db.QueryInt("fullWinCount"));
        Controls.Write("CareerWins", db.QueryInt("winCount"));
        // The field is worked out from the cups, not read from the record.
        Controls.Picture("FieldIcon", PvpAtlas.Instance?.GetSprite(ConfigMgr.Instance.GetPvpCombatFieldByCup(db.QueryInt("cup")).icon));

        // A record without a deck still fills the texts above; only the effectiveness and the
        // cards are left untouched.
        if (db.QueryDbase("cardsInfo") is not { } deck)
            return;

        Controls.Write("CEffective", CardUtil.GetCardsTotalAttack(deck.QueryIntArray("cards"), deck.QueryIntArray("levels")));
        PvpCardCtrlBhr.Deal(Controls["CardPrefab"], Controls["CardGrid"], deck, isMe: true);
    }

    protected override void OnCreated()
    {
        Controls["CardPrefab"].SetActive(false);
        Controls.OnClick("CloseBtn", () => DlgMgr.Instance.CloseDlg(nameof(PvpPlayerInfoDlg)));
    }
}
