using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>A card of a PVP deck. The opponent's start face down, and turn over as their rounds show them.</summary>
public sealed class PvpCardCtrlBhr : Component
{
    UICtrlPair Controls => Require<UICtrlPair>();

    public void SetData(int cardId, int cardLv, bool isMe)
    {
        var row = ConfigMgr.Instance.GetCard(cardId);
        Controls.Show(row != null, "Panel");
        if (row == null)
            return;

        if (Controls.GetCtrl("Portrait")?.Get<Image>() is { } portrait)
            portrait.Sprite = CardsAtlas.Instance?.GetSprite(cardId);
        if (Controls.GetCtrl("Quality")?.Get<Image>() is { } quality)
            quality.Sprite = DlgUtil.GetCardQualitySprite(cardId);
        Controls.Picture("EnergyImg", DlgUtil.GetCardPropSprite(cardId));
        if (Controls.GetCtrl("Level")?.Get<Text>() is { } level)
            level.Value = $"{cardLv}";
        if (!isMe)
            Controls.Show(false, "Panel");
    }

    public void SetVisiable(bool visible) => Controls.Show(visible, "Panel");

    /// <summary>A face from the pattern under the grid for each card of the deck, in its order; an empty slot gets none.</summary>
    public static List<(int CardId, PvpCardCtrlBhr Face)> Deal(SceneObject pattern, SceneObject grid, Dbase cardsInfo, bool isMe)
    {
        var (ids, levels) = (cardsInfo.QueryIntArray("cards") ?? [], cardsInfo.QueryIntArray("levels") ?? []);
        List<(int, PvpCardCtrlBhr)> dealt = [];
        for (var i = 0; i < ids.Length; i++)
        {
            if (ids[i] == 0)
                continue;

            var face = pattern.Clone(grid);
            face.SetActive(true);
            SceneObjectUtil.Normalize(face);
            var card = face.Require<PvpCardCtrlBhr>();
            card.SetData(ids[i], levels.ElementAtOrDefault(i), isMe);
            dealt.Add((ids[i], card));
        }
        return dealt;
    }
}
