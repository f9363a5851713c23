/*
 * Checks that RigArt.Document, which cuts one part out of a rig's drawing, takes along what that
 * part needs. For each part of the shipped rigs, one test draws the cut document and the one from
 * Whole, which keeps the rest of the file as definitions, and compares bounds and pixels from
 * Draw. The other test lists what a small drawing's parts carry, since drawing alike would not
 * show that too much came along.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using SkiaSharp;
using Tavri.Engine;

namespace Tavri.Tests.Engine;

/// <summary>Each part of a rig is read with only what it refers to, and must draw as it does with the whole file around it.</summary>
public sealed class RigPartTests
{
    /// <summary>
    /// The side of the square that a part is recorded in, with the rig's origin at its centre.
    /// </summary>
    const float Room = 4096;

    public static TheoryData<string> Rigs() =>
    [
        .. Directory.EnumerateFiles(Path.Combine(Repo.Content, "art"), "*.svg", SearchOption.AllDirectories)
            .Where(path => File.ReadAllText(path).Contains("data-origin", StringComparison.Ordinal))
            .Select(path => Path.GetRelativePath(Repo.Content, path))
            .Order(StringComparer.Ordinal),
    ];

    [Theory]
    [MemberData(nameof(Rigs))]
    public void EveryPartDrawsAsItDoesInTheWholeFile(string rig)
    {
        var svg = XElement.Parse(File.ReadAllText(Path.Combine(Repo.Content, rig)));
        // An id may occur more than once in a file; the first one counts, where a plain
        // ToDictionary would throw.
        var named = svg.Descendants().Where(each => each.Attribute("id") is not null)
            .GroupBy(each => each.Attribute("id")!.Value).ToDictionary(group => group.Key, group => group.First());
        var origin = new Vector2([.. svg.Attribute("data-origin")!.Value.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries).Select(Number)]);
        string[] shared = ["defs", "style", "linearGradient", "radialGradient", "clipPath", "symbol"];
        // Parts are the direct children of the root that have an id and are not mere definitions.
        var parts = svg.Elements().Where(each => each.Attribute("id") is not null && !shared.Contains(each.Name.LocalName)).ToList();
        Assert.NotEmpty(parts);

        foreach (var part in parts)
        {
            var (alone, whole) = (Draw(RigArt.Document(svg, part, origin, named)), Draw(Whole(svg, part, origin)));
            var what = $"{rig}#{part.Attribute("id")!.Value}";
            // Bounds come first because they set the size of the bitmap, without which the bytes
            // cannot be compared. A part that draws nothing has empty bounds and no bytes on both
            // sides.
            Assert.True(alone.Bounds == whole.Bounds, $"{what} is bounded by {alone.Bounds}, not {whole.Bounds}.");
            Assert.True(alone.Pixels.SequenceEqual(whole.Pixels), $"{what} draws otherwise.");
        }
    }

    [Fact]
    public void APartCarriesWhatItRefersToAndNothingElse()
    {
        var svg = XElement.Parse("""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10" data-origin="5 5">
              <style>.a { fill: url(#fromStyle) }</style>
              <defs>
                <linearGradient id="fromStyle"/>
                <linearGradient id="base"/>
                <linearGradient id="used" href="#base"/>
                <path id="unused" d="M0 0H1"/>
              </defs>
              <g id="one"><rect class="a" fill="url(#used)" width="1" height="1"/></g>
              <g id="two"><use href="#one"/></g>
            </svg>
            """);
        var named = svg.Descendants().Where(each => each.Attribute("id") is not null).ToDictionary(each => each.Attribute("id")!.Value);
        // The first child of the document holds what is carried. An element without an id, such as
        // the style, is listed by its element name.
        string[] Carried(string part) =>
        [
            .. RigArt.Document(svg, named[part], new(5, 5), named).Elements().First().Elements()
                .Select(each => each.Attribute("id")?.Value ?? each.Name.LocalName).Order(StringComparer.Ordinal),
        ];

        // References are followed on from what they lead to: class a brings the style, the style
        // brings fromStyle, and used brings base. Nothing refers to unused, so it stays behind.
        Assert.Equal(["base", "fromStyle", "style", "used"], Carried("one"));
        Assert.Equal(["base", "fromStyle", "one", "style", "used"], Carried("two"));
    }

    /// <summary>How a part was read before: beside every other element of the file.</summary>
    static XElement Whole(XElement svg, XElement part, Vector2 origin)
    {
        var alone = new XElement(part);
        // Setting null removes the attribute. It is taken off a copy, so svg keeps its own for the
        // parts still to come.
        alone.SetAttributeValue("opacity", null);
        // Elements that already have a parent are copied when added, so svg stays whole.
        var document = new XElement(
            svg.Name, svg.Attributes(), new XElement(svg.Name.Namespace + "defs", svg.Elements().Where(e => e != part)), alone);
        // An origin of (100, 200) gives "-1948 -1848 4096 4096". With width and height equal to
        // Room, one unit stays one pixel.
        document.SetAttributeValue(
            "viewBox", FormattableString.Invariant($"{origin.X - Room / 2} {origin.Y - Room / 2} {Room} {Room}"));
        document.SetAttributeValue("width", Room);
        document.SetAttributeValue("height", Room);
        return document;
    }

    static (SKRect Bounds, byte[] Pixels) Draw(XElement document)
    {
        using var recorder = new SKPictureRecorder();
        // With an R-tree, Skia trims the picture's CullRect to what was drawn; without it, the
        // bounds would be the whole square for every part.
        SvgFile.Play(document, recorder.BeginRecording(SKRect.Create(Room, Room), useRTree: true));
        using var picture = recorder.EndRecording();
        var bounds = picture.CullRect;
        if (bounds.IsEmpty)
            return (bounds, []);

        // Only the drawn area gets pixels, as the full square would take 64 MiB at four bytes
        // each.
        using var bitmap = new SKBitmap((int)Math.Ceiling(bounds.Width) + 1, (int)Math.Ceiling(bounds.Height) + 1);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawPicture(picture, -bounds.Left, -bounds.Top);
        }

        return (bounds, bitmap.Bytes);
    }

    static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
