namespace Tavri.Engine;

/// <summary>One clip on its way to the speakers. The game sets its volume and stops it; the device's thread mixes it.</summary>
sealed class Playback(SoundClip clip, bool loop)
{
    /// <summary>
    /// How far the gain may move in one sample: a stop or a change of volume takes a few milliseconds, and so never clicks.
    /// </summary>
    const float GainStep = 1f / 256;

    volatile bool isStopped;
    float? gain;
    double position;

    public float Volume { get; set; }

    public float Pitch { get; set; } = 1;

    public bool IsStopped => isStopped;

    public void Stop() => isStopped = true;

    /// <summary>Adds the next stretch to the interleaved output, and answers whether there is more.</summary>
    public bool MixInto(Span<float> output)
    {
        // Still being synthesised: it starts a moment late rather than holding up every other sound.
        if (!clip.Samples.IsCompleted)
            return !isStopped;

        var samples = clip.Samples.Result;
        var wanted = isStopped ? 0 : Volume;
        var level = gain ?? wanted;
        for (var i = 0; i < output.Length && position < samples.Length; i += AudioOutput.Channels)
        {
            level += Math.Clamp(wanted - level, -GainStep, GainStep);
            var sample = samples[(int)position] * (level / SoundClip.FullScale);
            foreach (ref var channel in output.Slice(i, AudioOutput.Channels))
                channel += sample;
            position += Math.Max(Pitch, 0);
            if (position >= samples.Length && loop)
                position = 0;
        }

        gain = level;
        return position < samples.Length && !(isStopped && level <= 0);
    }
}
