namespace Tavri.Engine;

/// <summary>The base of whatever is seen: widgets, sprites, rigs, lines and particles.</summary>
public abstract class Drawable : Component, IFadable
{
    Colour colour = Colour.White;

    /// <summary>The tint that its picture is multiplied by; read, it is first caught up where a cover left a fade behind.</summary>
    public Colour Colour
    {
        get
        {
            Sight.BeforeReading(Object);
            return colour;
        }
        set => ChangeLook(ref colour, value);
    }

    /// <summary>Its colour as a cover left it: for the renderer, which catches up whatever could show before it looks.</summary>
    internal Colour ColourAsLeft => colour;

    /// <summary>The alpha of its colour; read, it is first caught up where a cover left a fade behind.</summary>
    public float Alpha
    {
        get => Colour.A;

        // Only the alpha is faded, so the rest of the colour is never behind.
        set => ChangeLook(ref colour, colour.WithAlpha(value));
    }

    public Material Material { get; set => ChangeLook(ref field, value); }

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

    /// <summary>
    /// What its look reads besides its place, its clip and group alpha; <see cref="LookSources.Unknown"/> where not every
    /// setting that <see cref="AddLook"/>, the bounds and the pieces read tells of its change through
    /// <see cref="LookChanged"/>, and its look is found anew on every frame.
    /// </summary>
    internal virtual LookSources Sources => LookSources.Unknown;

    /// <summary>Counts the changes to its settings, for drawables whose <see cref="Sources"/> say so.</summary>
    internal int LookChanges { get; private set; }

    /// <summary>Tells that a setting that its look reads has changed.</summary>
    protected void LookChanged()
    {
        LookChanges++;
        Sight.Changed(Object);
        OnLookChanged();
    }

    private protected virtual void OnLookChanged() { }

    /// <summary>Sets a setting that its look reads, telling of the change if it is one.</summary>
    protected void ChangeLook<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        setting = value;
        LookChanged();
    }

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

/// <summary>What the look of a drawable reads, besides its place, its clip and the alpha of its groups.</summary>
[Flags]
enum LookSources
{
    /// <summary>Anything: its look is found anew each time.</summary>
    Unknown = 0,

    /// <summary>Its own settings, each of which tells of its change.</summary>
    Settings = 1,

    /// <summary>Its object's rectangle, which may follow those above it.</summary>
    Rect = 2,

    /// <summary>Which rasters of its sprite are made, for where it puts ink.</summary>
    Rasters = 4,
}
