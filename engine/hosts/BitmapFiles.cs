/*
 * Encodes a bitmap's pixels as PNG straight into a file, replacing any already there.
 */
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>Writes screenshots, favouring speed over size.</summary>
public static class BitmapFiles
{
    const int LightCompression = 2;

    public static void SavePng(this SKBitmap bitmap, string path)
    {
        // Resolving the path first gives even a bare file name a folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var pixels = bitmap.PeekPixels();
        using var file = File.Create(path);
        // Encode reports failure by returning false, so it is turned into an exception here.
        if (!pixels.Encode(file, new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, LightCompression)))
            throw new IOException($"The picture for {path} could not be encoded.");
    }
}
