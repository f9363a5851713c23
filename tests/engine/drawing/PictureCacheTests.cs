/*
 * Tests the file of cooked pictures that spares the engine from parsing SVG, and the return to
 * parsing when that file cannot serve. Draw reopens the asset store and the cache and returns a
 * sprite's pixels, so a test draws before cooking, cooks, and draws again to compare.
 * PictureCache.Found rises with each picture taken from the file, which shows the route a drawing
 * took, since the pixels are alike on both. Warnings are gathered from the console's static event.
 */
using SkiaSharp;
using Tavri.Engine;

namespace Tavri.Tests.Engine;

public sealed class PictureCacheTests : IDisposable
{
    const string Art = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
          <style>.rim { stroke: #2a1a3e; stroke-width: 6 }</style>
          <defs><linearGradient id="sky" x2="0" y2="1"><stop stop-color="#3a7fe0"/><stop offset="1" stop-color="#fff0c4"/></linearGradient></defs>
          <rect width="100" height="100" fill="url(#sky)"/>
          <circle id="sun" class="rim" cx="50" cy="40" r="20" fill="COLOUR"/>
          <use href="#sun" x="20" y="30" opacity=".5"/>
        </svg>
        """;

    readonly ScratchContent content = new();
    readonly List<string> warnings = [];
    readonly string cooked;

    public PictureCacheTests()
    {
        content.Write("art/scene.svg", Art.Replace("COLOUR", "#ffd23c"));
        content.Write("art/label.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 40"><text x="10" y="30" font-size="20">Tavri</text></svg>
            """);
        content.Write("templates/Title.yaml", "children: [{ sprite: scene }, { sprite: label }]");
        cooked = Path.GetFullPath(Path.Combine(content.Folder, PictureCache.Place));
        EngineConsole.Logged += NoteWarning;
    }

    /// <summary>
    /// The event and the cache are static: a handler left on would note the warnings of later
    /// tests, and the cache is closed before its folder goes.
    /// </summary>
    public void Dispose()
    {
        EngineConsole.Logged -= NoteWarning;
        PictureCache.Open(null);
        content.Dispose();
    }

    [Fact]
    public void CookedArtDrawsAsItsFileAndArtChangedSinceIsParsed()
    {
        content.Write("art/dots.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
              <circle id="dot1" cx="30" cy="50" r="10" fill="#ee4b5a"/><circle id="dot2" cx="70" cy="50" r="20" fill="#3a7fe0"/>
            </svg>
            """);
        content.Write("templates/Dot_{1-2}.yaml", "sprite: dots#dot$1");
        string[] sprites = ["scene", "label", "dots#dot1", "dots#dot2"];
        // ToList draws now, while there is no cooked file. Left lazy, these would be drawn after
        // the cooking and compare cooked pictures with themselves.
        var parsed = sprites.Select(Draw).ToList();

        // The whole files, and the dots that a file of templates names by the number in each template's name.
        Assert.Equal((cooked, 5), PictureCache.CookBeside(content.Folder));
        var before = PictureCache.Found;
        Assert.Equal(parsed, sprites.Select(Draw));
        Assert.Equal(before + sprites.Length, PictureCache.Found);

        // One changed colour makes the cooked scene out of date: Found stays put, the new colour
        // is drawn, and no warning is given, as changed art is no fault.
        content.Write("art/scene.svg", Art.Replace("COLOUR", "#ee4b5a"));
        var changed = Draw("scene");
        Assert.Equal(before + sprites.Length, PictureCache.Found);
        Assert.NotEqual(parsed[0], changed);
        Assert.Empty(warnings);
    }

    // The key holds the reader's version without loading the reader: it must still be the version that parses.
    [Fact]
    public void KeysNameTheReaderThatParses() =>
        Assert.Equal(typeof(Svg.Skia.SKSvg).Assembly.GetName().Version, PictureCache.ReaderVersion);

    [Fact]
    public void TextInAFaceOfThousandsOfGlyphsIsLeftToBeParsed()
    {
        // A picture holds the faces of its text whole: megabytes for one that covers Chinese.
        content.Write("art/label.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 40">
              <text x="10" y="30" font-size="20" font-family="WenQuanYi Micro Hei">滑动</text>
            </svg>
            """);
        var parsed = Draw("label");

        // Only the scene is cooked, so the label draws the same but leaves Found as it was.
        Assert.Equal((cooked, 1), PictureCache.CookBeside(content.Folder));
        var before = PictureCache.Found;
        Assert.Equal(parsed, Draw("label"));
        Assert.Equal(before, PictureCache.Found);
    }

    /// <summary>
    /// A missing file is an ordinary case and passes in silence, while a damaged one gives a single
    /// warning. In all of them the picture must still come out as parsed.
    /// </summary>
    [Theory]
    [InlineData("nothing", 0)]
    [InlineData("truncated", 1)]
    [InlineData("not ours", 1)]
    [InlineData("damaged picture", 1)]
    [InlineData("damaged index", 1)]
    public void AMissingOrDamagedFileLeavesTheArtToBeParsed(string how, int warned)
    {
        var parsed = Draw("scene");
        PictureCache.CookBeside(content.Folder);
        var bytes = File.ReadAllBytes(cooked);
        switch (how)
        {
            case "nothing":
                File.Delete(cooked);
                break;
            case "truncated":
                File.WriteAllBytes(cooked, bytes[..(bytes.Length / 2)]);
                break;
            case "not ours":
                File.WriteAllText(cooked, "<svg/>");
                break;
            case "damaged picture":
                // Each of them, the label's too, halfway through.
                var head = 8 + 4 + BitConverter.ToInt32(bytes, 8);
                // The file starts with 8 bytes of magic, a 4 byte length and the version of that
                // length; then come a 4 byte count and entries of 44 bytes. With a version of 10
                // bytes, head is 22, the first entry starts at 26 and its offset is read at 42.
                // Flipping one bit keeps every length right, so only the sum can tell.
                for (var entry = 0; entry < BitConverter.ToInt32(bytes, head); entry++)
                {
                    // An entry is its key, offset, length and sum.
                    var at = head + 4 + (entry * (16 + 8 + 4 + 16)) + 16;
                    bytes[BitConverter.ToInt64(bytes, at) + (BitConverter.ToInt32(bytes, at + 8) / 2)] ^= 0x10;
                }

                File.WriteAllBytes(cooked, bytes);
                break;
            case "damaged index":
                // The offset of the one picture: past the magic, the version, the count and the picture's key.
                var offset = 8 + 4 + BitConverter.ToInt32(bytes, 8) + 4 + 16;
                // Eight bytes of 0x7f read as a huge positive offset, far past the end of the
                // file.
                bytes.AsSpan(offset, 8).Fill(0x7f);
                File.WriteAllBytes(cooked, bytes);
                break;
        }

        var found = PictureCache.Found;
        Assert.Equal(parsed, Draw("scene"));
        Assert.Equal(found, PictureCache.Found);
        Assert.Equal(warned, warnings.Count);
    }

    /// <summary>Opens the content afresh, as a launch does, and draws one sprite's picture.</summary>
    byte[] Draw(string sprite)
    {
        // Opening both again drops what an earlier call loaded, so the picture is looked up anew
        // and Found can be trusted to count it.
        AssetStore.Open(content.Folder);
        PictureCache.Open(cooked);
        var picture = AssetStore.Sprite(sprite).Picture;
        using var bitmap = new SKBitmap(100, 100);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.DrawPicture(picture);
        return bitmap.Bytes;
    }

    void NoteWarning(ConsoleEntry entry)
    {
        if (entry.Level == ConsoleLevel.Warning)
            warnings.Add(entry.Message);
    }
}
