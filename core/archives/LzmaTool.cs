using System.Buffers.Binary;
using SharpCompress.Compressors.LZMA;

namespace Quelm.Lib;

/// <summary>Unpacks a block laid out like a ".lzma" file whose header gives the exact size.</summary>
public static class LzmaTool
{
    public const int PropertyBytes = 5;
    public const int StreamSizeBytes = 8;

    const int HeaderBytes = PropertyBytes + StreamSizeBytes;

    /// <summary>The data after <paramref name="destHeadLen"/> zero bytes; null for a bad range or a damaged block.</summary>
    public static byte[]? UncompressBytes(byte[]? srcBytes, int offset, int count, int destHeadLen)
    {
        if (srcBytes == null || offset < 0 || count < HeaderBytes || count > srcBytes.Length - offset)
            return null;

        var size = BinaryPrimitives.ReadInt64LittleEndian(srcBytes.AsSpan(offset + PropertyBytes));
        if (size < 0)
            return null;

        var result = new byte[checked((int)(destHeadLen + size))];
        try
        {
            var packed = new MemoryStream(srcBytes, offset + HeaderBytes, count - HeaderBytes);
            using var decoder = LzmaStream.Create(srcBytes[offset..(offset + PropertyBytes)], packed, packed.Length, size);
            decoder.ReadExactly(result, destHeadLen, (int)size);
            return result;
        }
        catch (Exception error)
        {
            LogManager.Instance.Info("Failed to decode an LZMA block of {0} bytes: {1}", count, error.Message);
            return null;
        }
    }
}
