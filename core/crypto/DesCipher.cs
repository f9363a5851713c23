using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Quelm;

/// <summary>
/// DES on blocks of eight bytes, in ECB mode with PKCS#7 padding, worked out here rather than asked of the system: on Linux
/// the system's cipher library, loaded for a few records a session, would stay in the process's memory for the rest of it.
/// It takes and refuses what the system's cipher does, with the same exceptions.
/// </summary>
static class DesCipher
{
    public const int BlockBytes = 8;

    const int Rounds = 16;
    const ulong ParityBits = 0x0101010101010101;

    // The standard's tables. Each number names a bit of the input, 1 being the most significant.
    static ReadOnlySpan<byte> InitialPermutation =>
    [
        58, 50, 42, 34, 26, 18, 10, 2, 60, 52, 44, 36, 28, 20, 12, 4, 62, 54, 46, 38, 30, 22, 14, 6, 64, 56, 48, 40, 32, 24, 16, 8,
        57, 49, 41, 33, 25, 17, 9, 1, 59, 51, 43, 35, 27, 19, 11, 3, 61, 53, 45, 37, 29, 21, 13, 5, 63, 55, 47, 39, 31, 23, 15, 7,
    ];

    static ReadOnlySpan<byte> FinalPermutation =>
    [
        40, 8, 48, 16, 56, 24, 64, 32, 39, 7, 47, 15, 55, 23, 63, 31, 38, 6, 46, 14, 54, 22, 62, 30, 37, 5, 45, 13, 53, 21, 61, 29,
        36, 4, 44, 12, 52, 20, 60, 28, 35, 3, 43, 11, 51, 19, 59, 27, 34, 2, 42, 10, 50, 18, 58, 26, 33, 1, 41, 9, 49, 17, 57, 25,
    ];

    static ReadOnlySpan<byte> Expansion =>
    [
        32, 1, 2, 3, 4, 5, 4, 5, 6, 7, 8, 9, 8, 9, 10, 11, 12, 13, 12, 13, 14, 15, 16, 17,
        16, 17, 18, 19, 20, 21, 20, 21, 22, 23, 24, 25, 24, 25, 26, 27, 28, 29, 28, 29, 30, 31, 32, 1,
    ];

    static ReadOnlySpan<byte> RoundPermutation =>
        [16, 7, 20, 21, 29, 12, 28, 17, 1, 15, 23, 26, 5, 18, 31, 10, 2, 8, 24, 14, 32, 27, 3, 9, 19, 13, 30, 6, 22, 11, 4, 25];

    static ReadOnlySpan<byte> KeyChoice =>
    [
        57, 49, 41, 33, 25, 17, 9, 1, 58, 50, 42, 34, 26, 18, 10, 2, 59, 51, 43, 35, 27, 19, 11, 3, 60, 52, 44, 36,
        63, 55, 47, 39, 31, 23, 15, 7, 62, 54, 46, 38, 30, 22, 14, 6, 61, 53, 45, 37, 29, 21, 13, 5, 28, 20, 12, 4,
    ];

    static ReadOnlySpan<byte> RoundKeyChoice =>
    [
        14, 17, 11, 24, 1, 5, 3, 28, 15, 6, 21, 10, 23, 19, 12, 4, 26, 8, 16, 7, 27, 20, 13, 2,
        41, 52, 31, 37, 47, 55, 30, 40, 51, 45, 33, 48, 44, 49, 39, 56, 34, 53, 46, 42, 50, 36, 29, 32,
    ];

    static ReadOnlySpan<byte> KeyShifts => [1, 1, 2, 2, 2, 2, 2, 2, 1, 2, 2, 2, 2, 2, 2, 1];

