/*
 * Converts between hex text, PacketWriter output, JsonBinary values and byte arrays, so that tests
 * can state wire data readably and compare it exactly.
 */
namespace Tavri.Tests.Core;

/// <summary>Bytes written the way people read them.</summary>
static class Wire
{
    public static byte[] Hex(string text) => Convert.FromHexString(text.Replace(" ", ""));

    public static PacketReader ReaderOf(byte[] bytes) => new(bytes, 0, bytes.Length);

    public static byte[] Written(Action<PacketWriter> write)
    {
        var writer = PacketWriter.CurWriter;
        write(writer);
        return writer.ToArray() ?? [];
    }

    public static byte[] Encode(object? value, bool shared = false) =>
        Written(writer => JsonBinary.Serialize(writer, value, shared));

    public static object? Decode(byte[] bytes) => JsonBinary.Deserialize(ReaderOf(bytes));

    /// <summary>
    /// Accepts any exception type and fails if the action throws nothing.
    /// </summary>
    public static string ErrorOf(Action action) => Assert.ThrowsAny<Exception>(action).Message;
}
