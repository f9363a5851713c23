using System.Text;
using Quelm.Lib;

namespace Quelm;

// A frame: 'M' 'Z', cookie (4), control byte, message id (2, requests only), body length (2), then the body,
// or one marker byte when the length is 0.
public partial class RpcConnection
{
    public const byte SYN_CODE1 = (byte)'M';
    public const byte SYN_CODE2 = (byte)'Z';
    public const byte CTRL_WORD_RESPONSE_BIT = 1;
    public const byte CTRL_WORD_COMPRESS_BIT = 2;

    /// <summary>The header of a response, and enough of any frame to tell its kind.</summary>
    public const int LEN_STATE_1 = 9;

    /// <summary>What the header of a request has beyond that.</summary>
    public const int LEN_STATE_2 = 2;

    const int SynLen = 2;
    const int RequestHeaderLen = LEN_STATE_1 + LEN_STATE_2;

    /// <summary>The message ids above 65434, which never reach the callbacks.</summary>
    enum Reserved : ushort
    {
        CMD_PREPARE_MULTI_PACKET = 65435,
        CMD_SEND_MULTI_PACKET,
        CMD_KEEP_ALIVE,
        MSG_KEEP_ALIVE,
    }

    public static bool IsResponse(byte ctrlWord) => (ctrlWord & CTRL_WORD_RESPONSE_BIT) != 0;

    public static bool IsCompressed(byte ctrlWord) => (ctrlWord & CTRL_WORD_COMPRESS_BIT) != 0;

    public static void SetCompress(ref byte ctrlWord) => ctrlWord |= CTRL_WORD_COMPRESS_BIT;

    public static byte[]? SerializeArgs(Dbase? args, bool sharestring)
    {
        if (args == null)
            return null;
        var writer = PacketWriter.CurWriter;
        JsonBinary.Serialize(writer, args, sharestring);
        return writer.ToArray();
    }

    public static Dbase? DeserializeArgs(byte[] bs, int offset, int len) =>
        len == 0 ? null : JsonBinary.Deserialize<Dbase>(new PacketReader(bs, offset, len));

    /// <summary>A hex dump, sixteen bytes a line.</summary>
    public static string BuildPacketString(byte[] pkt, int offset, int len)
    {
        var dump = new StringBuilder();
        for (var i = 0; i < len; i++)
            dump.Append($"{pkt[offset + i]:X2}").Append(i % 16 == 15 ? '\n' : ' ');
        return dump.ToString();
    }

    static byte[] BuildFrame(Envelope envelope, byte[]? body, int offset, int len)
    {
        var writer = PacketWriter.CurWriter;
        writer.Write(SYN_CODE1);
        writer.Write(SYN_CODE2);
        envelope.WriteTo(writer);
        writer.WriteBuffer2(body, offset, len);
        return writer.ToArray()!;
    }

    /// <summary>What a message is, apart from its body. A frame and a prepare record both begin with it.</summary>
    readonly record struct Envelope(int Cookie, byte CtrlWord, ushort MsgID)
    {
        public bool IsResponse => RpcConnection.IsResponse(CtrlWord);

        public bool IsReserved => MsgID >= (ushort)Reserved.CMD_PREPARE_MULTI_PACKET;

        public static Envelope Of(Reserved id) => new(0, 0, (ushort)id);

        public static Envelope ReadFrom(PacketReader reader)
        {
            var envelope = new Envelope(reader.ReadInt32(), (byte)reader.ReadUint8(), 0);
            return envelope.IsResponse ? envelope : envelope with { MsgID = (ushort)reader.ReadUint16() };
        }

        public void WriteTo(PacketWriter writer)
        {
            writer.WriteInt32(Cookie);
            writer.Write(CtrlWord);
            if (!IsResponse)
                writer.WriteUint16(MsgID);
        }

        /// <summary>All that an error line says of a message: its body may hold a login ticket.</summary>
        public override string ToString() => IsResponse ? $"Response:{Cookie}, cookie:{Cookie}" : $"Msg:{MsgID}, cookie:{Cookie}";
    }
}