    // Eight boxes of four rows of sixteen.
    static ReadOnlySpan<byte> Boxes =>
    [
        14, 4, 13, 1, 2, 15, 11, 8, 3, 10, 6, 12, 5, 9, 0, 7, 0, 15, 7, 4, 14, 2, 13, 1, 10, 6, 12, 11, 9, 5, 3, 8,
        4, 1, 14, 8, 13, 6, 2, 11, 15, 12, 9, 7, 3, 10, 5, 0, 15, 12, 8, 2, 4, 9, 1, 7, 5, 11, 3, 14, 10, 0, 6, 13,

        15, 1, 8, 14, 6, 11, 3, 4, 9, 7, 2, 13, 12, 0, 5, 10, 3, 13, 4, 7, 15, 2, 8, 14, 12, 0, 1, 10, 6, 9, 11, 5,
        0, 14, 7, 11, 10, 4, 13, 1, 5, 8, 12, 6, 9, 3, 2, 15, 13, 8, 10, 1, 3, 15, 4, 2, 11, 6, 7, 12, 0, 5, 14, 9,

        10, 0, 9, 14, 6, 3, 15, 5, 1, 13, 12, 7, 11, 4, 2, 8, 13, 7, 0, 9, 3, 4, 6, 10, 2, 8, 5, 14, 12, 11, 15, 1,
        13, 6, 4, 9, 8, 15, 3, 0, 11, 1, 2, 12, 5, 10, 14, 7, 1, 10, 13, 0, 6, 9, 8, 7, 4, 15, 14, 3, 11, 5, 2, 12,

        7, 13, 14, 3, 0, 6, 9, 10, 1, 2, 8, 5, 11, 12, 4, 15, 13, 8, 11, 5, 6, 15, 0, 3, 4, 7, 2, 12, 1, 10, 14, 9,
        10, 6, 9, 0, 12, 11, 7, 13, 15, 1, 3, 14, 5, 2, 8, 4, 3, 15, 0, 6, 10, 1, 13, 8, 9, 4, 5, 11, 12, 7, 2, 14,

        2, 12, 4, 1, 7, 10, 11, 6, 8, 5, 3, 15, 13, 0, 14, 9, 14, 11, 2, 12, 4, 7, 13, 1, 5, 0, 15, 10, 3, 9, 8, 6,
        4, 2, 1, 11, 10, 13, 7, 8, 15, 9, 12, 5, 6, 3, 0, 14, 11, 8, 12, 7, 1, 14, 2, 13, 6, 15, 0, 9, 10, 4, 5, 3,

        12, 1, 10, 15, 9, 2, 6, 8, 0, 13, 3, 4, 14, 7, 5, 11, 10, 15, 4, 2, 7, 12, 9, 5, 6, 1, 13, 14, 0, 11, 3, 8,
        9, 14, 15, 5, 2, 8, 12, 3, 7, 0, 4, 10, 1, 13, 11, 6, 4, 3, 2, 12, 9, 5, 15, 10, 11, 14, 1, 7, 6, 0, 8, 13,

        4, 11, 2, 14, 15, 0, 8, 13, 3, 12, 9, 7, 5, 10, 6, 1, 13, 0, 11, 7, 4, 9, 1, 10, 14, 3, 5, 12, 2, 15, 8, 6,
        1, 4, 11, 13, 12, 3, 7, 14, 10, 15, 6, 8, 0, 5, 9, 2, 6, 11, 13, 8, 1, 4, 10, 7, 9, 5, 0, 15, 14, 2, 3, 12,

        13, 2, 8, 4, 6, 15, 11, 1, 10, 9, 3, 14, 5, 0, 12, 7, 1, 15, 13, 8, 10, 3, 7, 4, 12, 5, 6, 11, 0, 14, 9, 2,
        7, 11, 4, 1, 9, 12, 14, 2, 0, 6, 10, 13, 15, 3, 5, 8, 2, 1, 14, 7, 4, 10, 8, 13, 15, 12, 9, 0, 3, 5, 6, 11,
    ];

    // Keys that the cipher turns into its own inverse, or into another key's, which the system's cipher refuses, each kind
    // with its own message: the four weak ones, then the twelve semi-weak ones, told apart from others with the parity bits
    // ignored.
    static ReadOnlySpan<ulong> WeakKeys => [0x0101010101010101, 0xFEFEFEFEFEFEFEFE, 0x1F1F1F1F0E0E0E0E, 0xE0E0E0E0F1F1F1F1];

    static ReadOnlySpan<ulong> SemiWeakKeys =>
    [
        0x01FE01FE01FE01FE, 0xFE01FE01FE01FE01, 0x1FE01FE00EF10EF1, 0xE01FE01FF10EF10E,
        0x01E001E001F101F1, 0xE001E001F101F101, 0x1FFE1FFE0EFE0EFE, 0xFE1FFE1FFE0EFE0E,
        0x011F011F010E010E, 0x1F011F010E010E01, 0xE0FEE0FEF1FEF1FE, 0xFEE0FEE0FEF1FEF1,
    ];

