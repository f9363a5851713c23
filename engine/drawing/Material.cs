namespace Tavri.Engine;

public enum Blend { Normal, Additive, Multiply }

/// <summary>How a tinted picture is put on the screen. The default leaves it as it is.</summary>
/// <param name="Grey">Drains its colour.</param>
/// <param name="Flash">From 0 to 1, how far it is washed out to the flash colour.</param>
/// <param name="Fade">From 0 to 1, how far it has faded away.</param>
/// <param name="FlashColour">White when none is given.</param>
public readonly record struct Material(
    bool Grey = false, float Flash = 0, float Fade = 0, Blend Blend = Blend.Normal, Colour? FlashColour = null)
{
    public static Material Normal => default;

    public static Material Greyed => new(Grey: true);

    public static Material Additive => new(Blend: Blend.Additive);
}
