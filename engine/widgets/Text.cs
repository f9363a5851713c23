using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Tavri.Engine;

/// <summary>
/// Shows a text in its rectangle, wrapped, and made smaller where it would not fit. A side of no length sets no limit.
/// It lets the pointer through unless its own object handles it.
/// </summary>
public class Text : Graphic, IHasPreferredSize
{
    /// <summary>The outline of the game's art.</summary>
    public static readonly Colour Ink = Colour.FromBytes(0x2a, 0x1a, 0x3e);

    readonly TextBlock block = new();

    public Text() => BlocksPointer = false;

    /// <summary>May hold <c>&lt;color=name|#RRGGBB|#RRGGBBAA&gt;</c> tags.</summary>
    [AllowNull]
    public string Value { get; set => ChangeLook(ref field, value ?? ""); } = "";

    public float FontSize { get; set => ChangeLook(ref field, value); } = 28;

    public float MinFontSize { get; set => ChangeLook(ref field, value); } = 12;

    public bool ShrinkToFit { get; set => ChangeLook(ref field, value); } = true;

    public bool Wrap { get; set => ChangeLook(ref field, value); } = true;

    /// <summary>Whether colour tags are read. Turn it off for what a player has typed.</summary>
    public bool Rich { get; set => ChangeLook(ref field, value); } = true;

    /// <summary>A font family to try before the usual ones.</summary>
    public string? Font { get; set => ChangeLook(ref field, value); }

    public Alignment Align { get; set => ChangeLook(ref field, value); } = Alignment.Centre;

    public float LineSpacing { get; set => ChangeLook(ref field, value); } = 1;

    /// <summary>Clear for none.</summary>
    public Colour Outline { get; set => ChangeLook(ref field, value); } = Colour.Clear;

    /// <summary>As a fraction of the font size.</summary>
    public float OutlineWidth { get; set => ChangeLook(ref field, value); } = 0.12f;

    /// <summary>With <see cref="GradientBottom"/>, shades each line from top to bottom.</summary>
    public Colour? GradientTop { get; set => ChangeLook(ref field, value); }

    public Colour? GradientBottom { get; set => ChangeLook(ref field, value); }

    /// <summary>The width it needs at its full size to wrap nowhere.</summary>
    public float PreferredWidth => block.Preferred(Style).X;

    /// <summary>The height it needs at its full size and its present width.</summary>
    public float PreferredHeight => block.Preferred(Style).Y;

    public Vector2 PreferredSize => block.Preferred(Style);

    /// <summary>The font size that it is drawn at.</summary>
    public float FittedFontSize => Block.Size;

    public int LineCount => Block.LineCount;

    /// <summary>The letter before which an input field's caret stands.</summary>
    internal int? Caret { get; set => ChangeLook(ref field, value); }

    internal bool CaretIsLit { get; set => ChangeLook(ref field, value); }

    internal TextBlock Block => block.Set(Style);

    TextStyle Style =>
        new(Value, Rich, Font, Rect.Area, FontSize, ShrinkToFit ? Math.Min(MinFontSize, FontSize) : FontSize,
            Wrap, Align, LineSpacing);

    public override void Draw(DrawContext context)
    {
        var text = Block;
        var (caret, slide) = CaretAndSlide(text);
        context.SetTransform(Matrix3x2.CreateTranslation(-slide, 0));
        if (CaretIsLit && caret is { } bar)
            context.FillRect(bar, Colour.White, bar.Width / 2);

        context.SetTransform(Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(-slide, 0));
        var shading = GradientTop is { } top && GradientBottom is { } bottom ? text.Gradient(top, bottom) : null;
        TextPainter.Draw(context, text, Outline, OutlineWidth, shading);
    }

    /// <summary>Its glyphs' ink with their outlines, and the caret; a text can reach out of its rectangle.</summary>
    protected internal override Area? InkBounds
    {
        get
        {
            var text = Block;
            var (caret, slide) = CaretAndSlide(text);
            var ink = text.Ink;
            var reach = Math.Abs(OutlineWidth) * text.Size;
            var area = ink.IsEmpty ? default(Area?)
                : new Area(new(ink.Left - reach - slide, -ink.Bottom - reach), new(ink.Right + reach - slide, -ink.Top + reach));
            if (CaretIsLit && caret is { } bar)
            {
                var moved = new Area(bar.Min - new Vector2(slide, 0), bar.Max - new Vector2(slide, 0));
                area = area is { } inked ? new Area(Vector2.Min(inked.Min, moved.Min), Vector2.Max(inked.Max, moved.Max)) : moved;
            }

            return area ?? default(Area);
        }
    }

    internal override LookSources Sources => LookSources.Settings | LookSources.Rect;

    // The size it needs follows its settings, which a layout may fit to.
    private protected override void OnLookChanged() => Layout.Unsettle();

    protected internal override void AddLook(ref HashCode look)
    {
        look.Add(Style);
        look.Add(Outline);
        look.Add(OutlineWidth);
        look.Add(GradientTop);
        look.Add(GradientBottom);
        look.Add(Caret);
        look.Add(CaretIsLit);
    }

    // A line too long for its field slides along, to keep the caret in sight.
    (Area? Caret, float Slide) CaretAndSlide(TextBlock text)
    {
        var caret = Caret is { } index ? text.CaretAt(index) : default(Area?);
        return (caret, Math.Max(0, caret?.Min.X - Rect.Area.Max.X ?? 0));
    }

    protected internal override bool IsHit(Vector2 point) => (BlocksPointer || Get<IPointerHandler>() is not null) && Covers(point);

    protected override void OnDestroyed() => block.Release();
}
