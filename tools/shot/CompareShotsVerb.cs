using System.CommandLine;
using SkiaSharp;
using Tavri.Engine;

namespace Tavri.Tools.Shot;

/// <summary>
/// <c>./dev compare-shots</c>: holds two folders of screenshots to each other pixel for pixel, so that a change meant to leave
/// the look alone can show that it did. For each picture that differs it writes what it looked at: the region that changed,
/// before, after, and the changed pixels lit up.
/// </summary>
sealed class CompareShotsVerb : IVerb
{
    public Command Build()
    {
        var before = new Argument<DirectoryInfo>("before") { Description = "The folder of screenshots to hold to." }.AcceptExistingOnly();
        var after = new Argument<DirectoryInfo>("after") { Description = "The folder of screenshots to check." }.AcceptExistingOnly();
        var tolerance = new Option<int>("--tolerance")
        {
            Description = "How far a channel may stray and still match, in units of 255.",
            DefaultValueFactory = _ => 0,
        };
        var crops = new Option<string>("--crops") { Description = "Where the crops of each difference go; none are written without it." };
        var command = new Command("compare-shots", "Compares two folders of screenshots pixel for pixel.")
        {
            before, after, tolerance, crops,
        };
        command.SetAction(arguments =>
        {
            var differing = CompareFolders(arguments.GetRequiredValue(before).FullName, arguments.GetRequiredValue(after).FullName,
                arguments.GetValue(tolerance), arguments.GetValue(crops), Console.Out);
            return differing == 0 ? 0 : 1;
        });
        return command;
    }

    /// <summary>Names each picture that differs, or is in one folder alone, and says how; returns how many did.</summary>
    public static int CompareFolders(string before, string after, int tolerance, string? cropFolder, TextWriter output)
    {
        var differing = 0;
        foreach (var name in Pictures(before).Union(Pictures(after)).Order(StringComparer.Ordinal))
        {
            if (Judge(Path.Combine(before, name), Path.Combine(after, name), tolerance, cropFolder, name) is not { } verdict)
                continue;
            differing++;
            output.WriteLine($"{name}: {verdict}");
        }

        output.WriteLine(differing == 0 ? "all match" : $"{differing} differ");
        return differing;
    }

    static IEnumerable<string> Pictures(string folder) =>
        Directory.EnumerateFiles(folder, "*.png", SearchOption.AllDirectories).Select(path => Path.GetRelativePath(folder, path));

    /// <summary>Null where the two match; else what differs.</summary>
    static string? Judge(string before, string after, int tolerance, string? cropFolder, string name)
    {
        if (!File.Exists(before))
            return "only after";
        if (!File.Exists(after))
            return "only before";

        using var old = Decode(before);
        using var now = Decode(after);
        var difference = ShotComparison.Compare(old, now, tolerance);
        if (difference is null)
            return null;
        if (cropFolder is not null && difference.Bounds is { IsEmpty: false } bounds)
        {
            var crop = Path.Combine(cropFolder, name);
            Directory.CreateDirectory(Path.GetDirectoryName(crop)!);
            using var picture = ShotComparison.Crop(old, now, bounds, tolerance);
            picture.SavePng(crop);
        }

        return difference.ToString();
    }

    static SKBitmap Decode(string path)
    {
        using var codec = SKCodec.Create(path) ?? throw new InvalidDataException($"{path} is no picture that can be read.");
        return SKBitmap.Decode(codec, ShotComparison.Layout(codec.Info.Width, codec.Info.Height));
    }
}

/// <summary>How two pictures differ: in size, or in that many pixels within those bounds, a channel by at most so much.</summary>
sealed record ShotDifference(SKSizeI Before, SKSizeI After, int Pixels, SKRectI Bounds, int LargestStep)
{
    public override string ToString() => Before != After
        ? $"{Before.Width}x{Before.Height} before, {After.Width}x{After.Height} after"
        : $"{Pixels} pixels differ within {Bounds.Left},{Bounds.Top} {Bounds.Width}x{Bounds.Height}, a channel by up to {LargestStep}";
}

static class ShotComparison
{
    /// <summary>The margin kept around a difference in its crop, to show where it lies.</summary>
    const int CropMargin = 24;

