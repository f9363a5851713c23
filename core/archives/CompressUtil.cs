using System.Buffers.Binary;
using System.IO.Compression;

namespace Quelm;

/// <summary>Gzip for ranges of bytes.</summary>
public static class CompressUtil
{
    const int HeaderAndTrailerBytes = 18;

    static ReadOnlySpan<byte> EmptyStream => [0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 0, 0xFF, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    public static byte[] GzipCompress(byte[] data, int offset, int len)
    {
        // The codec writes nothing at all for no input, and that is no gzip stream.
        if (len == 0)
            return [.. EmptyStream];

        var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionMode.Compress))
            gzip.Write(data, offset, len);
        return packed.ToArray();
    }

    /// <summary>Throws on a damaged stream, and on one that holds more than <paramref name="maxLen"/> bytes.</summary>
    public static byte[] GzipDecompress(byte[] data, int offset, int len, int maxLen = RpcConnection.MAX_BODY_LEN)
    {
        using var gzip = new GZipStream(new MemoryStream(data, offset, len), CompressionMode.Decompress);
        var plain = new MemoryStream();
        Span<byte> block = stackalloc byte[4096];
        while (gzip.Read(block) is > 0 and var count)
        {
            if (plain.Length + count > maxLen)
                throw new InvalidDataException($"The gzip stream holds more than {maxLen} bytes.");
            plain.Write(block[..count]);
        }

        // The codec takes a stream that is cut short for a whole one, so look for the length that ends the trailer.
        if (len < HeaderAndTrailerBytes || BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(offset, len)[^4..]) != plain.Length)
            throw new InvalidDataException("The gzip stream is incomplete.");
        return plain.ToArray();
    }
}
