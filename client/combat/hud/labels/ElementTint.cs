using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

static class ElementTint
{
    /// <summary>Gives a text the colours of an element; without one it is white.</summary>
    public static void Tint(this Gradient gradient, PropertyType? element) =>
        (gradient.topColor, gradient.bottomColor) = element switch
        {
            PropertyType.None => (ColorDefine.NoneTopColor, ColorDefine.NoneDownColor),
            PropertyType.Fire => (ColorDefine.FireTopColor, ColorDefine.FireDownColor),
            PropertyType.Ice => (ColorDefine.IceTopColor, ColorDefine.IceDownColor),
            _ => (Colour.White, Colour.White),
        };
}
