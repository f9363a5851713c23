/*
 * Turns packed asset bundles into raw ones, and supplies the cursor that reads and writes their
 * headers. UncompressAssetBundle reads the old header through one ByteBuffer, unpacks the body
 * behind room kept for a new header, and fills that room through a second one.
 */
using System.Buffers.Binary;
using System.Text;
using Quelm;
using Quelm.Lib;

namespace TavriClientUtils;

public static class Utils
{
    public const string SIGNATURE_WEB = "TavriWeb", SIGNATURE_RAW = "TavriRaw";

    /// <summary>A bundle is its signature, the length of its plain body, and that body: as it is, or packed with LZMA.</summary>
    public static byte[]? UncompressAssetBundle(byte[]? src, string name)
    {
        if (src == null)
            return null;

        var packed = new ByteBuffer(src);
        // Any other signature is taken to mean a packed body.
        if (packed.ReadString() == SIGNATURE_RAW)
        {
            LogManager.Instance.Debug("{0} is not compressed", name);
            return src;
        }

        // ReadInt must run before Seek is used below, since it moves Seek to the start of the
        // body. The new header takes 8 + 1 + 4 = 13 bytes.
        var (statedLength, headerLength) = (packed.ReadInt(), SIGNATURE_RAW.Length + 1 + sizeof(int));
        var bytes = LzmaTool.UncompressBytes(src, packed.Seek, src.Length - packed.Seek, headerLength)
            ?? throw new InvalidDataException($"The bundle {name} cannot be unpacked.");
        if (bytes.Length - headerLength != statedLength)
            LogManager.Instance.Debug("{0} is not as long as its header says", name);

        var plain = new ByteBuffer(bytes);
        plain.WriteString(SIGNATURE_RAW);
        // Writes the length that was really unpacked, even where the old header stated another.
        plain.WriteInt(bytes.Length - headerLength);
        return bytes;
    }

    /// <summary>Reads and writes big-endian integers and zero-terminated strings in an array that never grows.</summary>
    public sealed class ByteBuffer(byte[] bytes)
    {
        public int Seek { get; private set; }

        public int Length => bytes.Length;

        public byte ReadByte() => Take(1)[0];

        public int ReadInt() => BinaryPrimitives.ReadInt32BigEndian(Take(sizeof(int)));

        /// <summary>
        /// For "ab" and a zero, IndexOf gives 2, so 3 bytes are taken and the last is dropped. With
        /// no zero ahead, the slice throws.
        /// </summary>
        public string ReadString() => Encoding.UTF8.GetString(Take(bytes.AsSpan(Seek).IndexOf((byte)0) + 1)[..^1]);

        public byte[] ReadBytes(int count) => Take(count).ToArray();

        public void WriteByte(byte v) => Take(1)[0] = v;

        public void WriteInt(int v) => BinaryPrimitives.WriteInt32BigEndian(Take(sizeof(int)), v);

        public void WriteString(string str) => WriteBytes([.. Encoding.UTF8.GetBytes(str), 0]);

        public void WriteBytes(byte[] bs) => bs.CopyTo(Take(bs.Length));

        /// <summary>
        /// Returns a view of the array itself, so writing to it changes the array. Running past the
        /// end throws before Seek moves.
        /// </summary>
        Span<byte> Take(int count)
        {
            var taken = bytes.AsSpan(Seek, count);
            Seek += count;
            return taken;
        }
    }
}
