namespace Tavri.Engine;

/// <summary>Where a host gets the sound to play.</summary>
public static partial class AudioOutput
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    /// <summary>Writes the next stretch of interleaved samples. A window calls this on the sound device's thread.</summary>
    public static void Pull(Span<float> samples)
    {
        samples.Clear();
        Mix(samples);
    }

    static partial void Mix(Span<float> samples);
}
