/*
 * Writes small PNG pictures into temporary before and after folders, runs
 * CompareShotsVerb.CompareFolders on them in this process, and checks the count it returns, the
 * text it writes and the crop it saves. Folders creates the two input folders but only names the
 * crops folder, so a test can see whether the comparison made it. Picture draws the same gradient
 * each time, so two pictures of it differ by the stray pixel alone.
 */
using SkiaSharp;
using Tavri.Engine;
using Tavri.Tools.Shot;

namespace Tavri.Tests.WholeGame;

/// <summary>Two folders of screenshots held to each other: a single pixel that moved is found, and equal pictures pass.</summary>
[Collection(InThisProcess.Name)]
public sealed class CompareShotsTests
{
    /// <summary>
    /// At this size the gradient fits a byte: x * 6 reaches 234 and y * 8 reaches 232.
    /// </summary>
    const int Width = 40, Height = 30;

    /// <summary>
    /// The tolerance is inclusive: a channel off by 2 matches at tolerance 2, one off by 3 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(2, 2, true)]
    [InlineData(3, 2, false)]
    public void OnePixelThatStraysIsFoundBeyondTheTolerance(int stray, int tolerance, bool matches)
    {
        using var folders = new TempFolder();
        var (before, after, crops) = Folders(folders.Path);
        Save(Picture(), before, "screen.png");
        Save(Picture((17, 11, stray)), after, "screen.png");
        // This equal pair in a subfolder must never add to the count, so a result of 1 comes from
        // screen.png.
        Save(Picture(), before, "nested/other.png");
        Save(Picture(), after, "nested/other.png");

        var output = new StringWriter();
        var differing = CompareShotsVerb.CompareFolders(before, after, tolerance, crops, output);

        Assert.Equal(matches ? 0 : 1, differing);
        if (matches)
        {
            Assert.Equal("all match", output.ToString().Trim());
            Assert.False(Directory.Exists(crops));
            return;
        }

        Assert.Contains($"screen.png: 1 pixels differ within 17,11 1x1, a channel by up to {stray}", output.ToString());
        using var crop = SKBitmap.Decode(Path.Combine(crops, "screen.png"));
        // The last third of the crop marks the pixel in magenta. Three panels 40 wide would put it
        // at 80 + 17 = 97.
        Assert.Equal(SKColors.Magenta, crop.GetPixel(2 * crop.Width / 3 + 17, 11));
    }

    [Fact]
    public void APictureOfOneFolderAloneOrOfAnotherSizeDiffers()
    {
        using var folders = new TempFolder();
        var (before, after, _) = Folders(folders.Path);
        Save(Picture(), before, "gone.png");
        Save(Picture(), after, "new.png");
        Save(Picture(), before, "resized.png");
        using (var larger = new SKBitmap(Width + 1, Height))
            larger.SavePng(Path.Combine(after, "resized.png"));

        var output = new StringWriter();
        Assert.Equal(3, CompareShotsVerb.CompareFolders(before, after, 0, null, output));
        // The lines stand in the order of the file names, whichever folder holds the file, with
        // the total last.
        Assert.Equal(
            ["gone.png: only before", "new.png: only after", $"resized.png: {Width}x{Height} before, {Width + 1}x{Height} after", "3 differ"],
            output.ToString().Trim().Split(Environment.NewLine));
    }

    static (string Before, string After, string Crops) Folders(string root) =>
        (Directory.CreateDirectory(Path.Combine(root, "before")).FullName, Directory.CreateDirectory(Path.Combine(root, "after")).FullName,
            Path.Combine(root, "crops"));

    /// <summary>A gradient, with one pixel's blue raised by so much.</summary>
    static SKBitmap Picture((int X, int Y, int Raise)? stray = null)
    {
        var bitmap = new SKBitmap(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                bitmap.SetPixel(x, y, new((byte)(x * 6), (byte)(y * 8), 100));
        }

        // Matches only when a stray pixel is given. A raise of 0 sets the colour that is already
        // there, so the pictures stay equal.
        if (stray is var (strayX, strayY, raise))
            bitmap.SetPixel(strayX, strayY, new((byte)(strayX * 6), (byte)(strayY * 8), (byte)(100 + raise)));
        return bitmap;
    }

    static void Save(SKBitmap bitmap, string folder, string name)
    {
        // Disposes the bitmap it is given, so callers can pass Picture() straight in and must not
        // use it afterwards.
        using (bitmap)
            bitmap.SavePng(Path.Combine(folder, name));
    }
}