    /// <param name="iv">Checked for its length only, as ECB has no use for it.</param>
    public static byte[] EncryptEcb(byte[] data, byte[] key, byte[] iv)
    {
        var keys = RoundKeys(key, iv);
        ArgumentNullException.ThrowIfNull(data);
        var padding = BlockBytes - data.Length % BlockBytes;
        var output = new byte[data.Length + padding];
        data.CopyTo(output, 0);
        output.AsSpan(data.Length).Fill((byte)padding);
        for (var at = 0; at < output.Length; at += BlockBytes)
            Cipher(output.AsSpan(at, BlockBytes), keys, decrypt: false);
        return output;
    }

    /// <param name="iv">Checked for its length only, as ECB has no use for it.</param>
    public static byte[] DecryptEcb(byte[] data, byte[] key, byte[] iv)
    {
        var keys = RoundKeys(key, iv);
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length % BlockBytes != 0)
            throw new CryptographicException("The input data is not a complete block.");
        var output = (byte[])data.Clone();
        for (var at = 0; at < output.Length; at += BlockBytes)
            Cipher(output.AsSpan(at, BlockBytes), keys, decrypt: true);

        var padding = output.Length == 0 ? 0 : output[^1];
        if (padding is < 1 or > BlockBytes || output.AsSpan(output.Length - padding).ContainsAnyExcept((byte)padding))
            throw new CryptographicException("Padding is invalid and cannot be removed.");
        return output[..^padding];
    }

    static ulong[] RoundKeys(byte[] key, byte[] iv)
    {
        // The key is looked at whole before the vector, as the system's cipher takes them in that order.
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length != BlockBytes)
            throw new ArgumentException("Specified key is not a valid size for this algorithm.");
        var whole = BinaryPrimitives.ReadUInt64BigEndian(key);
        if (IsAmong(whole, WeakKeys))
            throw new CryptographicException("Specified key is a known weak key for 'DES' and cannot be used.");
        if (IsAmong(whole, SemiWeakKeys))
            throw new CryptographicException("Specified key is a known semi-weak key for 'DES' and cannot be used.");
        ArgumentNullException.ThrowIfNull(iv);
        if (iv.Length != BlockBytes)
            throw new CryptographicException("Specified initialization vector (IV) does not match the block size for this algorithm.");

        const int Half = 28;
        const ulong HalfMask = (1UL << Half) - 1;
        var chosen = Permute(whole, 64, KeyChoice);
        var (left, right) = (chosen >> Half, chosen & HalfMask);
        var keys = new ulong[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            int shift = KeyShifts[round];
            left = ((left << shift) | (left >> (Half - shift))) & HalfMask;
            right = ((right << shift) | (right >> (Half - shift))) & HalfMask;
            keys[round] = Permute((left << Half) | right, 2 * Half, RoundKeyChoice);
        }

        return keys;
    }

    static bool IsAmong(ulong key, ReadOnlySpan<ulong> keys)
    {
        foreach (var each in keys)
        {
            if ((key & ~ParityBits) == (each & ~ParityBits))
                return true;
        }

        return false;
    }

    static void Cipher(Span<byte> block, ulong[] keys, bool decrypt)
    {
        var permuted = Permute(BinaryPrimitives.ReadUInt64BigEndian(block), 64, InitialPermutation);
        var (left, right) = ((uint)(permuted >> 32), (uint)permuted);
        for (var round = 0; round < Rounds; round++)
            (left, right) = (right, left ^ Feistel(right, keys[decrypt ? Rounds - 1 - round : round]));

        // The halves are not swapped after the last round.
        BinaryPrimitives.WriteUInt64BigEndian(block, Permute(((ulong)right << 32) | left, 64, FinalPermutation));
    }

    static uint Feistel(uint half, ulong key)
    {
        var mixed = Permute(half, 32, Expansion) ^ key;
        uint boxed = 0;
        for (var box = 0; box < 8; box++)
        {
            var six = (int)(mixed >> (42 - 6 * box)) & 0b111111;
            var row = ((six >> 4) & 0b10) | (six & 1);
            var column = (six >> 1) & 0b1111;
            boxed = (boxed << 4) | Boxes[(box * 4 + row) * 16 + column];
        }

        return (uint)Permute(boxed, 32, RoundPermutation);
    }

    static ulong Permute(ulong input, int inputBits, ReadOnlySpan<byte> table)
    {
        ulong output = 0;
        foreach (var bit in table)
            output = (output << 1) | ((input >> (inputBits - bit)) & 1);
        return output;
    }
}
