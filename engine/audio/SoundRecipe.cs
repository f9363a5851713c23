using System.Globalization;

namespace Tavri.Engine;

/// <summary>What a sound file says: voices that play lines of notes on the shared instruments.</summary>
public sealed class SoundRecipe
{
    const int ConcertPitch = 69;
    const string NoteLetters = "C D EF G A B";

    /// <summary>Seconds that one note takes, unless its voice says otherwise.</summary>
    public float Step { get; set; } = 0.1f;

    /// <summary>The note that the degree 1 stands for.</summary>
    public string Root { get; set; } = "C4";

    /// <summary>The semitones of the degrees above the root.</summary>
    public int[] Scale { get; set; } = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>The degree that each bar's chord stands on. A recipe with chords is music, and ends with its last bar.</summary>
    public int[] Chords { get; set; } = [];

    /// <summary>Steps to a bar.</summary>
    public int Bar { get; set; } = 8;

    /// <summary>How much of the sound comes back, from 0 to 1.</summary>
    public float Echo { get; set; }

    /// <summary>Decibels above the common level that every sound is brought to.</summary>
    public float Level { get; set; }

    public Voice[] Voices { get; set; } = [];

    internal bool IsMusic => Chords.Length > 0;

    internal float BarLength => Bar * Step;

    /// <summary>Every note of every voice. Fails on a note it cannot read, and on music whose lines do not fill whole bars.</summary>
    internal IEnumerable<Note> Notes() => Voices.SelectMany(NotesOf);

    static int PitchOfName(string name)
    {
        var letter = NoteLetters.IndexOf(name[0]);
        var accidental = name.ElementAtOrDefault(1) switch { '#' => 1, 'b' => -1, _ => 0 };
        return letter >= 0 && int.TryParse(name.AsSpan(accidental == 0 ? 1 : 2), CultureInfo.InvariantCulture, out var octave)
            ? 12 * (octave + 1) + letter + accidental
            : throw new FormatException($"\"{name}\" is not a note.");
    }

    IEnumerable<Note> NotesOf(Voice voice)
    {
        var words = voice.Notes.Split([' ', '|', '\n'], StringSplitOptions.RemoveEmptyEntries);
        var step = voice.Step ?? Step;
        var lineLength = words.Length * step;
        var bars = lineLength / BarLength;
        if (IsMusic && MathF.Abs(bars - MathF.Round(bars)) > 0.001f)
            throw new FormatException($"The line \"{voice.Notes}\" does not fill whole bars.");

        var repeats = voice.Repeat ?? (IsMusic ? (int)MathF.Round((Chords.Length - voice.FromBar + 1) / bars) : 1);
        var offset = voice.At + (voice.FromBar - 1) * BarLength;
        for (var position = 0; position < repeats * words.Length; position++)
        {
            var index = position % words.Length;
            if (words[index] is "." or "-")
                continue;

            var start = offset + position * step;
            var held = 1 + words.Skip(index + 1).TakeWhile(word => word == "-").Count();
            var shift = voice.Follow ? Chords[(int)(start / BarLength + 0.001f) % Chords.Length] - 1 : 0;
            foreach (var word in words[index].Split('+'))
            {
                var isDegree = int.TryParse(word, CultureInfo.InvariantCulture, out var degree);
                var pitch = 12 * voice.Octave + (isDegree ? PitchOfDegree(degree + shift) : PitchOfName(word));
                yield return new Note(voice, start, held * step, 440 * MathF.Pow(2, (pitch - ConcertPitch) / 12f));
            }
        }
    }

    int PitchOfDegree(int degree)
    {
        var octave = (int)MathF.Floor((degree - 1f) / Scale.Length);
        return PitchOfName(Root) + 12 * octave + Scale[degree - 1 - octave * Scale.Length];
    }
}

/// <summary>One line of a recipe.</summary>
public sealed class Voice
{
    /// <summary>The instrument.</summary>
    public Instrument Play { get; set; } = new();

    /// <summary>
    /// One word a step: a note ("F#4") or a degree ("5"), several joined by "+", "-" to hold, "." to rest. "|" is for the eye.
    /// </summary>
    public string Notes { get; set; } = "";

    public float? Step { get; set; }

    /// <summary>Seconds before it starts.</summary>
    public float At { get; set; }

    public int FromBar { get; set; } = 1;

    /// <summary>How often the line is played: by default once, and in music to the end.</summary>
    public int? Repeat { get; set; }

    /// <summary>Whether degrees count from each bar's chord rather than from the root.</summary>
    public bool Follow { get; set; }

    public int Octave { get; set; }

    /// <summary>Semitones that each note moves over its length.</summary>
    public float Slide { get; set; }

    public float Gain { get; set; } = 1;
}

readonly record struct Note(Voice Voice, float Start, float Length, float Frequency);
