using System.Security.Cryptography;
using CsCheck;

namespace Tavri.Tests.Core;

/// <summary>The cipher of local files and outcome tokens, beside the system's DES, which peers and stored files were made with.</summary>
public class DesCipherTests
{
    static readonly byte[] Iv = new byte[DesCipher.BlockBytes];

    static byte[] SystemCipher(bool encrypt, byte[] data, byte[] key, byte[]? iv = null)
    {
        using var des = DES.Create();
        des.Key = key;
        des.IV = iv ?? Iv;
        return encrypt ? des.EncryptEcb(data, PaddingMode.PKCS7) : des.DecryptEcb(data, PaddingMode.PKCS7);
    }

    static string Outcome(Func<byte[]> cipher)
    {
        try
        {
            return Convert.ToHexString(cipher());
        }
        catch (Exception refused) when (refused is CryptographicException or ArgumentException)
        {
            return $"{refused.GetType().Name}: {refused.Message}";
        }
    }

    [Fact]
    public void Ciphers_and_refuses_as_the_system_does() =>
        Gen.Select(Gen.Byte.Array[0, 41], Gen.Byte.Array[DesCipher.BlockBytes]).Sample((data, key) =>
        {
            var sealedBySystem = SystemCipher(encrypt: true, data, key);
            Assert.Equal(sealedBySystem, DesCipher.EncryptEcb(data, key, Iv));
            Assert.Equal(data, DesCipher.DecryptEcb(sealedBySystem, key, Iv));

            // Whole blocks that were never enciphered mostly end in padding that is not one, and must be refused alike.
            var blocks = data[..(data.Length / DesCipher.BlockBytes * DesCipher.BlockBytes)];
            Assert.Equal(Outcome(() => SystemCipher(encrypt: false, blocks, key)), Outcome(() => DesCipher.DecryptEcb(blocks, key, Iv)));
        });

    [Theory]
    [InlineData("0101010101010101", "0000000000000000")] // weak
    [InlineData("0000000000000000", "0000000000000000")] // weak, its parity bits aside
    [InlineData("1F1F1F1F0E0E0E0F", "0000000000000000")] // weak, one parity bit off
    [InlineData("FE01FE01FE01FE01", "0000000000000000")] // semi-weak
    [InlineData("E0FEE0FEF1FEF1FE", "0000000000000000")] // semi-weak
    [InlineData("0102030405060708", "0000000000000000")]
    [InlineData("01020304050607", "0000000000000000")]
    [InlineData("010203040506070809", "0000000000000000")]
    [InlineData("0102030405060708", "00000000000000")]
    [InlineData("0101010101010101", "00000000000000")] // weak, and a short vector
    [InlineData("01020304050607", "00000000000000")]
    public void Takes_the_keys_and_vectors_that_the_system_takes(string key, string iv)
    {
        byte[] tale = [.. "Swords slide left."u8];
        var (keyBytes, ivBytes) = (Convert.FromHexString(key), Convert.FromHexString(iv));
        Assert.Equal(
            Outcome(() => SystemCipher(encrypt: true, tale, keyBytes, ivBytes)),
            Outcome(() => DesCipher.EncryptEcb(tale, keyBytes, ivBytes)));
    }
}
