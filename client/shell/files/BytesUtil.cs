/*
 * Decodes numbers, vectors, quaternions and matrices from a byte array, with the caller holding
 * the offset. Each read goes through Take, which cuts out the bytes and moves the offset past
 * them, so calls must follow the stored order. The larger types are built from the smaller readers
 * and rely on C# evaluating arguments from left to right.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace TavriClientUtils;

/// <summary>Little-endian readers that move an offset along.</summary>
public static class BytesUtil
{
    /// <summary>The bytes without a leading UTF-8 byte-order mark.</summary>
    public static byte[]? EscapeBom(string fileName, byte[]? bytes) => bytes is [0xEF, 0xBB, 0xBF, ..] ? bytes[3..] : bytes;

    public static byte ReadByte(byte[] bytes, ref int offset) => Take(bytes, ref offset, 1)[0];

    public static short ReadInt16(byte[] bytes, ref int offset) => BinaryPrimitives.ReadInt16LittleEndian(Take(bytes, ref offset, 2));

    public static int ReadInt32(byte[] bytes, ref int offset) => BinaryPrimitives.ReadInt32LittleEndian(Take(bytes, ref offset, 4));

    public static long ReadInt64(byte[] bytes, ref int offset) => BinaryPrimitives.ReadInt64LittleEndian(Take(bytes, ref offset, 8));

    public static float ReadFloat(byte[] bytes, ref int offset) => BinaryPrimitives.ReadSingleLittleEndian(Take(bytes, ref offset, 4));

    public static double ReadDouble(byte[] bytes, ref int offset) =>
        BinaryPrimitives.ReadDoubleLittleEndian(Take(bytes, ref offset, 8));

    public static Vector3 ReadVector3(byte[] bytes, ref int offset) =>
        new(ReadFloat(bytes, ref offset), ReadFloat(bytes, ref offset), ReadFloat(bytes, ref offset));

    public static Vector4 ReadVector4(byte[] bytes, ref int offset) =>
        new(ReadVector3(bytes, ref offset), ReadFloat(bytes, ref offset));

    /// <param name="postOrder">Whether w is stored last; otherwise it comes first.</param>
    public static Quaternion ReadQuaternion(byte[] bytes, ref int offset, bool postOrder)
    {
        var stored = ReadVector4(bytes, ref offset);
        // With w first, the stored floats 1, 0, 0, 0 arrive as X = 1 and the rest 0, and are
        // reordered to x, y, z = 0 and w = 1, the identity rotation.
        return postOrder ? stored.AsQuaternion() : new(stored.Y, stored.Z, stored.W, stored.X);
    }

    public static Matrix4x4 ReadMatrix(byte[] bytes, ref int offset, bool colMajor)
    {
        // Takes 64 bytes, four floats to a row. The second float lands in M12, or in M21 after the
        // transposition for column-major data.
        var byRows = Matrix4x4.Create(
            ReadVector4(bytes, ref offset), ReadVector4(bytes, ref offset), ReadVector4(bytes, ref offset), ReadVector4(
                bytes, ref offset));
        return colMajor ? Matrix4x4.Transpose(byRows) : byRows;
    }

    static ReadOnlySpan<byte> Take(byte[] bytes, ref int offset, int count)
    {
        // Throws when fewer than count bytes are left, before the offset moves. A vector or matrix
        // that fails midway leaves the offset after the parts already read.
        var taken = bytes.AsSpan(offset, count);
        offset += count;
        return taken;
    }
}
