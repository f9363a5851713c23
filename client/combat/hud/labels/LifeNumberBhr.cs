using System.Globalization;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>A look for digits: their gradient and their size.</summary>
public sealed record NumberFont(Colour Top, Colour Bottom, float Size);

/// <summary>On the damage number's template: picks its font, and passes on the end of its clip.</summary>
public sealed class LifeNumberBhr : Component
{
    public Text? lifeText;
    public NumberFont? greenFont, blueFont, yellowFont, orangeFont, redFont;
    public Action? onPlayEnd;

    /// <param name="n">Negative for a heal.</param>
    public void SetNumber(long n)
    {
        lifeText?.Value = (-n).ToString("+0;0;0", CultureInfo.InvariantCulture);
        if (n < 0)
            Use(greenFont);
    }

    public void SetProperty(bool isCritical, PropertyType property) => Use(property switch
    {
        _ when isCritical => redFont,
        PropertyType.Fire => orangeFont,
        PropertyType.Ice => blueFont,
        _ => yellowFont,
    });

    public void SetColor(Colour c) => lifeText?.Colour = c;

    public void OnPlayEnd() => onPlayEnd?.Invoke();

    protected override void OnCreated() => lifeText ??= Get<Text>();

    void Use(NumberFont? font)
    {
        if (lifeText != null && font != null)
            (lifeText.GradientTop, lifeText.GradientBottom, lifeText.FontSize) = (font.Top, font.Bottom, font.Size);
    }
}
