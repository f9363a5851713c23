using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Tavri.Engine;

/// <summary>An SVG file under <c>art</c>, from which the whole picture or single elements can be cut as sprites.</summary>
public sealed partial class SvgFile
{
    static readonly string[] FrameAttributes = ["x", "y", "width", "height", "viewBox", "preserveAspectRatio"];

    // What is being cooked is gathered in one place, from whichever thread reads.
    static readonly Lock Cooking = new();

    readonly string path;
    readonly Dictionary<XElement, Sprite> sheets = [];
    readonly Dictionary<string, XElement> elements = [];

    internal SvgFile(string path)
    {
        this.path = path;
        try
        {
            // Kept for as long as the game runs, so without the lines of its elements, which only a fault needs: over a quarter of
            // the tree's size. A fault reads the file again to name its line.
            Root = XElement.Parse(AssetStore.ReadText(path));
        }
        catch (XmlException exception)
        {
            throw new ContentException($"{path}:{exception.LineNumber}", exception.Message);
        }

        foreach (var element in Root.Descendants())
        {
            if (element.Attribute("id") is { } id && !elements.TryAdd(id.Value, element))
                throw Error(element, $"The id '{id.Value}' is used twice.");
        }

        foreach (var attribute in Root.DescendantsAndSelf().Attributes())
            attribute.Value = RepeatedText.Of(attribute.Value);
    }

    public XElement Root { get; }

    public XElement? Element(string id) => elements.GetValueOrDefault(id);

    public Sprite Whole(string key, SKRect? box = null) => Cut(key, Root, Root.Elements, box);

    /// <summary>One element alone: in its own frame if it is a symbol or a nested picture, else in the sheet's.</summary>
    /// <param name="box">Another frame, in the same coordinates.</param>
    public Sprite Cut(string key, XElement element, SKRect? box = null) => element.Name.LocalName is "symbol" or "svg"
        ? Cut(key, element, () => WithDefinitions(element, element.Elements()), box)
        : CutFromSheet(key, element, box);

    /// <summary>
    /// Draws an SVG document, as cooked if it was; false if it holds no picture. Safe on any thread, and documents are read
    /// side by side: the reader keeps what it shares between documents in thread-safe caches.
    /// </summary>
    /// <param name="what">Where the document comes from, for a trace of slow frames.</param>
    internal static bool Play(XElement document, SKCanvas canvas, string? what = null)
    {
        var text = document.ToString(SaveOptions.DisableFormatting);
        using (var cooked = PictureCache.Find(document, text))
        {
            cooked?.Playback(canvas);
            if (cooked is not null)
                return true;
        }

        return Parse(document, text, canvas, what);
    }

    // Apart from the cooked way, and never inlined into it: compiling a method that names the reader's types loads the
    // reader and the libraries under it, which a session whose art is all cooked has no other need of.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static bool Parse(XElement document, string text, SKCanvas canvas, string? what)
    {
        using var _ = FrameTrace.Measure(FrameWork.Parse, what);
        using var svg = new SKSvg();
        var picture = svg.FromSvg(text);
        if (picture is not null)
        {
            lock (Cooking)
                PictureCache.Made(document, text, picture);
        }

        picture?.Playback(canvas);
        return picture is not null;
    }

    static float[] Numbers(XAttribute? attribute) =>
        [.. Number().Matches(attribute?.Value ?? "").Select(match => float.Parse(match.Value, CultureInfo.InvariantCulture))];

    static float? Length(XAttribute? attribute) =>
        attribute?.Value.EndsWith('%') == false && Numbers(attribute) is [var length] ? length : null;

    [GeneratedRegex(@"-?\d*\.?\d+")]
    private static partial Regex Number();

    [GeneratedRegex(@"(?:^#|url\(['""]?#)([^\s)'""]+)")]
    private static partial Regex Reference();

