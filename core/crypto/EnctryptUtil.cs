using System.Security.Cryptography;
using System.Text;

namespace Quelm;

/// <summary>MD5, and the DES cipher of local files and outcome tokens. It keeps out casual edits, nothing more.</summary>
public static class EnctryptUtil
{
    public enum OutputStyle
    {
        Base64,
        Hex16Str,
    }

    const int KeyBytes = 8;

    public static ReadOnlySpan<byte> header => "ENC0"u8;

    /// <summary>The default key text. Client and server must agree on it, and files written under another are unreadable.</summary>
    public static string DefaultKey { get; set; } = Environment.GetEnvironmentVariable("TAVRI_DES_KEY") ?? "vorTeka";

    public static string DefaultIV { get; set; } = Environment.GetEnvironmentVariable("TAVRI_DES_IV") ?? "milQuan";

    public static byte[] Md5(byte[] inputByteArray) => MD5.HashData(inputByteArray);

    /// <summary>DES in ECB mode, where the IV has no effect, with PKCS#7 padding.</summary>
    public static byte[] DesEncrypt(byte[] inputByteArray, byte[] desKey, byte[] desIV) =>
        DesCipher.EncryptEcb(inputByteArray, desKey, desIV);

    public static byte[] DesDecrypt(byte[] inputByteArray, byte[] desKey, byte[] desIV) =>
        DesCipher.DecryptEcb(inputByteArray, desKey, desIV);

    public static string DesEncrypt(string stringToEncrypt, OutputStyle outputStyle) =>
        DesEncrypt(stringToEncrypt, Encoding.UTF8, outputStyle);

    public static string DesEncrypt(string stringToEncrypt, Encoding encoding, OutputStyle outputStyle) =>
        DesEncrypt(stringToEncrypt, DefaultKey, DefaultIV, encoding, outputStyle);

    public static string DesEncrypt(string stringToEncrypt, string sKey, string sIV, Encoding encoding, OutputStyle outputStyle)
    {
        var cipher = DesEncrypt(encoding.GetBytes(stringToEncrypt), GetKeys(sKey, encoding), GetKeys(sIV, encoding));
        return outputStyle == OutputStyle.Base64 ? Convert.ToBase64String(cipher) : Convert.ToHexString(cipher);
    }

    public static string DesDecrypt(string strClipher, OutputStyle outputStyle) =>
        DesDecrypt(strClipher, Encoding.UTF8, outputStyle);

    public static string DesDecrypt(string strClipher, Encoding? encoding, OutputStyle outputStyle) =>
        DesDecrypt(strClipher, DefaultKey, DefaultIV, encoding, outputStyle);

    public static string DesDecrypt(string strClipher, string key, string IV, Encoding? encoding, OutputStyle outputStyle)
    {
        if (encoding == null)
            return "";
        var cipher = outputStyle == OutputStyle.Base64 ? Convert.FromBase64String(strClipher) : HexStr2ByteArray(strClipher);
        return encoding.GetString(DesDecrypt(cipher, GetKeys(key, encoding), GetKeys(IV, encoding)));
    }

    /// <summary>The text's bytes, cut or padded with zeros to the length of a key.</summary>
    public static byte[] GetKeys(string key, Encoding encoding)
    {
        var bytes = encoding.GetBytes(key);
        Array.Resize(ref bytes, KeyBytes);
        return bytes;
    }

    public static byte[] HexStr2ByteArray(string str) => Convert.FromHexString(str);
}
