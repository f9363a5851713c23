namespace Tavri.Engine;

/// <summary>One clip on its way to the speakers. The game sets its volume and stops it; the device's thread mixes it.</summary>
sealed class Playback
{
    /// <summary>
    /// How far the gain may move in one sample: a stop or a change of volume takes a few milliseconds, and so never clicks.
    /// </summary>
    const float GainStep = 1f / 256;

    readonly SoundClip clip;
    readonly bool loop;
    volatile bool isStopped;
    float? gain;
    double position;

    /// <summary>The clip's samples are held from here until the mixer lets go of it, <see cref="End"/>.</summary>
    public Playback(SoundClip clip, bool loop)
    {
        (this.clip, this.loop) = (clip, loop);
        clip.Hold();
    }

    public float Volume { get; set; }

    public float Pitch { get; set; } = 1;

    public bool IsStopped => isStopped;

    public void Stop() => isStopped = true;

    /// <summary>Adds the next stretch to the interleaved output, and answers whether there is more.</summary>
    public bool MixInto(Span<float> output)
    {
        // Still being synthesised: it starts a moment late rather than holding up every other sound.
        var rendering = clip.Samples;
        if (!rendering.IsCompleted)
            return !isStopped;

        var samples = rendering.Result.Span;
        var wanted = isStopped ? 0 : Volume;
        var level = gain ?? wanted;
        var step = Math.Max(Pitch, 0);

        // At its own pitch and a level that holds, as music plays for minutes on end, each sample is taken straight from
        // the clip: the same sums as below, without the gain's and the playhead's steps in between.
        var i = step == 1 && level == wanted ? MixSteadily(output, samples, level / SoundClip.FullScale) : 0;
        for (; i < output.Length && position < samples.Length; i += AudioOutput.Channels)
        {
            level += Math.Clamp(wanted - level, -GainStep, GainStep);
            var sample = samples[(int)position] * (level / SoundClip.FullScale);
            foreach (ref var channel in output.Slice(i, AudioOutput.Channels))
                channel += sample;
            position += step;
            if (position >= samples.Length && loop)
                position = 0;
        }

        gain = level;
        return position < samples.Length && !(isStopped && level <= 0);
    }

    /// <summary>Adds whole frames, one sample of the clip each, and answers where in the output it stopped.</summary>
    int MixSteadily(Span<float> output, ReadOnlySpan<short> samples, float scale)
    {
        var i = 0;
        while (position < samples.Length && position == Math.Floor(position))
        {
            var from = (int)position;
            var frames = Math.Min((output.Length - i) / AudioOutput.Channels, samples.Length - from);
            if (frames <= 0)
                break;
            foreach (var each in samples.Slice(from, frames))
            {
                var sample = each * scale;
                for (var channel = 0; channel < AudioOutput.Channels; channel++)
                    output[i + channel] += sample;
                i += AudioOutput.Channels;
            }

            position = from + frames;
            if (position >= samples.Length && loop)
                position = 0;
        }

        return i;
    }

    /// <summary>Taken off the mix, for good: it reads the clip no more.</summary>
    public void End() => clip.LetGo();
}
