using System.Globalization;
using System.Numerics;

namespace Tavri.NavMesh;

/// <summary>One line of a mesh file: a kind letter, one character that is skipped, then tokens between single spaces.</summary>
readonly struct RecordLine(string line)
{
    readonly string[] tokens = line.Length > 2 ? line[2..].Split(' ') : [];

    public char Kind => line[0];

    public int Count => tokens.Length;

    /// <summary>Hands over each line that is not empty. Whatever is wrong with one is reported with its number.</summary>
    public static void ReadAll(string text, Action<RecordLine, int> read)
    {
        foreach (var (index, line) in text.Split('\n').Index())
        {
            try
            {
                if (line.Length > 0)
                    read(new RecordLine(line), index + 1);
            }
            catch (Exception error) when (error is FormatException or OverflowException)
            {
                throw Error(index + 1, error.Message);
            }
        }
    }

    public static FormatException Error(int lineNumber, string message) => new($"Line {lineNumber}: {message}");

    public bool StartsWith(string prefix) => line.StartsWith(prefix, StringComparison.Ordinal);

    public int Integer(int position) => int.Parse(Token(position), CultureInfo.InvariantCulture);

    /// <summary>An integer that must be an index into <paramref name="count"/> things.</summary>
    public int Index(int position, int count) =>
        Integer(position) is var index && index >= 0 && index < count
            ? index
            : throw new FormatException($"The index {index} is not one of {count}.");

    public float Real(int position) => float.Parse(Token(position), NumberStyles.Float, CultureInfo.InvariantCulture);

    public Vector3 Point() => new(Real(0), Real(1), Real(2));

    public int[] Integers(int from) => [.. tokens.Skip(from).Select(token => int.Parse(token, CultureInfo.InvariantCulture))];

    string Token(int position) => position < tokens.Length ? tokens[position] : throw new FormatException("A value is missing.");
}
