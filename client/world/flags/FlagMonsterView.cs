using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Stands in for a flag: the stage's monster, and how many of the day's card rewards are left there.</summary>
public sealed class FlagMonsterView : Component
{
    const int LargestNumber = 99;

    /// <summary>Digits are drawn wider than they are set, for their outline.</summary>
    const float DigitAdvance = 0.7f;

    public SpriteRenderer maxCardNumber = null!, dropCardNumber = null!, qualitySprite = null!, portraitSprite = null!;
    public SpriteRenderer propNone = null!, propFire = null!, propIce = null!;

    /// <summary>
    /// Indexed by the number itself, 0 to 99. A null result is not kept, so it is tried again at
    /// the next call.
    /// </summary>
    static readonly Sprite?[] numberSprites = new Sprite?[LargestNumber + 1];

    StageData? data;

    public void SetData(StageData? data)
    {
        if (data?.Info is not { } stage)
            return;

        maxCardNumber.Sprite = NumberSprite(GlobalConst.GetCardMaxTimes);
        dropCardNumber.Sprite = NumberSprite(data.GetCardsTimes);
        // The counts come before this test because they can change within the same record object.
        if (data == this.data)
            return;

        this.data = data;
        qualitySprite.Sprite = DlgUtil.GetCardQualitySprite(stage.Icon);
        portraitSprite.Sprite = CardsAtlas.Instance?.GetSprite(stage.Icon);
        propNone.Enabled = stage.monsterProp == PropertyType.None;
        propFire.Enabled = stage.monsterProp == PropertyType.Fire;
        propIce.Enabled = stage.monsterProp == PropertyType.Ice;
    }

    static Sprite? NumberSprite(int value)
    {
        // Keeps the index inside the array and the text within two digits: 120 becomes 99, -1
        // becomes 0.
        value = Math.Clamp(value, 0, LargestNumber);
        return numberSprites[value] ??= Compose([.. $"{value}".Select(digit => FlagAtlas.Instance?.GetSprite($"{digit}"))]);
    }

    static Sprite? Compose(Sprite?[] digits)
    {
        if (digits is not [{ } tens, { } ones])
            return digits[0];

        // With tens 20 wide, ones starts at 14, and the sprite is 14 plus the width of ones.
        var advance = tens.Size.X * DigitAdvance;
        return Sprite.Drawn($"{tens}+{ones}", ones.Size with { X = advance + ones.Size.X }, canvas =>
        {
            canvas.DrawPicture(tens.Picture);
            canvas.DrawPicture(ones.Picture, advance, 0);
        });
    }
}
