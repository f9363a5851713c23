using System.Globalization;

namespace Quelm.Lib;

/// <summary>Reads one value of the text form, or of standard JSON. Commas may be missing or doubled.</summary>
public partial class JsonTextReader(string? json)
{
    readonly string jsonText = json ?? "";
    int seek;
    int depth;

    /// <summary>The first value of the text; whatever follows it is not read.</summary>
    public object? Decode() => jsonText.Length == 0 ? null : ParseValue();

    object? ParseValue() => NextToken() switch
    {
        Token.ObjectOpen => ParseObject(),
        Token.ArrayOpen => ParseArray(),
        Token.String => ParseString(),
        Token.Number => ParseNumber(),
        Token.True => true,
        Token.False => false,
        Token.Null => null,
        _ => throw new FormatException($"Unrecognized token at index{seek}"),
    };

    Dbase ParseObject()
    {
        ValueKinds.CheckDepth(++depth);
        var record = new Dbase();
        while (HasMember(Token.ObjectClose))
        {
            ConsumeToken();
            var name = ParseString();
            if (NextToken() != Token.Colon)
                throw new FormatException($"Expected colon at index {seek}");
            record.Set(name, ParseValue());
        }

        depth--;
        return record;
    }

    Array ParseArray()
    {
        ValueKinds.CheckDepth(++depth);
        List<object?> items = [];
        while (HasMember(Token.ArrayClose))
            items.Add(ParseValue());
        depth--;
        return UniformArray.From(items);
    }

    /// <summary>Skips commas, and consumes the closing token when it comes next.</summary>
    bool HasMember(Token close)
    {
        while (LookAhead() == Token.Comma)
            ConsumeToken();
        if (LookAhead() != close)
            return true;
        ConsumeToken();
        return false;
    }

    string ParseString()
    {
        tmp.Clear();
        while (TakeChar() is var c and not '"')
        {
            if ((c == '\\' ? ParseEscape() : c) is { } meant)
                tmp.Append(meant);
        }

        return tmp.ToString();
    }

    /// <summary>The character that an escape stands for; null for an unknown escape, which is dropped.</summary>
    char? ParseEscape() => TakeChar() switch
    {
        ('"' or '/' or '\\') and var c => c,
        'b' => '\b',
        'f' => '\f',
        'n' => '\n',
        'r' => '\r',
        't' => '\t',
        'u' when jsonText.Length - seek >= 4 => (char)(ParseSingleChar(TakeChar(), 0x1000) + ParseSingleChar(TakeChar(), 0x100)
            + ParseSingleChar(TakeChar(), 0x10) + ParseSingleChar(TakeChar(), 1)),
        _ => null,
    };

    char TakeChar() => seek < jsonText.Length ? jsonText[seek++] : throw new FormatException("Unexpectedly reached end of string");

    static uint ParseSingleChar(char c1, uint multipliyer) =>
        char.IsAsciiHexDigit(c1) ? (uint)(c1 <= '9' ? c1 - '0' : char.ToUpperInvariant(c1) - 'A' + 10) * multipliyer : 0;

    object ParseNumber()
    {
        var start = seek - 1;
        while (seek < jsonText.Length && jsonText[seek] is (>= '0' and <= '9') or '+' or '-' or '.' or 'e' or 'E')
            seek++;
        var text = jsonText.AsSpan(start..seek);
        var suffix = seek < jsonText.Length && jsonText[seek] is 'U' or 'L' or 'F' or 'D' ? jsonText[seek++] : default;

        if (text.ContainsAny(".eE"))
        {
            var real = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
            return suffix == 'F' ? (float)real : (object)real;
        }

        var whole = CreateLong(start, text.Length);
        return suffix switch
        {
            'U' => (uint)whole,
            'F' => (float)whole,
            'D' => (double)whole,
            not 'L' when whole is >= int.MinValue and <= int.MaxValue => Boxes.Of((int)whole),
            _ => whole,
        };
    }

    long CreateLong(int index, int count)
    {
        long value = 0;
        var negative = false;
        foreach (var c in jsonText.AsSpan(index, count))
        {
            if (c is '-' or '+')
                negative = c == '-';
            else
                value = value * 10 + (c - '0');
        }

        return negative ? -value : value;
    }
}
