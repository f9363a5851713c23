namespace Tavri.Engine;

/// <summary>The base of whatever is seen: widgets, sprites, rigs, lines and particles.</summary>
public abstract class Drawable : Component, IFadable
{
    /// <summary>The tint that its picture is multiplied by.</summary>
    public Colour Colour { get; set; } = Colour.White;

    public float Alpha
    {
        get => Colour.A;
        set => Colour = Colour.WithAlpha(value);
    }

    public Material Material { get; set; }

    /// <summary>Its own place in the sort order. Without one it is drawn in tree order with its canvas's widgets.</summary>
    public int? OwnSortOrder
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            SceneShape.Changed();
        }
    }

    /// <summary>Higher is in front; equal orders are drawn in tree order.</summary>
    public int SortOrder
    {
        get => OwnSortOrder ?? DrawState.Of(Object).SortOrder;
        set => OwnSortOrder = value;
    }

    /// <summary>Draws in the object's own space. Must not change the scene, and should not allocate.</summary>
    public abstract void Draw(DrawContext context);

    /// <summary>
    /// Adds whatever else <see cref="Draw"/> reads, beyond its place, colour, material, clip and group alpha: a frame in
    /// which no drawable looks other than in the last one is not drawn again. One that cannot tell is drawn every frame.
    /// </summary>
    protected internal virtual void AddLook(ref HashCode look) => look.Add(++unknownLooks);

    /// <summary>What it may cover, in its object's space; null when it cannot tell.</summary>
    protected internal virtual Area? Bounds => null;

    /// <summary>
    /// Where its drawing may put ink, for drawing a frame in part: a text is watched for changes over the whole screen, and
    /// a frame in which one changes is drawn whole, but it is drawn only where its glyphs fall.
    /// </summary>
    protected internal virtual Area? InkBounds => Bounds;

    /// <summary>Adds the pieces of its bounds that it may cover, where those are far less; none means all of them.</summary>
    protected internal virtual void AddPieces(List<Area> pieces) { }

    /// <summary>
    /// The sprite that it draws whole and unsliced over an area of its object's space, when that is all it draws. Where
    /// that sprite has no see-through pixel, whatever lies beneath cannot show.
    /// </summary>
    protected internal virtual (Sprite Sprite, Area Area)? WholeSprite => null;

    static long unknownLooks;
}
