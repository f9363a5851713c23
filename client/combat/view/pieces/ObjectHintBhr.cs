using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The red or green marker on a piece that a monster skill aims at.</summary>
public sealed class ObjectHintBhr : CObject
{
    public SpriteRenderer? spriteRenderer;
    public Sprite? redSprite, greenSprite;

    public void SetData(HintLevel level)
    {
        if (spriteRenderer == null)
            return;

        (spriteRenderer.Sprite, spriteRenderer.Colour) = level switch
        {
            HintLevel.HintRed => (redSprite, ColorDefine.ObjectHintRedColor),
            HintLevel.HintGreen => (greenSprite, ColorDefine.ObjectHintGreenColor),
            _ => (null, Colour.White),
        };
    }
}
