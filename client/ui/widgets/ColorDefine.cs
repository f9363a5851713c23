/*
 * Collects fixed colours as static fields, set once and not reassigned. The bytes stand in the
 * order red, green, blue, alpha, from 0 to 255, with 255 opaque. Names do not always tell the hue,
 * so go by the numbers before reusing one. Several fields hold equal values yet are separate, and
 * changing one leaves its twin as it was.
 */
using Tavri.Engine;

namespace TavriClient;

/// <summary>The colours that code gives to things. Each Top and Down pair is a text's gradient.</summary>
public static class ColorDefine
{
    /// <summary>
    /// Both ends are the same red, so this gradient is flat.
    /// </summary>
    public static readonly Colour CriticalTopColor = Colour.FromBytes(255, 0, 0, 255);
    public static readonly Colour CriticalDownColor = Colour.FromBytes(255, 0, 0, 255);
    /// <summary>
    /// Only blue differs, 88 against 255: yellow at the top runs into white.
    /// </summary>
    public static readonly Colour NormalTopColor = Colour.FromBytes(255, 255, 88, 255);
    public static readonly Colour NormalDownColor = Colour.FromBytes(255, 255, 255, 255);
    /// <summary>
    /// Only green differs, 76 against 179, which takes the text from red-orange to amber.
    /// </summary>
    public static readonly Colour FireTopColor = Colour.FromBytes(255, 76, 0, 255);
    public static readonly Colour FireDownColor = Colour.FromBytes(255, 179, 0, 255);
    public static readonly Colour IceTopColor = Colour.FromBytes(105, 211, 248, 255);
    public static readonly Colour IceDownColor = Colour.FromBytes(191, 240, 255, 255);
    public static readonly Colour NoneTopColor = Colour.FromBytes(60, 60, 60, 255);
    public static readonly Colour NoneDownColor = Colour.FromBytes(200, 200, 200, 255);
    public static readonly Colour RecoverTopColor = Colour.FromBytes(30, 255, 0, 255);
    public static readonly Colour RecoverDownColor = Colour.FromBytes(197, 255, 182, 255);

    /// <summary>
    /// An alpha of 130 out of 255 is about 51 percent, so what lies beneath shows through these
    /// three.
    /// </summary>
    public static readonly Colour PreHintColor = Colour.FromBytes(255, 255, 255, 130);
    public static readonly Colour HintRedColor = Colour.FromBytes(242, 0, 0, 130);
    public static readonly Colour HintGreenColor = Colour.FromBytes(79, 255, 9, 130);
    public static readonly Colour ObjectHintRedColor = Colour.FromBytes(255, 200, 200, 255);
    /// <summary>
    /// Opaque white rather than green; only the red counterpart carries a hue.
    /// </summary>
    public static readonly Colour ObjectHintGreenColor = Colour.FromBytes(255, 255, 255, 255);

    public static readonly Colour RareSphereBlast = Colour.FromBytes(32, 137, 255, 255);
    public static readonly Colour RareBigGlow = Colour.FromBytes(113, 142, 255, 255);
    public static readonly Colour RareLightParticleImpact = Colour.FromBytes(0, 98, 255, 255);
    public static readonly Colour EpicSphereBlast = Colour.FromBytes(173, 32, 255, 255);
    public static readonly Colour EpicBigGlow = Colour.FromBytes(212, 111, 251, 255);
    public static readonly Colour EpicLightParticleImpact = Colour.FromBytes(245, 42, 248, 255);
    /// <summary>
    /// Has no blast or glow beside it, unlike the Rare, Epic and Ticket sets.
    /// </summary>
    public static readonly Colour LegendLightParticleImpact = Colour.FromBytes(251, 186, 132, 255);
    public static readonly Colour TicketSphereBlast = Colour.FromBytes(122, 80, 0, 255);
    public static readonly Colour TicketBigGlow = Colour.FromBytes(197, 137, 97, 255);
    public static readonly Colour TicketLightParticleImpact = Colour.FromBytes(124, 79, 0, 255);

    /// <summary>
    /// These three equal the particle colours below, kind for kind; to keep them matched, change
    /// both.
    /// </summary>
    public static readonly Colour AirCircleFireColor = Colour.FromBytes(255, 210, 0, 255);
    public static readonly Colour AirCircleIceColor = Colour.FromBytes(133, 244, 255, 255);
    public static readonly Colour AirCircleNormalColor = Colour.FromBytes(255, 255, 255, 255);
    public static readonly Colour ParticleFireColor = Colour.FromBytes(255, 210, 0, 255);
    public static readonly Colour ParticleIceColor = Colour.FromBytes(133, 244, 255, 255);
    public static readonly Colour ParticleNormalColor = Colour.FromBytes(255, 255, 255, 255);

    public static readonly Colour StageNumberColor = Colour.FromBytes(196, 182, 147, 255);
    public static readonly Colour DeckGoodsColor = Colour.FromBytes(96, 75, 59, 255);
    public static readonly Colour GrayColor = Colour.FromBytes(191, 191, 191, 255);

    public static readonly Colour CommomColor = Colour.FromBytes(255, 255, 255, 255);
    public static readonly Colour RareColor = Colour.FromBytes(57, 185, 228, 255);
    public static readonly Colour EpicColor = Colour.FromBytes(115, 47, 217, 255);
    /// <summary>
    /// Cyan, whereas LegendLightParticleImpact is a pale orange, so one cannot stand in for the
    /// other.
    /// </summary>
    public static readonly Colour LegendColor = Colour.FromBytes(36, 255, 237, 255);

    /// <summary>
    /// White with zero alpha: raising alpha alone leads to plain white without passing through a
    /// darker shade.
    /// </summary>
    public static readonly Colour TransparentColor = Colour.FromBytes(255, 255, 255, 0);
    /// <summary>
    /// Blue is the strongest channel and green exceeds red, so this is a pale blue; EpicColor is
    /// nearer to purple.
    /// </summary>
    public static readonly Colour PurpleColor = Colour.FromBytes(159, 187, 255, 255);
    public static readonly Colour LanguageColor = Colour.FromBytes(194, 221, 210, 255);
}
