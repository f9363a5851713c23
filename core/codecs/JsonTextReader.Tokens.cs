using System.Text;

namespace Quelm.Lib;

public partial class JsonTextReader
{
    enum Token
    {
        None = -1, ObjectOpen, ObjectClose, ArrayOpen, ArrayClose, Colon, Comma, String, Number, True, False, Null,
    }

    readonly StringBuilder tmp = new();
    Token lookAheadToken = Token.None;

    Token LookAhead() => lookAheadToken == Token.None ? lookAheadToken = TakeNextToken() : lookAheadToken;

    void ConsumeToken() => lookAheadToken = Token.None;

    Token NextToken()
    {
        var token = LookAhead();
        ConsumeToken();
        return token;
    }

    Token TakeNextToken()
    {
        while (seek < jsonText.Length && jsonText[seek] is ' ' or '\t' or '\n' or '\r')
            seek++;
        if (seek == jsonText.Length)
            throw new FormatException("Reached end of string unexpectedly");

        return jsonText[seek++] switch
        {
            '{' => Token.ObjectOpen,
            '}' => Token.ObjectClose,
            '[' => Token.ArrayOpen,
            ']' => Token.ArrayClose,
            ':' => Token.Colon,
            ',' => Token.Comma,
            '"' => Token.String,
            (>= '0' and <= '9') or '+' or '-' or '.' => Token.Number,
            'n' when TakeWord("ull") => Token.Null,
            't' when TakeWord("rue") => Token.True,
            'f' when TakeWord("alse") => Token.False,
            _ => throw new FormatException($"Could not find token at index {seek - 1}"),
        };
    }

    bool TakeWord(string rest)
    {
        if (!jsonText.AsSpan(seek).StartsWith(rest))
            return false;
        seek += rest.Length;
        return true;
    }
}
