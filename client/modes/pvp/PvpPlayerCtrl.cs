/*
 * Shows one duelist, and is used for both sides by PvpCombatDlg. OnCreated collects the round
 * records and cup texts, SetData deals the deck and keeps the round data, and ShowRoundResult
 * reveals one round from it. Clean must come before another SetData, since dealing adds faces to
 * those already in the grid.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>One side of the PVP duel: the player, the deck, and the damage and cups of each round as the rounds end.</summary>
public sealed class PvpPlayerCtrl : Component
{
    const int Rounds = PvpCombat.PVP_ROUND;

    static readonly Colour Red = new(1, 0, 0, 1), Green = new(0, 1, 0, 1), White = new(1, 1, 1, 1);

    readonly Dictionary<int, PvpCardCtrlBhr> cards = [];
    readonly (SceneObject Record, PositionTween? Slide, UICtrlPair? Texts)[] records = new (SceneObject, PositionTween?, UICtrlPair?)[Rounds];
    string win = "", lose = "", zero = "";
    bool isMe;
    Dbase?[]? roundRecords;
    Dbase? cardsInfo;

    UICtrlPair Controls => Require<UICtrlPair>();

    public IReadOnlyDictionary<int, PvpCardCtrlBhr> Cards => cards;

    public void SetData(Dbase data, bool isMe)
    {
        this.isMe = isMe;
        Controls.Write("Name", data.QueryString("name"));
        Controls.Write("Cup", data.QueryInt("cup"));
        Controls.Picture("Portrait", CardSmallAtlas.Instance?.GetSprite(data.QueryInt("portrait")));

        roundRecords = data.QueryDbaseArray("records");
        cardsInfo = data.QueryDbase("cardsInfo");
        if (cardsInfo == null)
            return;

        // Keyed by card id so that a round can find its faces; if a deck held an id twice, only
        // the later face could be turned over.
        foreach (var (id, face) in PvpCardCtrlBhr.Deal(Controls["CardPrefab"], Controls["CardGrid"], cardsInfo, isMe))
            cards[id] = face;
        Controls.Write("Attack", CardUtil.GetCardsTotalAttack(cardsInfo.QueryIntArray("cards"), cardsInfo.QueryIntArray("levels")));
    }

    public void ShowRoundResult(int round, int winCup)
    {
        // Rounds count from 1 and the arrays from 0: round 1 reads entry 0, while round 0, the
        // opening, gives -1 and shows nothing.
        var k = round - 1;
        if (k is < 0 or >= Rounds || roundRecords?.ElementAtOrDefault(k) is not { } entry || records[k].Texts is not { } texts)
            return;

        var damage = texts.Require<Text>("Damage");
        damage.Value = $"{entry.QueryLong("damage")}";
        var cup = texts.Require<Text>("Cup");
        // Both sides get the same winCup, seen from the player's side, so the loser's damage turns
        // red on either panel. Its sign alone picks the cup text, whose amount comes from
        // GlobalConst.
        if (isMe)
        {
            damage.Colour = winCup < 0 ? Red : White;
            (cup.Value, cup.Colour) = winCup >= 1 ? (win, Green) : winCup == 0 ? (zero, White) : (lose, Red);
        }
        else
        {
            damage.Colour = winCup >= 1 ? Red : White;
        }

        records[k].Slide?.Replay();
        foreach (var id in entry.QueryIntArray("cards") ?? [])
            cards.GetValueOrDefault(id)?.SetVisiable(true);
    }

    public void Clean()
    {
        (roundRecords, cardsInfo) = (null, null);
        SceneObjectUtil.ClearChildren(Controls["CardGrid"]);
        cards.Clear();
        // Puts each record back where its slide starts, so that the next duel does not open with
        // old results in view.
        foreach (var (record, slide, _) in records)
        {
            if (slide != null)
                record.LocalPosition = slide.From;
        }
    }

    protected override void OnCreated()
    {
        // The prefab is only a pattern; Deal activates each clone it makes.
        Controls["CardPrefab"].SetActive(false);
        for (var k = 0; k < Rounds; k++)
        {
            var record = Controls[$"Record{k + 1}"];
            records[k] = (record, record.Get<PositionTween>(), record.Get<UICtrlPair>());
        }
        (win, lose, zero) = ($"+{GlobalConst.PvpWinCup}", $"-{GlobalConst.PvpLostCup}", "+0");
    }
}