    /// <summary>An element is read once, however many boxes are cut from it.</summary>
    Sprite CutFromSheet(string key, XElement element, SKRect? box)
    {
        Sprite Alone(SKRect? view) => Cut(key, Root, () => WithDefinitions(element, [element]), view);

        if (box is not { } part || Numbers(Root.Attribute("viewBox")) is not [0, 0, var width, var height]
            || !SKRect.Create(width, height).Contains(part))
        {
            return Alone(box);
        }

        if (!sheets.TryGetValue(element, out var sheet))
            sheet = sheets[element] = Alone(SKRect.Create(width, height));
        var size = new Vector2(part.Width, part.Height);
        return new(key, size, () => Sprite.Record(size, canvas =>
        {
            canvas.ClipRect(SKRect.Create(part.Size));
            canvas.DrawPicture(sheet.Picture, -part.Left, -part.Top);
        }));
    }

    Sprite Cut(string key, XElement frame, Func<IEnumerable<XElement>> content, SKRect? box)
    {
        var (width, height) = (Length(frame.Attribute("width")), Length(frame.Attribute("height")));
        var view = box ?? (Numbers(frame.Attribute("viewBox")) is [var x, var y, var w, var h]
            ? SKRect.Create(x, y, w, h)
            : SKRect.Create(width ?? 0, height ?? 0));
        var size = box is null ? new Vector2(width ?? view.Width, height ?? view.Height) : new(view.Width, view.Height);
        if (size.X <= 0 || size.Y <= 0)
            throw Error(frame, "This needs a width and a height, or a viewBox.");

        return new(key, size, () =>
        {
            var picture = new XElement(Root.Name, content());
            foreach (var attribute in Root.Attributes().Concat(frame.Attributes()))
            {
                if (!FrameAttributes.Contains(attribute.Name.LocalName))
                    picture.SetAttributeValue(attribute.Name, attribute.Value);
            }

            picture.SetAttributeValue("width", size.X);
            picture.SetAttributeValue("height", size.Y);
            picture.SetAttributeValue("viewBox", FormattableString.Invariant($"{view.Left} {view.Top} {view.Width} {view.Height}"));
            return Record(picture, size);
        });
    }

    SKPicture Record(XElement picture, Vector2 size)
    {
        return Sprite.Record(size, canvas =>
        {
            if (!Play(picture, canvas, path))
                throw Error(Root, "This cannot be drawn.");
        });
    }

    /// <summary>The content with only what it refers to, so that a large sheet costs no more than a small file.</summary>
    IEnumerable<XElement> WithDefinitions(XElement element, IEnumerable<XElement> content)
    {
        var styles = Root.Descendants(Root.Name.Namespace + "style").ToList();
        var groups = element.Ancestors().Where(ancestor => ancestor.Name.LocalName == "g").ToList();
        List<XElement> needed = [element];
        var texts = new Queue<string>(
        [
            .. styles.Select(style => style.Value),
            .. groups.Append(Root).Concat(element.DescendantsAndSelf()).Attributes().Select(attribute => attribute.Value),
        ]);
        while (texts.TryDequeue(out var text))
        {
            foreach (var used in Reference().Matches(text).Select(match => Element(match.Groups[1].Value)).OfType<XElement>())
            {
                if (used.AncestorsAndSelf().Any(needed.Contains))
                    continue;
                needed.Add(used);
                foreach (var attribute in used.DescendantsAndSelf().Attributes())
                    texts.Enqueue(attribute.Value);
            }
        }

        // The groups around an element still lend it their paint and their transform.
        foreach (var group in groups)
            content = [new XElement(group.Name, group.Attributes().Where(attribute => attribute.Name != "id"), content)];
        var definitions = needed.Skip(1).Where(each => !each.Ancestors().Any(needed.Contains));
        return [.. styles, new XElement(Root.Name.Namespace + "defs", definitions), .. content];
    }

    ContentException Error(XElement element, string what) => new($"{path}:{LineOf(element)}", what);

    /// <summary>Where the element was written: the file is read again with its lines, and the element found there in the same place.</summary>
    int LineOf(XElement element)
    {
        var place = Root.DescendantsAndSelf().TakeWhile(each => each != element).Count();
        try
        {
            var again = XElement.Parse(AssetStore.ReadText(path), LoadOptions.SetLineInfo).DescendantsAndSelf().ElementAtOrDefault(place);
            return again is IXmlLineInfo line && line.HasLineInfo() ? line.LineNumber : 0;
        }
        catch (Exception exception) when (exception is XmlException or IOException or ContentException)
        {
            // Changed or gone since it was read: the fault is still reported, without its line.
            return 0;
        }
    }
}
