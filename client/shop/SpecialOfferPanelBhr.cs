/*
 * Fills an offer's panel from a reward record whose keys are "coin", "gem" or a card's number,
 * with the amount as value. SetData makes sure the controls are found, sorts the entries into
 * coins, gems and cards, then writes what it has a control for. Whatever the reward lacks keeps
 * the look the template gave it.
 */
using System.Globalization;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>What a one-time offer holds: its coins and gems, and the first two of its cards, as its panel has room for them.</summary>
public sealed class SpecialOfferPanelBhr : Component
{
    public Text? coinText, gemText, cardCountText1, cardCountText2, tipText;
    public Image? cardImg1, cardImg2;

    /// <summary>Finds the controls that the panel's template names, where it names them.</summary>
    protected override void OnCreated()
    {
        if (Get<UICtrlPair>() is not { } controls)
            return;
        coinText ??= controls.GetCtrlComponent<Text>("CoinText");
        gemText ??= controls.GetCtrlComponent<Text>("GemText");
        tipText ??= controls.GetCtrlComponent<Text>("TipText");
        cardImg1 ??= controls.GetCtrlComponent<Image>("CardImg1");
        cardImg2 ??= controls.GetCtrlComponent<Image>("CardImg2");
        cardCountText1 ??= controls.GetCtrlComponent<Text>("CardCountText1");
        cardCountText2 ??= controls.GetCtrlComponent<Text>("CardCountText2");
    }

    public void SetData(Dbase? reward)
    {
        if (reward == null)
            return;
        // Repeated here so that the controls are looked up even if creation has not done it yet;
        // the ??= assignments keep those already found.
        OnCreated();

        var (coins, gems) = (0, 0);
        List<(int Card, int Count)> cards = [];
        // With coin 500, gem 20 and "1203" 2, this gives coins = 500, gems = 20 and one card,
        // 1203, counted twice. Keys that are not plain digits, or that parse to 0, are passed
        // over.
        foreach (var (key, value) in reward)
        {
            if (key == "coin")
                coins = (int)value!;
            else if (key == "gem")
                gems = (int)value!;
            else if (int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var card) && card != 0)
                cards.Add((card, (int)value!));
        }

        var texts = LanguageMgr.Instance;
        var tip = "";
        if (coins > 0 && coinText != null)
        {
            coinText.Value = $"{coins}";
            tip = texts.FormatValue("ContainCoins", coins);
        }
        if (gems > 0 && gemText != null)
        {
            gemText.Value = $"{gems}";
            // Gems alone get a sentence of their own; after coins they are appended to the coin
            // text. An amount whose text control is missing stays out of the tip.
            tip = tip == "" ? texts.FormatValue("ContainGems", gems) : tip + texts.FormatValue("AndGems", gems);
        }
        ShowCard(cards, 0, cardImg1, cardCountText1);
        ShowCard(cards, 1, cardImg2, cardCountText2);
        if (tip != "" && tipText != null)
            tipText.Value = tip;
    }

    static void ShowCard(List<(int Card, int Count)> cards, int index, Image? image, Text? count)
    {
        // With a single card, index 1 stops here and the second slot is left untouched. A slot
        // also needs both its image and its count text, or neither is written.
        if (index >= cards.Count || image == null || count == null)
            return;
        image.Sprite = CardsAtlas.Instance?.GetSprite(cards[index].Card);
        count.Value = $"{cards[index].Count}";
    }
}
