/*
 * Checks the DES, gzip, LZMA and zip readers against fixed data from standard tools, so that an
 * error shared by a writer and its reader can't hide. The samples are Base64 constants that hold
 * the same sentence, Tale, except for the DES one, which has its own text. Tests then cut, shift
 * or patch the bytes to pin what is refused, and whether that gives null or an exception.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using static Quelm.EnctryptUtil;

namespace Tavri.Tests.Core;

/// <summary>Reads data made by other programs, each by the command above it.</summary>
public class ArchiveTests
{
    static readonly byte[] Tale = [.. "Swords slide left, heroes slide right. Swords slide left again."u8];

    // openssl enc -des-ecb -K 746573746b657900
    const string Enciphered = "v4a141hoU9gLM0dY7m2dO5w6lQgYHdbr";

    // gzip -9n
    const string Gzipped = "H4sIAAAAAAACAwsuzy9KKVYozslMSVXISU0r0VHISC3KT4UJFWWmZ5ToKQSjK1NITE/MzNMDACYHEk0/AAAA";

    // xz --format=lzma
    const string Lzma = "XQAAgAD//////////wApncnnVYOARbkq/FJAuw4B8ZQhPIAanKBI9Uuf4qYgMLQrcsmRS/VJT/N+qI/g//7peAA=";

    // zip -X9 a.zip dir dir/Tale.txt dir2/x
    const string Zipped = """
        UEsDBAoAAAAAAEduml0AAAAAAAAAAAAAAAAEAAAAZGlyL1BLAwQUAAIACABHbppdJgcSTS0AAAA/AAAADAAAAGRpci9UYWxlLnR4dAsuzy9KKVYo
        zslMSVXISU0r0VHISC3KT4UJFWWmZ5ToKQSjK1NITE/MzNMDAFBLAwQKAAIAAABHbppdgxbcjAEAAAABAAAABgAAAGRpcjIveHhQSwECHgMKAAAA
        AABHbppdAAAAAAAAAAAAAAAABAAAAAAAAAAAABAA7UEAAAAAZGlyL1BLAQIeAxQAAgAIAEduml0mBxJNLQAAAD8AAAAMAAAAAAAAAAEAAACkgSIA
        AABkaXIvVGFsZS50eHRQSwECHgMKAAIAAABHbppdgxbcjAEAAAABAAAABgAAAAAAAAABAAAApIF5AAAAZGlyMi94UEsFBgAAAAADAAMAoAAAAJ4A
        AAAAAA==
        """;

    [Fact]
    public void Des_agrees_with_openssl()
    {
        const string plain = "TRUE12345 勇者";
        var hex = Convert.ToHexString(Convert.FromBase64String(Enciphered));

        // ECB uses no initialisation vector, so "any" here and the empty one below give the same
        // result.
        Assert.Equal(Enciphered, DesEncrypt(plain, "testkey", "any", Encoding.UTF8, OutputStyle.Base64));
        // The key ends at the NUL, so what follows it changes nothing.
        Assert.Equal(hex, DesEncrypt(plain, "testkey\0ignored", "", Encoding.UTF8, OutputStyle.Hex16Str));
        Assert.Equal(plain, DesDecrypt(hex.ToLowerInvariant(), "testkey", "", Encoding.UTF8, OutputStyle.Hex16Str));
        Assert.Equal(plain, DesDecrypt(DesEncrypt(plain, OutputStyle.Base64), OutputStyle.Base64));
        // Dropping two hex digits leaves 23 bytes, which is no multiple of the 8-byte DES block.
        Assert.ThrowsAny<CryptographicException>(() => DesDecrypt(hex[2..], OutputStyle.Hex16Str));
        Assert.Equal(Hex("900150983cd24fb0d6963f7d28e17f72"), Md5([.. "abc"u8]));
    }

    [Fact]
    public void Gzip_reads_a_whole_stream_and_nothing_less()
    {
        // A stray byte on either side shows that the offset and length are respected. The limit
        // maxLen is inclusive: 63 bytes pass, 62 throw.
        byte[] padded = [9, .. Convert.FromBase64String(Gzipped), 9];
        var length = padded.Length - 2;

        Assert.Equal(Tale, CompressUtil.GzipDecompress(padded, 1, length, maxLen: Tale.Length));
        Assert.Throws<InvalidDataException>(() => CompressUtil.GzipDecompress(padded, 1, length, maxLen: Tale.Length - 1));
        // Every shorter length must throw, down to an empty input, so a truncated download can't
        // pass as a shorter text.
        Assert.All(
            Enumerable.Range(0, length),
            cut => Assert.Throws<InvalidDataException>(() => CompressUtil.GzipDecompress(padded, 1, cut)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    public void Gzip_reads_what_it_wrote(int length)
    {
        // Starts at offset 3. With length 0 the result is still a complete gzip stream, which
        // reads back as an empty array.
        var packed = CompressUtil.GzipCompress(Tale, 3, length);
        Assert.Equal(Tale[3..(3 + length)], CompressUtil.GzipDecompress(packed, 0, packed.Length));
    }

    [Fact]
    public void Lzma_needs_the_exact_size()
    {
        var block = Convert.FromBase64String(Lzma);
        // Must come before the write below, which patches the size into this same array.
        Assert.Null(LzmaTool.UncompressBytes(block, 0, block.Length, 4));

        // xz always leaves the size unknown.
        BinaryPrimitives.WriteInt64LittleEndian(block.AsSpan(LzmaTool.PropertyBytes), Tale.Length);
        // The last argument reserves that many zero bytes before the unpacked data, and the
        // leading 7 is skipped by the offset.
        Assert.Equal<byte>([0, 0, 0, 0, .. Tale], LzmaTool.UncompressBytes([7, .. block], 1, block.Length, 4)!);
        // 12 bytes are less than the 13-byte header, and 30 end within the packed data; both give
        // null.
        Assert.Null(LzmaTool.UncompressBytes(block, 0, 12, 0));
        Assert.Null(LzmaTool.UncompressBytes(block, 0, 30, 0));

        BinaryPrimitives.WriteInt64LittleEndian(block.AsSpan(LzmaTool.PropertyBytes), int.MaxValue);
        // The declared size plus the one reserved byte exceeds an int.
        Assert.Throws<OverflowException>(() => LzmaTool.UncompressBytes(block, 0, block.Length, 1));
    }

    [Fact]
    public void Zip_entries_are_found_in_any_case_and_listed_by_folder()
    {
        // Using declarations are disposed in reverse, so both archives are closed before the
        // folder that holds them goes.
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.PathOf("a.zip"), Convert.FromBase64String(Zipped));
        using var zip = new ZipFile(folder.PathOf("a.zip"), autoCreate: true);
        using var created = new ZipFile(folder.PathOf("new.zip"), autoCreate: true);
        List<(string, bool)> listed = [];
        zip.ListFile("dir", entry => listed.Add((entry.Name, entry.IsFile)));

        Assert.Equal(Tale, zip.ReadFile("DIR/tale.TXT"));
        // Only entries below dir/ are listed, not dir2/x, whose name merely begins alike, and they
        // keep the case stored in the archive.
        Assert.Equal([("dir/", false), ("dir/Tale.txt", true)], listed);
        Assert.Equal((true, false), (zip.ExistFile("dir2/x"), created.ExistFile("dir2/x")));
        // The entry dir2/x exists, but a name with .. is refused and not resolved.
        Assert.Null(zip.ReadFile("dir/../dir2/x"));
        Assert.Throws<FileNotFoundException>(() => new ZipFile(folder.PathOf("absent.zip"), autoCreate: false));
    }

    /// <summary>
    /// A legal name comes back unchanged, outer spaces included. Parts are judged without their
    /// spaces, so " .. " counts as a parent step; empty parts, a leading slash and drive letters
    /// are refused as well.
    /// </summary>
    [Theory]
    [InlineData(" a/b.c ", true)]
    [InlineData("a/ .. /b", false)]
    [InlineData(@".\a", false)]
    [InlineData("a//b", false)]
    [InlineData("/a", false)]
    [InlineData(@"C:\a", false)]
    [InlineData(" c:a", false)]
    public void Entry_names_stay_inside_their_folder(string name, bool legal) =>
        Assert.Equal(legal ? name : null, PathUtil.CheckAndNormalizeFileName(name));
}