    const int BytesPerPixel = 4;

    /// <summary>Null where every channel of every pixel is within the tolerance of the other's.</summary>
    public static ShotDifference? Compare(SKBitmap before, SKBitmap after, int tolerance = 0)
    {
        var (oldSize, newSize) = (new SKSizeI(before.Width, before.Height), new SKSizeI(after.Width, after.Height));
        if (oldSize != newSize)
            return new(oldSize, newSize, 0, SKRectI.Empty, 0);

        using var old = InLayout(before);
        using var now = InLayout(after);
        var oldBytes = old.GetPixelSpan();
        var newBytes = now.GetPixelSpan();
        var (pixels, largest) = (0, 0);
        var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        for (var y = 0; y < before.Height; y++)
        {
            for (var x = 0; x < before.Width; x++)
            {
                var at = (y * before.Width + x) * BytesPerPixel;
                var step = Step(oldBytes.Slice(at, BytesPerPixel), newBytes.Slice(at, BytesPerPixel));
                if (step <= tolerance)
                    continue;
                pixels++;
                largest = Math.Max(largest, step);
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
            }
        }

        return pixels == 0 ? null : new(oldSize, newSize, pixels, new(left, top, right + 1, bottom + 1), largest);
    }

    /// <summary>The region that changed and a margin round it, before, after, and with the changed pixels in magenta.</summary>
    public static SKBitmap Crop(SKBitmap before, SKBitmap after, SKRectI bounds, int tolerance)
    {
        var region = SKRectI.Intersect(SKRectI.Inflate(bounds, CropMargin, CropMargin), new(0, 0, before.Width, before.Height));
        using var old = InLayout(before);
        using var now = InLayout(after);
        var picture = new SKBitmap(Layout(region.Width * 3, region.Height));
        var oldBytes = old.GetPixelSpan();
        var newBytes = now.GetPixelSpan();
        var cropBytes = picture.GetPixelSpan();
        ReadOnlySpan<byte> changed = [SKColors.Magenta.Red, SKColors.Magenta.Green, SKColors.Magenta.Blue, byte.MaxValue];
        for (var y = 0; y < region.Height; y++)
        {
            for (var x = 0; x < region.Width; x++)
            {
                var from = ((region.Top + y) * before.Width + region.Left + x) * BytesPerPixel;
                var was = oldBytes.Slice(from, BytesPerPixel);
                var @is = newBytes.Slice(from, BytesPerPixel);
                var to = (y * region.Width * 3 + x) * BytesPerPixel;
                was.CopyTo(cropBytes[to..]);
                @is.CopyTo(cropBytes[(to + region.Width * BytesPerPixel)..]);
                var marked = cropBytes.Slice(to + 2 * region.Width * BytesPerPixel, BytesPerPixel);
                if (Step(was, @is) > tolerance)
                {
                    changed.CopyTo(marked);
                    continue;
                }

                // The rest faded, so that the changed pixels stand out and their place can still be seen.
                for (var channel = 0; channel < BytesPerPixel - 1; channel++)
                    marked[channel] = (byte)((@is[channel] + 3 * byte.MaxValue) / 4);
                marked[BytesPerPixel - 1] = byte.MaxValue;
            }
        }

        return picture;
    }

    /// <summary>How both pictures are held while they are compared: four bytes a pixel, not premultiplied.</summary>
    public static SKImageInfo Layout(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    static SKBitmap InLayout(SKBitmap bitmap)
    {
        var copy = new SKBitmap(Layout(bitmap.Width, bitmap.Height));
        using var source = bitmap.PeekPixels();
        using var target = copy.PeekPixels();
        if (!source.ReadPixels(target))
        {
            copy.Dispose();
            throw new InvalidDataException($"A picture of {bitmap.ColorType} could not be read four bytes a pixel.");
        }

        return copy;
    }

    static int Step(ReadOnlySpan<byte> one, ReadOnlySpan<byte> other)
    {
        var largest = 0;
        for (var channel = 0; channel < BytesPerPixel; channel++)
            largest = Math.Max(largest, Math.Abs(one[channel] - other[channel]));
        return largest;
    }
}
