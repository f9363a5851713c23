using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

// What screens do to their controls all the time.
public sealed partial class UICtrlPair
{
    public void Show(bool shown, params ReadOnlySpan<string> keys)
    {
        foreach (var key in keys)
            this[key].SetActive(shown);
    }

    public void Write(string key, object? value) => Require<Text>(key).Value = $"{value}";

    /// <summary>Writes a text of the language table.</summary>
    public void Say(string key, string? textKey, params object[] values) =>
        Write(key, values.Length == 0 ? LanguageMgr.Instance.GetValue(textKey) : LanguageMgr.Instance.FormatValue(textKey, values));

    public void Picture(string key, Sprite? sprite) => Require<Image>(key).Sprite = sprite;

    public void Fill(string key, float fraction) => Require<Image>(key).FillAmount = Math.Clamp(fraction, 0, 1);

    /// <summary>Shows a card in the controls "Portrait", "Quality" and, if one is named, the icon of its element.</summary>
    public void Portray(int cardId, string? elementKey = null)
    {
        Picture("Portrait", CardsAtlas.Instance?.GetSprite(cardId));
        Picture("Quality", DlgUtil.GetCardQualitySprite(cardId));
        if (elementKey != null)
            Picture(elementKey, DlgUtil.GetCardPropSprite(cardId));
    }
}
