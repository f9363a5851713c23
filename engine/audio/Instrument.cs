namespace Tavri.Engine;

public enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,

    /// <summary>Noise in a band around the pitch.</summary>
    Noise,
}

/// <summary>A timbre: one oscillator, a filter and an envelope. Times are seconds; frequencies are multiples of the pitch.</summary>
public sealed class Instrument
{
    public Wave Wave { get; set; }

    public float Attack { get; set; } = 0.004f;

    /// <summary>The time in which the note falls to about a third; 0 holds it.</summary>
    public float Decay { get; set; }

    /// <summary>How long it sounds on after the note's end.</summary>
    public float Release { get; set; } = 0.06f;

    /// <summary>Where the low-pass filter closes; 0 leaves the wave unfiltered.</summary>
    public float Cutoff { get; set; }

    public float Resonance { get; set; } = 0.8f;

    /// <summary>The frequency of a sine that bends the wave: whole numbers sound like wood and strings, others like metal.</summary>
    public float Ring { get; set; }

    public float RingDepth { get; set; }

    /// <summary>The time in which the ring and the filter's brightness die away; 0 holds them.</summary>
    public float Mellow { get; set; }

    /// <summary>Semitones that the note falls from as it is struck, as a drum's does.</summary>
    public float Drop { get; set; }

    /// <summary>In semitones.</summary>
    public float Vibrato { get; set; }

    /// <summary>In cycles a second.</summary>
    public float VibratoRate { get; set; } = 5.5f;

    /// <summary>Adds one note to the samples.</summary>
    /// <param name="slide">Semitones that the pitch moves over the note's length.</param>
    internal void Play(Span<float> samples, float frequency, float length, float slide, float gain, Random noise)
    {
        const float Tick = 1f / AudioOutput.SampleRate;
        const float DropTime = 0.03f;
        float phase = 0, ringPhase = 0, low = 0, band = 0;
        var count = Math.Min(samples.Length, (int)((length + Release) / Tick));
        for (var i = 0; i < count; i++)
        {
            var time = i * Tick;
            var bend = slide * Math.Min(1, time / length)
                + (Drop == 0 ? 0 : Drop * Fall(time, DropTime))
                + (Vibrato == 0 ? 0 : Vibrato * MathF.Sin(MathF.Tau * VibratoRate * time));
            var step = frequency * Tick * (bend == 0 ? 1 : MathF.Pow(2, bend / 12));
            var brightness = Fall(time, Mellow);
            phase = (phase + step) % 1;
            ringPhase = (ringPhase + step * Ring) % 1;
            var bent = RingDepth == 0 ? phase : phase + RingDepth * brightness * MathF.Sin(MathF.Tau * ringPhase) / MathF.Tau;
            var value = Oscillate(bent - MathF.Floor(bent), step, noise);

            if (Wave == Wave.Noise || Cutoff > 0)
            {
                // A state-variable filter, in the form that stays stable up to the highest frequencies.
                var corner = Wave == Wave.Noise ? step : step * float.Lerp(1, Cutoff, brightness);
                var g = MathF.Tan(MathF.PI * Math.Min(corner, 0.45f));
                var passed = (band + g * (value - low)) / (1 + g * (g + 1 / Resonance));
                var smoothed = low + g * passed;
                (band, low) = (2 * passed - band, 2 * smoothed - low);
                value = Wave == Wave.Noise ? passed * 0.5f / MathF.Sqrt(g * Resonance) : smoothed;
            }

            var released = Math.Clamp(1 - (time - length) / Release, 0, 1);
            samples[i] += value * gain * Math.Min(1, time / Attack) * Fall(time, Decay) * released * released;
        }
    }

    static float Fall(float time, float constant) => constant > 0 ? MathF.Exp(-time / constant) : 1;

    /// <summary>A saw with its jump rounded over two samples, which keeps high notes from whistling.</summary>
    static float Saw(float phase, float step)
    {
        var after = Math.Max(0, 1 - phase / step);
        var before = Math.Max(0, 1 - (1 - phase) / step);
        return 2 * phase - 1 + after * after - before * before;
    }

    float Oscillate(float phase, float step, Random noise) => Wave switch
    {
        Wave.Triangle => 4 * MathF.Abs(phase - 0.5f) - 1,
        Wave.Saw => Saw(phase, step),
        Wave.Square => (Saw(phase, step) - Saw((phase + 0.5f) % 1, step)) * 0.7f,
        Wave.Noise => 2 * noise.NextSingle() - 1,
        _ => MathF.Sin(MathF.Tau * phase),
    };
}
