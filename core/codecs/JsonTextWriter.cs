using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Quelm.Lib;

/// <summary>Writes one value in the text form.</summary>
public class JsonTextWriter
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    readonly StringBuilder writer = new();
    int depth;

    public string Encode(object? value)
    {
        writer.Clear();
        depth = 0;
        WriteValue(value);
        return writer.ToString();
    }

    public void WriteValue(object? value)
    {
        if (value == null)
        {
            writer.Append("null");
            return;
        }

        switch (ValueKinds.Of(value))
        {
            case ValueKind.String: WriteString((string)value); break;
            case ValueKind.Bool: WriteBool((bool)value); break;
            case ValueKind.Char: WriteChar((char)value); break;
            case ValueKind.Int8: WriteInt8((sbyte)value); break;
            case ValueKind.Uint8: WriteUint8((byte)value); break;
            case ValueKind.Int16: WriteInt16((short)value); break;
            case ValueKind.Uint16: WriteUint16((ushort)value); break;
            case ValueKind.Int32: WriteInt32((int)value); break;
            case ValueKind.Uint32: WriteUint32((uint)value); break;
            case ValueKind.Int64: WriteInt64((long)value); break;
            case ValueKind.Uint64: WriteUint64((ulong)value); break;
            case ValueKind.Single: WriteFloat((float)value); break;
            case ValueKind.Double: WriteDouble((double)value); break;
            case ValueKind.Decimal: WriteDecimal((decimal)value); break;
            case ValueKind.Fixed: WriteFixedFloat((Float)value); break;
            case ValueKind.Record: WriteDbase((Dbase)value); break;
            case ValueKind.StringMap: WriteDbase((Dictionary<string, object?>)value); break;
            case ValueKind.IntMap: WriteIntDictionary((Dictionary<int, object?>)value); break;
            case ValueKind.Array: WriteArray((IList)value); break;
            default: throw ValueKinds.NotSerializable(value);
        }
    }

    public void WriteDbase(Dbase db) => WriteDbase(db.Entries);

    public void WriteDbase(Dictionary<string, object?> db) => WriteMap(db, WriteString);

    public void WriteIntDictionary(Dictionary<int, object?> db) => WriteMap(db, WriteInt32);

    public void WriteArray(IList arr) => WriteSeries('[', arr.Cast<object?>(), WriteValue, ']');

    public void WriteString(string value)
    {
        writer.Append('"');
        foreach (var c in value)
        {
            _ = c switch
            {
                '"' or '\\' => writer.Append('\\').Append(c),
                '\b' => writer.Append(@"\b"),
                '\t' => writer.Append(@"\t"),
                '\n' => writer.Append(@"\n"),
                '\f' => writer.Append(@"\f"),
                '\r' => writer.Append(@"\r"),
                < ' ' or '<' => writer.Append(Invariant, $@"\u{(int)c:X4}"),
                _ => writer.Append(c),
            };
        }

        writer.Append('"');
    }

    protected virtual void WriteBool(bool value) => writer.Append(value ? "true" : "false");

    protected virtual void WriteChar(char value) => writer.Append(value);

    protected virtual void WriteInt8(sbyte value) => WriteInteger(value);

    protected virtual void WriteUint8(byte value) => WriteInteger(value);

    protected virtual void WriteInt16(short value) => WriteInteger(value);

    protected virtual void WriteUint16(ushort value) => WriteInteger(value);

    protected virtual void WriteInt32(int value) => WriteInteger(value);

    protected virtual void WriteUint32(uint value) => WriteInteger(value, InvalidIeee754(value) ? "" : "U");

    protected virtual void WriteInt64(long value) => WriteInteger(value, InvalidIeee754(value) ? "" : "L");

    protected virtual void WriteUint64(ulong value) => WriteInteger(value);

    protected virtual void WriteFloat(float value) => WriteReal(value, "G7", "G9", 'F');

    protected virtual void WriteFixedFloat(Float value) => WriteInt64(value.internal_value);

    protected virtual void WriteDouble(double value) => WriteReal(value, "G15", "G17", 'D');

    protected virtual void WriteDecimal(decimal value) => WriteDouble((double)value);

    /// <summary>Whether the number has more significant digits than the 15 that a double keeps.</summary>
    protected virtual bool InvalidIeee754(decimal value) => value.ToString(Invariant).Replace(".", "").Trim('-', '0').Length > 15;

    void WriteInteger<T>(T value, string suffix = "") where T : IBinaryInteger<T> => writer.Append(Invariant, $"{value}{suffix}");

    // Saved texts use these fixed precisions, not the shortest form that reads back.
    void WriteReal<T>(T value, string shortForm, string fullForm, char suffix) where T : IFloatingPoint<T>
    {
        if (!T.IsFinite(value))
        {
            WriteValue(null);
            return;
        }

        var text = value.ToString(shortForm, Invariant);
        writer.Append(T.Parse(text, Invariant) == value ? text : value.ToString(fullForm, Invariant)).Append(suffix);
    }

    void WriteMap<TKey>(Dictionary<TKey, object?> map, Action<TKey> writeKey) where TKey : notnull =>
        WriteSeries('{', map, entry =>
        {
            writeKey(entry.Key);
            writer.Append(':');
            WriteValue(entry.Value);
        }, '}');

    void WriteSeries<T>(char open, IEnumerable<T> items, Action<T> write, char close)
    {
        ValueKinds.CheckDepth(++depth);
        writer.Append(open);
        var separator = "";
        foreach (var item in items)
        {
            writer.Append(separator);
            write(item);
            separator = ",";
        }

        writer.Append(close);
        depth--;
    }
}
